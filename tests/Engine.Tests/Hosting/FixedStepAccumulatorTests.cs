/*
 * Checks how elapsed clock time is turned into whole simulation steps of 1/60 second. Advance
 * returns the steps due and keeps the remainder for the next call, so one accumulator has to see
 * the readings in order. FixedStep.Covering instead rounds a single span up to whole steps.
 */
namespace RumbleRun.Engine.Tests.Hosting;

public class FixedStepAccumulatorTests
{
    /// <summary>A clock's reading of <paramref name="seconds"/>: whole ticks, rounded up.</summary>
    private static TimeSpan Seconds(double seconds) => TimeSpan.FromTicks((long)Math.Ceiling(seconds * TimeSpan.TicksPerSecond));

    /// <summary>
    /// In the fourth case 0.025 s is 1.5 steps: one runs and half is kept, so the second reading
    /// makes two. A negative reading gives no steps and leaves no debt.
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
            Assert.Equal(steps[i], accumulator.Advance(Seconds(elapsed[i])));
        }
    }

    [Fact]
    public void A_stall_catches_up_a_quarter_second_at_most_and_keeps_no_debt()
    {
        var accumulator = new FixedStepAccumulator();
        // Five seconds are cut to 0.25, which is 15 steps; the rest is dropped, so the next frame
        // yields just one.
        Assert.Equal(15, accumulator.Advance(Seconds(5.0)));
        Assert.Equal(1, accumulator.Advance(Seconds(1 / 60.0)));
    }

    [Fact]
    public void Sixty_steps_of_time_make_sixty_steps_whatever_the_frames_they_come_in()
    {
        var accumulator = new FixedStepAccumulator();
        var total = 0;

        // An hour at 144 Hz frames, each a whole number of ticks: 2 of every 5 frames are a tick longer.
        var perFrame = TimeSpan.TicksPerSecond / 144;
        // 10,000,000 ticks divided by 144 is 69,444 with 64 left over; spreading these 64 makes
        // each second exact.
        var extra = TimeSpan.TicksPerSecond % 144;
        for (var i = 0; i < 144 * 3600; i++)
        {
            total += accumulator.Advance(TimeSpan.FromTicks(perFrame + (i % 144 < extra ? 1 : 0)));
        }

        Assert.Equal(60 * 3600, total);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 120)]
    [InlineData(0.1f, 6)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 0)]
    public void A_span_of_game_time_is_covered_by_whole_steps(float seconds, int steps) =>
        Assert.Equal(steps, FixedStep.Covering(seconds));
}
