using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>The pose rule that followers and positioners share.</summary>
internal static class SplinePose
{
    /// <summary>
    /// Puts <paramref name="transform"/> at the sample plus the offset along its right and up and,
    /// when <paramref name="rotate"/>, turns it to face the direction of travel, then by the offset.
    /// </summary>
    public static SplineSample Apply(Transform transform, SplineComputer spline, double percent, Vector2 motionOffset, bool rotate, bool forward, Vector3 rotationOffset)
    {
        var sample = spline.Evaluate(percent);
        transform.Position = sample.Position + sample.Right * motionOffset.X + sample.Up * motionOffset.Y;
        if (rotate)
        {
            var facing = forward ? sample.Forward : -sample.Forward;
            transform.Rotation = MathUtil.LookRotation(facing, sample.Up) * MathUtil.FromEuler(rotationOffset);
        }

        return sample;
    }
}
