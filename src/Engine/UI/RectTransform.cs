using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// A UI rectangle placed against its parent rect, in canvas units (the 1080 × 1920 reference, y up).
/// The anchors mark fractions of the parent rect; <see cref="SizeDelta"/> is the size beyond the
/// anchors' span; <see cref="AnchoredPosition"/> puts the <see cref="Pivot"/> relative to the anchor
/// point (the anchors interpolated by the pivot). The object's Transform.LocalScale (x, y) scales the
/// rect and everything below it around the pivot; its local position and rotation are not used.
/// The parent rect is the nearest ancestor's RectTransform up to the <see cref="CanvasRoot"/>, else the
/// whole canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rect on the screen in pixels, scales of the whole chain applied.</summary>
    public ScreenRect GetScreenRect() => Scene.Canvas.ToScreen(Place(ParentFrame()));

    /// <summary>Stretches the rect over its whole parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    internal RectFrame Place(in RectFrame parent)
    {
        var size = (AnchorMax - AnchorMin) * parent.LocalSize + SizeDelta;
        var anchorPoint = parent.LocalMin + (AnchorMin + (AnchorMax - AnchorMin) * Pivot) * parent.LocalSize;
        var scale = Transform.LocalScale;
        return new RectFrame(
            parent.Origin + parent.Scale * (anchorPoint + AnchoredPosition),
            parent.Scale * new Vector2(scale.X, scale.Y),
            -Pivot * size,
            size);
    }

    private RectFrame ParentFrame()
    {
        var parent = ParentRect();
        return parent != null ? parent.Place(parent.ParentFrame()) : RectFrame.Canvas(Scene.Canvas.Size);
    }

    private RectTransform? ParentRect()
    {
        if (SceneObject.GetComponent<CanvasRoot>() != null)
        {
            return null;
        }

        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<RectTransform>();
            if (rect != null)
            {
                return rect;
            }

            if (t.SceneObject.GetComponent<CanvasRoot>() != null)
            {
                return null;
            }
        }

        return null;
    }
}
