namespace RumbleRun.Engine;

/// <summary>Keys the game and the desktop controls read.</summary>
public enum Key
{
    None,
    Space,
    Escape,
    Enter,
    Up,
    Down,
    Left,
    Right,
    A,
    D,
    W,
    S,
    P,
    R,
    M,
    Tab,
    Backspace,
    L,
}
