using Raylib_cs;

namespace RumbleRun.Desktop.Hosting;

/// <summary>The game's icon on its window (the task bar and the window switcher show it).</summary>
internal static class WindowIcon
{
    public const string IconFile = "assets/icon.png";

    public static string FullPath => Path.Combine(AppContext.BaseDirectory, IconFile);

    /// <summary>Sets the icon; a missing or unreadable file leaves the system's and says so.</summary>
    public static void Apply(Action<string> log)
    {
        if (!File.Exists(FullPath))
        {
            log($"Window icon {IconFile} not found; the window keeps the system's icon");
            return;
        }

        var image = Raylib.LoadImage(FullPath);
        if (!Raylib.IsImageValid(image))
        {
            log($"Window icon {IconFile} could not be read; the window keeps the system's icon");
            return;
        }

        // The window takes only 8-bit RGBA pictures.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
