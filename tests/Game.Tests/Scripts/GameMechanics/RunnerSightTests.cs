/*
 * Plays generated levels frame by frame to check that the road's objects don't cover the player's
 * runner. The first test measures each frame after the first touch with RunnerSight and keeps the
 * worst one for the failure message. The second puts the player at the road's end and checks that
 * gates sink on his spline only.
 */
using Quarvel;
using Quarvel.AutoPlay;
using RumbleRun.Engine;
using Xunit.Abstractions;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics;

/// <summary>What the camera shows of the player's runner over whole levels, played by the built-in player from a fresh save.</summary>
public class RunnerSightTests(ITestOutputHelper output)
{
    /// <summary>A coin or a gate's post may pass in front of the runner, never most of it.</summary>
    private const float fLeastShown = 0.6f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    public void No_road_object_hides_the_runner_at_any_frame_of_the_run(int nLevel)
    {
        using var game = new GameTestHost(start: false);
        // Progress must be set before the spawn, since the level played follows from the last one
        // finished.
        game.Stats.SetMaxFinishedLevel(nLevel - 1);
        game.Host.Scene.InputDevice = new AutoPlayer(game.Scene);
        var bRoadEnd = false;
        game.Controller.OnPlayerReachedRoadEnd += _ => bRoadEnd = true;
        game.RunUntilSpawned();
        var sight = new RunnerSight();
        var camera = game.Scene.GetSingleton<CameraController>()!.camera!;
        var (fWorst, nWorstFrame, strBlockers) = (1f, 0L, "");
        var nFrame = 0;
        // The cap of 7200 frames ends a run that never arrives; the assert on bRoadEnd then fails.
        while (!bRoadEnd && nFrame < 60 * 120)
        {
            game.RunFrame();
            nFrame++;
            if (!game.Datas.bIsFirstTouchOccured || game.LevelManager.player is not { } player)
            {
                // Frames before the run starts aren't measured, but they do count towards the cap.
                continue;
            }

            var f = sight.VisibleFraction(game.Scene, camera, player);
            // Blockers are joined at once because the next measure clears them. On a tie the
            // earlier frame is kept.
            if (f < fWorst)
            {
                (fWorst, nWorstFrame, strBlockers) = (f, game.Scene.Time.FrameCount, string.Join(", ", sight.Blockers));
            }

            if (game.Scene.Time.FrameCount is 225 or 235 or 245)
            {
                output.WriteLine($"frame {game.Scene.Time.FrameCount}: {f:P0} of the runner shows");
            }
        }

        Assert.True(bRoadEnd, "the runner reached the road's end");
        Assert.True(fWorst >= fLeastShown, $"at frame {nWorstFrame} only {fWorst:P0} of the runner shows, behind {strBlockers}");
    }

    [Fact]
    public void The_gates_the_player_is_past_sink_on_his_road_and_wait_on_the_other_for_their_own_runner()
    {
        using var game = new GameTestHost(start: false);
        // Has to be set before spawning, so that the opponent's road gets gates to compare with.
        game.LevelManager.GetLevelMeta()!.bIsOpponentSideHidden = false;
        game.RunUntilSpawned();
        var manager = game.LevelManager;
        var gates = new List<GateController>();
        manager.trLevelPlatformHolder!.SceneObject.GetComponentsInChildren(gates);
        // A gate belongs to the road whose spline its positioner follows.
        var mine = gates.Where(g => g.GetComponent<SplinePositioner>()?.Spline == manager.splineMain).ToList();
        var theirs = gates.Where(g => g.GetComponent<SplinePositioner>()?.Spline == manager.splineOpponent).ToList();
        Assert.NotEmpty(mine);
        Assert.NotEmpty(theirs);

        // Jumping to the end puts all of the player's gates behind him without playing the level;
        // the 60 frames after it give them time to sink.
        manager.player!.movementController!.splineFollower!.SetPercent(1.0);
        game.RunFrames(60);

        Assert.All(mine.SelectMany(g => g.listGateOptions), o => Assert.True(o.Transform.LocalPosition.Y < -20f, $"{o.Name} of a gate behind the player stands at {o.Transform.LocalPosition.Y}"));
        // The opponent's options must not have moved at all, hence the exact 0.
        Assert.All(theirs.SelectMany(g => g.listGateOptions), o => Assert.Equal(0f, o.Transform.LocalPosition.Y));
    }
}
