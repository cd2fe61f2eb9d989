using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The level bar over a tower avatar: a white pill with a darker rim, tinted in the side's colour,
/// and a white text on it. Both are seen from −z, the side the bar turns to the camera.
/// </summary>
public static class LevelBarModel
{
    public const string Name = "LevelBar";
    public const string LabelName = "Label";

    /// <summary>Above the avatar's head (1.9), clear of the weapon it raises.</summary>
    public const float Height = 3.3f;

    /// <summary>"LV.12" fits the pill with room at both ends, large enough to read from the fight camera.</summary>
    public const float LabelSize = 1f;

    private const int PixelsWide = 160;
    private const int PixelsHigh = 64;
    private const float RimPixels = 5f;
    /// <summary>The pill's size in the world.</summary>
    public static readonly Vector2 PillSize = new(2.75f, 1.1f);

    private static readonly Lazy<Sprite> PanelSprite = new(PaintPanel);

    /// <summary>The bar under <paramref name="parent"/>, its label in front of its panel so the text is drawn over it.</summary>
    public static (SceneObject Root, SpriteRenderer Panel, TextMesh Label) Build(Transform parent)
    {
        var root = ModelParts.Node(parent, Name, new Vector3(0f, Height, 0f));
        var panel = root.AddComponent<SpriteRenderer>();
        panel.Sprite = PanelSprite.Value;
        var label = ModelParts.Text(root.Transform, LabelName, "", LabelSize, Color.White, new Vector3(0f, 0f, -0.05f));
        return (root, panel, label);
    }

    private static Sprite PaintPanel() => Sprite.Paint("LevelBarPanel", PixelsWide, PixelsHigh, PillSize, static uv =>
    {
        // Distance in pixels outside a pill whose ends are half discs.
        var radius = PixelsHigh * 0.5f - 1f;
        var p = Vector2.Abs((uv - new Vector2(0.5f)) * new Vector2(PixelsWide, PixelsHigh));
        var q = p - new Vector2(PixelsWide * 0.5f - 1f - radius, PixelsHigh * 0.5f - 1f - radius);
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        var shade = outside > -RimPixels ? 0.55f : 1f;
        return new Color(shade, shade, shade).WithAlpha(MathUtil.Clamp01(0.5f - outside));
    });
}
