using RumbleRun.Engine;

namespace Quarvel;

[ExecutionOrder(-900)]
public partial class LevelManager : Component
{
    public enum Stage
    {
        None = 0,
        LevelRun = 1,
        LevelEndGame = 2,
        IdleArcadeGame = 3,
    }

    public enum ScoringItem
    {
        None,
        Weapon,
        Projectile,
        ShotMode,
        FireRate,
        Perks,
    }
}
