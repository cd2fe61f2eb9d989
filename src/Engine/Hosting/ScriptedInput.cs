using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Input written by a test, through the engine's input layer (<see cref="QueuedInput"/>) as a
/// device's events would come: a finger that goes down, moves and lifts (touch 0, Began →
/// Moved/Stationary → Ended over the frames it is held), keys, a gamepad; a finger put down and
/// lifted between two frames begins in one frame and ends in the next. The mouse is set apart
/// (<see cref="SetMouse"/>), and keys are only keys unless <see cref="KeysAsFinger"/> is on, as in
/// the window.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly QueuedInput queue = new() { PointerIsMouse = false };
    private readonly List<Touch> extraTouches = [];
    private Vector2 touchPosition;
    private bool touching;

    /// <summary>Whether the keyboard (Space, the arrows, A/D) puts a finger down, as in the window.</summary>
    public bool KeysAsFinger
    {
        get => queue.KeysAsFinger;
        set => queue.KeysAsFinger = value;
    }

    /// <summary>Puts a finger down at <paramref name="position"/> (pixels from the top-left).</summary>
    public void TouchDown(Vector2 position)
    {
        touching = true;
        touchPosition = position;
        queue.Enqueue(InputEvent.PointerDown(position));
    }

    /// <summary>Moves the held finger; the move shows up in the next frame.</summary>
    public void TouchMove(Vector2 position)
    {
        touchPosition = position;
        queue.Enqueue(InputEvent.PointerMove(position));
    }

    public void TouchMoveBy(Vector2 delta) => TouchMove(touchPosition + delta);

    public void TouchUp()
    {
        if (touching)
        {
            touching = false;
            queue.Enqueue(InputEvent.PointerUp(touchPosition));
        }
    }

    /// <summary>Whether a finger is down, or was put down and has not yet reached a frame.</summary>
    public bool IsTouching => touching || queue.IsTouching;

    /// <summary>Adds a touch that is reported once, next frame, exactly as given.</summary>
    public void AddRawTouch(Touch touch) => extraTouches.Add(touch);

    public void SetMouse(Vector2 position, bool buttonHeld) => queue.MouseOverride = (position, buttonHeld);

    public void KeyDown(Key key) => queue.Enqueue(InputEvent.KeyDown(key));

    public void KeyUp(Key key) => queue.Enqueue(InputEvent.KeyUp(key));

    /// <summary>A key pressed and let go between two frames.</summary>
    public void KeyTap(Key key)
    {
        KeyDown(key);
        KeyUp(key);
    }

    public void PadConnect() => queue.Enqueue(InputEvent.PadConnected());

    public void PadDisconnect() => queue.Enqueue(InputEvent.PadDisconnected());

    public void PadButtonDown(PadButton button) => queue.Enqueue(InputEvent.PadButtonDown(button));

    public void PadButtonUp(PadButton button) => queue.Enqueue(InputEvent.PadButtonUp(button));

    /// <summary>The pad's left stick, x right and y down, each −1 to 1.</summary>
    public void PadStick(Vector2 deflection) => queue.Enqueue(InputEvent.PadStick(deflection));

    public void Poll(InputState state, ScreenInfo screen)
    {
        queue.Poll(state, screen);
        state.IsEditorLike = false;
        foreach (var t in extraTouches)
        {
            state.AddTouch(t);
        }

        extraTouches.Clear();
    }
}
