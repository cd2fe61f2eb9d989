using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The keyboard as a finger, so the keys play by the same rules as a touch: while a run or steer
/// key is held, touch 0 is held at the window's centre; while a steer key is held the finger slides
/// sideways at <see cref="SteerWidthsPerSecond"/> window widths a second, which the game reads as a
/// drag. The finger stays inside the window. Presses are latched like the mouse button's, so a tap
/// shorter than a step still begins and ends a touch.
/// </summary>
internal sealed class KeyboardTouch
{
    /// <summary>Half a window width a second: from the middle of the road to its edge in well under a second.</summary>
    public const float SteerWidthsPerSecond = 0.5f;

    private bool pressLatched;
    private bool down;
    private int steer;
    private Vector2 windowSize = new(1f, 1f);
    private bool touching;
    private Vector2 position;

    public Vector2 Position => position;

    public bool IsTouching => touching;

    /// <summary>Whether a touch would begin at the next poll.</summary>
    public bool IsPending => pressLatched || down;

    /// <summary>
    /// The keys as the window saw them this frame: whether one of them went down since the last
    /// frame, whether any is held, and the steering (−1 left, +1 right, 0 none or both).
    /// </summary>
    public void Sample(bool pressed, bool held, int steering, Vector2 size)
    {
        // A key joining keys already held (a steer key under the run key) is the same hold, not a new tap.
        pressLatched |= pressed && !down;
        down = held;
        steer = Math.Sign(steering);
        windowSize = Vector2.Max(size, Vector2.One);
    }

    /// <summary>Drops a latched press while another pointer owns touch 0.</summary>
    public void Discard() => pressLatched = false;

    /// <summary>Adds this step's touch, if any; returns whether the finger counts as held in this step.</summary>
    public bool Poll(InputState state, float step)
    {
        if (!touching)
        {
            if (!IsPending)
            {
                return false;
            }

            touching = true;
            pressLatched = false;
            position = windowSize * 0.5f;
            state.AddTouch(new Touch(0, position, TouchPhase.Began));
            return true;
        }

        var last = position;
        position = new Vector2(
            Math.Clamp(position.X + steer * SteerWidthsPerSecond * windowSize.X * step, 0f, windowSize.X - 1f),
            Math.Min(position.Y, windowSize.Y - 1f));
        if (!down)
        {
            touching = false;
            state.AddTouch(new Touch(0, position, TouchPhase.Ended));
            return false;
        }

        state.AddTouch(new Touch(0, position, position == last ? TouchPhase.Stationary : TouchPhase.Moved));
        return true;
    }
}
