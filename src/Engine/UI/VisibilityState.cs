namespace RumbleRun.Engine;

/// <summary>Where a <see cref="View"/> stands between hidden and shown.</summary>
public enum VisibilityState
{
    Visible,
    NotVisible,
    Hiding,
    Showing,
}
