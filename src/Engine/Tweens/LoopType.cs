namespace RumbleRun.Engine;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value.</summary>
    Restart,

    /// <summary>Runs the way back as the time-mirror of the way out.</summary>
    Yoyo,
}
