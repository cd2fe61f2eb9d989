/*
 * Checks how MathUtil.SmoothDamp arrives at its target: it may neither overshoot nor keep any
 * speed once there. The first test runs the float and Vector3 overloads side by side on the same
 * numbers.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Mathematics;

public class MathUtilTests
{
    /// <summary>
    /// The first row has a zero time step. The last two are 0.01 from the target at a speed of 100,
    /// one from each side, and would overshoot.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(5f, 5f, 0f, 1f / 60f)]
    [InlineData(4.99f, 5f, 100f, 1f / 60f)]
    [InlineData(5.01f, 5f, -100f, 1f / 60f)]
    public void Smooth_damping_that_reaches_or_passes_the_target_stops_there_at_rest(float current, float target, float velocity, float deltaTime)
    {
        // Copied before the float call, which overwrites velocity through ref.
        var v3Velocity = new Vector3(velocity, 0f, 0f);
        var output = MathUtil.SmoothDamp(current, target, ref velocity, 0.3f, float.PositiveInfinity, deltaTime);
        var v3Output = MathUtil.SmoothDamp(new Vector3(current, 0f, 0f), new Vector3(target, 0f, 0f), ref v3Velocity, 0.3f, float.PositiveInfinity, deltaTime);

        Assert.Equal(target, output);
        Assert.Equal(0f, velocity);
        Assert.Equal(new Vector3(target, 0f, 0f), v3Output);
        Assert.Equal(Vector3.Zero, v3Velocity);
    }

    [Fact]
    public void Smooth_damping_approaches_the_target_without_passing_it()
    {
        var (current, velocity) = (0f, 0f);
        for (var frame = 0; frame < 120; frame++)
        {
            var next = MathUtil.SmoothDamp(current, 10f, ref velocity, 0.3f, float.PositiveInfinity, 1f / 60f);
            // The lower bound also forbids any step backwards.
            Assert.InRange(next, current, 10f);
            current = next;
        }

        Assert.Equal(10f, current, 0.01f);
    }
}
