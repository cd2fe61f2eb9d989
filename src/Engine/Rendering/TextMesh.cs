namespace RumbleRun.Engine;

/// <summary>
/// Text in the world: lines of <see cref="Text"/> in the object's local xy plane, read from −z,
/// <see cref="FontSize"/> world units per line, centred vertically on the object. With
/// <see cref="FaceCamera"/> it turns to face the camera instead.
/// </summary>
public sealed class TextMesh : Component, IColorTarget
{
    private string text = "";

    /// <summary>Lines are separated by '\n'.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public float FontSize { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool FaceCamera { get; set; }

    /// <summary>A rim around the letters; transparent (the default) for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
}
