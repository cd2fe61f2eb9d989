/*
 * Feeds elapsed times to the accumulator and counts the sixtieth-second steps it hands out, with
 * the remainder kept between calls.
 */
using RumbleRun.Desktop.Hosting;

namespace RumbleRun.Desktop.Tests.Hosting;

public class FixedStepAccumulatorTests
{
    /// <summary>
    /// At 60 steps a second 0.025 s is one and a half steps: the first call gives 1 and keeps a
    /// half, the second gives 2. A negative time gives 0 and leaves no debt.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 / 60.0 }, new[] { 1 })]
    [InlineData(new[] { 1 / 120.0, 1 / 120.0, 1 / 120.0 }, new[] { 0, 1, 0 })]
    [InlineData(new[] { 1 / 30.0, 1 / 144.0 }, new[] { 2, 0 })]
    [InlineData(new[] { 0.025, 0.025 }, new[] { 1, 2 })]
    [InlineData(new[] { -1.0, 1 / 60.0 }, new[] { 0, 1 })]
    public void Elapsed_time_becomes_whole_steps_and_the_rest_carries_over(double[] elapsed, int[] steps)
    {
        var accumulator = new FixedStepAccumulator();
        for (var i = 0; i < elapsed.Length; i++)
        {
            Assert.Equal(steps[i], accumulator.Advance(elapsed[i]));
        }
    }

    [Fact]
    public void A_stall_catches_up_a_quarter_second_at_most_and_keeps_no_debt()
    {
        var accumulator = new FixedStepAccumulator();
        // Of the 5 seconds only 0.25 count, which is 15 steps; the rest is dropped, so the next
        // frame gives 1 again.
        Assert.Equal(15, accumulator.Advance(5.0));
        Assert.Equal(1, accumulator.Advance(1 / 60.0));
    }

    [Fact]
    public void An_hour_of_sixty_hertz_frames_gives_one_step_each()
    {
        var accumulator = new FixedStepAccumulator();
        var total = 0;
        // 216,000 is 3,600 seconds of 60 frames; rounding errors must not add or lose a step over
        // that length.
        for (var i = 0; i < 216_000; i++)
        {
            total += accumulator.Advance(1 / 60.0);
        }

        Assert.Equal(216_000, total);
    }
}
