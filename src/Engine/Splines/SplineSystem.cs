namespace RumbleRun.Engine;

/// <summary>Moves the scene's spline followers each frame, after the tweens.</summary>
public sealed class SplineSystem
{
    internal void Step(float scaledDelta)
    {
        _ = scaledDelta;
    }
}
