namespace RumbleRun.Engine;

/// <summary>The ratio r = f(x) of each <see cref="Ease"/>, for x = elapsed / duration.</summary>
public static class EaseFunctions
{
    /// <summary>Overshoot of the back eases.</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The ratio at <paramref name="x"/>, clamped to [0, 1] so that both ends are exact (0 and 1).
    /// The flash eases are the quad curves (one flash, no period); <see cref="Ease.Unset"/> is OutQuad.
    /// </summary>
    public static float Evaluate(Ease ease, float x)
    {
        if (x <= 0f)
        {
            return 0f;
        }

        if (x >= 1f)
        {
            return 1f;
        }

        return ease switch
        {
            Ease.Linear => x,
            Ease.InSine => 1f - MathF.Cos(x * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(x * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * x) - 1f) / 2f,
            Ease.InQuad or Ease.InFlash => x * x,
            Ease.OutQuad or Ease.OutFlash or Ease.Unset => x * (2f - x),
            Ease.InOutQuad or Ease.InOutFlash => InOutQuad(x),
            Ease.InCubic => x * x * x,
            Ease.OutCubic => OutCubic(x),
            Ease.InOutCubic => InOutCubic(x),
            Ease.InBack => x * x * ((BackOvershoot + 1f) * x - BackOvershoot),
            Ease.OutBack => OutBack(x),
            Ease.InOutBack => InOutBack(x),
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
    }

    private static float InOutQuad(float x)
    {
        var y = 2f * x;
        if (y < 1f)
        {
            return y * y / 2f;
        }

        y -= 1f;
        return -(y * (y - 2f) - 1f) / 2f;
    }

    private static float OutCubic(float x)
    {
        var y = x - 1f;
        return y * y * y + 1f;
    }

    private static float InOutCubic(float x)
    {
        var y = 2f * x;
        if (y < 1f)
        {
            return y * y * y / 2f;
        }

        y -= 2f;
        return (y * y * y + 2f) / 2f;
    }

    private static float OutBack(float x)
    {
        const float s = BackOvershoot;
        var y = x - 1f;
        return y * y * ((s + 1f) * y + s) + 1f;
    }

    private static float InOutBack(float x)
    {
        const float s2 = BackOvershoot * 1.525f;
        var y = 2f * x;
        if (y < 1f)
        {
            return y * y * ((s2 + 1f) * y - s2) / 2f;
        }

        y -= 2f;
        return (y * y * ((s2 + 1f) * y + s2) + 2f) / 2f;
    }
}
