using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is touch 0 and the
/// primary mouse button (see <see cref="MouseTouch"/>), positions are window pixels from the
/// top-left corner, and the keys the game knows come from the keyboard. Keys are latched like the
/// button, so a tap shorter than a step still shows as held for one step.
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap =
    [
        (Key.Space, KeyboardKey.Space),
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.A, KeyboardKey.A),
        (Key.D, KeyboardKey.D),
        (Key.W, KeyboardKey.W),
        (Key.S, KeyboardKey.S),
        (Key.P, KeyboardKey.P),
        (Key.R, KeyboardKey.R),
        (Key.M, KeyboardKey.M),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Backspace, KeyboardKey.Backspace),
    ];

    private readonly MouseTouch touch = new();
    private readonly bool[] keyPressLatched = new bool[KeyMap.Length];
    private readonly bool[] keyDown = new bool[KeyMap.Length];

    /// <summary>Reads the window's input once, right after it polled its events.</summary>
    public void BeginWindowFrame()
    {
        touch.Sample(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMousePosition());
        for (var i = 0; i < KeyMap.Length; i++)
        {
            keyDown[i] = Raylib.IsKeyDown(KeyMap[i].Raylib);
            keyPressLatched[i] |= Raylib.IsKeyPressed(KeyMap[i].Raylib);
        }
    }

    public void Poll(InputState state, ScreenInfo screen)
    {
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        state.IsEditorLike = true;
        var held = touch.Poll(state);
        state.SetMouse(touch.Position, held);
        for (var i = 0; i < KeyMap.Length; i++)
        {
            state.SetKey(KeyMap[i].Key, keyDown[i] || keyPressLatched[i]);
            keyPressLatched[i] = false;
        }
    }
}
