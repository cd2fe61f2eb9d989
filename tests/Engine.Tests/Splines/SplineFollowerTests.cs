/*
 * Checks that a SplineFollower moves along a SplineComputer's curve at its set speed and places
 * its object correctly. MakeSpline and MakeFollower build the pair in a HeadlessHost scene, and
 * the cases then run frames of 1/60 s or set a percent directly. Percent runs from 0 to 1 over the
 * clipped part of the spline, and changes to offsets, clip range or percent show in the transform
 * without a frame being run. Reaching the end raises OnEndReached once; arriving back at the start
 * does not.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Splines;

public class SplineFollowerTests
{
    /// <summary>
    /// 100 units long, so a percent times 100 is the z position that the cases expect.
    /// </summary>
    private static readonly Vector3[] Straight = [new(0, 0, 0), new(0, 0, 50), new(0, 0, 100)];

    // An S-bend with turns of a few units' radius, far from a straight line.
    private static readonly Vector3[] Curved = [new(0, 0, 0), new(8, 0, 10), new(0, 0, 20), new(-8, 0, 30), new(0, 0, 40), new(6, 2, 50)];

    private static SplineComputer MakeSpline(HeadlessHost host, Vector3[] points)
    {
        var spline = host.Scene.CreateObject("road").AddComponent<SplineComputer>();
        spline.SetPoints(points);
        return spline;
    }

    private static SplineFollower MakeFollower(HeadlessHost host, SplineComputer spline, float speed)
    {
        var follower = host.Scene.CreateObject("runner").AddComponent<SplineFollower>();
        follower.Spline = spline;
        follower.FollowSpeed = speed;
        return follower;
    }

    /// <summary>
    /// Passes the names of the shapes rather than their points, which keeps the test case names
    /// readable. xUnit needs the member to be public and static.
    /// </summary>
    public static TheoryData<string, float> Speeds => new()
    {
        { nameof(Straight), 6f },
        { nameof(Straight), 0.5f },
        { nameof(Curved), 6f },
        { nameof(Curved), 12f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void Covers_its_speed_in_units_per_second_on_straights_and_bends(string shape, float speed)
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, shape == nameof(Straight) ? Straight : Curved), speed);
        var travelled = 0f;
        var last = follower.Transform.Position;
        for (var frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            // Summed frame by frame, since on a bend the straight distance from start to finish
            // would be too short.
            travelled += Vector3.Distance(last, follower.Transform.Position);
            last = follower.Transform.Position;
        }

        // 120 frames are two seconds, so a speed of 6 must cover 12 units within 0.2%. That margin
        // also absorbs the small loss from measuring chords instead of arcs.
        Assert.InRange(travelled, speed * 2f * 0.998f, speed * 2f * 1.002f);
    }

    [Fact]
    public void Length_matches_the_curve_it_draws()
    {
        using var host = new HeadlessHost();
        var points = new Vector3[13];
        for (var i = 0; i < points.Length; i++)
        {
            // Points every 15 degrees on a half circle of radius 10, whose true length is 10π,
            // about 31.42.
            var angle = MathF.PI * i / 12f;
            points[i] = new Vector3(10f * MathF.Cos(angle), 0, 10f * MathF.Sin(angle));
        }

        var spline = MakeSpline(host, points);
        Assert.InRange(spline.Length, MathF.PI * 10f * 0.995f, MathF.PI * 10f * 1.005f);
        Assert.Equal(100f, MakeSpline(host, Straight).Length, 3);
        Assert.Equal(25f, MakeSpline(host, Straight).CalculateLength(0.25, 0.5), 3);
    }

    [Fact]
    public void Project_finds_the_percent_of_the_nearest_point()
    {
        using var host = new HeadlessHost();
        var straight = MakeSpline(host, Straight);
        Assert.Equal(0.3, straight.Project(new Vector3(4, 1, 30)), 4);
        // A point far beyond the end projects onto the end itself, so the percent stops at 1.
        Assert.Equal(1.0, straight.Project(new Vector3(0, 0, 500)), 6);

        var curved = MakeSpline(host, Curved);
        foreach (var p in new[] { 0.1, 0.45, 0.8 })
        {
            Assert.Equal(p, curved.Project(curved.EvaluatePosition(p)), 4);
        }
    }

    /// <summary>
    /// The spline is 10 units long. At speed 6 a frame covers 0.1 units, so the end comes on frame
    /// 100; at 10000 the first frame overshoots it.
    /// </summary>
    [Theory]
    [InlineData(6f, 100)]
    [InlineData(10000f, 1)]
    public void Reports_its_end_once_after_the_pose_with_the_percent_before_the_move(float speed, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, [new(0, 0, 0), new(0, 0, 10)]), speed);
        var calls = new List<(double Percent, Vector3 Position, long Frame)>();
        follower.OnEndReached += p => calls.Add((p, follower.Transform.Position, host.Scene.Time.FrameCount));

        // The 30 extra frames would reveal a second report while the follower rests at the end.
        host.RunFrames(expectedFrame + 30);

        var call = Assert.Single(calls);
        Near(new Vector3(0, 0, 10), call.Position);
        // One frame of slack, as a hundred rounded steps may fall just short of the end.
        Assert.InRange(call.Frame, expectedFrame, expectedFrame + 1);
        var step = speed / 60.0 / 10.0;
        // The handler receives the percent from before the final move: at speed 6 a step is 0.01,
        // so it lies between about 0.99 and just under 1. The large speed's lower bound is held at
        // 0.
        Assert.InRange(call.Percent, Math.Max(0, 1 - step - 1e-6), 1 - 1e-9);
        Assert.Equal(1.0, follower.Percent);
        Near(new Vector3(0, 0, 10), follower.Transform.Position);
    }

    [Fact]
    public void A_handler_that_switches_its_follower_off_leaves_the_others_moving()
    {
        using var host = new HeadlessHost();
        var spline = MakeSpline(host, Straight);
        // At 100 units a frame it reaches the end on the first frame, so its handler switches it
        // off in the middle of the followers' update. The second follower must still get all its
        // 60 moves.
        var first = MakeFollower(host, spline, 6000f);
        var second = MakeFollower(host, spline, 6f);
        first.OnEndReached += _ => first.Enabled = false;

        host.RunFrames(60);

        Assert.Equal(1, host.Scene.Splines.FollowerCount);
        Near(new Vector3(0, 0, 100), first.Transform.Position);
        Near(new Vector3(0, 0, 6), second.Transform.Position, 1e-2f);

        // Returns it to the start while still disabled, so the next frame runs the whole spline
        // again.
        first.Restart();
        first.Enabled = true;
        Near(Vector3.Zero, first.Transform.Position);
        host.RunFrame();
        Assert.Equal(1.0, first.Percent);
    }

    /// <summary>
    /// Right is the cross product of up and forward: +x when facing +z, and -z when facing +x. In
    /// the second case the middle point (5, 0, 0) therefore moves by 2 along -z and 3 up, to (5, 3,
    /// -2).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 2f, 3f, 2f, 3f, 5f)]
    [InlineData(1f, 0f, 0f, 2f, 3f, 5f, 3f, -2f)]
    public void Offset_runs_along_the_samples_right_and_up(float fx, float fy, float fz, float offsetX, float offsetY, float ex, float ey, float ez)
    {
        using var host = new HeadlessHost();
        var forward = new Vector3(fx, fy, fz);
        var follower = MakeFollower(host, MakeSpline(host, [Vector3.Zero, forward * 10f]), 0f);
        follower.MotionOffset = new Vector2(offsetX, offsetY);
        follower.SetPercent(0.5);

        Near(new Vector3(ex, ey, ez), follower.Transform.Position);
        Near(forward, follower.Transform.Forward);
        Near(forward, follower.Result.Forward);
        Near(Vector3.Cross(Vector3.UnitY, forward), follower.Result.Right);
    }

    [Fact]
    public void Rotation_offset_turns_after_facing_the_spline()
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, [Vector3.Zero, new(10, 0, 0)]), 0f);
        follower.RotationOffset = new Vector3(0, 90, 0);

        // Facing +x, a further quarter turn to the right faces -z.
        Near(-Vector3.UnitZ, follower.Transform.Forward);

        // From here the follower may still set the position but must leave the rotation alone,
        // even as a frame runs.
        follower.ApplyDirectionRotation = false;
        follower.Transform.Rotation = Quaternion.Identity;
        host.RunFrame();
        Assert.Equal(Quaternion.Identity, follower.Transform.Rotation);
    }

    [Fact]
    public void Clip_range_makes_the_percent_local_and_ends_the_run_at_its_end()
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, Straight), 10f);
        // The clipped part runs from z 50 to z 75, 25 units. After one second at speed 10 the
        // follower has covered 10 of them, which is the local percent 0.4.
        follower.ClipFrom = 0.5;
        follower.ClipTo = 0.75;
        var ends = 0;
        follower.OnEndReached += _ => ends++;
        Near(new Vector3(0, 0, 50), follower.Transform.Position);

        host.RunFrames(60);
        Near(new Vector3(0, 0, 60), follower.Transform.Position, 1e-2f);
        Assert.Equal(0.4, follower.Percent, 3);

        // Two more seconds would carry it to z 80, so it must stop at 75 and report the end once.
        host.RunFrames(120);
        Near(new Vector3(0, 0, 75), follower.Transform.Position);
        Assert.Equal(1, ends);

        // A local percent of 0.2 is 5 of the 25 units, measured from z 50.
        follower.SetPercent(0.2);
        Near(new Vector3(0, 0, 55), follower.Transform.Position);
    }

    /// <summary>
    /// Reversing the direction and negating the speed must give the same motion, with the object
    /// turned to face where it goes.
    /// </summary>
    [Theory]
    [InlineData(SplineDirection.Backward, 5f)]
    [InlineData(SplineDirection.Forward, -5f)]
    public void Backward_travel_lowers_the_percent_faces_back_and_stops_at_the_start(SplineDirection direction, float speed)
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, Straight), speed);
        follower.Direction = direction;
        follower.SetPercent(0.5);
        var ends = 0;
        follower.OnEndReached += _ => ends++;

        host.RunFrames(60);
        Near(new Vector3(0, 0, 45), follower.Transform.Position, 1e-2f);
        Near(-Vector3.UnitZ, follower.Transform.Forward);

        // Eleven more seconds allow 55 units with just 45 left, so the follower has to stop at the
        // start.
        host.RunFrames(660);
        Near(Vector3.Zero, follower.Transform.Position);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_follower_that_does_not_follow_stays_put_and_time_scale_zero_freezes_it()
    {
        using var host = new HeadlessHost();
        var follower = MakeFollower(host, MakeSpline(host, Straight), 6f);
        // Following stays on here, so only the time scale can hold it still; afterwards time runs
        // and Follow is the sole brake.
        host.Scene.Time.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(0.0, follower.Percent);

        host.Scene.Time.TimeScale = 1f;
        follower.Follow = false;
        host.RunFrames(10);
        Assert.Equal(0.0, follower.Percent);
    }
}
