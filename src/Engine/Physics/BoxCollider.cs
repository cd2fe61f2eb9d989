/*
 * Supplies the collider base with an oriented world-space box and tells it when Center or Size has
 * changed.
 */
using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (local), turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    private Vector3 shapeCenter;
    private Vector3 shapeSize;

    internal override ColliderShape ComputeWorldShape()
    {
        // Abs keeps the half extents non-negative under a mirrored scale, which the overlap tests
        // need.
        var halfExtents = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        return ColliderShape.Box(Transform.TransformPoint(Center), halfExtents, Transform.Rotation);
    }

    private protected override bool ShapeInputsUnchanged()
    {
        // Notes the new values as it compares, so a change is reported only once.
        var unchanged = Center == shapeCenter && Size == shapeSize;
        (shapeCenter, shapeSize) = (Center, Size);
        return unchanged;
    }
}
