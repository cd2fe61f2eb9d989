/*
 * Plays a whole game in-process through sampled keys and checks what the game's rules make of the
 * finger the keyboard puts on the screen. Each test builds its own DesktopGame, feeds it key
 * states and then advances the host by frames or seconds, since nothing reacts to a key until
 * frames run. Run keys go in through `game.Keys`, whose last state holds until the next call,
 * while Escape is sent as a key event. Progress is read from the runner's position, the level's
 * first-touch flag and the motor's state.
 */
using System.Numerics;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Input;

/// <summary>The keyboard's finger through the game's own rules: the first touch, the hold test and the drag.</summary>
public class KeyboardPlayTests
{
    private static float Z(CharacterController runner) => runner.Transform.Position.Z;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void Holding_a_run_key_starts_the_run_runs_while_held_and_steering_drags_at_a_steady_rate(int width, int height)
    {
        using var game = new DesktopGame();
        game.Scene.Screen.Width = width;
        game.Scene.Screen.Height = height;
        var player = game.Player;
        Assert.False(game.LevelManager.datas.bIsFirstTouchOccured);

        // `pressed` marks the moment a key goes down and `held` its state since, so later samples
        // of the same hold pass `pressed: false`.
        game.Keys(pressed: true, held: true);
        game.Host.RunFrame();
        Assert.True(game.LevelManager.datas.bIsFirstTouchOccured);
        Assert.True(InputHelper.IsMouseOrTouchExists());
        var z = Z(player);
        game.Host.RunFrames(30);
        Assert.True(Z(player) - z > 1f, "the runner runs while the key is held");

        // Half a window a second is 270 scaled pixels a second whatever the window's size.
        var deltas = new List<Vector2>();
        // Subscribed only once the run is under way, so the list holds just the steered frames:
        // ten frames, ten deltas.
        player.movementController!.gestureSource!.OnDelta += deltas.Add;
        game.Keys(pressed: false, held: true, steer: 1);
        game.Host.RunFrames(10);
        Assert.Equal(10, deltas.Count);
        // 270 scaled pixels a second over 60 steps is 4.5 a step. The 1280x720 window must give
        // the same number as the portrait ones.
        Assert.All(deltas, d => Assert.True(Vector2.Distance(new Vector2(4.5f, 0f), d) < 1e-3f, $"delta {d}"));
        game.Host.RunFrames(20);
        Assert.True(player.movementController.splineFollower!.MotionOffset.X > 1f);

        game.Keys(pressed: false, held: false);
        // This frame delivers the lift. Reading the position before it would count the last
        // running step and break the exact comparison below.
        game.Host.RunFrame();
        z = Z(player);
        game.Host.RunFrames(10);
        Assert.Equal(z, Z(player));
        Assert.False(InputHelper.IsMouseOrTouchExists());
    }

    [Fact]
    public void The_keyboard_finger_on_an_interface_control_neither_starts_nor_holds_the_run()
    {
        using var game = new DesktopGame();
        // The 300x300 panel covers the middle of the window, so the keyboard's finger comes down
        // on it and the touch goes to the interface.
        UIBuilder.CentredPanel(UIBuilder.Root(game.Host), "Button", new Vector2(300f, 300f));
        var z = Z(game.Player);

        game.Keys(pressed: true, held: true);
        game.Host.RunFrames(30);

        Assert.False(game.LevelManager.datas.bIsFirstTouchOccured);
        Assert.False(InputHelper.IsMouseOrTouchExists());
        Assert.Equal(z, Z(game.Player));
    }

    [Fact]
    public void After_an_extra_perk_offer_turned_down_the_next_level_still_starts_with_a_run_key()
    {
        // The offer shrinks away at the screen's middle, where the keyboard puts its finger.
        using var game = new DesktopGame();
        game.Keys(pressed: true, held: true);
        game.Host.RunSeconds(0.5f);
        game.Keys(pressed: false, held: false);
        game.LevelManager.controller.BuyExtraPerkOffered();
        game.Host.RunSeconds(0.5f);
        // Both halves of the Escape press are queued before a frame runs; the second that follows
        // gives the offer time to shrink away.
        game.Window.Enqueue(InputEvent.KeyDown(Key.Escape));
        game.Window.Enqueue(InputEvent.KeyUp(Key.Escape));
        game.Host.RunSeconds(1f);
        game.LevelManager.controller.CompleteLevel();
        game.Host.RunSeconds(1f);
        game.Scene.FindFirst<ViewFinishController>()!.OnButtonPlayClick();
        // The wait is bounded, so a level that fails to spawn fails here and not at the touch
        // check below.
        Assert.True(game.Host.RunUntil(() => game.LevelManager.datas.bIsLevelSpawned, 600));
        game.Host.RunSeconds(1f);

        game.Keys(pressed: true, held: true);
        game.Host.RunFrames(5);

        Assert.True(game.LevelManager.datas.bIsFirstTouchOccured);
    }

    [Fact]
    public void Escape_pauses_the_game_in_play_and_resumes_it()
    {
        using var game = new DesktopGame(desktopPointer: false);
        var pause = game.Scene.FindFirst<ViewPauseController>()!.view!;
        Assert.True(game.Motor.IsPlaying());

        game.Host.Input.KeyDown(Key.Escape);
        game.Host.RunFrames(5);
        Assert.Equal(GameMotor.GameState.PAUSED, game.Motor.GetState());
        Assert.True(pause.IsVisible);

        // The key has to come up, with a frame to notice it, before the next KeyDown can count as
        // a new press that resumes the game.
        game.Host.Input.KeyUp(Key.Escape);
        game.Host.RunFrame();
        game.Host.Input.KeyDown(Key.Escape);
        game.Host.RunFrame();
        Assert.Equal(GameMotor.GameState.PLAYING, game.Motor.GetState());
        Assert.False(pause.IsVisible);
    }
}
