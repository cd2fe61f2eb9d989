using Quarvel;
using Raylib_cs;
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
    public void The_window_takes_the_flag_else_the_stored_setting_else_on(bool? flag, int? stored, bool multisampled)
    {
        var store = new InMemoryPreferenceStore();
        if (stored is { } value)
        {
            store.SetInt(GameSettingsManager.strAntiAliasingEnabled, value);
        }

        var antiAliasing = new AntiAliasing(new DesktopOptions { Msaa = flag }, store);
        Assert.Equal(multisampled, antiAliasing.On);
        Assert.Equal(multisampled ? ConfigFlags.Msaa4xHint : 0, antiAliasing.Flags);
    }

    [Fact]
    public void A_change_in_the_game_is_stored_and_said_to_apply_from_the_next_start()
    {
        using var host = new HeadlessHost();
        var settings = host.Scene.CreateObject("Settings").AddComponent<GameSettingsManager>();
        var antiAliasing = new AntiAliasing(new DesktopOptions(), host.Services.Preferences);
        antiAliasing.Watch(host.Scene);

        settings.SetAntiAliasingIsEnabled(0);
        Assert.Contains("Anti-aliasing off from the next start; the window keeps it on until then", host.LogLines);
        Assert.True(antiAliasing.On);
        Assert.False(new AntiAliasing(new DesktopOptions(), host.Services.Preferences).On);

        settings.SetAntiAliasingIsEnabled(1);
        Assert.Contains("Anti-aliasing on, as the window already is", host.LogLines);
    }
}
