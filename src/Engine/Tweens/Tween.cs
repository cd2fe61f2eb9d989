using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A handle on one running tween: it drives a value of its <see cref="Target"/> from a start value
/// (read when its delay has run out) to an end value over <see cref="Duration"/> seconds, once per
/// frame in the update phase. Setters return the handle so calls chain; on a tween that has ended
/// they change nothing. Tweens come from the engine's pool, so making one allocates nothing once
/// the pool is warm; a handle kept after its tween ended stays ended, whatever the pool does with
/// what it held.
/// </summary>
public readonly struct Tween
{
    private readonly TweenState state;
    private readonly int generation;

    internal Tween(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    /// <summary>The object this tween is keyed by (a transform, an image, or the object given); null once it has ended.</summary>
    public object? Target => Live ? state.Target : null;

    /// <summary>Seconds of one cycle; 0 once it has ended.</summary>
    public float Duration => Live ? state.Duration : 0f;

    /// <summary>This handle's tween is the one its state still holds (it may have ended there, not been reused yet).</summary>
    private bool Live => state != null && state.generation == generation;

    private bool Running => Live && state.active;

    public Tween SetEase(Ease ease)
    {
        if (Running)
        {
            state.SetEase(ease);
        }

        return this;
    }

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds)
    {
        if (Running)
        {
            state.SetDelay(seconds);
        }

        return this;
    }

    /// <summary>Runs <paramref name="loops"/> cycles (-1: for ever); the ease applies inside each cycle.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Running)
        {
            state.SetLoops(loops, type);
        }

        return this;
    }

    /// <summary>Called once, after the last step of the last cycle (also when completed early).</summary>
    public Tween OnComplete(Action callback)
    {
        if (Running)
        {
            state.OnComplete(callback);
        }

        return this;
    }

    /// <summary>Called after every step that wrote the target, the final one included.</summary>
    public Tween OnUpdate(Action callback)
    {
        if (Running)
        {
            state.OnUpdate(callback);
        }

        return this;
    }

    /// <summary>True: advances by real time, ignoring the time scale.</summary>
    public Tween SetUpdate(bool realTime)
    {
        if (Running)
        {
            state.SetUpdate(realTime);
        }

        return this;
    }

    /// <summary>Turns the tween round: the target jumps to the end value now and tweens back to the value it has.</summary>
    public Tween From()
    {
        if (Running)
        {
            state.From();
        }

        return this;
    }

    /// <summary>The target jumps to <paramref name="value"/> now and tweens from it to the end value.</summary>
    public Tween From(float value)
    {
        if (Running)
        {
            state.From(value);
        }

        return this;
    }

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector2 value)
    {
        if (Running)
        {
            state.From(value);
        }

        return this;
    }

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Vector3 value)
    {
        if (Running)
        {
            state.From(value);
        }

        return this;
    }

    /// <inheritdoc cref="From(float)"/>
    public Tween From(Color value)
    {
        if (Running)
        {
            state.From(value);
        }

        return this;
    }

    /// <summary>Removes the tween where it stands; with <paramref name="complete"/> it is completed first (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (Running)
        {
            state.Engine.Kill(state, complete);
        }
    }

    /// <summary>
    /// Starts the tween if it has not (reading its start value), jumps to its end value, fires its
    /// step and completion callbacks and removes it. A tween with infinite loops is left alone.
    /// </summary>
    public void Complete()
    {
        if (Running)
        {
            state.Engine.Complete(state);
        }
    }

    public bool IsActive() => Running;

    /// <summary>Running or waiting on its delay; nothing pauses a tween, so this is <see cref="IsActive"/>.</summary>
    public bool IsPlaying() => Running;
}
