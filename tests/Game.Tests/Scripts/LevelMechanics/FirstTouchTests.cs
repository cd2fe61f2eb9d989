/*
 * Checks which presses count as the player's first touch and so start the run. The tests drive a
 * headless game frame by frame, then count OnFirstTouchOccured or read the flag in the level data.
 * A press has to begin after the level is spawned, is ignored on the plain UI layer, and counts
 * once until a new game is started. One test replaces the scene's input device with EditorInput to
 * go through the mouse.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class FirstTouchTests
{
    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>The desktop's way in: the mouse stands for touch 0 and the platform is editor-like.</summary>
    private sealed class EditorInput : IInputDevice
    {
        public bool Held;

        public void Poll(InputState state, ScreenInfo screen)
        {
            state.IsEditorLike = true;
            state.SetMouse(Centre, Held);
            if (Held)
            {
                // The touch is Stationary even in the first frame of a press; this device sends no
                // Began phase.
                state.AddTouch(new Touch(0, Centre, TouchPhase.Stationary));
            }
        }
    }

    [Fact]
    public void A_touch_before_the_level_is_spawned_does_not_start_the_run()
    {
        using var game = new GameTestHost();
        var touches = 0;
        game.Controller.OnFirstTouchOccured += () => touches++;
        game.Host.Input.TouchDown(Centre);
        game.RunUntilSpawned();
        // The finger is still down from before the spawn, and these frames show that holding it
        // does not become a first touch later.
        game.RunFrames(5);
        Assert.Equal(0, touches);
        Assert.False(game.Datas.IsFirstTouchOccured());

        // Releasing makes the next press a new one. The press after that must leave the count at
        // 1.
        game.Host.Input.TouchUp();
        game.RunFrames(2);
        game.Host.Input.TouchDown(Centre);
        game.RunFrame();
        game.Host.Input.TouchUp();
        game.RunFrames(2);
        game.Host.Input.TouchDown(Centre);
        game.RunFrame();
        Assert.Equal(1, touches);
        Assert.True(game.Datas.IsFirstTouchOccured());
        Assert.Contains("<color='green'>LevelEventsManager OnFirstTouchOccured</color>", game.LogLines);
    }

    [Theory]
    [InlineData("UI", false)]
    [InlineData("UI-Joystick", true)]
    public void A_first_touch_on_an_interface_control_starts_the_run_only_on_the_joystick_layer(string layer, bool starts)
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        UIBuilder.CentredPanel(UIBuilder.Root(game.Host), "Control", new Vector2(600f, 600f), layer);
        game.Host.Input.TouchDown(Centre);
        game.RunFrame();
        Assert.Equal(starts, game.Datas.IsFirstTouchOccured());
    }

    [Fact]
    public void On_the_editor_platform_the_mouse_press_starts_the_run()
    {
        using var game = new GameTestHost();
        var input = new EditorInput();
        game.Scene.InputDevice = input;
        game.RunUntilSpawned();
        var touches = 0;
        game.Controller.OnFirstTouchOccured += () => touches++;
        input.Held = true;
        game.RunFrame();
        game.RunFrames(3);
        Assert.Equal(1, touches);
    }

    [Fact]
    public void A_new_game_waits_for_a_new_first_touch()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        game.Host.Input.TouchDown(Centre);
        game.RunFrame();
        Assert.True(game.Datas.IsFirstTouchOccured());

        game.Controller.FailLevel();
        // No frame runs between this call and the checks, so both flags must be cleared by the
        // call itself.
        game.Motor.StartGameInstantly(true);
        Assert.False(game.Datas.IsFirstTouchOccured());
        Assert.False(game.Datas.bIsLevelSpawned);
    }
}
