using System.Diagnostics;

namespace RumbleRun.Bench;

/// <summary>
/// A quick measurement without the benchmark harness: mean and 95th percentile frame cost and the
/// bytes allocated per steady-state frame (after a warm-up).
/// </summary>
public static class FrameProfile
{
    public readonly record struct Result(string Name, double MeanMicroseconds, double P95Microseconds, double BytesPerFrame);

    public static Result Measure(string name, Action frame, int warmup = 300, int frames = 3000)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var times = new double[frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Result(name, times.Average(), times[(int)(frames * 0.95)], allocated / (double)frames);
    }

    public static void Print(Result r) =>
        Console.WriteLine($"{r.Name,-40} mean {r.MeanMicroseconds,9:F1} us   p95 {r.P95Microseconds,9:F1} us   {r.BytesPerFrame,8:F1} B/frame");
}
