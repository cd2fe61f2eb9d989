using System.Numerics;

namespace RumbleRun.Engine;

public enum InputEventKind : byte
{
    PointerMove,
    PointerDown,
    PointerUp,
    KeyDown,
    KeyUp,
    PadConnected,
    PadDisconnected,
    PadButtonDown,
    PadButtonUp,
    PadStick,
}

/// <summary>
/// One thing the player did, as a device saw it between two frames: the pointer (the mouse's left
/// button) moving, going down or up at a point in window pixels; a key or a gamepad button going
/// down or up; the pad's left stick at a new deflection (x right, y down, each −1 to 1); a pad
/// plugged in or pulled out.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, int Code = 0)
{
    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Code: (int)key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Code: (int)key);

    public static InputEvent PadConnected() => new(InputEventKind.PadConnected);

    public static InputEvent PadDisconnected() => new(InputEventKind.PadDisconnected);

    public static InputEvent PadButtonDown(PadButton button) => new(InputEventKind.PadButtonDown, Code: (int)button);

    public static InputEvent PadButtonUp(PadButton button) => new(InputEventKind.PadButtonUp, Code: (int)button);

    public static InputEvent PadStick(Vector2 deflection) => new(InputEventKind.PadStick, deflection);

    public Key Key => (Key)Code;

    public PadButton Button => (PadButton)Code;
}
