using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The colour lists of one level theme. The 8-bit colour lists hold their colours already divided
/// by 255 (every channel a multiple of 1/255), so readers use them as float colours directly.
/// </summary>
public class LevelTheme
{
    public Color[] acolGroundColors = [];
    public Color[] acolSkyboxColors = [];
    public Color[] acolCollectibleMainColors = [];
    public Color[] acolCollectibleRimColors = [];
    public Color[] acolObstacleColors = [];
    public Color[] acolLevelEndMultiplierColors = [];
    public Color[] acolLaserColors = [];
    public Color[] acolLaserGunColors = [];
    public Color[] acolPreRunObstacleColors = [];
    public Color[] acolMergeablePrimaryColors = [];
    public Color[] acolMergeableSecondaryColors = [];
}
