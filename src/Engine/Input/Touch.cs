using System.Numerics;

namespace RumbleRun.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger on the screen this frame. Positions are pixels from the top-left corner; a finger's
/// move is told by its position from frame to frame (see <see cref="DragDeltaSource"/>).
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
