using RumbleRun.Engine;

namespace Quarvel.AutoPlay;

/// <summary>
/// Foresees where a swaying road object will stand when the runner gets there. The sway runs at an
/// even pace from one side of its band to the other and back, so its offset and the way it moved
/// since the last frame give its offset any time ahead.
/// </summary>
internal sealed class SwayForecast
{
    private Component? tracked;
    private float fLastOffset;
    private float fDirection;

    /// <param name="fHalfWidth">Half the width of the sway band.</param>
    /// <param name="fPeriod">Seconds for one crossing of the band.</param>
    /// <param name="fSeconds">How far ahead to look.</param>
    public float Offset(Component obj, float fOffset, float fHalfWidth, float fPeriod, float fSeconds)
    {
        if (obj != tracked)
        {
            tracked = obj;
            fDirection = 0f;
        }
        else if (fOffset != fLastOffset)
        {
            fDirection = MathF.Sign(fOffset - fLastOffset);
        }

        fLastOffset = fOffset;
        if (fDirection == 0f || fPeriod <= 0f || fHalfWidth <= 0f)
        {
            return fOffset;
        }

        // Phase 0 to 1 runs from the left edge to the right, 1 to 2 back again.
        var u = Math.Clamp((fOffset + fHalfWidth) / (2f * fHalfWidth), 0f, 1f);
        if (fDirection < 0f)
        {
            u = 2f - u;
        }

        var p = 1f - MathF.Abs(MathUtil.Repeat(u + fSeconds / fPeriod, 2f) - 1f);
        return -fHalfWidth + 2f * fHalfWidth * p;
    }
}
