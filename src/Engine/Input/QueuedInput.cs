using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// The engine's input layer: the events a device saw between frames (the pointer, keys, a
/// gamepad), queued and handed to the steps in order, so that each press and each release counts
/// exactly once however quickly it came and however the window's frames and the steps fall.
/// <para>
/// A step takes the queued events in order up to the first one that would need a second change of
/// the same thing in that step (the pointer's second going down or up, or any move after it went
/// down; a key's or a pad button's second edge), which waits for the next step. So a click between
/// two frames is a touch that begins in one step and ends in the next, and two presses of Down in
/// one frame are two presses.
/// </para>
/// <para>
/// Touch 0 is one finger that the pointer, the keyboard and the pad share: the one that begins
/// first owns it until it lifts; meanwhile the others' presses are dropped, and one still held
/// when the finger lifts takes it over from the next step. The keyboard's finger (with
/// <see cref="KeysAsFinger"/>: Space or Up hold it, Left/Right or A/D hold it and steer) and the
/// pad's (A or the right trigger hold it, the stick or the d-pad steer) is put down in the middle
/// of the screen and slides sideways at <see cref="SteerWidthsPerSecond"/> screen widths a second
/// at full deflection. A key or pad button that goes down while a menu has the keys (see
/// <see cref="UICanvas.MenuHasKeys"/>) is the menu's: it never acts as a finger for as long as it
/// is held.
/// </para>
/// </summary>
public sealed class QueuedInput : IInputDevice
{
    /// <summary>Half a screen width a second: from the middle of the road to its edge in well under a second.</summary>
    public const float SteerWidthsPerSecond = 0.5f;

    /// <summary>Stick deflections smaller than this are the stick at rest.</summary>
    public const float StickDeadZone = 0.25f;

    private const float DefaultStep = FixedStep.Seconds;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly Queue<InputEvent> pending = new();
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyFinger = new bool[KeyCount];
    private readonly bool[] keyEdge = new bool[KeyCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padFinger = new bool[PadButtonCount];
    private readonly bool[] padEdge = new bool[PadButtonCount];
    private bool pointerDown;
    private bool pointerPressed;
    private Vector2 pointerPosition;
    private bool padConnected;
    private Vector2 stick;
    private bool stickFinger;
    private Owner owner;
    private Vector2 fingerPosition;
    private Vector2 lastFingerPosition;

    private enum Owner
    {
        None,
        Pointer,
        Controls,
    }

    /// <summary>Whether the keyboard puts a finger down (the window); off, keys are only keys.</summary>
    public bool KeysAsFinger { get; set; }

    /// <summary>Whether the finger is also the primary mouse button and hovers (the window); off, the mouse is left to <see cref="MouseOverride"/>.</summary>
    public bool PointerIsMouse { get; set; } = true;

    /// <summary>Where the mouse is and whether its button is held, when the pointer is not the mouse.</summary>
    public (Vector2 Position, bool Held) MouseOverride { get; set; }

    /// <summary>Events waiting for a step.</summary>
    public int PendingCount => pending.Count;

    /// <summary>Whether touch 0 is down now.</summary>
    public bool IsTouching => owner != Owner.None;

    public void Enqueue(InputEvent e) => pending.Enqueue(e);

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.IsEditorLike = PointerIsMouse;
        var scene = Scene.CurrentOrNull;
        var menu = scene != null && scene.Canvas.MenuHasKeys;
        TakeStep(menu);

        var size = new Vector2(Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
        var step = scene?.Time.UnscaledDeltaTime is > 0f and var dt ? dt : DefaultStep;
        var controlsHadFinger = owner == Owner.Controls;
        var held = PollFinger(state, size, step);
        if (PointerIsMouse)
        {
            // The keys' and the pad's finger stands in for the mouse for as long as it is down, its lifting step too.
            state.SetMouse(controlsHadFinger || owner == Owner.Controls ? fingerPosition : pointerPosition, held);
        }
        else
        {
            state.SetMouse(MouseOverride.Position, MouseOverride.Held);
        }

        for (var k = 1; k < KeyCount; k++)
        {
            state.SetKey((Key)k, keyHeld[k]);
        }

        state.SetPad(padConnected, padConnected ? stick : Vector2.Zero);
        for (var b = 0; b < PadButtonCount; b++)
        {
            state.SetPadButton((PadButton)b, padHeld[b]);
        }
    }

    /// <summary>Applies the queued events this step may take.</summary>
    private void TakeStep(bool menu)
    {
        Array.Clear(keyEdge);
        Array.Clear(padEdge);
        var pointerEdge = false;
        pointerPressed = false;
        while (pending.TryPeek(out var e))
        {
            switch (e.Kind)
            {
                case InputEventKind.PointerMove:
                    if (pointerPressed)
                    {
                        return;
                    }

                    pointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown or InputEventKind.PointerUp:
                    if (pointerEdge)
                    {
                        return;
                    }

                    pointerEdge = true;
                    pointerPosition = e.Position;
                    pointerDown = e.Kind == InputEventKind.PointerDown;
                    pointerPressed = pointerDown;
                    break;
                case InputEventKind.KeyDown or InputEventKind.KeyUp:
                    if (keyEdge[e.Code])
                    {
                        return;
                    }

                    keyEdge[e.Code] = true;
                    keyHeld[e.Code] = e.Kind == InputEventKind.KeyDown;
                    keyFinger[e.Code] = keyHeld[e.Code] && KeysAsFinger && !menu && IsFingerKey(e.Key);
                    break;
                case InputEventKind.PadButtonDown or InputEventKind.PadButtonUp:
                    if (padEdge[e.Code])
                    {
                        return;
                    }

                    padEdge[e.Code] = true;
                    padHeld[e.Code] = e.Kind == InputEventKind.PadButtonDown && padConnected;
                    padFinger[e.Code] = padHeld[e.Code] && !menu && IsFingerButton(e.Button);
                    break;
                case InputEventKind.PadStick:
                    var wasAtRest = MathF.Abs(stick.X) < StickDeadZone;
                    stick = Vector2.Clamp(e.Position, -Vector2.One, Vector2.One);
                    var atRest = MathF.Abs(stick.X) < StickDeadZone;
                    stickFinger = padConnected && !atRest && (stickFinger || (wasAtRest && !menu));
                    break;
                case InputEventKind.PadConnected:
                    padConnected = true;
                    break;
                case InputEventKind.PadDisconnected:
                    // A pad pulled out lets go of everything it held.
                    padConnected = false;
                    Array.Clear(padHeld);
                    Array.Clear(padFinger);
                    stick = Vector2.Zero;
                    stickFinger = false;
                    break;
            }

            pending.Dequeue();
        }
    }

    /// <summary>Adds this step's touch 0, if any; returns whether it counts as held.</summary>
    private bool PollFinger(InputState state, Vector2 size, float step)
    {
        var controlsHeld = ControlsHoldFinger();
        if (owner == Owner.None)
        {
            if (pointerPressed || pointerDown)
            {
                owner = Owner.Pointer;
                state.AddTouch(new Touch(0, pointerPosition, TouchPhase.Began));
                lastFingerPosition = pointerPosition;
                return true;
            }

            if (!controlsHeld)
            {
                return false;
            }

            owner = Owner.Controls;
            fingerPosition = size * 0.5f;
            state.AddTouch(new Touch(0, fingerPosition, TouchPhase.Began));
            return true;
        }

        if (owner == Owner.Pointer)
        {
            var moved = pointerPosition != lastFingerPosition;
            lastFingerPosition = pointerPosition;
            if (!pointerDown)
            {
                owner = Owner.None;
                state.AddTouch(new Touch(0, pointerPosition, TouchPhase.Ended));
                return false;
            }

            state.AddTouch(new Touch(0, pointerPosition, moved ? TouchPhase.Moved : TouchPhase.Stationary));
            return true;
        }

        var last = fingerPosition;
        fingerPosition = new Vector2(
            Math.Clamp(fingerPosition.X + Steering() * SteerWidthsPerSecond * size.X * step, 0f, size.X - 1f),
            Math.Min(fingerPosition.Y, size.Y - 1f));
        if (!controlsHeld)
        {
            owner = Owner.None;
            state.AddTouch(new Touch(0, fingerPosition, TouchPhase.Ended));
            return false;
        }

        state.AddTouch(new Touch(0, fingerPosition, fingerPosition == last ? TouchPhase.Stationary : TouchPhase.Moved));
        return true;
    }

    private bool ControlsHoldFinger()
    {
        if (stickFinger)
        {
            return true;
        }

        for (var k = 0; k < KeyCount; k++)
        {
            if (keyFinger[k])
            {
                return true;
            }
        }

        for (var b = 0; b < PadButtonCount; b++)
        {
            if (padFinger[b])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The finger's sideways push: −1 full left to +1 full right.</summary>
    private float Steering()
    {
        var keys = (Finger(Key.Right) || Finger(Key.D) ? 1 : 0) - (Finger(Key.Left) || Finger(Key.A) ? 1 : 0);
        var pad = (padFinger[(int)PadButton.DPadRight] ? 1 : 0) - (padFinger[(int)PadButton.DPadLeft] ? 1 : 0);
        var analog = stickFinger ? stick.X : 0f;
        return Math.Clamp(keys + pad + analog, -1f, 1f);
    }

    private bool Finger(Key key) => keyFinger[(int)key];

    private static bool IsFingerKey(Key key) => key is Key.Space or Key.Up or Key.Left or Key.Right or Key.A or Key.D;

    private static bool IsFingerButton(PadButton button) =>
        button is PadButton.A or PadButton.RightTrigger or PadButton.DPadLeft or PadButton.DPadRight;
}
