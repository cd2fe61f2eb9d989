namespace RumbleRun.Engine;

/// <summary>The size of the surface the scene is shown on, in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    /// <summary>Dots per inch of the screen; 0 when unknown.</summary>
    public float Dpi { get; set; }
}
