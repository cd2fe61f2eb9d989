using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>Keyframes of punches and shakes: offsets from the start value and where each segment ends.</summary>
internal static class TweenKeys
{
    public static int SegmentCount(int vibrato, float duration) => Math.Max(2, (int)MathF.Floor(vibrato * duration));

    /// <summary>Out to the punch, then back and forth around the start, shrinking, ending on it.</summary>
    public static void Punch(TweenState tween, Vector3 punch, int segments, float elasticity)
    {
        elasticity = MathUtil.Clamp01(elasticity);
        var strength = punch.Length();
        var keys = Reserve(tween, segments, growing: true);
        keys[0] = punch;
        for (var i = 1; i < segments - 1; i++)
        {
            var size = strength - i * strength / segments;
            keys[i] = i % 2 == 1 ? -ClampLength(punch, size * elasticity) : ClampLength(punch, size);
        }
    }

    /// <summary>
    /// Each key on roughly the opposite side of the previous one (180° ± randomness around the
    /// view axis, turned by up to ± randomness about y), shrinking to nothing when fading out.
    /// </summary>
    public static void Shake(TweenState tween, Vector3 strength, int segments, float randomness, bool fadeOut, RandomSource random)
    {
        var keys = Reserve(tween, segments, growing: fadeOut);
        var angle = random.Range(0f, 360f);
        for (var i = 0; i < segments - 1; i++)
        {
            if (i > 0)
            {
                angle = angle - 180f + random.Range(-randomness, randomness);
            }

            var yaw = random.Range(-randomness, randomness) * MathUtil.Deg2Rad;
            var a = angle * MathUtil.Deg2Rad;
            var direction = Vector3.Transform(new Vector3(MathF.Cos(a), MathF.Sin(a), 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            var size = fadeOut ? 1f - (float)i / segments : 1f;
            keys[i] = strength * direction * size;
        }
    }

    /// <summary>
    /// Makes room for <paramref name="segments"/> keys in the tween's buffers (kept from use to use,
    /// so a pooled tween grows them only for a longer shake than it ever had), the last key zero,
    /// and fills in where each segment ends: in proportion to i + 1 (later ones longer), or all alike.
    /// </summary>
    private static Vector3[] Reserve(TweenState tween, int segments, bool growing)
    {
        if (tween.keys.Length < segments)
        {
            tween.keys = new Vector3[segments];
            tween.keyEnds = new float[segments];
        }

        tween.keyCount = segments;
        tween.keys[segments - 1] = Vector3.Zero;
        var ends = tween.keyEnds;
        var total = growing ? segments * (segments + 1) / 2f : segments;
        var sum = 0f;
        for (var i = 0; i < segments - 1; i++)
        {
            sum += growing ? i + 1 : 1;
            ends[i] = sum / total;
        }

        ends[segments - 1] = 1f;
        return tween.keys;
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v * (max / length) : v;
    }
}
