using System.Diagnostics;
using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// What a running <see cref="Tween"/> holds: it drives a value of its target from a start value
/// (read when its delay has run out) to an end value over its duration, once per frame in the
/// update phase. The engine keeps these in a pool: one that has ended is cleared and used again,
/// its <see cref="generation"/> moved on so the handles of its earlier use see it ended.
/// </summary>
internal sealed class TweenState
{
    // Float frame steps that add up to the duration may fall a hair short; they still end the tween.
    private const double EndAllowance = 1e-6;

    private TweenEngine engine = null!;
    private TweenKind kind;
    private Vector4 start;
    private Vector4 end;
    private Vector4 change;
    private bool startFixed;
    private bool started;
    private Ease ease;
    private float delay;
    private float delayElapsed;
    private int loops;
    private LoopType loopType;
    private double elapsed;
    private Action? onComplete;
    private Action? onUpdate;

    /// <summary>Moves on each time the state is cleared for another tween.</summary>
    internal int generation;

    internal bool active;
    internal bool realTime;

    /// <summary>The one component a move or scale drives, or -1 for all three.</summary>
    internal int axis;
    internal float jumpPower;
    internal int jumpCount;
    internal RotateMode rotateMode;

    /// <summary>Punch and shake offsets from the start value, one per segment; the last is zero. Kept from use to use.</summary>
    internal Vector3[] keys = [];

    /// <summary>Where each segment ends, as a fraction of the duration; the last is 1. Kept from use to use.</summary>
    internal float[] keyEnds = [];

    /// <summary>Segments of a punch or shake; 0 for every other kind.</summary>
    internal int keyCount;

    internal Delegate? getter;
    internal Delegate? setter;

    /// <summary>The object this tween is keyed by (a transform, an image, or the object given).</summary>
    public object Target { get; private set; } = null!;

    /// <summary>Seconds of one cycle.</summary>
    public float Duration { get; private set; }

    internal TweenEngine Engine => engine;

    internal void Init(TweenEngine engine, object target, TweenKind kind, Vector4 end, float duration)
    {
        this.engine = engine;
        this.kind = kind;
        this.end = end;
        Target = target;
        Duration = duration;
        start = change = default;
        startFixed = started = realTime = false;
        ease = default;
        delay = delayElapsed = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        elapsed = 0d;
        axis = -1;
        jumpPower = 0f;
        jumpCount = 1;
        rotateMode = RotateMode.Fast;
        keyCount = 0;
        active = true;
    }

    /// <summary>Lets go of everything the tween referred to, so a pooled state keeps nothing alive.</summary>
    internal void Clear()
    {
        generation++;
        active = false;
        Target = null!;
        onComplete = onUpdate = null;
        getter = setter = null;
    }

    internal void SetEase(Ease ease) => this.ease = ease;

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    internal void SetDelay(float seconds)
    {
        if (!started)
        {
            delay = MathF.Max(0f, seconds);
        }
    }

    /// <summary>Runs <paramref name="loops"/> cycles (-1: for ever); the ease applies inside each cycle.</summary>
    internal void SetLoops(int loops, LoopType type)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        loopType = type;
    }

    /// <summary>Called once, after the last step of the last cycle (also when completed early).</summary>
    internal void OnComplete(Action callback) => onComplete = callback;

    /// <summary>Called after every step that wrote the target, the final one included.</summary>
    internal void OnUpdate(Action callback) => onUpdate = callback;

    /// <summary>True: advances by real time, ignoring the time scale.</summary>
    internal void SetUpdate(bool realTime) => this.realTime = realTime;

    /// <summary>Turns the tween round: the target jumps to the end value now and tweens back to the value it has.</summary>
    internal void From()
    {
        if (RequireFromAllowed(kind is not (TweenKind.Jump or TweenKind.LocalJump or TweenKind.Value) && !IsKeyframed))
        {
            var current = Read();
            start = end;
            end = current;
            FixStart();
        }
    }

    /// <summary>The target jumps to <paramref name="value"/> now and tweens from it to the end value.</summary>
    internal void From(float value)
    {
        var scalar = axis >= 0 || kind is TweenKind.Fade or TweenKind.Fill or TweenKind.FloatTo;
        if (RequireFromAllowed(scalar || kind == TweenKind.Scale))
        {
            start = scalar ? new Vector4(value, 0f, 0f, 0f) : new Vector4(value, value, value, 0f);
            FixStart();
        }
    }

    /// <inheritdoc cref="From(float)"/>
    internal void From(Vector2 value)
    {
        if (RequireFromAllowed(kind == TweenKind.Vector2To))
        {
            start = new Vector4(value, 0f, 0f);
            FixStart();
        }
    }

    /// <inheritdoc cref="From(float)"/>
    internal void From(Vector3 value)
    {
        var vector = axis < 0 && kind is TweenKind.Position or TweenKind.LocalPosition or TweenKind.Scale;
        if (RequireFromAllowed(vector || kind is TweenKind.Rotation or TweenKind.LocalRotation or TweenKind.Vector3To))
        {
            start = new Vector4(value, 0f);
            FixStart();
        }
    }

    /// <inheritdoc cref="From(float)"/>
    internal void From(Color value)
    {
        if (RequireFromAllowed(kind is TweenKind.Color or TweenKind.ColorTo))
        {
            start = ToVector(value);
            FixStart();
        }
    }

    /// <summary>Removes the tween where it stands; with <paramref name="complete"/> it is completed first (see <see cref="CompleteNow"/>).</summary>
    internal void Kill(bool complete)
    {
        if (complete)
        {
            CompleteNow();
        }

        if (active)
        {
            engine.Remove(this);
        }
    }

    /// <summary>
    /// Starts the tween if it has not (reading its start value), jumps to its end value, fires its
    /// step and completion callbacks and removes it. A tween with infinite loops is left alone.
    /// </summary>
    internal bool CompleteNow()
    {
        if (!active || loops < 0)
        {
            return false;
        }

        if (TweenEngine.IsGone(Target))
        {
            engine.Remove(this);
            return false;
        }

        if (!started)
        {
            Start();
        }

        Finish();
        return true;
    }

    internal void Advance(float delta)
    {
        if (!started)
        {
            delayElapsed += delta;
            if (delayElapsed < delay)
            {
                return;
            }

            // The rest of this frame after the delay counts at once.
            delta = delayElapsed - delay;
            Start();
        }

        elapsed += delta;
        if (Duration <= 0f || (loops > 0 && elapsed >= (double)Duration * loops - EndAllowance))
        {
            Finish();
            return;
        }

        var cycle = Math.Floor(elapsed / Duration);
        var position = elapsed - cycle * Duration;
        if (position <= 0d && cycle > 0d)
        {
            // A step landing on a cycle boundary shows that cycle's end.
            cycle -= 1d;
            position = Duration;
        }

        var x = (float)(position / Duration);
        Apply(IsBackCycle(cycle) ? 1f - x : x);
        Call(onUpdate);
    }

    private bool IsKeyframed => keyCount > 0;

    private bool IsBackCycle(double cycle) => loopType == LoopType.Yoyo && cycle % 2d == 1d;

    private bool RequireFromAllowed(bool allowed)
    {
        if (!active)
        {
            return false;
        }

        if (!allowed)
        {
            throw new InvalidOperationException($"This form of From does not apply to a {kind} tween");
        }

        if (started)
        {
            throw new InvalidOperationException("From must be set before the tween starts");
        }

        return true;
    }

    /// <summary>Sets a start value that is not read from the target (plain values).</summary>
    internal void SetStart(Vector4 value)
    {
        start = value;
        startFixed = true;
    }

    private void FixStart()
    {
        startFixed = true;
        Write(start);
    }

    private void Start()
    {
        started = true;
        if (!startFixed)
        {
            start = Read();
        }

        if (kind is TweenKind.Rotation or TweenKind.LocalRotation)
        {
            change = new Vector4(
                AngleChange(start.X, end.X, rotateMode),
                AngleChange(start.Y, end.Y, rotateMode),
                AngleChange(start.Z, end.Z, rotateMode),
                0f);
            end = start + change;
        }
        else
        {
            change = end - start;
        }
    }

    private static float AngleChange(float from, float to, RotateMode mode)
    {
        if (mode == RotateMode.FastBeyond360)
        {
            return to - from;
        }

        var d = MathUtil.Wrap360(to) - MathUtil.Wrap360(from);
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }

    private void Finish()
    {
        var lastCycle = loops > 0 ? loops - 1 : 0;
        Apply(loopType == LoopType.Yoyo && lastCycle % 2 == 1 ? 0f : 1f);
        Call(onUpdate);
        if (!active)
        {
            return;
        }

        engine.Remove(this);
        Call(onComplete);
    }

    /// <summary>A callback's fault is reported; the tween goes on as if it had returned.</summary>
    private void Call(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            engine.Scene.Faults.Report(e, callback, Target, "tween callback");
        }
    }

    /// <summary>Writes the value at <paramref name="x"/> (0 to 1) of a cycle.</summary>
    private void Apply(float x)
    {
        switch (kind)
        {
            case TweenKind.Jump:
            case TweenKind.LocalJump:
                Write(JumpAt(x));
                return;
            case TweenKind.PunchPosition:
            case TweenKind.PunchScale:
            case TweenKind.PunchRotation:
            case TweenKind.ShakePosition:
            case TweenKind.ShakeRotation:
                Write(start + new Vector4(KeyOffsetAt(x), 0f));
                return;
            default:
                var r = EaseFunctions.Evaluate(ease, x);
                Write(r == 1f ? end : start + change * r);
                return;
        }
    }

    private Vector4 JumpAt(float x)
    {
        var t = EaseFunctions.Evaluate(ease, x);
        var hops = t * jumpCount;
        var s = hops - MathF.Floor(hops);
        var y = Mix(start.Y, end.Y, EaseFunctions.Evaluate(Ease.OutQuad, t)) + 4f * jumpPower * s * (1f - s);
        return new Vector4(Mix(start.X, end.X, t), y, Mix(start.Z, end.Z, t), 0f);
    }

    private static float Mix(float a, float b, float r) => r == 1f ? b : a + (b - a) * r;

    private Vector3 KeyOffsetAt(float x)
    {
        var k = keys;
        var ends = keyEnds;
        var i = 0;
        while (i < keyCount - 1 && x > ends[i])
        {
            i++;
        }

        var segmentStart = i == 0 ? 0f : ends[i - 1];
        var from = i == 0 ? Vector3.Zero : k[i - 1];
        var segmentEase = ease != Ease.Unset ? ease : kind is TweenKind.ShakePosition or TweenKind.ShakeRotation ? Ease.Linear : Ease.OutQuad;
        var r = EaseFunctions.Evaluate(segmentEase, (x - segmentStart) / (ends[i] - segmentStart));
        return r == 1f ? k[i] : from + (k[i] - from) * r;
    }

    private Vector4 Read()
    {
        switch (kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                return ReadVector(((Transform)Target).Position);
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                return ReadVector(((Transform)Target).LocalPosition);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                return ReadVector(((Transform)Target).LocalScale);
            case TweenKind.Rotation:
                return new Vector4(((Transform)Target).EulerAngles, 0f);
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                return new Vector4(((Transform)Target).LocalEulerAngles, 0f);
            case TweenKind.Color:
                return ToVector(((IColorTarget)Target).Color);
            case TweenKind.Fade:
                return new Vector4(((IColorTarget)Target).Color.A, 0f, 0f, 0f);
            case TweenKind.Fill:
                return new Vector4(((IFillTarget)Target).FillAmount, 0f, 0f, 0f);
            case TweenKind.FloatTo:
                return new Vector4(((Func<float>)getter!)(), 0f, 0f, 0f);
            case TweenKind.Vector2To:
                return new Vector4(((Func<Vector2>)getter!)(), 0f, 0f);
            case TweenKind.Vector3To:
                return new Vector4(((Func<Vector3>)getter!)(), 0f);
            case TweenKind.ColorTo:
                return ToVector(((Func<Color>)getter!)());
            default:
                // Plain values carry their start from creation and never read it.
                throw new UnreachableException();
        }
    }

    private Vector4 ReadVector(Vector3 v) => axis < 0 ? new Vector4(v, 0f) : new Vector4(Component(v, axis), 0f, 0f, 0f);

    private void Write(Vector4 v)
    {
        var transform = Target as Transform;
        switch (kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                transform!.Position = WriteVector(transform.Position, v);
                return;
            case TweenKind.LocalPosition:
            case TweenKind.LocalJump:
            case TweenKind.PunchPosition:
            case TweenKind.ShakePosition:
                transform!.LocalPosition = WriteVector(transform.LocalPosition, v);
                return;
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                transform!.LocalScale = WriteVector(transform.LocalScale, v);
                return;
            case TweenKind.Rotation:
                transform!.EulerAngles = new Vector3(v.X, v.Y, v.Z);
                return;
            case TweenKind.LocalRotation:
            case TweenKind.PunchRotation:
            case TweenKind.ShakeRotation:
                transform!.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                return;
            case TweenKind.Color:
                ((IColorTarget)Target).Color = new Color(v.X, v.Y, v.Z, v.W);
                return;
            case TweenKind.Fade:
                // Only the alpha: other code may change the colour meanwhile.
                ((IColorTarget)Target).Color = ((IColorTarget)Target).Color with { A = v.X };
                return;
            case TweenKind.Fill:
                ((IFillTarget)Target).FillAmount = MathUtil.Clamp01(v.X);
                return;
            case TweenKind.Value:
            case TweenKind.FloatTo:
                ((Action<float>)setter!)(v.X);
                return;
            case TweenKind.Vector2To:
                ((Action<Vector2>)setter!)(new Vector2(v.X, v.Y));
                return;
            case TweenKind.Vector3To:
                ((Action<Vector3>)setter!)(new Vector3(v.X, v.Y, v.Z));
                return;
            case TweenKind.ColorTo:
                ((Action<Color>)setter!)(new Color(v.X, v.Y, v.Z, v.W));
                return;
        }
    }

    private Vector3 WriteVector(Vector3 current, Vector4 v) => axis switch
    {
        0 => current with { X = v.X },
        1 => current with { Y = v.X },
        2 => current with { Z = v.X },
        _ => new Vector3(v.X, v.Y, v.Z),
    };

    private static float Component(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    internal static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
