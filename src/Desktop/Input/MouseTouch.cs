using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Input;

/// <summary>
/// The left mouse button as touch 0. The window reads its events once per drawn frame, but a
/// drawn frame may run zero, one or several simulation steps; so presses and releases are latched
/// when sampled and handed to the next step that polls. Every press and every release thus reaches
/// the game exactly once (Began, then Moved or Stationary, then Ended), however the steps fall,
/// and a click shorter than a step still shows as a touch that begins and then ends.
/// </summary>
internal sealed class MouseTouch
{
    private bool pressLatched;
    private bool releaseLatched;
    private bool down;
    private Vector2 position;
    private bool touching;
    private Vector2 lastPosition;

    public Vector2 Position => position;

    public bool IsTouching => touching;

    /// <summary>Whether a touch would begin at the next poll.</summary>
    public bool IsPending => pressLatched || down;

    /// <summary>The window's view of the button this frame: pressed or released since the last frame, held now.</summary>
    public void Sample(bool pressed, bool released, bool held, Vector2 mousePosition)
    {
        pressLatched |= pressed;
        releaseLatched |= released;
        down = held;
        position = mousePosition;
    }

    /// <summary>Drops latched presses and releases while another pointer owns touch 0.</summary>
    public void Discard()
    {
        pressLatched = false;
        releaseLatched = false;
    }

    /// <summary>Adds this step's touch, if any; returns whether the button counts as held in this step.</summary>
    public bool Poll(InputState state)
    {
        if (!touching)
        {
            if (!pressLatched && !down)
            {
                releaseLatched = false;
                return false;
            }

            touching = true;
            pressLatched = false;
            lastPosition = position;
            state.AddTouch(new Touch(0, position, TouchPhase.Began));
            return true;
        }

        var moved = position != lastPosition;
        lastPosition = position;
        if (releaseLatched || !down)
        {
            // A press that came in the same window frame as this release begins a new touch next step.
            touching = false;
            releaseLatched = false;
            state.AddTouch(new Touch(0, position, TouchPhase.Ended));
            return false;
        }

        state.AddTouch(new Touch(0, position, moved ? TouchPhase.Moved : TouchPhase.Stationary));
        return true;
    }
}
