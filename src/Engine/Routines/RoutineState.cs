using System.Collections;

namespace RumbleRun.Engine;

/// <summary>
/// What a running <see cref="Routine"/> holds: its owner, the stack of iterators it runs and what
/// it waits for. The scene keeps these in a pool: one that has finished is cleared and used again,
/// its <see cref="generation"/> moved on so the handles of its earlier use see it finished.
/// </summary>
internal sealed class RoutineState
{
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double waitUntilTime;
    internal long waitFrame;
    internal Routine waitRoutine;
    internal Func<bool>? waitCondition;

    /// <summary>Moves on each time the state is cleared for another routine.</summary>
    internal int generation;

    public Component Owner { get; private set; } = null!;

    public bool IsFinished { get; private set; }

    internal void Init(Component owner, IEnumerator body)
    {
        Owner = owner;
        IsFinished = false;
        wait = WaitKind.None;
        stack.Push(body);
    }

    internal void Finish() => IsFinished = true;

    /// <summary>Lets go of everything the routine referred to, so a pooled state keeps nothing alive.</summary>
    internal void Clear()
    {
        generation++;
        IsFinished = true;
        Owner = null!;
        stack.Clear();
        waitRoutine = default;
        waitCondition = null;
    }

    internal enum WaitKind
    {
        None,
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Routine,
        Condition,
    }
}
