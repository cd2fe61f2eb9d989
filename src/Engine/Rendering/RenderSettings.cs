using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// Scene-wide looks: the sky behind everything, fog, one directional light with an ambient term,
/// and the blob shadows under objects.
/// </summary>
public sealed class RenderSettings
{
    public const string SkyTintProperty = "_TintColor";

    public Color SkyTint { get; set; } = new(0.53f, 0.75f, 0.95f);

    /// <summary>A sky material; when set, its "_TintColor" is the sky colour instead of <see cref="SkyTint"/>.</summary>
    public Material? Skybox { get; set; }

    /// <summary>The colour at the top of the sky.</summary>
    public Color SkyColor => Skybox != null && Skybox.HasColor(SkyTintProperty) ? Skybox.GetColor(SkyTintProperty) : SkyTint;

    /// <summary>Far objects fade into it, and the sky turns to it at the horizon.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public bool Fog { get; set; } = true;

    /// <summary>Distance from the camera where the fog starts and where it is full, in world units.</summary>
    public float FogStart { get; set; } = 60f;

    public float FogEnd { get; set; } = 180f;

    /// <summary>The way the light travels, in world space (down and forward by default).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.55f));

    public Color LightColor { get; set; } = new(0.75f, 0.72f, 0.68f);

    /// <summary>Light that reaches every surface, whichever way it faces.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.48f, 0.55f);

    /// <summary>Colour and strength (alpha) of a blob shadow right under its object.</summary>
    public Color BlobShadowColor { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>The height of the ground blob shadows lie on.</summary>
    public float GroundHeight { get; set; }
}
