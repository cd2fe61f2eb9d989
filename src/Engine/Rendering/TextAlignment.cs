namespace RumbleRun.Engine;

/// <summary>Where lines of a <see cref="TextMesh"/> sit relative to the object's origin.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
