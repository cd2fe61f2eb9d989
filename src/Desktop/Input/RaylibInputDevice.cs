using System.Numerics;
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The window's mouse and keyboard as the engine's input: the left button is touch 0 (and the
/// primary mouse button), positions are window pixels from the top-left corner.
/// <para>
/// The window polls its events once per drawn frame, but a drawn frame may run zero, one or several
/// simulation steps. So presses and releases are latched when a frame starts
/// (<see cref="BeginWindowFrame"/>) and handed to the next step that polls: every press and release
/// reaches the game exactly once, however the steps fall.
/// </para>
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

    private readonly bool[] keyPressLatched = new bool[KeyMap.Length];
    private readonly bool[] keyDown = new bool[KeyMap.Length];
    private bool pressLatched;
    private bool releaseLatched;
    private bool buttonDown;
    private Vector2 mousePosition;
    private bool touching;
    private Vector2 lastTouchPosition;

    /// <summary>Reads the window's input once, right after it polled its events.</summary>
    public void BeginWindowFrame()
    {
        pressLatched |= Raylib.IsMouseButtonPressed(MouseButton.Left);
        releaseLatched |= Raylib.IsMouseButtonReleased(MouseButton.Left);
        buttonDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        mousePosition = Raylib.GetMousePosition();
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

        var held = PollTouch(state);
        state.SetMouse(mousePosition, held);

        for (var i = 0; i < KeyMap.Length; i++)
        {
            // A tap shorter than a step still shows as held for one step.
            state.SetKey(KeyMap[i].Key, keyDown[i] || keyPressLatched[i]);
            keyPressLatched[i] = false;
        }
    }

    private bool PollTouch(InputState state)
    {
        if (!touching)
        {
            if (!pressLatched && !buttonDown)
            {
                releaseLatched = false;
                return false;
            }

            touching = true;
            pressLatched = false;
            lastTouchPosition = mousePosition;
            state.AddTouch(new Touch(0, mousePosition, Vector2.Zero, TouchPhase.Began));
            return true;
        }

        var delta = mousePosition - lastTouchPosition;
        lastTouchPosition = mousePosition;
        if (releaseLatched || !buttonDown)
        {
            // A press that came in the same window frame as this release starts a new touch next step.
            touching = false;
            releaseLatched = false;
            state.AddTouch(new Touch(0, mousePosition, delta, TouchPhase.Ended));
            return false;
        }

        var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        state.AddTouch(new Touch(0, mousePosition, delta, phase));
        return true;
    }
}
