using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>A point of a spline: where it is, which way the curve runs there, and its percent.</summary>
public readonly record struct SplineSample(Vector3 Position, Vector3 Forward, Vector3 Up, double Percent)
{
    /// <summary>The curve's right-hand side: normalize(cross(up, forward)).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Cross(Up, Forward));
}
