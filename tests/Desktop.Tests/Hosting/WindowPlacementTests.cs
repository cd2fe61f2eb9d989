using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

public class WindowPlacementTests
{
    private static readonly ScreenArea Left = new(0, 0, 1920, 1080);
    private static readonly ScreenArea Right = new(1920, 0, 1280, 1024);

    [Fact]
    public void A_stored_placement_comes_back_as_it_was_saved()
    {
        var store = new InMemoryPreferenceStore();
        Assert.Null(WindowPlacement.Load(store));
        var placement = new WindowPlacement(-40, 25, 700, 900, Fullscreen: true);
        placement.Save(store);
        Assert.Equal(placement, WindowPlacement.Load(store));
    }

    [Theory]
    [InlineData(0, 960)]
    [InlineData(540, -3)]
    [InlineData(99, 960)]
    public void A_size_no_window_has_is_not_restored(int width, int height)
    {
        var store = new InMemoryPreferenceStore();
        new WindowPlacement(10, 10, width, height, false).Save(store);
        Assert.Null(WindowPlacement.Load(store));
    }

    public static TheoryData<WindowPlacement, WindowPlacement> Placements => new()
    {
        // Wholly on a screen: kept.
        { new(100, 50, 540, 960, false), new(100, 50, 540, 960, false) },
        { new(2000, 10, 540, 960, true), new(2000, 10, 540, 960, true) },

        // Hanging over an edge: pulled in whole.
        { new(1500, -30, 540, 960, false), new(1380, 0, 540, 960, false) },
        { new(-200, 500, 540, 960, false), new(0, 120, 540, 960, false) },

        // Mostly on the right-hand screen, over its far edge: onto that one.
        { new(2900, 100, 540, 900, false), new(2660, 100, 540, 900, false) },

        // Bigger than the screen it is on: shrunk to it.
        { new(1950, 0, 1500, 1400, false), new(1920, 0, 1280, 1024, false) },

        // On a screen that is gone: onto the nearest one there is.
        { new(5000, 3000, 540, 960, false), new(2660, 64, 540, 960, false) },
        { new(-3000, 100, 540, 960, false), new(0, 100, 540, 960, false) },
    };

    [Theory]
    [MemberData(nameof(Placements), DisableDiscoveryEnumeration = true)]
    public void A_placement_is_moved_whole_onto_the_screens_present(WindowPlacement stored, WindowPlacement expected) =>
        Assert.Equal(expected, stored.ClampTo([Left, Right]));

    [Fact]
    public void Without_any_screen_known_the_placement_is_kept() =>
        Assert.Equal(new WindowPlacement(5000, 5000, 540, 960, false), new WindowPlacement(5000, 5000, 540, 960, false).ClampTo([]));
}
