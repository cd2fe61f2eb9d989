using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Runs the scene's tweens once per frame, in the update phase, and finds them by target object
/// (by reference: a transform's tweens are not those of an image on the same object).
/// Advancing allocates nothing; finished tweens are dropped from the list in place and their
/// states go back to a pool that the next tweens are made from.
/// </summary>
public sealed class TweenEngine
{
    private readonly Scene scene;
    private readonly Stack<TweenState> pool = new();
    private readonly Dictionary<object, int> countByTarget = new(ReferenceEqualityComparer.Instance);

    // Callbacks may add or remove tweens during a pass, so a removed tween is only marked inactive
    // and leaves the list, back to the pool, when the outermost pass ends.
    private readonly WalkSafeList<TweenState> tweens;

    internal TweenEngine(Scene scene)
    {
        this.scene = scene;
        tweens = new WalkSafeList<TweenState>(static t => !t.active, t =>
        {
            t.Clear();
            pool.Push(t);
        });
    }

    public Scene Scene => scene;

    /// <summary>Tweens running or waiting on their delay.</summary>
    public int Count { get; private set; }

    /// <summary>Tweens running or waiting whose target passes <paramref name="target"/>; for checks, not for frames.</summary>
    public int CountWhere(Func<object, bool> target)
    {
        var n = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            n += tweens[i] is { active: true } t && target(t.Target) ? 1 : 0;
        }

        return n;
    }

    /// <summary>Tweens of exactly <paramref name="target"/> running or waiting on their delay.</summary>
    public int CountOf(object target) => countByTarget.TryGetValue(target, out var n) ? n : 0;

    internal void Update(float scaledDelta, float realDelta)
    {
        // Tweens made by callbacks during this pass start moving next frame.
        using var walk = tweens.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            var t = tweens[i];
            if (t is not { active: true })
            {
                continue;
            }

            if (IsGone(t.Target))
            {
                Remove(t);
                continue;
            }

            // At time scale 0 a scaled tween stands still: no step, no callback.
            var delta = t.realTime ? realDelta : scaledDelta;
            if (delta > 0f)
            {
                t.Advance(delta);
            }
        }
    }

    /// <summary>Removes every tween of <paramref name="target"/> where it stands, without callbacks.</summary>
    public int KillTarget(object target) => Kill(target, complete: false);

    /// <summary>
    /// Removes the tweens <paramref name="target"/> has now; with <paramref name="complete"/> each is
    /// completed first (infinite loops are only removed). Returns how many were removed.
    /// </summary>
    public int Kill(object target, bool complete)
    {
        if (CountOf(target) == 0)
        {
            return 0;
        }

        var removed = 0;
        using var walk = tweens.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            var t = tweens[i];
            if (t is not { active: true } || t.Target != target)
            {
                continue;
            }

            if (complete)
            {
                t.CompleteNow();
            }

            if (t.active)
            {
                Remove(t);
            }

            removed++;
        }

        return removed;
    }

    /// <summary>
    /// Completes the tweens <paramref name="target"/> has now: each jumps to its end and fires its
    /// callbacks. Tweens with infinite loops are left alone. Returns how many were completed.
    /// </summary>
    public int Complete(object target)
    {
        if (CountOf(target) == 0)
        {
            return 0;
        }

        var completed = 0;
        using var walk = tweens.Begin();
        for (var i = 0; i < walk.Count; i++)
        {
            if (tweens[i] is { active: true } t && t.Target == target && t.CompleteNow())
            {
                completed++;
            }
        }

        return completed;
    }

    /// <summary>The tween engine of the scene <paramref name="target"/> lives in, else of the current scene.</summary>
    internal static TweenEngine For(object target)
    {
        var owner = target switch
        {
            Transform t => t.SceneObject.Scene,
            Component c => c.SceneObject.Scene,
            SceneObject o => o.Scene,
            _ => null,
        };
        return (owner ?? Scene.Current).Tweens;
    }

    /// <summary>True when the target is a destroyed object, transform or component.</summary>
    internal static bool IsGone(object target) => target switch
    {
        Transform t => t.SceneObject.destroyed,
        Component c => c.destroyed || c.SceneObject.destroyed,
        SceneObject o => o.destroyed,
        _ => false,
    };

    /// <summary>A tween of <paramref name="target"/> from the pool, running from the next update on.</summary>
    internal TweenState Create(object target, TweenKind kind, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = pool.Count > 0 ? pool.Pop() : new TweenState();
        tween.Init(this, target, kind, end, duration);
        Add(tween);
        return tween;
    }

    /// <summary>One tween killed by its handle, in a pass of its own so its state is pooled only once the kill is over.</summary>
    internal void Kill(TweenState tween, bool complete)
    {
        using var pass = tweens.Begin();
        tween.Kill(complete);
    }

    /// <summary>One tween completed by its handle; see <see cref="Kill(TweenState, bool)"/>.</summary>
    internal void Complete(TweenState tween)
    {
        using var pass = tweens.Begin();
        tween.CompleteNow();
    }

    private void Add(TweenState tween)
    {
        tweens.Add(tween);
        countByTarget[tween.Target] = CountOf(tween.Target) + 1;
        Count++;
    }

    internal void Remove(TweenState tween)
    {
        tween.active = false;
        Count--;
        var left = CountOf(tween.Target) - 1;
        if (left > 0)
        {
            countByTarget[tween.Target] = left;
        }
        else
        {
            // Drop the key so a destroyed target is not kept alive by the map.
            countByTarget.Remove(tween.Target);
        }

        tweens.Sweep();
    }
}
