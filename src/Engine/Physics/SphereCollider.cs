using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    private Vector3 shapeCenter;
    private float shapeRadius;

    internal override ColliderShape ComputeWorldShape()
    {
        var scale = Vector3.Abs(Transform.LossyScale);
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return ColliderShape.Sphere(Transform.TransformPoint(Center), radius);
    }

    private protected override bool ShapeInputsUnchanged()
    {
        var unchanged = Center == shapeCenter && Radius == shapeRadius;
        (shapeCenter, shapeRadius) = (Center, Radius);
        return unchanged;
    }
}
