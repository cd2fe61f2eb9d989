namespace RumbleRun.Engine;

/// <summary>How a rotation tween turns from its start angles to its end angles.</summary>
public enum RotateMode
{
    /// <summary>End angles taken mod 360; an axis changing by more than 180 degrees goes the short way.</summary>
    Fast,

    /// <summary>The change is end − start as given, so 0 → 360 is a full turn.</summary>
    FastBeyond360,
}
