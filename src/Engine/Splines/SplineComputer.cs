using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A Catmull-Rom curve through control points given in world space (the object's own transform
/// is not applied). Percent runs from 0 at the first point to 1 at the last and is uniform in
/// distance: percent p lies p × <see cref="Length"/> along the curve, so a follower given a speed
/// covers that many units per second on straights and bends alike. The ends are extended
/// linearly, so evenly spaced points on a line give exactly that line. An empty spline evaluates
/// to the origin facing +z; a single point to that point.
/// </summary>
public sealed class SplineComputer : Component
{
    // Enough samples that distance and curve agree to a few parts per million on road-like bends.
    private const int SamplesPerSegment = 32;

    private Vector3[] points = [];
    private Vector3[] samplePositions = [];
    private double[] sampleDistances = [];
    private bool tableDirty = true;
    private double length;

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Goes up whenever the control points change.</summary>
    internal int Version { get; private set; }

    public int PointCount => points.Length;

    /// <summary>Length of the curve in world units.</summary>
    public float Length
    {
        get
        {
            EnsureTable();
            return (float)length;
        }
    }

    public Vector3 GetPoint(int index) => points[index];

    /// <summary>Replaces the control points with a copy of <paramref name="newPoints"/>.</summary>
    public void SetPoints(Vector3[] newPoints)
    {
        points = (Vector3[])newPoints.Clone();
        tableDirty = true;
        Version++;
    }

    /// <summary>Moves one control point; the distance table is rebuilt at the next evaluation.</summary>
    public void SetPointPosition(int index, Vector3 position)
    {
        points[index] = position;
        tableDirty = true;
        Version++;
    }

    /// <summary>Length of the curve between two percents.</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureTable();
        return (float)(Math.Abs(Clamp01(to) - Clamp01(from)) * length);
    }

    public Vector3 EvaluatePosition(double percent) => Evaluate(percent).Position;

    public SplineSample Evaluate(double percent)
    {
        EnsureTable();
        percent = Clamp01(percent);
        if (points.Length == 0)
        {
            return new SplineSample(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, percent);
        }

        if (points.Length == 1)
        {
            return new SplineSample(points[0], Vector3.UnitZ, Vector3.UnitY, percent);
        }

        var sample = SampleIndexAt(percent * length, out var fraction);
        var u = (sample + fraction) / SamplesPerSegment;
        var position = PositionAt(u);
        var tangent = TangentAt(u);
        if (tangent.LengthSquared() < 1e-12f)
        {
            // Repeated control points stall the curve's parameter; the chord still knows the way.
            tangent = ChordAround(sample);
        }

        var forward = Vector3.Normalize(tangent);
        return new SplineSample(position, forward, UpFor(forward), percent);
    }

    /// <summary>The percent of the curve point nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureTable();
        if (samplePositions.Length < 2 || length <= 0)
        {
            return 0;
        }

        var bestDistanceSquared = float.MaxValue;
        var bestAlong = 0.0;
        for (var i = 0; i + 1 < samplePositions.Length; i++)
        {
            var a = samplePositions[i];
            var ab = samplePositions[i + 1] - a;
            var abLengthSquared = ab.LengthSquared();
            var t = abLengthSquared > 0 ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / abLengthSquared, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(worldPoint, a + ab * t);
            if (d < bestDistanceSquared)
            {
                bestDistanceSquared = d;
                bestAlong = sampleDistances[i] + t * (sampleDistances[i + 1] - sampleDistances[i]);
            }
        }

        return Clamp01(bestAlong / length);
    }

    private static double Clamp01(double v) => v < 0 ? 0 : v > 1 ? 1 : v;

    private static Vector3 UpFor(Vector3 forward)
    {
        var up = Vector3.UnitY - forward * forward.Y;
        return up.LengthSquared() > 1e-8f ? Vector3.Normalize(up) : Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitX));
    }

    private void EnsureTable()
    {
        if (!tableDirty)
        {
            return;
        }

        tableDirty = false;
        var segments = points.Length - 1;
        var count = segments > 0 ? segments * SamplesPerSegment + 1 : points.Length;
        if (samplePositions.Length != count)
        {
            samplePositions = new Vector3[count];
            sampleDistances = new double[count];
        }

        length = 0;
        for (var i = 0; i < count; i++)
        {
            samplePositions[i] = segments > 0 ? PositionAt((double)i / SamplesPerSegment) : points[i];
            if (i > 0)
            {
                length += Vector3.Distance(samplePositions[i - 1], samplePositions[i]);
            }

            sampleDistances[i] = length;
        }
    }

    /// <summary>The last sample at or before <paramref name="distance"/>, and how far on to the next.</summary>
    private int SampleIndexAt(double distance, out double fraction)
    {
        var lo = 0;
        var hi = sampleDistances.Length - 2;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (sampleDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        var span = sampleDistances[lo + 1] - sampleDistances[lo];
        fraction = span > 0 ? Math.Clamp((distance - sampleDistances[lo]) / span, 0, 1) : 0;
        return lo;
    }

    private Vector3 ChordAround(int sample)
    {
        var last = samplePositions.Length - 1;
        for (var reach = 1; reach <= last; reach++)
        {
            var chord = samplePositions[Math.Min(last, sample + reach)] - samplePositions[Math.Max(0, sample + 1 - reach)];
            if (chord.LengthSquared() > 1e-12f)
            {
                return chord;
            }
        }

        return Vector3.UnitZ;
    }

    private Vector3 Control(int index)
    {
        var last = points.Length - 1;
        if (index < 0)
        {
            return 2 * points[0] - points[1];
        }

        return index > last ? 2 * points[last] - points[last - 1] : points[index];
    }

    private void Segment(double u, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float t)
    {
        var segment = Math.Min((int)u, points.Length - 2);
        t = (float)(u - segment);
        p0 = Control(segment - 1);
        p1 = points[segment];
        p2 = points[segment + 1];
        p3 = Control(segment + 2);
    }

    private Vector3 PositionAt(double u)
    {
        Segment(u, out var p0, out var p1, out var p2, out var p3, out var t);
        var t2 = t * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * (t2 * t));
    }

    private Vector3 TangentAt(double u)
    {
        Segment(u, out var p0, out var p1, out var p2, out var p3, out var t);
        return 0.5f * (p2 - p0 + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (2f * t) + (3f * p1 - p0 - 3f * p2 + p3) * (3f * t * t));
    }
}
