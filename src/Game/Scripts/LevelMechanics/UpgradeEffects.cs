using System.Globalization;

namespace Quarvel;

/// <summary>
/// What the five upgrades of the play view do for the player's side, from their stored levels and
/// the tuning. Level 1, where every save starts, gives nothing, so a fresh save plays by the
/// unchanged rules; each level above it adds one step: the starting level a head start to the
/// finish score, the shield a share off every hit and attack on the player's tower, the range a
/// wider pick-up reach on the road, the power more to each shot, the fire rate one fire-rate gate's
/// step off the volley interval.
/// </summary>
public static class UpgradeEffects
{
    /// <summary>Levels above the first; a stored level below 1 counts as 1.</summary>
    public static int Steps(int nLevel) => Math.Max(0, nLevel - 1);

    public static float StartingScore(LevelMetaDataSO? meta, int nLevel) => (meta?.fStartingLevelScorePerLevel ?? 0f) * Steps(nLevel);

    /// <summary>The share of a hit that the player's tower is spared, 0 at level 1, never above the cap.</summary>
    public static float ShieldShare(LevelMetaDataSO? meta, int nLevel) =>
        meta == null ? 0f : MathF.Min(meta.fShieldSharePerShieldLevel * Steps(nLevel), meta.fShieldShareMax);

    /// <summary>How much wider the runner reaches for money and perks than its own size: 1 at level 1.</summary>
    public static float RangeScale(LevelMetaDataSO? meta, int nLevel) => 1f + (meta?.fRangeIncreasePerRangeLevel ?? 0f) * Steps(nLevel);

    public static float ShotPower(LevelMetaDataSO? meta, int nLevel) => (meta?.fPowerIncreasePerPowerLevel ?? 0f) * Steps(nLevel);

    /// <summary>Fire-rate steps, each as much as a +1 fire-rate gate.</summary>
    public static int FireRate(int nLevel) => Steps(nLevel);

    /// <summary>
    /// The card's effect line: what the upgrade gives once the next level is bought, such as
    /// "+1 STAIR"; under its card's title the range's "+50%", the power's "+0.25" and the fire
    /// rate's "+1" (a gate's step) need no word.
    /// </summary>
    public static string StartingLevelText(LevelMetaDataSO? meta, int nLevel)
    {
        var fStairs = StartingScore(meta, nLevel + 1) / TowerController.fStairScoreUnit;
        return "+" + Number(fStairs) + (fStairs == 1f ? " STAIR" : " STAIRS");
    }

    public static string ShieldText(LevelMetaDataSO? meta, int nLevel) => "-" + Number(MathF.Round(100f * ShieldShare(meta, nLevel + 1))) + "% HITS";

    public static string RangeText(LevelMetaDataSO? meta, int nLevel) => "+" + Number(MathF.Round(100f * (RangeScale(meta, nLevel + 1) - 1f))) + "%";

    public static string PowerText(LevelMetaDataSO? meta, int nLevel) => "+" + Number(ShotPower(meta, nLevel + 1));

    /// <summary>The income card's line: what each money piece pays above the tuning's amount once the next level is bought.</summary>
    public static string IncomeText(int nLevel) => "+$" + Number(nLevel + 1) + " EACH";

    public static string FireRateText(int nLevel) => "+" + Number(FireRate(nLevel + 1));

    private static string Number(float f) => f.ToString("0.##", CultureInfo.InvariantCulture);
}
