using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>Tweens of transforms, colours and fill amounts, and completing or killing a target's tweens.</summary>
public static class TweenExtensions
{
    public static Tween TweenMove(this Transform t, Vector3 end, float duration) => Vector(t, TweenKind.Position, end, duration);

    public static Tween TweenMoveX(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 0, end, duration);

    public static Tween TweenMoveY(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 1, end, duration);

    public static Tween TweenMoveZ(this Transform t, float end, float duration) => Axis(t, TweenKind.Position, 2, end, duration);

    public static Tween TweenLocalMove(this Transform t, Vector3 end, float duration) => Vector(t, TweenKind.LocalPosition, end, duration);

    public static Tween TweenLocalMoveX(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 0, end, duration);

    public static Tween TweenLocalMoveY(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 1, end, duration);

    public static Tween TweenLocalMoveZ(this Transform t, float end, float duration) => Axis(t, TweenKind.LocalPosition, 2, end, duration);

    /// <summary>
    /// Moves across on the tween's ease while the height follows <paramref name="numJumps"/> parabolas
    /// of <paramref name="jumpPower"/>; it lands exactly on <paramref name="end"/>.
    /// </summary>
    public static Tween TweenJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(t, TweenKind.Jump, end, jumpPower, numJumps, duration);

    /// <inheritdoc cref="TweenJump"/>
    public static Tween TweenLocalJump(this Transform t, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Jump(t, TweenKind.LocalJump, end, jumpPower, numJumps, duration);

    /// <summary>Interpolates the world Euler angles (not a slerp) from the current ones to <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenKind.Rotation, eulerEnd, duration, mode);

    /// <summary>Interpolates the local Euler angles (not a slerp) from the current ones to <paramref name="eulerEnd"/>.</summary>
    public static Tween TweenLocalRotate(this Transform t, Vector3 eulerEnd, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, TweenKind.LocalRotation, eulerEnd, duration, mode);

    public static Tween TweenScale(this Transform t, Vector3 end, float duration) => Vector(t, TweenKind.Scale, end, duration);

    public static Tween TweenScale(this Transform t, float end, float duration) => Vector(t, TweenKind.Scale, new Vector3(end), duration);

    public static Tween TweenScaleX(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 0, end, duration);

    public static Tween TweenScaleY(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 1, end, duration);

    public static Tween TweenScaleZ(this Transform t, float end, float duration) => Axis(t, TweenKind.Scale, 2, end, duration);

    /// <summary>Kicks the local position by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local scale by <paramref name="punch"/> and springs back to what it was.</summary>
    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Kicks the local Euler angles by <paramref name="punch"/> degrees and springs back.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(t, TweenKind.PunchRotation, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position around where it is, ending there.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenShakePosition(Transform, float, float, int, float, bool)"/>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local Euler angles around what they are, ending there.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenShakeRotation(Transform, float, float, int, float, bool)"/>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(t, TweenKind.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Completes the running tweens of exactly this object: each jumps to its end and fires its step
    /// and completion callbacks; infinite loops are left alone. Returns how many were completed.
    /// </summary>
    public static int CompleteTweens(this object target) => TweenEngine.For(target).Complete(target);

    /// <summary>Removes the tweens of exactly this object where they stand (completing them first when asked).</summary>
    public static int KillTweens(this object target, bool complete = false) => TweenEngine.For(target).Kill(target, complete);

    /// <summary>Tweens all four channels of the colour.</summary>
    public static Tween TweenColor(this IColorTarget c, Color end, float duration) =>
        Make(c, TweenKind.Color, TweenState.ToVector(end), duration);

    /// <summary>Tweens only the alpha; the colour's other channels stay whatever they are at each step.</summary>
    public static Tween TweenFade(this IColorTarget c, float alpha, float duration) =>
        Make(c, TweenKind.Fade, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>Tweens the fill amount; every value written is clamped to [0, 1].</summary>
    public static Tween TweenFillAmount(this IFillTarget f, float end, float duration) =>
        Make(f, TweenKind.Fill, new Vector4(end, 0f, 0f, 0f), duration);

    private static Tween Make(object target, TweenKind kind, Vector4 end, float duration) =>
        new(TweenEngine.For(target).Create(target, kind, end, duration));

    private static Tween Vector(Transform t, TweenKind kind, Vector3 end, float duration) => Make(t, kind, new Vector4(end, 0f), duration);

    private static Tween Axis(Transform t, TweenKind kind, int axis, float end, float duration)
    {
        var tween = TweenEngine.For(t).Create(t, kind, new Vector4(end, 0f, 0f, 0f), duration);
        tween.axis = axis;
        return new Tween(tween);
    }

    private static Tween Jump(Transform t, TweenKind kind, Vector3 end, float jumpPower, int numJumps, float duration)
    {
        var tween = TweenEngine.For(t).Create(t, kind, new Vector4(end, 0f), duration);
        tween.jumpPower = jumpPower;
        tween.jumpCount = Math.Max(1, numJumps);
        return new Tween(tween);
    }

    private static Tween Rotate(Transform t, TweenKind kind, Vector3 eulerEnd, float duration, RotateMode mode)
    {
        var tween = TweenEngine.For(t).Create(t, kind, new Vector4(eulerEnd, 0f), duration);
        tween.rotateMode = mode;
        return new Tween(tween);
    }

    private static Tween Punch(Transform t, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = TweenEngine.For(t).Create(t, kind, default, duration);
        TweenKeys.Punch(tween, punch, TweenKeys.SegmentCount(vibrato, duration), elasticity);
        return new Tween(tween);
    }

    private static Tween Shake(Transform t, TweenKind kind, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var engine = TweenEngine.For(t);
        var tween = engine.Create(t, kind, default, duration);
        TweenKeys.Shake(tween, strength, TweenKeys.SegmentCount(vibrato, duration), randomness, fadeOut, engine.Scene.CosmeticRandom);
        return new Tween(tween);
    }
}
