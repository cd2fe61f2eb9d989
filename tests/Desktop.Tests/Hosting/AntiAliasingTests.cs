/*
 * Checks where the anti-aliasing state comes from at start, the command line flag before the
 * stored setting before the default of on, and that a change made through the game's settings
 * reaches both the running object and the store.
 */
using Quarvel;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

public class AntiAliasingTests
{
    [Theory]
    [InlineData(null, null, true)]
    [InlineData(null, 0, false)]
    [InlineData(null, 1, true)]
    [InlineData(false, 1, false)]
    [InlineData(true, 0, true)]
    public void A_run_starts_with_the_flag_else_the_stored_setting_else_on(bool? flag, int? stored, bool smoothed)
    {
        var store = new InMemoryPreferenceStore();
        // With null the key is never written, which is a different case from a stored 0: the first
        // gives on, the second off.
        if (stored is { } value)
        {
            store.SetInt(GameSettingsManager.strAntiAliasingEnabled, value);
        }

        Assert.Equal(smoothed, new AntiAliasing(new DesktopOptions { Msaa = flag }, store).On);
    }

    [Fact]
    public void A_change_in_the_game_applies_at_once_and_is_kept_for_the_next_run()
    {
        using var host = new HeadlessHost();
        var settings = host.Scene.CreateObject("Settings").AddComponent<GameSettingsManager>();
        var antiAliasing = new AntiAliasing(new DesktopOptions { Msaa = true }, host.Services.Preferences);
        antiAliasing.Watch(host.Scene);

        settings.SetAntiAliasingIsEnabled(0);
        Assert.False(antiAliasing.On);
        // This one has no flag, so its answer can only come from the store the change was written
        // to.
        Assert.False(new AntiAliasing(new DesktopOptions(), host.Services.Preferences).On);

        settings.SetAntiAliasingIsEnabled(1);
        Assert.True(antiAliasing.On);
    }
}
