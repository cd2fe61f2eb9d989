/*
 * Feeds FrameTimes short lists of frame times worked out by hand and checks the busiest stretch,
 * the longest frame, the count over a budget and the memory taken. It keeps the latest samples up
 * to its capacity, and positions count from the oldest kept one, skipped frames included.
 */
using RumbleRun.Desktop.Hosting;

namespace RumbleRun.Desktop.Tests.Hosting;

public class FrameTimesTests
{
    /// <summary>
    /// A length beyond the samples shrinks to what is there: 2 and 4 with length 60 give mean 3. In
    /// the fifth row two frames are skipped, leaving 1, 3, 2 with means 2 and 2.5, so the stretch
    /// starts at 3, counted with the skipped ones.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1.0, 5, 5, 1, 1 }, 2, 1, 5.0)]
    [InlineData(new[] { 9.0, 1, 1, 1 }, 2, 0, 5.0)]
    [InlineData(new[] { 1.0, 1, 1, 8 }, 3, 1, 10.0 / 3)]
    [InlineData(new[] { 2.0, 4 }, 60, 0, 3.0)]
    [InlineData(new[] { 9.0, 9, 1, 3, 2 }, 2, 3, 2.5, 2)]
    [InlineData(new[] { 9.0, 9, 1 }, 5, 2, 1.0, 2)]
    public void The_busiest_stretch_is_the_run_of_frames_with_the_highest_mean(double[] frames, int length, int start, double mean, int skip = 0)
    {
        var times = new FrameTimes(16);
        foreach (var f in frames)
        {
            times.Add(f);
        }

        Assert.Equal((start, mean), times.Busiest(length, skip));
    }

    [Fact]
    public void Once_full_the_stretch_is_counted_from_the_oldest_kept_frame()
    {
        var times = new FrameTimes(4);
        foreach (var f in (ReadOnlySpan<double>)[7, 7, 1, 1, 3, 9])
        {
            times.Add(f);
        }

        // Kept, oldest first: 1 1 3 9.
        Assert.Equal((2, 6.0), times.Busiest(2));
        Assert.Equal(9, times.Max());
    }

    [Fact]
    public void The_longest_frame_and_the_frames_over_a_budget_leave_out_the_frames_skipped()
    {
        var times = new FrameTimes(8);
        foreach (var f in (ReadOnlySpan<double>)[300, 5, 40, 16.7, 17, 2])
        {
            times.Add(f);
        }

        // Skipping one drops the 300, yet the 40 keeps its index 2.
        Assert.Equal((40.0, 2), times.Longest(skip: 1));
        Assert.Equal((300.0, 0), times.Longest(skip: 0));
        // Over means strictly over: 40 and 17 count, 16.7 itself does not.
        Assert.Equal(2, times.CountOver(16.7, skip: 1));
        Assert.Equal(1, times.CountOver(33, skip: 1));
        // All six are skipped, and index -1 says that no frame is left.
        Assert.Equal(-1, times.Longest(skip: 6).Index);

        // Full: the oldest kept sample is the one after the latest.
        var ring = new FrameTimes(3);
        // The fourth sample pushes out the 50, leaving 1, 20, 3.
        foreach (var f in (ReadOnlySpan<double>)[50, 1, 20, 3])
        {
            ring.Add(f);
        }

        Assert.Equal((20.0, 1), ring.Longest(skip: 0));
        Assert.Equal(0, ring.CountOver(20, skip: 2));
    }

    [Fact]
    public void However_many_frames_a_run_asks_for_only_the_latest_million_or_so_are_kept()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var times = new FrameTimes(int.MaxValue);
        Assert.Equal(FrameTimes.MaxSamples, times.Capacity);
        // At eight bytes a sample a million take about 8 MB, so the bound leaves no room for a
        // second buffer.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 9L * 1024 * 1024);
        // A capacity of zero is raised to one.
        Assert.Equal(1, new FrameTimes(0).Capacity);
    }
}
