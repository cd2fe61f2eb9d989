/*
 * Describes a sphere or an oriented box in world space and tests two of them for overlap. The
 * Sphere and Box factories work out the bounding extent, from which the constructor sets Min and
 * Max. BoundsOverlap compares only those bounds, while Overlaps picks the exact test for the pair
 * of kinds and does not check the bounds itself. The struct is immutable, so a moved collider
 * needs a new shape.
 */
using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>A collider's volume in world space with its bounding box; touching counts as overlapping.</summary>
internal readonly struct ColliderShape
{
    // Keeps the edge-edge axes of nearly parallel boxes from reporting a false separation.
    private const float ParallelEpsilon = 1e-5f;

    private ColliderShape(bool isBox, Vector3 center, float radius, Vector3 halfExtents, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 extent)
    {
        IsBox = isBox;
        Center = center;
        Radius = radius;
        HalfExtents = halfExtents;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Min = center - extent;
        Max = center + extent;
    }

    public bool IsBox { get; }

    public Vector3 Center { get; }

    public float Radius { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public static ColliderShape Sphere(Vector3 center, float radius) =>
        new(false, center, radius, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(radius));

    public static ColliderShape Box(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // Each turned axis adds its absolute share to the world extents. Half extents of 1 turned
        // 45 degrees about y reach 0.707 + 0.707 = 1.414 along x and z.
        var extent = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new ColliderShape(true, center, 0f, halfExtents, x, y, z, extent);
    }

    /// <summary>
    /// True is necessary but not sufficient for contact: spheres of radius 1 at (0, 0, 0) and (1.8,
    /// 1.8, 0) pass here, yet their centres are about 2.55 apart, beyond the reach of 2.
    /// </summary>
    public bool BoundsOverlap(in ColliderShape other) =>
        Min.X <= other.Max.X && other.Min.X <= Max.X &&
        Min.Y <= other.Max.Y && other.Min.Y <= Max.Y &&
        Min.Z <= other.Max.Z && other.Min.Z <= Max.Z;

    public bool Overlaps(in ColliderShape other)
    {
        if (!IsBox)
        {
            // Sphere against box is symmetric, so the box runs the test and only one version of it
            // is needed.
            return other.IsBox ? other.OverlapsSphere(Center, Radius) : OverlapsSphere(other.Center, other.Radius);
        }

        return other.IsBox ? OverlapsBox(other) : OverlapsSphere(other.Center, other.Radius);
    }

    public bool OverlapsSphere(Vector3 center, float radius)
    {
        if (!IsBox)
        {
            var reach = Radius + radius;
            return Vector3.DistanceSquared(Center, center) <= reach * reach;
        }

        // Nearest point of the box to the sphere's centre, in the box's own axes.
        var d = center - Center;
        var local = new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
        // A centre inside the box is left unchanged by the clamp, so the distance is 0 and it
        // overlaps at any radius.
        var nearest = Vector3.Clamp(local, -HalfExtents, HalfExtents);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }

    /// <summary>Separating-axis test of two oriented boxes: 3 + 3 face axes and 9 edge axes.</summary>
    private bool OverlapsBox(in ColliderShape other)
    {
        // r[i * 3 + j] is the dot product of own axis i and the other's axis j, so rows are own
        // axes and columns the other's. absR is used for the radii and r for the signed distances.
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        Span<float> a = [HalfExtents.X, HalfExtents.Y, HalfExtents.Z];
        Span<float> b = [other.HalfExtents.X, other.HalfExtents.Y, other.HalfExtents.Z];
        for (var i = 0; i < 3; i++)
        {
            var ai = AxisOf(i);
            for (var j = 0; j < 3; j++)
            {
                var value = Vector3.Dot(ai, other.AxisOf(j));
                r[i * 3 + j] = value;
                absR[i * 3 + j] = MathF.Abs(value) + ParallelEpsilon;
            }
        }

        var d = other.Center - Center;
        Span<float> t = [Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ)];

        for (var i = 0; i < 3; i++)
        {
            // The other box's reach along own axis i. Unturned boxes with half extents 0.5 and
            // centres 1 apart on x give 1 against just over 0.5 + 0.5, so touching counts.
            var rb = b[0] * absR[i * 3] + b[1] * absR[i * 3 + 1] + b[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > a[i] + rb)
            {
                return false;
            }
        }

        for (var j = 0; j < 3; j++)
        {
            var ra = a[0] * absR[j] + a[1] * absR[3 + j] + a[2] * absR[6 + j];
            // t holds the centre offset in own axes, so a dot with column j of r re-expresses it
            // along the other's axis j.
            var tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + b[j])
            {
                return false;
            }
        }

        // Axis = own axis i × other's axis j.
        for (var i = 0; i < 3; i++)
        {
            var i1 = (i + 1) % 3;
            var i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                var j1 = (j + 1) % 3;
                var j2 = (j + 2) % 3;
                // A box's own edge direction is perpendicular to the cross product, so only its
                // other two axes add to its radius. The axis is not normalised, but distance and
                // radii carry the same length factor, so comparing them still holds.
                var ra = a[i1] * absR[i2 * 3 + j] + a[i2] * absR[i1 * 3 + j];
                var rb = b[j1] * absR[i * 3 + j2] + b[j2] * absR[i * 3 + j1];
                var distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) > ra + rb)
                {
                    return false;
                }
            }
        }

        // For two boxes these 15 axes are enough: if none separates them, they overlap.
        return true;
    }

    private Vector3 AxisOf(int index) => index == 0 ? AxisX : index == 1 ? AxisY : AxisZ;
}
