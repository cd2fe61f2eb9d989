namespace RumbleRun.Engine;

/// <summary>Where a label's lines sit between the top and bottom of its rect.</summary>
public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
