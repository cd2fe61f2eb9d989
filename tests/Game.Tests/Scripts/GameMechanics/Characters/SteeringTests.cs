/*
 * Drives the full game host with finger input only, so input handling, movement and level data are
 * checked together. The phases of the one test build on each other: each starts from the position
 * and finger state the last one left.
 */
using System.Numerics;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.Characters;

/// <summary>The player's runner on a generated level, driven by a scripted finger.</summary>
public class SteeringTests
{
    private static readonly Vector2 Finger = new(270f, 670f);

    [Fact]
    public void Holding_runs_lifting_stops_and_a_drag_steers_to_the_edge_of_the_band_but_not_past_it()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        var player = game.LevelManager.player!;
        var follower = player.movementController!.splineFollower!;
        var input = game.Host.Input;

        game.RunFrames(30);
        Assert.Equal(0f, player.Transform.Position.Z, 3);

        input.TouchDown(Finger);
        game.RunFrames(61);
        var fSpeed = game.LevelManager.levelMetaData!.fPlayerForwardSpeedDefault;
        Assert.Equal(fSpeed, player.Transform.Position.Z, 0.2f);

        input.TouchUp();
        // Two frames let the lift take effect before the resting position is read, so the later
        // comparison can be exact.
        game.RunFrames(2);
        var fStopped = player.Transform.Position.Z;
        game.RunFrames(30);
        Assert.Equal(fStopped, player.Transform.Position.Z);

        var fBand = player.movementController.fAllowedHorizontalMovementLength;
        input.TouchDown(Finger);
        foreach (var fStep in (ReadOnlySpan<float>)[30f, -30f])
        {
            var fFurthest = 0f;
            for (var i = 0; i < 40; i++)
            {
                input.TouchMoveBy(new Vector2(fStep, 0f));
                game.RunFrame();
                fFurthest = MathF.Max(fFurthest, MathF.Abs(follower.MotionOffset.X));
            }

            // The lower bound sits below the band because a step that would cross the edge is
            // dropped whole, leaving the runner a little short of it.
            Assert.InRange(fFurthest, fBand - 0.6f, fBand);
            Assert.Equal(MathF.Sign(fStep), MathF.Sign(follower.MotionOffset.X));
        }

        // The two sweeps hold the finger for 80 frames, about 1.33 seconds, so more than one
        // second's distance must have been run.
        Assert.True(player.Transform.Position.Z > fStopped + fSpeed);
    }
}
