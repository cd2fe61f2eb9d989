using Raylib_cs;
using RumbleRun.Desktop.Hosting;

namespace RumbleRun.Desktop.Tests.Hosting;

public class FullscreenKeysTests
{
    private const KeyboardKey Alt = KeyboardKey.LeftAlt;
    private const KeyboardKey Enter = KeyboardKey.Enter;

    /// <summary>Each case is two frames: the first frame's presses and Alt, then the second's; what the second frame decides.</summary>
    public static TheoryData<KeyboardKey[], bool, KeyboardKey[], bool, bool, bool> Frames => new()
    {
        // F11 alone, however quick.
        { [], false, [KeyboardKey.F11], false, true, false },

        // Enter alone is the game's.
        { [], false, [Enter], false, false, false },

        // Alt held, then Enter.
        { [Alt], true, [Enter], true, true, true },

        // Alt and Enter pressed and let go within one frame, in that order.
        { [], false, [Alt, Enter], false, true, true },

        // Alt pressed at the end of one frame, let go with Enter's press in the next.
        { [Alt], true, [Enter], false, true, true },

        // Enter before Alt in the same frame is a plain Enter.
        { [], false, [Enter, KeyboardKey.RightAlt], false, false, false },

        // Enter held down with Alt: not the game's, and no second toggle.
        { [Alt, Enter], true, [], true, false, true },

        // Alt let go a frame before: Enter is the game's again.
        { [Alt], false, [Enter], false, false, false },
    };

    [Theory]
    [MemberData(nameof(Frames), DisableDiscoveryEnumeration = true)]
    public void F11_and_Alt_Enter_toggle_full_screen_and_that_Enter_is_kept_from_the_game(
        KeyboardKey[] before, bool altBefore, KeyboardKey[] pressed, bool altHeld, bool toggled, bool takesEnter)
    {
        var keys = new FullscreenKeys();
        keys.Read(before, altBefore);
        keys.Read(pressed, altHeld);
        Assert.Equal(toggled, keys.Toggled);
        Assert.Equal(takesEnter, keys.TakesEnter);
    }
}
