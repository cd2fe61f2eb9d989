/*
 * Steps iterator-based routines through the frame. Start takes a state from the pool and runs the
 * body at once up to its first wait. After that, two resume passes compare the wait stored in a
 * state with the clock, another routine or a condition, and hand ready states to Advance, which
 * runs the top of the iterator stack until it waits again or ends. Stopping, failing and running
 * to the end all just mark the state finished; it stays in the list until a sweep passes it to
 * Recycle.
 */
using System.Collections;

namespace RumbleRun.Engine;

/// <summary>
/// Runs the scene's routines at the two points of the frame where they may resume. Finished ones
/// leave the list when a resume pass ends, and their states go back to a pool that the next
/// routines are made from.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Scene scene;
    private readonly Stack<RoutineState> pool = new();
    private readonly WalkSafeList<RoutineState> routines;

    internal RoutineRunner(Scene scene)
    {
        this.scene = scene;
        routines = new WalkSafeList<RoutineState>(static r => r.IsFinished, Recycle);
    }

    public int Count => routines.Count;

    /// <summary>Routines still running whose owner passes <paramref name="owner"/>; for checks, not for frames.</summary>
    public int CountOwned(Func<Component, bool> owner)
    {
        var n = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            n += routines[i] is { IsFinished: false } r && owner(r.Owner) ? 1 : 0;
        }

        return n;
    }

    internal Routine Start(Component owner, IEnumerator body)
    {
        var state = pool.Count > 0 ? pool.Pop() : new RoutineState();
        state.Init(owner, body);
        // The handle must be made before Recycle can run, because it records the current
        // generation. If it records 4 and Recycle moves the state to 5, the caller holds a
        // finished handle even after the state is reused.
        var routine = new Routine(state);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Recycle(state);
            return routine;
        }

        // Listed before its first step, so a StopAll called from inside that step finds it.
        routines.Add(state);
        Advance(state);
        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i] is { } r && r.Owner == owner)
            {
                // Finishing just sets a flag, so a routine that stops itself this way still runs
                // on to its next yield and is not resumed after that.
                r.Finish();
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        for (var i = 0; i < routines.Count; i++)
        {
            if (routines[i] is { } r && r.Owner.SceneObject == obj)
            {
                r.Finish();
            }
        }
    }

    /// <summary>Resumes routines waiting for a frame, a time, a routine or a condition.</summary>
    internal void ResumeAfterUpdate() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var clock = scene.Time;

        // Routines started during this pass were already advanced in their start call; finished
        // ones leave when it ends.
        using var walk = routines.Begin();
        routines.Sweep();
        for (var i = 0; i < walk.Count; i++)
        {
            var r = routines[i];
            if (r is not { IsFinished: false })
            {
                continue;
            }

            // The frame test holds a wait over to a later frame: null yielded in frame 10 resumes
            // in frame 11, and so does a wait of 0 seconds. The 1e-7 absorbs rounding, so a wait
            // due at 2.5 passes at 2.49999995. Routine waits have no frame test and can end in the
            // same pass as the routine they wait for, if that one comes earlier in the list.
            var ready = r.wait switch
            {
                RoutineState.WaitKind.EndOfFrame => endOfFrame,
                RoutineState.WaitKind.NextFrame => !endOfFrame && clock.FrameCount > r.waitFrame,
                RoutineState.WaitKind.ScaledTime => !endOfFrame && clock.FrameCount > r.waitFrame && clock.TimeAsDouble >= r.waitUntilTime - 1e-7,
                RoutineState.WaitKind.RealTime => !endOfFrame && clock.FrameCount > r.waitFrame && clock.RealTimeAsDouble >= r.waitUntilTime - 1e-7,
                RoutineState.WaitKind.Routine => !endOfFrame && r.waitRoutine.IsFinished,
                RoutineState.WaitKind.Condition => !endOfFrame && Check(r, r.waitCondition!),
                _ => false,
            };

            if (ready)
            {
                Advance(r);
            }
        }
    }

    /// <summary>
    /// Call once per use: a state pushed twice would be shared by two routines.
    /// </summary>
    private void Recycle(RoutineState r)
    {
        r.Clear();
        pool.Push(r);
    }

    /// <summary>A wait condition; one that throws ends its routine.</summary>
    private bool Check(RoutineState r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            scene.Faults.Report(e, condition, r.Owner, "wait condition");
            r.Finish();
            return false;
        }
    }

    private void Advance(RoutineState r)
    {
        r.wait = RoutineState.WaitKind.None;
        while (!r.IsFinished)
        {
            // Tested before every step, since the previous one may have destroyed or switched off
            // the owner. Switching off ends the routine rather than pausing it.
            if (r.Owner.IsDestroyed || !r.Owner.SceneObject.ActiveInHierarchy)
            {
                r.Finish();
                return;
            }

            var top = r.stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // A routine that threw is over, as if it had ended there.
                scene.Faults.Report(e, r.Owner, $"{Faults.MethodName(top.GetType().Name)} (routine)");
                // This ends the outer iterators too; they get no chance to catch what a nested one
                // threw.
                r.Finish();
                return;
            }

            if (!more)
            {
                r.stack.Pop();
                if (r.stack.Count == 0)
                {
                    r.Finish();
                    return;
                }

                // The iterator below carries on in the same call, so the end of a nested one costs
                // no frame.
                continue;
            }

            var clock = scene.Time;
            switch (top.Current)
            {
                case null:
                    r.wait = RoutineState.WaitKind.NextFrame;
                    r.waitFrame = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    r.wait = RoutineState.WaitKind.ScaledTime;
                    r.waitFrame = clock.FrameCount;
                    r.waitUntilTime = clock.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.wait = RoutineState.WaitKind.RealTime;
                    r.waitFrame = clock.FrameCount;
                    r.waitUntilTime = clock.RealTimeAsDouble + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    r.wait = RoutineState.WaitKind.EndOfFrame;
                    return;
                case WaitUntil w:
                    // A condition that already holds costs no frame. If it throws, Check has
                    // finished the routine, so the wait stored below is never tested.
                    if (Check(r, w.Condition))
                    {
                        continue;
                    }

                    r.wait = RoutineState.WaitKind.Condition;
                    r.waitCondition = w.Condition;
                    return;
                case Routine other:
                    if (other.IsFinished)
                    {
                        continue;
                    }

                    r.wait = RoutineState.WaitKind.Routine;
                    r.waitRoutine = other;
                    return;
                case IEnumerator nested:
                    r.stack.Push(nested);
                    continue;
                // Any other yielded value waits one frame, as null does.
                default:
                    r.wait = RoutineState.WaitKind.NextFrame;
                    r.waitFrame = clock.FrameCount;
                    return;
            }
        }
    }
}
