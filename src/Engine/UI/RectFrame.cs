using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Where a rect's local space sits on the canvas (canvas units, y up): the canvas position of its
/// pivot, canvas units per local unit, and the rect in local units around the pivot.
/// </summary>
internal readonly record struct RectFrame(Vector2 Origin, Vector2 Scale, Vector2 LocalMin, Vector2 LocalSize)
{
    public static RectFrame Canvas(Vector2 size) => new(Vector2.Zero, Vector2.One, Vector2.Zero, size);

    public Vector2 CanvasMin => Vector2.Min(Origin + Scale * LocalMin, Origin + Scale * (LocalMin + LocalSize));

    public Vector2 CanvasMax => Vector2.Max(Origin + Scale * LocalMin, Origin + Scale * (LocalMin + LocalSize));
}
