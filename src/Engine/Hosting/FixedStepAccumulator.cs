namespace RumbleRun.Engine;

/// <summary>
/// Turns real elapsed time into whole simulation steps. Leftover time carries over to the next
/// frame; after a stall (a dragged window, a debugger) at most the backlog given (a quarter of a
/// second unless told) is caught up, so the game never runs away trying to catch up.
/// </summary>
public sealed class FixedStepAccumulator(TimeSpan? maxBacklog = null)
{
    public static readonly TimeSpan DefaultMaxBacklog = TimeSpan.FromSeconds(0.25);

    // Time is kept in whole units of a tick over the steps a second, in which one step is exactly
    // TimeSpan.TicksPerSecond units: 60 steps of elapsed time give 60 steps, with no tolerance.
    private readonly long maxBacklogTicks = (maxBacklog ?? DefaultMaxBacklog).Ticks;
    private long pending;

    /// <summary>Adds real elapsed time and returns how many steps it now covers.</summary>
    public int Advance(TimeSpan elapsed)
    {
        var added = Math.Clamp(elapsed.Ticks, 0L, maxBacklogTicks) * FixedStep.PerSecond;
        pending = Math.Min(pending + added, maxBacklogTicks * FixedStep.PerSecond);
        var steps = pending / TimeSpan.TicksPerSecond;
        pending -= steps * TimeSpan.TicksPerSecond;
        return (int)steps;
    }
}
