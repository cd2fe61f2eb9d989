namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Turns real elapsed time into whole simulation steps. Leftover time carries over to the next
/// frame; after a stall (a dragged window, a debugger) at most <see cref="MaxBacklog"/> seconds
/// are caught up, so the game never runs away trying to catch up.
/// </summary>
internal sealed class FixedStepAccumulator(double step = FixedStepAccumulator.DefaultStep, double maxBacklog = FixedStepAccumulator.DefaultMaxBacklog)
{
    public const double DefaultStep = 1.0 / 60.0;
    public const double DefaultMaxBacklog = 0.25;

    private double pending;

    public double Step { get; } = step;

    public double MaxBacklog { get; } = maxBacklog;

    /// <summary>Adds real seconds and returns how many steps they now cover.</summary>
    public int Advance(double elapsedSeconds)
    {
        pending = Math.Min(pending + Math.Max(0.0, elapsedSeconds), MaxBacklog);

        // A hair of tolerance, so 1/60 s of elapsed time really gives one 1/60 s step.
        var steps = (int)Math.Floor(pending / Step + 1e-6);
        pending = Math.Max(0.0, pending - steps * Step);
        return steps;
    }
}
