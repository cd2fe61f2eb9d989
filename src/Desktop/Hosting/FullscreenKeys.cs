using Raylib_cs;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// F11 and Alt+Enter, the window's own keys: full screen on and off. They are read from the
/// window's queue of the frame's presses, so a quick press between two frames counts too, and an
/// Enter pressed with Alt down is the window's, not the game's. Alt counts as down for an Enter
/// when it is down now, was down at the end of the last frame, or was pressed before the Enter.
/// </summary>
internal sealed class FullscreenKeys
{
    private bool altBefore;

    /// <summary>Full screen is to be toggled this frame.</summary>
    public bool Toggled { get; private set; }

    /// <summary>This frame's Enter is the window's: the game must not see it.</summary>
    public bool TakesEnter { get; private set; }

    public static bool AltHeld() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>Once a frame: the frame's presses in order, and whether Alt is down now.</summary>
    public void Read(IReadOnlyList<KeyboardKey> pressed, bool altHeld)
    {
        var alt = altHeld || altBefore;
        var f11 = false;
        var altEnter = false;
        for (var i = 0; i < pressed.Count; i++)
        {
            switch (pressed[i])
            {
                case KeyboardKey.LeftAlt or KeyboardKey.RightAlt:
                    alt = true;
                    break;
                case KeyboardKey.F11:
                    f11 = true;
                    break;
                case KeyboardKey.Enter when alt:
                    altEnter = true;
                    break;
            }
        }

        Toggled = f11 || altEnter;
        TakesEnter = altEnter || altHeld;
        altBefore = altHeld;
    }
}
