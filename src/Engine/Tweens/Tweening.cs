using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>Tweens of plain values and of values behind a getter and a setter, keyed by the target given.</summary>
public static class Tweening
{
    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/>, passing it to
    /// <paramref name="onValue"/> at every step including the final one (not at creation).
    /// </summary>
    public static Tween Value(object target, float from, float to, float duration, Action<float> onValue)
    {
        var tween = TweenEngine.For(target).Create(target, TweenKind.Value, new Vector4(to, 0f, 0f, 0f), duration);
        tween.setter = onValue;
        tween.SetStart(new Vector4(from, 0f, 0f, 0f));
        return new Tween(tween);
    }

    /// <summary>Tweens from what <paramref name="getter"/> returns when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(object target, Func<float> getter, Action<float> setter, float end, float duration) =>
        Accessor(target, TweenKind.FloatTo, new Vector4(end, 0f, 0f, 0f), duration, getter, setter);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Accessor(target, TweenKind.Vector2To, new Vector4(end, 0f, 0f), duration, getter, setter);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Accessor(target, TweenKind.Vector3To, new Vector4(end, 0f), duration, getter, setter);

    /// <inheritdoc cref="To(object, Func{float}, Action{float}, float, float)"/>
    public static Tween To(object target, Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Accessor(target, TweenKind.ColorTo, TweenState.ToVector(end), duration, getter, setter);

    private static Tween Accessor(object target, TweenKind kind, Vector4 end, float duration, Delegate getter, Delegate setter)
    {
        var tween = TweenEngine.For(target).Create(target, kind, end, duration);
        tween.getter = getter;
        tween.setter = setter;
        return new Tween(tween);
    }

    /// <summary>Completes the running tweens of exactly <paramref name="target"/>; see <see cref="TweenExtensions.CompleteTweens"/>.</summary>
    public static int Complete(object target) => TweenEngine.For(target).Complete(target);

    /// <summary>Removes the tweens of exactly <paramref name="target"/>; see <see cref="TweenExtensions.KillTweens"/>.</summary>
    public static int Kill(object target, bool complete = false) => TweenEngine.For(target).Kill(target, complete);
}
