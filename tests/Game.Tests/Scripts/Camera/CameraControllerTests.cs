/*
 * Checks how CameraController moves the game camera: following the player during a run, flying to
 * the scoring and fight poses at the level end, resetting for a new game, and shaking. Each test
 * takes the rig from a RunnerWorld and spawns runners where it needs them. It then drives the
 * camera through touch input, controller events, motor calls or the rig's own methods. Positions
 * are compared after enough frames for the smoothing or the flight to finish, mostly within a
 * small tolerance.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Camera;

public class CameraControllerTests
{
    /// <summary>
    /// Long enough for a level-end flight to land. Halfway through, at 0.75 s, the scoring flight
    /// has covered 1.25 of its 2.5 units.
    /// </summary>
    private const float LevelEndSeconds = 1.5f;

    private static CameraController Rig(RunnerWorld w) => w.Scene.GetSingleton<CameraController>()!;

    /// <summary>Where the follow settles behind a runner on a straight road along +z.</summary>
    private static Vector3 Behind(CameraController rig, CharacterController runner) =>
        new(rig.v3StartOffset.X, runner.Transform.Position.Y + rig.v3StartOffset.Y, runner.Transform.Position.Z + rig.v3StartOffset.Z);

    /// <summary>Runs a second with the finger down, lifts it, and lets the camera settle behind the standing runner.</summary>
    private static void RunASecondAndStand(RunnerWorld w)
    {
        // The 60 frames move the runner well away from the start. The 90 after the release let the
        // smoothed follow catch up, since a moving runner would always keep the camera trailing by
        // more than the tests' tolerance.
        w.StartRun();
        w.Game.RunFrames(60);
        w.Release();
        w.Game.RunFrames(90);
    }

    [Fact]
    public void The_game_scene_camera_takes_its_start_pose_as_the_follow_offset_and_is_the_main_camera()
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        Assert.Same(RumbleRun.Engine.Camera.MainOf(w.Scene), rig.camera);
        // The offset is the camera's own scene position, so moving the camera in the scene changes
        // the distance at which it follows.
        Assert.Equal(rig.Transform.Position, rig.v3StartOffset);
        Assert.True(rig.v3StartOffset.Z < 0f && rig.v3StartOffset.Y > 0f, "the camera starts behind and above the road start");
        Assert.Equal(LevelManager.Stage.LevelRun, rig.stage);
    }

    [Theory]
    [InlineData(LevelManager.Stage.LevelRun, true)]
    [InlineData(LevelManager.Stage.LevelEndGame, true)]
    [InlineData(LevelManager.Stage.None, false)]
    [InlineData(LevelManager.Stage.IdleArcadeGame, false)]
    public void The_camera_follows_the_player_only_in_the_run_and_level_end_stages(LevelManager.Stage stage, bool follows)
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        var start = rig.Transform.Position;
        var (player, opponent) = w.SpawnBoth();
        Assert.Same(player.SceneObject, rig.goPlayer);
        // The stage is set after the spawn and before the run, so the whole run takes place in the
        // stage under test.
        w.Game.LevelManager.SetStage(stage, true);

        RunASecondAndStand(w);

        // Without this check the two stages that do not follow would also pass if the runner had
        // never moved.
        Assert.True(player.Transform.Position.Z > 5f);
        Near(follows ? Behind(rig, player) : start, rig.Transform.Position, 0.01f);
        Assert.NotSame(opponent.SceneObject, rig.goPlayer);
    }

    [Fact]
    public void The_follow_lags_behind_a_running_player_by_smoothing()
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        // The finger stays down, so the runner is still at full speed when the lag is measured.
        // Two seconds are enough for the start-up part of the smoothing to fade.
        w.Game.RunFrames(120);

        // A critically damped follow of a steady run trails it by speed × smoothing time.
        var lag = Behind(rig, player).Z - rig.Transform.Position.Z;
        // The 6 is the runner's speed in units a second. A smoothing time of 0.1 s would thus give
        // a lag of 0.6 units.
        Assert.Equal(6f * rig.fSmoothTime, lag, 0.05f);
        Assert.Equal(LevelManager.Stage.LevelRun, rig.stage);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_follows_the_runners_sideways_position_only_when_asked(bool bFollowHorizontalAxis)
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        rig.bFollowHorizontalAxis = bFollowHorizontalAxis;
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        var xs = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            // The drags alternate between 40 to the right and 15 to the left. Over six steps that
            // adds up to 75 to the right, so the runner both swings and ends clearly off centre.
            w.Game.Host.Input.TouchMoveBy(new Vector2(i % 2 == 0 ? 40f : -15f, 0f));
            w.Game.RunFrames(20);
            xs.Add(rig.Transform.Position.X);
        }

        w.Release();
        w.Game.RunFrames(90);
        var side = player.Transform.Position.X;
        Assert.True(side > 1f, $"the runner steered to {side}");
        if (bFollowHorizontalAxis)
        {
            Assert.Equal(side + rig.v3StartOffset.X, rig.Transform.Position.X, 0.01f);
        }
        else
        {
            // The samples were taken while the runner was swinging, and the comparison has no
            // tolerance, so even a brief sideways drift of the camera fails.
            Assert.All(xs, x => Assert.Equal(rig.v3StartOffset.X, x));
        }
    }

    [Fact]
    public void At_the_road_end_the_camera_flies_to_the_scoring_pose_and_stops_following()
    {
        using var w = new RunnerWorld(fRoadLength: 12f);
        var rig = Rig(w);
        var (player, _) = w.SpawnBoth();
        w.StartRun();
        Assert.True(w.Game.Host.RunUntil(() => player.bIsReachedRoadEnd, 240));
        // Read in the frame the road end is noticed, because the scoring pose is partly relative:
        // x goes to a fixed -5.5, y stays as it is here and z moves 2.5 forward.
        var at = rig.Transform.Position;

        w.Game.Host.RunSeconds(LevelEndSeconds);
        Assert.False(rig.IsFollowingPlayer());
        Near(new Vector3(-5.5f, at.Y, at.Z + 2.5f), rig.Transform.Position, 0.05f);
        Near(new Vector3(10f, 0f, 0f), rig.Transform.LocalEulerAngles, 0.01f);

        // It stays there whatever the runner does.
        w.Game.RunFrames(30);
        Near(new Vector3(-5.5f, at.Y, at.Z + 2.5f), rig.Transform.Position, 0.05f);
    }

    /// <summary>
    /// In the first row the scoring flight has landed, so the camera has moved 2.5. In the second
    /// it is halfway, at 1.25. Starting the fight then jumps the camera to the full 2.5 at once,
    /// yet the fight pose is still counted from 1.25.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2.5f)]
    [InlineData(0.75f, 1.25f)]
    public void The_fight_pose_is_close_and_low_and_measured_from_where_the_camera_is_when_the_fight_starts(float secondsAfterRoadEnd, float shiftSoFar)
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        w.SpawnBoth();
        var z = rig.Transform.Position.Z;
        // The event is raised directly, with the run never started, so the camera's z is still the
        // one read above when the flight begins.
        w.Controller.PlayerReachedRoadEnd(1.0);
        w.Game.Host.RunSeconds(secondsAfterRoadEnd);

        // The scoring flight is cut short and completed; the fight pose is counted from the z read first.
        w.Controller.LevelEndFightStarted();
        Assert.Equal(z + 2.5f, rig.Transform.Position.Z, 0.01f);
        w.Game.Host.RunSeconds(LevelEndSeconds);
        Near(new Vector3(-5.5f, CameraController.fLevelEndFightingY, z + shiftSoFar + CameraController.fLevelEndFightingForwardShift), rig.Transform.Position, 0.05f);
        Near(CameraController.v3LevelEndFightingLocalEulerAngles, rig.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_new_game_restores_the_rotation_leaves_the_position_and_the_next_runs_first_frame_cuts_the_camera_to_the_new_runner()
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        // Taken from the rig's stored start angles before the level end tilts the camera, to
        // compare with after the reset.
        var startAngles = rig.v3StartLocalEulerAngles;
        w.SpawnBoth();
        w.Controller.PlayerReachedRoadEnd(1.0);
        w.Controller.LevelEndFightStarted();
        w.Game.Host.RunSeconds(LevelEndSeconds);
        w.Game.Motor.FinishGame(true);
        Assert.False(rig.IsFollowingPlayer());
        var before = rig.Transform.Position;

        w.Game.Motor.PrepareNewGame(false);
        Near(startAngles, rig.Transform.LocalEulerAngles, 0.01f);
        // Preparing a new game turns the camera back but does not move it. The old position is
        // kept until the next run starts.
        Assert.Equal(before, rig.Transform.Position);
        Assert.Equal(LevelManager.Stage.None, rig.stage);

        w.Game.RunUntilSpawned();
        var (player, _) = w.SpawnBoth();
        Assert.True(rig.IsFollowingPlayer());
        w.Game.RunFrames(30);
        // Following is already switched on here, yet the camera holds still for 30 frames. The
        // flag alone does not move it before the game is started.
        Assert.Equal(before, rig.Transform.Position);

        // A smoothed follow would swing back over the whole new road on the start screen.
        w.Game.Motor.StartGame();
        w.Game.RunFrame();
        // A single frame is enough to be within 0.01 of the target, which smoothing could not do
        // from the end of the old road.
        Near(Behind(rig, player), rig.Transform.Position, 0.01f);
        w.Game.RunFrames(90);
        Near(Behind(rig, player), rig.Transform.Position, 0.01f);
        Near(startAngles, rig.Transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void A_shake_moves_the_camera_around_its_rest_and_ends_there()
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        // With the follow off, the shake is the only thing that can move the camera, so its rest
        // is exactly the position read next.
        rig.SetFollowingPlayer(false);
        var rest = rig.Transform.Position;
        rig.ShakeCamera(0f, 0.5f, 1f, 10, 90f, true);
        // Even with a delay of zero the tween is not created within the call. It appears in the
        // frames that follow, so callers cannot use it straight away.
        Assert.Null(rig.camShakeTweener);
        w.Game.RunFrames(2);
        Assert.True(rig.camShakeTweener?.IsActive() == true);
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            w.Game.RunFrame();
            moved = MathF.Max(moved, Vector3.Distance(rest, rig.Transform.Position));
        }

        // The lower bound proves a visible shake and the upper one holds it to its strength of 1,
        // with a little room for rounding.
        Assert.InRange(moved, 0.1f, 1.01f);
        w.Game.Host.RunSeconds(0.5f);
        Assert.Equal(rest, rig.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Resetting_the_position_stops_a_delayed_shake_before_it_starts_and_ends_a_running_one_at_rest(bool whileDelayed)
    {
        using var w = new RunnerWorld();
        var rig = Rig(w);
        rig.SetFollowingPlayer(false);
        var rest = rig.Transform.Position;
        rig.ShakeCamera(whileDelayed ? 0.5f : 0f, 1f, 1f, 10, 90f, true);
        // A quarter of a second lies inside the half-second delay in one case and inside the
        // one-second shake in the other.
        w.Game.Host.RunSeconds(0.25f);

        rig.ResetCameraPosition();
        // The reset takes effect within the call: the camera is at rest before another frame has
        // run.
        Assert.Equal(rest, rig.Transform.Position);
        // Longer than the remaining 0.25 s of delay and the one-second shake together, so a shake
        // that had survived the reset would have started by now.
        w.Game.Host.RunSeconds(1.5f);
        Assert.Equal(rest, rig.Transform.Position);
        Assert.Null(rig.camShakeTweener);
    }
}
