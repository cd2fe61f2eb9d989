namespace RumbleRun.Engine;

/// <summary>
/// A handle on a running timed routine: an iterator owned by a component. Yield <c>null</c> to
/// wait one frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
/// <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, another <see cref="Routine"/> to wait
/// for its end, or an <see cref="System.Collections.IEnumerator"/> to run it as a nested routine to
/// its end. Routines come from the scene's pool, so starting one allocates nothing but the
/// iterator; a handle kept after its routine ended stays finished, whatever the pool does with what
/// it held.
/// </summary>
public readonly struct Routine
{
    private readonly RoutineState state;
    private readonly int generation;

    internal Routine(RoutineState state)
    {
        this.state = state;
        generation = state.generation;
    }

    public bool IsFinished => state == null || state.generation != generation || state.IsFinished;

    /// <summary>Ends the routine where it stands; a routine it waits for goes on.</summary>
    public void Stop()
    {
        if (!IsFinished)
        {
            state.Finish();
        }
    }
}
