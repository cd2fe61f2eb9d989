/*
 * Feeds a row of window states to WindowNotifications, one a frame, and compares what a component
 * in the scene hears with the expected text. The first state is compared with a focused,
 * unminimised window or only remembered, depending on the row, so the rows fix what a start in
 * each state gives.
 */
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

public class WindowNotificationsTests
{
    /// <summary>Window states frame by frame, as "focused" or "unfocused", "+min" when minimised; what the scene hears.</summary>
    [Theory]
    [InlineData("focused focused focused", "")]
    [InlineData("unfocused unfocused", "")]
    [InlineData("focused unfocused focused", "Focus(False) Focus(True)")]
    [InlineData("unfocused focused", "Focus(True)")]
    [InlineData("focused unfocused+min unfocused+min focused", "Focus(False) Pause(True) Pause(False) Focus(True)")]
    [InlineData("focused focused+min focused", "Pause(True) Pause(False)")]
    [InlineData("focused+min focused", "Pause(False)")]
    public void The_window_state_becomes_notifications_only_when_it_changes(string states, string expected)
    {
        using var host = new HeadlessHost();
        var listener = host.Scene.CreateObject("listener").AddComponent<Listener>();
        var notifications = new WindowNotifications();
        foreach (var state in states.Split(' '))
        {
            // "unfocused" does not start with "focused", so the prefix alone tells the two apart,
            // with or without "+min".
            notifications.Update(state.StartsWith("focused", StringComparison.Ordinal), state.EndsWith("+min", StringComparison.Ordinal), host.Scene);
            host.RunFrame();
        }

        // The joined text checks order as well: focus is lost before the pause, and the pause ends
        // before the focus returns.
        Assert.Equal(expected, string.Join(' ', listener.Heard));
    }

    private sealed class Listener : Component
    {
        public List<string> Heard { get; } = [];

        protected override void OnApplicationFocus(bool hasFocus) => Heard.Add($"Focus({hasFocus})");

        protected override void OnApplicationPause(bool pauseStatus) => Heard.Add($"Pause({pauseStatus})");
    }
}
