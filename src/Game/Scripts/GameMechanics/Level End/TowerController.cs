using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A side's tower of stairs in the level-end fight.</summary>
public class TowerController : Component
{
    /// <summary>The tower's stairs, bottom first; the last is the top stair.</summary>
    public List<StairController> listStairs = [];

    /// <summary>The last stair, or none when the tower is empty.</summary>
    public StairController? GetTopStair() => listStairs.Count > 0 ? listStairs[^1] : null;
}
