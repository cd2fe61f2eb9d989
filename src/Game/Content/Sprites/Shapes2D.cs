using System.Numerics;

namespace Quarvel.Content;

/// <summary>Signed distances to flat shapes: negative inside, positive outside.</summary>
internal static class Shapes2D
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Ring(Vector2 p, Vector2 centre, float radius, float thickness) =>
        MathF.Abs(Vector2.Distance(p, centre) - radius) - thickness * 0.5f;

    /// <summary>A segment from a to b thickened by <paramref name="radius"/>.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    /// <summary>A line through the points, thickened by <paramref name="radius"/>.</summary>
    public static float Polyline(Vector2 p, ReadOnlySpan<Vector2> points, float radius)
    {
        var d = float.MaxValue;
        for (var i = 0; i < points.Length - 1; i++)
        {
            d = MathF.Min(d, Capsule(p, points[i], points[i + 1], radius));
        }

        return d;
    }

    public static float Box(Vector2 p, Vector2 centre, Vector2 halfSize)
    {
        var q = Vector2.Abs(p - centre) - halfSize;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Any simple polygon, corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var d = Vector2.DistanceSquared(p, corners[0]);
        var inside = false;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var e = corners[j] - corners[i];
            var w = p - corners[i];
            var t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            if ((corners[i].Y > p.Y) != (corners[j].Y > p.Y) &&
                p.X < corners[i].X + (p.Y - corners[i].Y) * e.X / e.Y)
            {
                inside = !inside;
            }
        }

        return (inside ? -1f : 1f) * MathF.Sqrt(d);
    }

    /// <summary>The point seen from a frame centred on <paramref name="centre"/> and turned by <paramref name="degrees"/> clockwise.</summary>
    public static Vector2 ToLocal(Vector2 p, Vector2 centre, float degrees)
    {
        var a = -degrees * MathF.PI / 180f;
        var d = p - centre;
        return new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
    }
}
