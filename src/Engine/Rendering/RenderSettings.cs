namespace RumbleRun.Engine;

/// <summary>Scene-wide looks: the sky tint behind everything and the fog colour.</summary>
public sealed class RenderSettings
{
    public Color SkyTint { get; set; } = new(0.53f, 0.75f, 0.95f);

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public bool Fog { get; set; } = true;

    /// <summary>Distance from the camera where the fog starts and where it is full, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 180f;
}
