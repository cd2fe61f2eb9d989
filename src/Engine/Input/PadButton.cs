namespace RumbleRun.Engine;

/// <summary>The gamepad's buttons the game reads, by their place on a standard pad.</summary>
public enum PadButton
{
    /// <summary>The bottom face button: runs, and presses the focused button in the menus.</summary>
    A,

    /// <summary>The right face button: back, as Escape.</summary>
    B,

    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,

    /// <summary>The right trigger, read as a button: runs, as A does.</summary>
    RightTrigger,
}
