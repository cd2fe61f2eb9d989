using System.Diagnostics;

namespace RumbleRun.Bench;

/// <summary>
/// Whole-level figures without the benchmark harness: how long generating a level takes (the
/// preparation and every frame until the level is announced), and the frame cost and garbage of a
/// run with all of the level's objects alive.
/// </summary>
public static class LevelProfile
{
    public readonly record struct Generation(int Level, int Frames, double MeanMilliseconds, double MaxMilliseconds, double MaxFrameMilliseconds);

    public readonly record struct Run(int Level, int Objects, double MeanMicroseconds, double P95Microseconds, double BytesPerFrame, int AllocatingFrames, long MaxBytesInAFrame, int Frames);

    /// <summary>
    /// Generates the level <paramref name="repeats"/> times and keeps the total and the longest single
    /// frame, after generating it for <paramref name="warmupSeconds"/>, long enough for the runtime
    /// to have optimised the code that runs.
    /// </summary>
    public static Generation MeasureGeneration(LevelWorkload workload, int nLevel, double warmupSeconds = 3, int repeats = 50)
    {
        var warmup = Stopwatch.StartNew();
        while (warmup.Elapsed.TotalSeconds < warmupSeconds)
        {
            Generate(workload, nLevel, out _, out _);
        }

        var totals = new double[repeats];
        var maxFrame = 0.0;
        var frames = 0;
        for (var i = 0; i < repeats; i++)
        {
            totals[i] = Generate(workload, nLevel, out frames, out var longest);
            maxFrame = Math.Max(maxFrame, longest);
        }

        return new Generation(nLevel, frames, totals.Average(), totals.Max(), maxFrame);
    }

    /// <summary>
    /// Runs the level with the built-in player: frame cost and bytes allocated per frame after a
    /// warm-up. Run it after <see cref="MeasureGeneration"/>, which leaves the code optimised.
    /// </summary>
    public static Run MeasureRun(LevelWorkload workload, int nLevel, int warmup = 120, int frames = 1800)
    {
        Generate(workload, nLevel, out _, out _);
        for (var i = 0; i < warmup; i++)
        {
            workload.Frame();
        }

        var objects = workload.Host.Scene.CountObjects();
        var s = FrameSamples.Take(workload.Frame, frames);
        return new Run(nLevel, objects, s.MeanMicroseconds, s.P95Microseconds, s.BytesPerFrame, s.AllocatingFrames, s.MaxBytesInAFrame, s.Frames);
    }

    public static void Print(Generation g) => Console.WriteLine(
        $"level {g.Level,4} generation: {g.Frames} frames, mean {g.MeanMilliseconds,7:F3} ms, worst {g.MaxMilliseconds,7:F3} ms, longest frame {g.MaxFrameMilliseconds,7:F3} ms");

    public static void Print(Run r) => Console.WriteLine(
        $"level {r.Level,4} run ({r.Objects} objects): mean {r.MeanMicroseconds,7:F1} us, p95 {r.P95Microseconds,7:F1} us, " +
        $"{r.BytesPerFrame,7:F1} B/frame, {r.AllocatingFrames}/{r.Frames} frames allocate, at most {r.MaxBytesInAFrame} B");

    /// <summary>Milliseconds from the preparation to the level's announcement, with the frame count and the longest frame.</summary>
    private static double Generate(LevelWorkload workload, int nLevel, out int frames, out double longestFrame)
    {
        var start = Stopwatch.GetTimestamp();
        workload.Prepare(nLevel);
        longestFrame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        frames = 0;
        while (!workload.IsSpawned)
        {
            var frameStart = Stopwatch.GetTimestamp();
            workload.Frame();
            longestFrame = Math.Max(longestFrame, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds);
            frames++;
        }

        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
