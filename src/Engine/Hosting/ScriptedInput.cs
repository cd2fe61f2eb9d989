using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Input written by a test: a held finger that moves, the mouse, keys. Touch 0 follows
/// Began → Moved/Stationary → Ended over the frames it is held.
/// </summary>
public sealed class ScriptedInput : IInputDevice
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private readonly HashSet<Key> held = [];
    private readonly List<Touch> extraTouches = [];
    private bool touching;
    private bool touchBegan;
    private bool touchEnded;
    private Vector2 touchPosition;
    private Vector2 lastTouchPosition;
    private Vector2 mousePosition;
    private bool mouseHeld;

    /// <summary>Puts a finger down at <paramref name="position"/> (pixels from the top-left).</summary>
    public void TouchDown(Vector2 position)
    {
        touching = true;
        touchBegan = true;
        touchPosition = position;
        lastTouchPosition = position;
    }

    /// <summary>Moves the held finger; the move shows up in the next frame.</summary>
    public void TouchMove(Vector2 position) => touchPosition = position;

    public void TouchMoveBy(Vector2 delta) => touchPosition += delta;

    public void TouchUp() => touchEnded = touching;

    public bool IsTouching => touching;

    /// <summary>Adds a touch that is reported once, next frame, exactly as given.</summary>
    public void AddRawTouch(Touch touch) => extraTouches.Add(touch);

    public void SetMouse(Vector2 position, bool buttonHeld)
    {
        mousePosition = position;
        mouseHeld = buttonHeld;
    }

    public void KeyDown(Key key) => held.Add(key);

    public void KeyUp(Key key) => held.Remove(key);

    public void Poll(InputState state, ScreenInfo screen)
    {
        state.IsEditorLike = false;
        if (touching)
        {
            var phase = touchBegan ? TouchPhase.Began
                : touchEnded ? TouchPhase.Ended
                : touchPosition != lastTouchPosition ? TouchPhase.Moved
                : TouchPhase.Stationary;
            state.AddTouch(new Touch(0, touchPosition, phase));
            lastTouchPosition = touchPosition;
            touchBegan = false;
            if (touchEnded)
            {
                touching = false;
                touchEnded = false;
            }
        }

        foreach (var t in extraTouches)
        {
            state.AddTouch(t);
        }

        extraTouches.Clear();
        state.SetMouse(mousePosition, mouseHeld);
        foreach (var key in AllKeys)
        {
            state.SetKey(key, held.Contains(key));
        }
    }
}
