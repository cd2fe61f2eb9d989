namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>A short level (1: weapon and projectile gates, ramps) and a long one (6: shot modes and fire rates too), each played once for the class.</summary>
public sealed class PlayedLevels
{
    private readonly Lazy<PlayedLevel> level1 = new(() => new PlayedLevel(1));
    private readonly Lazy<PlayedLevel> level6 = new(() => new PlayedLevel(6));

    internal PlayedLevel Level(int n) => n == 1 ? level1.Value : level6.Value;
}
