namespace RumbleRun.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad of the sprite's world size in the object's local xy plane,
/// seen from −z, tinted by <see cref="Color"/>; or, as a billboard, turned to face the camera.
/// </summary>
public sealed class SpriteRenderer : Component, IColorTarget
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public bool Billboard { get; set; }
}
