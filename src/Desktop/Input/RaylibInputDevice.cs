using System.Numerics;
using Raylib_cs;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The window's mouse, keyboard and first gamepad as the engine's input: once a drawn frame, right
/// after the window polled its events, what happened since the last frame goes into the engine's
/// queue (<see cref="QueuedInput"/>) as events, in order, and the steps take them from there. The
/// left button is the pointer (touch 0 and the primary mouse button); the keyboard's finger and the
/// pad's are the queue's. Positions are window pixels from the top-left corner.
/// <para>
/// The library keeps the key presses of a frame in a queue, in order, but of the mouse only its
/// state before and after; so the button's presses and releases come from its callback where that
/// can be hooked (<see cref="GlfwMouseButtons"/>), and a click whose press and release fall
/// between the same two frames still counts. Elsewhere they are read from the button's state.
/// </para>
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;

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
        (Key.L, KeyboardKey.L),
    ];

    private static readonly (PadButton Button, GamepadButton Raylib)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
    ];

    private readonly bool[] keyHeld = new bool[KeyMap.Length];
    private readonly bool[] padHeld = new bool[PadMap.Length];
    private Action<bool, Vector2>? enqueueButton;
    private Vector2 lastPosition = new(float.NaN);
    private bool padConnected;
    private Vector2 padStick;
    private readonly List<KeyboardKey> pressedKeys = [];

    /// <summary>The engine's queue the window's events go into; the steps poll it.</summary>
    public QueuedInput Queue { get; } = new() { KeysAsFinger = true };

    /// <summary>When set (the built-in player, a replay), the touches come from it instead of the mouse and the keyboard's finger.</summary>
    public IInputDevice? Fingers { get; set; }

    /// <summary>F11 and Alt+Enter, read from the same presses.</summary>
    public FullscreenKeys WindowKeys { get; } = new();

    /// <summary>Reads the window's input once, right after it polled its events.</summary>
    public void BeginWindowFrame()
    {
        ReadMouse();
        ReadKeys();
        ReadPad();
    }

    public void Poll(InputState state, ScreenInfo screen)
    {
        screen.Width = Raylib.GetScreenWidth();
        screen.Height = Raylib.GetScreenHeight();
        if (Fingers != null)
        {
            Fingers.Poll(state, screen);
            return;
        }

        Queue.Poll(state, screen);
    }

    private void ReadMouse()
    {
        var position = Raylib.GetMousePosition();
        if (GlfwMouseButtons.Installed)
        {
            GlfwMouseButtons.Drain(enqueueButton ??= EnqueueButton);
        }
        else if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            EnqueueButton(true, position);
        }
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            EnqueueButton(false, position);
        }

        if (position != lastPosition)
        {
            lastPosition = position;
            Queue.Enqueue(InputEvent.PointerMove(position));
        }
    }

    private void EnqueueButton(bool down, Vector2 position)
    {
        lastPosition = position;
        Queue.Enqueue(down ? InputEvent.PointerDown(position) : InputEvent.PointerUp(position));
    }

    private void ReadKeys()
    {
        // The window's queue of pressed keys has every press of the frame, in order, even of a key
        // that was let go again before the frame ended; the key's state tells the releases.
        pressedKeys.Clear();
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            pressedKeys.Add((KeyboardKey)pressed);
        }

        // Alt+Enter is the window's (full screen), not the game's Enter.
        WindowKeys.Read(pressedKeys, FullscreenKeys.AltHeld());
        foreach (var pressed in pressedKeys)
        {
            var i = IndexOf((int)pressed);
            if (i < 0 || IsWindowEnter(i))
            {
                continue;
            }

            if (keyHeld[i])
            {
                Queue.Enqueue(InputEvent.KeyUp(KeyMap[i].Key));
            }

            Queue.Enqueue(InputEvent.KeyDown(KeyMap[i].Key));
            keyHeld[i] = true;
        }

        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = Raylib.IsKeyDown(KeyMap[i].Raylib) && !IsWindowEnter(i);
            if (down != keyHeld[i])
            {
                keyHeld[i] = down;
                Queue.Enqueue(down ? InputEvent.KeyDown(KeyMap[i].Key) : InputEvent.KeyUp(KeyMap[i].Key));
            }
        }
    }

    private bool IsWindowEnter(int i) => WindowKeys.TakesEnter && KeyMap[i].Raylib == KeyboardKey.Enter;

    private static int IndexOf(int raylibKey)
    {
        for (var i = 0; i < KeyMap.Length; i++)
        {
            if ((int)KeyMap[i].Raylib == raylibKey)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The pad is read by its state each frame; one plugged in or pulled out mid-game is told as such.</summary>
    private void ReadPad()
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != padConnected)
        {
            padConnected = connected;
            Queue.Enqueue(connected ? InputEvent.PadConnected() : InputEvent.PadDisconnected());
            Array.Clear(padHeld);
            padStick = Vector2.Zero;
        }

        if (!connected)
        {
            return;
        }

        for (var i = 0; i < PadMap.Length; i++)
        {
            var down = Raylib.IsGamepadButtonDown(Pad, PadMap[i].Raylib);
            if (down != padHeld[i])
            {
                padHeld[i] = down;
                Queue.Enqueue(down ? InputEvent.PadButtonDown(PadMap[i].Button) : InputEvent.PadButtonUp(PadMap[i].Button));
            }
        }

        var stick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        if (stick != padStick)
        {
            padStick = stick;
            Queue.Enqueue(InputEvent.PadStick(stick));
        }
    }
}
