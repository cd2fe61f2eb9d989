using System.Diagnostics;
using System.Runtime.InteropServices;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Steps the scene with no window and no drawing: a given number of frames as fast as they go, or
/// in real time until the process is interrupted (Ctrl+C or SIGTERM) or the game asks to quit. Either way the scene then
/// hears that the application quits, before the services close.
/// </summary>
internal static class SimulationRun
{
    public static int Run(HostLoop active, DesktopOptions options, TextWriter output)
    {
        var stepTimes = new FrameTimes(options.Frames ?? 36_000);
        var clock = Stopwatch.StartNew();
        if (options.Frames is { } frames)
        {
            for (var i = 0; i < frames; i++)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                active.Step();
                stepTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            }
        }
        else
        {
            RunUntilInterrupted(active, clock, stepTimes);
        }

        active.Scene.SendApplicationQuit();

        if (options.Stats)
        {
            output.WriteLine(FormattableString.Invariant(
                $"headless: {stepTimes.Count} steps, step mean {stepTimes.Mean():0.000} ms, p95 {stepTimes.Percentile(95):0.000} ms, max {stepTimes.Max():0.000} ms"));
        }

        return 0;
    }

    private static void RunUntilInterrupted(HostLoop active, Stopwatch clock, FrameTimes stepTimes)
    {
        using var stop = new CancellationTokenSource();
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Cancel);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Cancel);
        var accumulator = new FixedStepAccumulator();
        var last = clock.Elapsed;
        while (!stop.IsCancellationRequested && !active.Scene.Services.QuitRequested)
        {
            var now = clock.Elapsed;
            var steps = accumulator.Advance(now - last);
            last = now;
            for (var i = 0; i < steps; i++)
            {
                var start = clock.Elapsed.TotalMilliseconds;
                active.Step();
                stepTimes.Add(clock.Elapsed.TotalMilliseconds - start);
            }

            Thread.Sleep(1);
        }

        void Cancel(PosixSignalContext context)
        {
            // Finish the current step and leave through the normal exit, so files are closed.
            context.Cancel = true;
            stop.Cancel();
        }
    }
}
