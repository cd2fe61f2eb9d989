using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Turns the window's state, read once a frame, into the application's notifications: focus lost
/// and gained, and a minimised window as paused until it is restored. The state the window opens
/// in is where it starts from, so nothing is told at start-up. Going away, focus goes before the
/// pause; coming back, the resume before focus.
/// </summary>
internal sealed class WindowNotifications
{
    private bool started;
    private bool focused;
    private bool minimised;

    public void Update(bool isFocused, bool isMinimised, Scene scene)
    {
        if (!started)
        {
            started = true;
            focused = isFocused;
            minimised = isMinimised;
            return;
        }

        var wasFocused = focused;
        var wasMinimised = minimised;
        focused = isFocused;
        minimised = isMinimised;
        if (wasFocused && !isFocused)
        {
            scene.SendApplicationFocus(false);
        }

        if (wasMinimised != isMinimised)
        {
            scene.SendApplicationPause(isMinimised);
        }

        if (!wasFocused && isFocused)
        {
            scene.SendApplicationFocus(true);
        }
    }
}
