/*
 * Drives one running game through pad events alone, from plugging in to pulling out. The steps
 * build on each other: A starts the run, the stick steers it, Start pauses, B resumes, and the
 * last part needs the game playing again. Frames are run after each group of events so that the
 * game can react before the state is checked.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Input;

/// <summary>A gamepad plugged in mid-game, through the engine's input layer as the window feeds it.</summary>
public class PadPlayTests
{
    [Fact]
    public void A_pad_plugged_in_mid_level_runs_with_A_steers_with_the_stick_pauses_with_Start_and_resumes_with_B()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        game.Host.RunSeconds(0.6f);
        var player = game.LevelManager.player!;
        var input = game.Host.Input;

        input.PadConnect();
        input.PadButtonDown(PadButton.A);
        game.Host.RunFrames(3);
        Assert.True(game.Datas.bIsFirstTouchOccured, "A starts the run");
        // Taken once the run has begun, so the distance checked below is covered while A is held.
        var z = player.Transform.Position.Z;
        input.PadStick(new(1f, 0f));
        game.Host.RunSeconds(0.5f);
        Assert.True(player.Transform.Position.Z > z + 1f, "the runner runs while A is held");
        Assert.True(player.movementController!.splineFollower!.MotionOffset.X > 0.5f, "the stick steers right");

        input.PadStick(new(0f, 0f));
        input.PadButtonUp(PadButton.A);
        input.PadButtonDown(PadButton.Start);
        // Press and release arrive with no frame between them, and the tap must still pause the
        // game.
        input.PadButtonUp(PadButton.Start);
        game.Host.RunFrames(20);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());

        input.PadButtonDown(PadButton.B);
        input.PadButtonUp(PadButton.B);
        game.Host.RunFrames(20);
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());

        // Pulled out while A is held, it lets go of the finger.
        input.PadButtonDown(PadButton.A);
        game.Host.RunFrames(3);
        Assert.True(InputHelper.IsMouseOrTouchExists());
        // No button-up is sent for A, so the disconnect itself has to end the touch.
        input.PadDisconnect();
        game.Host.RunFrames(3);
        Assert.False(InputHelper.IsMouseOrTouchExists());
    }
}
