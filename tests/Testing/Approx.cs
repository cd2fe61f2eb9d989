using System.Numerics;
using Xunit;

namespace RumbleRun.Testing;

/// <summary>Closeness checks for worked-out positions, in world units; the failure shows both values.</summary>
public static class Approx
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
