using System.Collections;
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The side-to-side sway that gates, perks and ramps share: after a random delay of up to
/// <see cref="fRandomDelayMax"/> seconds, the object's offset on its road runs from one side of the
/// band to the other and back, one crossing every period, for as long as the game is playing and
/// the object still wants to move. A pause holds it still without ending it.
/// </summary>
public static class RoadSway
{
    public const float fRandomDelayMax = 1.5f;

    /// <summary>
    /// Stops the sway that is running and, when the object is to move, puts it at the start of its
    /// band and starts <paramref name="sway"/>; returns the new sway's handle, or none.
    /// </summary>
    public static Routine? Restart(Component owner, Routine? running, bool bMoving, float fStartOffset, IEnumerator sway)
    {
        owner.StopRoutine(running);
        if (!bMoving)
        {
            return null;
        }

        var positioner = owner.GetComponent<SplinePositioner>();
        if (positioner != null)
        {
            positioner.MotionOffset = new Vector2(fStartOffset, positioner.MotionOffset.Y);
        }

        return owner.StartRoutine(sway);
    }

    public static IEnumerator Run(Component owner, float fHalfWidth, Func<float> period, Func<bool> keepMoving)
    {
        var positioner = owner.GetComponent<SplinePositioner>();
        if (positioner == null)
        {
            yield break;
        }

        yield return new WaitForSeconds(owner.Scene.Random.Range(0f, fRandomDelayMax));
        var motor = owner.Scene.GetSingleton<GameMotor>();
        var t = 0f;
        while (true)
        {
            // A pause holds the sway where it is; it goes on from there on resume.
            if (owner.Scene.Time.IsPaused)
            {
                yield return null;
                continue;
            }

            if (motor?.IsPlaying() != true || !keepMoving())
            {
                yield break;
            }

            var p = 1f - MathF.Abs(MathUtil.Repeat(t / period(), 2f) - 1f);
            positioner.MotionOffset = new Vector2(-fHalfWidth + 2f * fHalfWidth * p, positioner.MotionOffset.Y);
            t += owner.Scene.Time.DeltaTime;
            yield return null;
        }
    }
}
