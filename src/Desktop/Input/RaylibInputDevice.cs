using System.Numerics;
using Raylib_cs;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is touch 0 and the
/// primary mouse button (see <see cref="MouseTouch"/>), and so is the keyboard's finger: Space or
/// Up hold it, Left/Right or A/D hold it and steer (see <see cref="KeyboardTouch"/>). Positions are
/// window pixels from the top-left corner; the keys the game knows come from the keyboard too.
/// Keys are latched like the button, so a tap shorter than a step still shows as held for one step.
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

    private static readonly KeyboardKey[] RunKeys = [KeyboardKey.Space, KeyboardKey.Up];
    private static readonly KeyboardKey[] LeftKeys = [KeyboardKey.Left, KeyboardKey.A];
    private static readonly KeyboardKey[] RightKeys = [KeyboardKey.Right, KeyboardKey.D];

    private readonly PointerInput pointer = new();
    private readonly bool[] keyPressLatched = new bool[KeyMap.Length];
    private readonly bool[] keyDown = new bool[KeyMap.Length];

    /// <summary>When set (the built-in player), the touches come from it instead of the mouse and the keyboard's finger.</summary>
    public IInputDevice? Fingers { get; set; }

    /// <summary>Reads the window's input once, right after it polled its events.</summary>
    public void BeginWindowFrame()
    {
        pointer.Mouse.Sample(
            Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left),
            Raylib.IsMouseButtonDown(MouseButton.Left),
            Raylib.GetMousePosition());
        var left = AnyDown(LeftKeys);
        var right = AnyDown(RightKeys);
        pointer.Keyboard.Sample(
            AnyPressed(RunKeys) || AnyPressed(LeftKeys) || AnyPressed(RightKeys),
            AnyDown(RunKeys) || left || right,
            (right ? 1 : 0) - (left ? 1 : 0),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        for (var i = 0; i < KeyMap.Length; i++)
        {
            keyDown[i] = Raylib.IsKeyDown(KeyMap[i].Raylib);
            keyPressLatched[i] |= Raylib.IsKeyPressed(KeyMap[i].Raylib);
        }

        // A key pressed and let go between two frames shows in neither state; the window's queue
        // of pressed keys still has it.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            for (var i = 0; i < KeyMap.Length; i++)
            {
                if ((int)KeyMap[i].Raylib == key)
                {
                    keyPressLatched[i] = true;
                }
            }
        }
    }

    public void Poll(InputState state, ScreenInfo screen)
    {
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        if (Fingers != null)
        {
            Fingers.Poll(state, screen);
        }
        else
        {
            state.IsEditorLike = true;
            pointer.Poll(state, FixedStep.Seconds);
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            state.SetKey(KeyMap[i].Key, keyDown[i] || keyPressLatched[i]);
            keyPressLatched[i] = false;
        }
    }

    private static bool AnyDown(KeyboardKey[] keys)
    {
        foreach (var key in keys)
        {
            if (Raylib.IsKeyDown(key))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnyPressed(KeyboardKey[] keys)
    {
        foreach (var key in keys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                return true;
            }
        }

        return false;
    }
}
