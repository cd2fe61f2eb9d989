/*
 * Take calls the given action once per frame and reduces the samples to one record, which
 * FightProfile and LevelProfile copy into their own results. It needs at least one frame, since
 * the average of an empty array throws.
 */
using System.Diagnostics;

namespace RumbleRun.Bench;

/// <summary>Time and garbage of a run of frames, each frame timed and weighed on its own.</summary>
internal readonly record struct FrameSamples(double MeanMicroseconds, double P95Microseconds, double MaxMicroseconds, double BytesPerFrame, int AllocatingFrames, long MaxBytesInAFrame, int Frames)
{
    public static FrameSamples Take(Action frame, int frames)
    {
        var times = new double[frames];
        var allocatingFrames = 0;
        long maxBytes = 0;
        long total = 0;
        for (var i = 0; i < frames; i++)
        {
            // The allocation counter covers the current thread only, and both of its reads lie
            // outside the timed span.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            maxBytes = Math.Max(maxBytes, bytes);
            allocatingFrames += bytes > 0 ? 1 : 0;
        }

        Array.Sort(times);
        // Sorting makes these lookups work: with 900 frames the 95th percentile is index 855, and
        // the last element is the maximum.
        return new FrameSamples(times.Average(), times[(int)(frames * 0.95)], times[^1], total / (double)frames, allocatingFrames, maxBytes, frames);
    }
}
