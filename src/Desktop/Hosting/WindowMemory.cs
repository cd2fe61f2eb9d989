using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The window keeps its place across runs: the stored placement is put back (moved onto the
/// screens there are now) before the window shows, and the player's moves, resizes and full-screen
/// changes are stored once they settle, and at quit. F11 and Alt+Enter fill the screen or leave it.
/// Full screen from <c>--fullscreen</c> is for that run only; the stored choice stays as it was.
/// </summary>
internal sealed class WindowMemory(IPreferenceStore store, Log log)
{
    /// <summary>A move or resize is stored once the window has kept still this many frames, not at every step of a drag.</summary>
    private const int SettleFrames = 30;

    private WindowPlacement? saved;
    private WindowPlacement windowed;
    private WindowPlacement pending;
    private bool chosenFullscreen;
    private int steadyFrames;

    /// <summary>Puts the stored placement back and shows the window, full screen when chosen or asked for this run.</summary>
    public void Restore(bool fullscreenForThisRun)
    {
        saved = WindowPlacement.Load(store);
        if (saved is { } stored)
        {
            var placed = stored.ClampTo(Screens());
            Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
            chosenFullscreen = placed.Fullscreen;
            log.Write(placed == stored
                ? $"Window: {Describe(placed)}, as stored"
                : $"Window: {Describe(placed)}; stored {Describe(stored)}, moved onto the screen");
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        windowed = Read();
        pending = windowed;
        if (chosenFullscreen || fullscreenForThisRun)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>Once a frame, after the window polled its events; <paramref name="toggleFullscreen"/> when F11 or Alt+Enter was pressed.</summary>
    public void Update(bool toggleFullscreen)
    {
        if (toggleFullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            chosenFullscreen = IsFullscreen();
            log.Write(chosenFullscreen ? "Window: full screen" : "Window: back to a window");
        }

        if (!IsFullscreen() && !Raylib.IsWindowMinimized())
        {
            windowed = Read();
        }

        var now = windowed with { Fullscreen = chosenFullscreen };
        if (now != pending)
        {
            pending = now;
            steadyFrames = 0;
        }
        else if (now != saved && ++steadyFrames >= SettleFrames)
        {
            Save(now);
        }
    }

    /// <summary>Stores what has not settled yet; at quit.</summary>
    public void Flush()
    {
        var now = windowed with { Fullscreen = chosenFullscreen };
        if (now != saved)
        {
            Save(now);
        }
    }

    private void Save(WindowPlacement placement)
    {
        placement.Save(store);
        saved = placement;
    }

    private static bool IsFullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private static WindowPlacement Read()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private static List<ScreenArea> Screens()
    {
        var screens = new List<ScreenArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return screens;
    }

    private static string Describe(WindowPlacement p) =>
        FormattableString.Invariant($"{p.Width}x{p.Height} at {p.X},{p.Y}{(p.Fullscreen ? ", full screen" : "")}");
}
