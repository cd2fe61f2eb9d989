using System.Collections;

namespace RumbleRun.Engine;

/// <summary>
/// A running timed routine: an iterator owned by a component. Yield <c>null</c> to wait one frame,
/// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitUntil"/>, another <see cref="Routine"/> to wait for its end, or an
/// <see cref="IEnumerator"/> to run it as a nested routine to its end.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double waitUntilTime;
    internal long waitFrame;
    internal Routine? waitRoutine;
    internal Func<bool>? waitCondition;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    /// <summary>Ends the routine where it stands; a routine it waits for goes on.</summary>
    public void Stop() => IsFinished = true;

    internal void Finish() => IsFinished = true;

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
