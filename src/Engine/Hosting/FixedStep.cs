namespace RumbleRun.Engine;

/// <summary>The simulation's one step: every host steps its scenes 60 times a game second.</summary>
public static class FixedStep
{
    public const int PerSecond = 60;

    public const float Seconds = 1f / PerSecond;

    /// <summary>The whole steps that cover <paramref name="seconds"/>: 1 s is exactly 60.</summary>
    public static int Covering(float seconds) => (int)Math.Ceiling(Math.Round(seconds * (double)PerSecond, 4));
}
