/*
 * Exercises how the player and the opponent move along the road: holding to run, steering, the
 * opponent's sideways targets, the road end, failure and push-back. A test builds a RunnerWorld,
 * spawns both runners, starts the run when it needs motion, then steps a fixed number of frames
 * and compares positions with values worked out by hand. Forward progress is read as world Z and
 * sideways progress as the follower's offset. A start position must be read just before the frames
 * being measured.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

public class RunnerMovementTests
{
    private const float Frame = HeadlessHost.FrameStep;

    // Share of the pending sideways distance applied in one frame at 60 frames per second.
    private static readonly float SwerveShare = 1f - MathF.Exp(-50f / 60f);

    private static float Z(CharacterController runner) => runner.Transform.Position.Z;

    /// <summary>
    /// Reads the follower's offset across the road, the same value some tests write by hand. The
    /// runner must have been spawned first.
    /// </summary>
    private static float Side(CharacterController runner) => runner.movementController!.splineFollower!.MotionOffset.X;

    [Fact]
    public void The_player_runs_only_while_held_at_the_default_speed_and_the_opponent_all_the_time_a_quarter_faster()
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();
        Assert.Equal(6f, player.movementController!.GetDefaultFollowSpeed());
        Assert.Equal(7.5f, opponent.movementController!.GetDefaultFollowSpeed());

        w.StartRun();
        Assert.True(player.IsEnabled());
        Assert.Contains("splineMovement OnLevelRunStarted", w.Game.LogLines);
        var (zPlayer, zOpponent) = (Z(player), Z(opponent));
        w.Game.RunFrames(60);
        Assert.Equal(6f, Z(player) - zPlayer, 0.01f);
        Assert.Equal(7.5f, Z(opponent) - zOpponent, 0.01f);

        // The lifted finger still counts in the frame it lifts; from then on the player stands.
        w.Release();
        (zPlayer, zOpponent) = (Z(player), Z(opponent));
        // Both start positions were read after Release, so the lifting frame's distance is left
        // out and the player's position can be compared exactly.
        w.Game.RunFrames(60);
        Assert.Equal(zPlayer, Z(player));
        Assert.Equal(0f, player.movementController.GetFollowSpeed());
        Assert.Equal(7.5f, Z(opponent) - zOpponent, 0.01f);

        // Putting the finger down again resumes at full speed in the very first frame.
        w.Hold();
        // Needs a new start position after Hold. A gradual speed-up would make this first frame
        // shorter than 6 / 60 = 0.1 units.
        zPlayer = Z(player);
        w.Game.RunFrame();
        Assert.Equal(6f * Frame, Z(player) - zPlayer, 4);
    }

    /// <summary>
    /// The share is 1 - e^(-50/60), about 0.565, so 0.435 of the pending distance is left after
    /// each frame. From 4 units, one frame moves 2.26 and leaves 1.74, two move 3.24 and leave
    /// 0.76, five move 3.94 and leave 0.06.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_drag_of_a_hundred_pixels_pends_four_units_and_each_frame_from_its_own_applies_its_share(int frames)
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        var movement = player.movementController!;
        Assert.Equal(0.04f, movement.Multiplier);

        // The runner reads the drag ahead of its movement step, so the frame that moves the finger steers.
        w.Game.Host.Input.TouchMoveBy(new Vector2(100f, 0f));
        w.Game.RunFrames(frames);
        var left = MathF.Pow(1f - SwerveShare, frames);
        Assert.Equal(4f * (1f - left), Side(player), 4);
        Assert.Equal(4f * left, movement.v2RemainingDelta.X, 4);
    }

    /// <summary>
    /// The band reaches this far to either side of the middle: 6 / 2 - 1 = 2, 10 / 2 - 1 = 4, and a
    /// width of 2 leaves no room to steer.
    /// </summary>
    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(10f, 4f)]
    [InlineData(2f, 0f)]
    public void The_steering_band_is_half_the_road_less_one(float fRoadWidth, float fBand)
    {
        using var w = new RunnerWorld(fRoadWidth: fRoadWidth);
        var (player, opponent) = w.SpawnBoth();

        Assert.Equal(fBand, player.movementController!.fAllowedHorizontalMovementLength);
        Assert.Equal(fBand, opponent.movementController!.fAllowedHorizontalMovementLength);
    }

    [Fact]
    public void A_step_past_the_band_edge_is_dropped_whole_while_the_pending_distance_still_shrinks()
    {
        using var w = new RunnerWorld(fRoadWidth: 6f);
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        var movement = player.movementController!;
        var follower = movement.splineFollower!;
        follower.MotionOffset = new Vector2(1.9f, 0f);

        // Pending chosen so that this frame's step is exactly 0.2: 1.9 + 0.2 leaves the ±2 band.
        movement.v2RemainingDelta = new Vector2(0.2f / SwerveShare, 0f);
        w.Game.RunFrame();
        // Exactly 1.9 and not 2, because the step is refused instead of being clamped to the edge.
        // The pending 0.354 still falls to 0.154, so an outward drag fades away even when it moves
        // nothing.
        Assert.Equal(1.9f, Side(player));
        Assert.Equal(0.2f / SwerveShare * (1f - SwerveShare), movement.v2RemainingDelta.X, 4);

        // A drag back towards the middle moves it at once.
        movement.v2RemainingDelta = new Vector2(-1f, 0f);
        w.Game.RunFrame();
        Assert.Equal(1.9f - SwerveShare, Side(player), 4);
    }

    [Fact]
    public void The_opponent_holds_the_middle_for_two_seconds_then_picks_a_target_every_two_seconds_and_closes_on_it()
    {
        using var w = new RunnerWorld();
        var (_, opponent) = w.SpawnBoth();
        var movement = opponent.movementController!;
        w.StartRun();

        var changes = new List<int>();
        var previous = movement.fOpponentHorizontalTarget;
        // Counting from 2 treats the first running frame as spent by StartRun. Decisions near
        // frames 121 and 242 fall inside the loop and a third near 363 does not, hence exactly two
        // changes. The range of 120 to 122 leaves room for rounding in the summed time.
        for (var frame = 2; frame <= 250; frame++)
        {
            w.Game.RunFrame();
            if (movement.fOpponentHorizontalTarget != previous)
            {
                changes.Add(frame);
                previous = movement.fOpponentHorizontalTarget;
            }
        }

        // Counted in running frames: the first decision falls once more than 2 s have passed.
        Assert.Equal(2, changes.Count);
        Assert.InRange(changes[0], 120, 122);
        Assert.InRange(changes[1] - changes[0], 120, 122);
        Assert.InRange(movement.fOpponentHorizontalTarget, -4f, 4f);
    }

    [Fact]
    public void The_opponent_reaches_about_three_quarters_of_the_way_to_a_new_target_within_two_seconds()
    {
        using var w = new RunnerWorld();
        var (_, opponent) = w.SpawnBoth();
        var movement = opponent.movementController!;
        w.StartRun();
        // The negative counter puts the next decision far beyond the 119 frames, so the target set
        // by hand stays in place.
        movement.fOpponentDecisionCounter = -100f;
        movement.fOpponentHorizontalTarget = 3f;

        w.Game.RunFrames(119);

        var k = 10f * Frame;
        // The denominator is the usual smooth-damp approximation of e^k, and 1 + k is the
        // numerator for a step that starts with no velocity. With k = 1/6, about 0.988 of the gap
        // is left per frame. The power of 119 holds only if no velocity is carried between frames;
        // it leaves 0.23 of the gap, so the share covered is about 0.77.
        var perFrame = (1f + k) / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        var share = 1f - (3f - Side(opponent)) / 3f;
        Assert.Equal(1f - MathF.Pow(perFrame, 119), share, 4);
        Assert.InRange(share, 0.7f, 0.8f);
        Assert.True(Side(opponent) < 3f);
    }

    [Fact]
    public void At_the_level_end_the_runners_drift_back_to_the_middle_and_straighten_up()
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();
        w.StartRun();
        foreach (var runner in new[] { player, opponent })
        {
            runner.movementController!.splineFollower!.MotionOffset = new Vector2(2f, 0.5f);
            runner.movementController.splineFollower.RotationOffset = new Vector3(10f, 20f, 30f);
        }

        // One frame at rate 3 keeps 1 - 3/60 = 0.95 of a value: offset 2 becomes 1.9, angles 10
        // and 20 become 9.5 and 19. Roll is cleared in one go and the vertical offset is left
        // alone.
        w.Game.Datas.bIsLevelFinished = true;
        w.Game.RunFrame();

        foreach (var runner in new[] { player, opponent })
        {
            var follower = runner.movementController!.splineFollower!;
            Assert.Equal(2f * (1f - 3f * Frame), follower.MotionOffset.X, 4);
            Assert.Equal(0.5f, follower.MotionOffset.Y);
            Assert.Equal(new Vector3(10f * (1f - 3f * Frame), 20f * (1f - 3f * Frame), 0f), follower.RotationOffset);
        }
    }

    [Fact]
    public void The_road_end_is_raised_once_and_only_the_player_reports_it_to_the_level()
    {
        using var w = new RunnerWorld(fRoadLength: 3f);
        var (player, opponent) = w.SpawnBoth();
        var ends = new List<(CharacterController Runner, double Percent)>();
        player.movementController!.OnRoadEndReached += p => ends.Add((player, p));
        opponent.movementController!.OnRoadEndReached += p => ends.Add((opponent, p));
        var reported = new List<double>();
        w.Controller.OnPlayerReachedRoadEnd += reported.Add;

        w.StartRun();
        // Two seconds are ample for 3 units at these speeds, and the spare frames would reveal an
        // end that is raised twice.
        w.Game.RunFrames(120);

        // The faster opponent arrives first, so ends[1] is the player's entry, whose percentage
        // alone the controller should pass on.
        Assert.Equal(new[] { opponent, player }, ends.Select(e => e.Runner));
        Assert.All(ends, e => Assert.InRange(e.Percent, 0.9, 1.0));
        Assert.Equal(new[] { ends[1].Percent }, reported);
        Assert.True(player.bIsReachedRoadEnd && opponent.bIsReachedRoadEnd);
        Assert.False(player.movementController.splineFollower!.Enabled);

        // At the road end the runner no longer moves by itself, even while the finger is held.
        var z = Z(player);
        w.Game.RunFrames(30);
        Assert.Equal(z, Z(player));
        Assert.Single(reported);
    }

    [Fact]
    public void A_level_failure_slides_both_runners_back_for_one_second_then_they_stand_facing_forward()
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();
        w.StartRun();
        w.Game.RunFrames(60);
        var (zPlayer, zOpponent) = (Z(player), Z(opponent));

        w.Controller.FailLevel();
        Assert.False(player.IsEnabled() || opponent.IsEnabled());
        w.Game.Host.RunSeconds(0.5f);
        // The slide covers 1.5 units in its one second, so half a second gives 0.75. The rotation
        // stays at identity because the runner moves backwards without turning round.
        Assert.Equal(zPlayer - 0.75f, Z(player), 0.05f);
        Assert.Equal(Quaternion.Identity, player.Transform.Rotation);

        w.Game.Host.RunSeconds(1f);
        foreach (var (runner, z) in new[] { (player, zPlayer), (opponent, zOpponent) })
        {
            var follower = runner.movementController!.splineFollower!;
            Assert.Equal(z - 1.5f, Z(runner), 0.05f);
            Assert.Equal(0f, follower.FollowSpeed);
            Assert.Equal(SplineDirection.Forward, follower.Direction);
            Assert.True(follower.ApplyDirectionRotation);
            Assert.False(runner.movementController.IsFollowing());
        }

        var zStill = Z(player);
        w.Game.RunFrames(30);
        Assert.Equal(zStill, Z(player));
    }

    [Fact]
    public void A_push_back_runs_the_runner_back_at_half_speed_for_one_second_then_on_again()
    {
        using var w = new RunnerWorld();
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        w.Game.RunFrames(120);
        var z = Z(player);

        // The finger stays down throughout: the push-back overrides hold to run while it lasts.
        player.movementController!.ApplyObstaclePushBack();
        // Stops one frame short of the full second: 59 frames at 3 units per second are 2.95 back.
        // The next two frames cross the end, with one to spare for rounding.
        w.Game.RunFrames(59);
        Assert.Equal(z - 3f * 59f / 60f, Z(player), 0.01f);
        Assert.True(player.movementController.bIsPushingBack);

        w.Game.RunFrames(2);
        Assert.False(player.movementController.bIsPushingBack);
        z = Z(player);
        w.Game.RunFrames(60);
        Assert.Equal(z + 6f, Z(player), 0.01f);
    }

    [Fact]
    public void A_first_touch_while_the_game_is_paused_does_not_enable_the_runners()
    {
        using var w = new RunnerWorld();
        var (player, opponent) = w.SpawnBoth();
        // The pause has to come before the touch, which is passed straight to the controller.
        w.Game.Motor.PauseGame();

        w.Controller.FirstTouchOccured();

        Assert.False(player.IsEnabled() || opponent.IsEnabled());
    }
}
