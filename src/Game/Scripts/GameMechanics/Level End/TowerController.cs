using RumbleRun.Engine;

namespace Quarvel;

/// <summary>A side's tower of stairs in the level-end fight.</summary>
public class TowerController : Component
{
}
