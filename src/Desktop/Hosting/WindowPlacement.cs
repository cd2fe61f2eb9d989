using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>A screen's area on the desktop, in the desktop's pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>
/// Where the window was: its size and position as a window (kept while it fills the screen, so
/// leaving full screen goes back there) and whether it filled the screen. Stored with the
/// settings, restored at the next start.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string strX = "WindowX";
    public const string strY = "WindowY";
    public const string strWidth = "WindowWidth";
    public const string strHeight = "WindowHeight";
    public const string strFullscreen = "WindowFullscreen";

    /// <summary>Smaller than this a stored size is taken as damaged, and the window opens at its default.</summary>
    public const int MinimumSize = 100;

    /// <summary>The stored placement, or null when none is stored or it is not one a window can have.</summary>
    public static WindowPlacement? Load(IPreferenceStore store)
    {
        if (!store.HasKey(strWidth) || !store.HasKey(strHeight) || !store.HasKey(strX) || !store.HasKey(strY))
        {
            return null;
        }

        var placement = new WindowPlacement(store.GetInt(strX), store.GetInt(strY), store.GetInt(strWidth), store.GetInt(strHeight), store.GetInt(strFullscreen) != 0);
        return placement.Width >= MinimumSize && placement.Height >= MinimumSize ? placement : null;
    }

    public void Save(IPreferenceStore store)
    {
        store.SetInt(strX, X);
        store.SetInt(strY, Y);
        store.SetInt(strWidth, Width);
        store.SetInt(strHeight, Height);
        store.SetInt(strFullscreen, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The placement moved whole onto one of <paramref name="screens"/>: the one it overlaps most,
    /// or the nearest when it overlaps none (a screen unplugged since), and shrunk to fit it.
    /// Without any screen known it stays as it is.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<ScreenArea> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var screen = screens[0];
        var bestOverlap = -1L;
        var bestDistance = long.MaxValue;
        foreach (var candidate in screens)
        {
            var overlap = Overlap(candidate);
            var distance = CentreDistance(candidate);
            if (overlap > bestOverlap || overlap == bestOverlap && distance < bestDistance)
            {
                (screen, bestOverlap, bestDistance) = (candidate, overlap, distance);
            }
        }

        var width = Math.Min(Width, screen.Width);
        var height = Math.Min(Height, screen.Height);
        var x = Math.Clamp(X, screen.X, screen.X + screen.Width - width);
        var y = Math.Clamp(Y, screen.Y, screen.Y + screen.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    private long Overlap(ScreenArea screen)
    {
        long across = Math.Min(X + Width, screen.X + screen.Width) - Math.Max(X, screen.X);
        long down = Math.Min(Y + Height, screen.Y + screen.Height) - Math.Max(Y, screen.Y);
        return across > 0 && down > 0 ? across * down : 0;
    }

    private long CentreDistance(ScreenArea screen)
    {
        var dx = (2L * X + Width) - (2L * screen.X + screen.Width);
        var dy = (2L * Y + Height) - (2L * screen.Y + screen.Height);
        return dx * dx + dy * dy;
    }
}
