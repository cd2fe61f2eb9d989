using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The pieces every view is laid out from, in canvas units of the 1080 × 1920 reference (y up):
/// rects against their parent, rounded panels, texts with a dark rim, and chunky buttons (a
/// darker base under a lighter face) that tint on hover and press and shrink a little when held.
/// Everything decorative lets pointers through; only buttons and backdrops catch them.
/// </summary>
internal static class InterfaceKit
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.17f);
    public static readonly Color PanelColor = new(0.09f, 0.11f, 0.24f, 0.9f);
    public static readonly Color PanelLight = new(0.18f, 0.21f, 0.4f, 0.95f);
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.1f, 0.62f);
    public static readonly Color Gold = new(1f, 0.82f, 0.22f);
    public static readonly Color GreenFace = new(0.3f, 0.84f, 0.4f);
    public static readonly Color GreenBase = new(0.12f, 0.52f, 0.24f);
    public static readonly Color BlueFace = new(0.28f, 0.6f, 1f);
    public static readonly Color BlueBase = new(0.12f, 0.3f, 0.66f);
    public static readonly Color OrangeFace = new(1f, 0.62f, 0.16f);
    public static readonly Color OrangeBase = new(0.7f, 0.34f, 0.06f);
    public static readonly Color GreyFace = new(0.56f, 0.6f, 0.7f);
    public static readonly Color GreyBase = new(0.3f, 0.33f, 0.42f);
    public static readonly Color RedFace = new(0.96f, 0.34f, 0.32f);
    public static readonly Color RedBase = new(0.6f, 0.14f, 0.14f);
    public static readonly Color PlayerColor = new(0.3f, 0.62f, 1f);
    public static readonly Color OpponentColor = new(1f, 0.42f, 0.3f);

    /// <summary>How far the face of a button stands above its base.</summary>
    private const float fButtonDepth = 14f;

    /// <summary>A rect anchored at one point of its parent, with its pivot at the same point.</summary>
    public static SceneObject Anchored(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(parent, name, anchor, anchor, anchor, position, size);

    /// <summary>A rect stretched over its parent, inset by <paramref name="inset"/> on each side.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, float inset = 0f) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2f * inset));

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform) { Layer = Layers.UI };
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>A sprite (or a plain block without one) that pointers pass through.</summary>
    public static Image Picture(SceneObject obj, Sprite? sprite, Color color, bool preserveAspect = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.PreserveAspect = preserveAspect;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel filling the object's rect.</summary>
    public static Image Panel(SceneObject obj, Color color, bool pill = false)
    {
        var image = Picture(obj, pill ? InterfaceSprites.Pill : InterfaceSprites.Rounded, color);
        image.Border = new Vector4(InterfaceSprites.RoundedBorder);
        return image;
    }

    /// <summary>A full-screen dim that catches every pointer, so nothing behind a menu reacts to it.</summary>
    public static Image Blocker(SceneObject view, Color color)
    {
        var image = Picture(Stretched(view, "Backdrop"), null, color);
        image.RaycastTarget = true;
        return image;
    }

    /// <summary>
    /// The smallest font size a text may be drawn at, in canvas units: capitals of 14 pixels in a
    /// window of 540 × 960 (half the reference), and as much larger as the window.
    /// </summary>
    public const float MinFontSize = 46f;

    public static Label Text(SceneObject obj, string text, float size, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.OutlineColor = Ink.WithAlpha(0.85f);
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A text stretched over <paramref name="parent"/>, inset on each side.</summary>
    public static Label Caption(SceneObject parent, string name, string text, float size, Color color, float inset = 0f) =>
        Text(Stretched(parent, name, inset), text, size, color);

    /// <summary>
    /// A chunky button: the object holds the darker base and the button, its face sits
    /// <see cref="fButtonDepth"/> higher and takes the tints. Returns the button; the face is
    /// its target image, for content to go on.
    /// </summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Color baseColor, bool pill = false)
    {
        var obj = Anchored(parent, name, anchor, position, size);
        var baseImage = Panel(obj, baseColor, pill);
        baseImage.RaycastTarget = true;
        var faceObject = Rect(obj, "Face", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0f, fButtonDepth * 0.5f), new Vector2(0f, -fButtonDepth));
        var faceImage = Panel(faceObject, face, pill);
        var button = obj.AddComponent<Button>();
        button.TargetImage = faceImage;
        button.NormalTint = new Color(0.93f, 0.93f, 0.93f);
        button.HighlightedTint = Color.White;
        button.PressedTint = new Color(0.78f, 0.78f, 0.78f);
        button.DisabledTint = new Color(0.62f, 0.62f, 0.66f);
        button.PressedScale = 0.94f;
        return button;
    }

    /// <summary>The face of a button made by <see cref="Button"/>, where its content goes.</summary>
    public static SceneObject Face(Button button) => button.TargetImage!.SceneObject;

    /// <summary>A button with an icon on its face and nothing else.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, float size, Sprite icon, Color face, Color baseColor)
    {
        var button = Button(parent, name, anchor, position, new Vector2(size), face, baseColor);
        Picture(Stretched(Face(button), "Icon", size * 0.2f), icon, Color.White, preserveAspect: true);
        return button;
    }

    /// <summary>A wide button with a text on its face, and an icon at its left when given.</summary>
    public static (Button Button, Label Label) TextButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Color face, Color baseColor, Sprite? icon = null)
    {
        var button = Button(parent, name, anchor, position, size, face, baseColor);
        var faceObject = Face(button);
        var inset = size.Y * 0.18f;
        if (icon != null)
        {
            var iconSize = size.Y - 2f * inset;
            Picture(Anchored(faceObject, "Icon", new Vector2(0f, 0.5f), new Vector2(inset * 1.5f, 0f), new Vector2(iconSize)), icon, Color.White, preserveAspect: true);
            var label = Text(Rect(faceObject, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(iconSize * 0.5f + inset * 0.5f, 0f), new Vector2(-iconSize - inset * 3f, -inset)), text, size.Y * 0.42f, Color.White);
            return (button, label);
        }

        return (button, Text(Stretched(faceObject, "Text", inset), text, size.Y * 0.44f, Color.White));
    }

    /// <summary>The money counter: a pill with the coin at its left, the amount beside it, which can count down after a purchase.</summary>
    public static (Label Text, Transform Icon) MoneyCounter(SceneObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = Anchored(parent, "Money", anchor, position, new Vector2(340f, 112f));
        Panel(pill, PanelColor, pill: true);
        var icon = Anchored(pill, "MoneyIcon", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(92f, 92f));
        Picture(icon, IconSprites.Money, Color.White, preserveAspect: true);
        var text = Text(Rect(pill, "MoneyText", Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(46f, 0f), new Vector2(-136f, -20f)), "$0", 62f, Color.White);
        text.SceneObject.AddComponent<MoneyCountdown>().label = text;
        return (text, icon.Transform);
    }

    /// <summary>A view on its own canvas root, built inactive so that it wakes with everything in place.</summary>
    public static View NewView(Scene scene, string name, int sortOrder)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        obj.Layer = Layers.UI;
        obj.AddComponent<CanvasRoot>().SortOrder = sortOrder;
        obj.AddComponent<RectTransform>().FillParent();
        return obj.AddComponent<View>();
    }

    /// <summary>A fade with a slight zoom, the way most views come and go.</summary>
    public static void FadeAndZoom(View view, float duration = 0.25f)
    {
        view.ShowAnimation.Duration = duration;
        view.ShowAnimation.Ease = Ease.OutBack;
        view.ShowAnimation.HiddenScale = new Vector2(0.92f);
        view.HideAnimation.Duration = duration;
        view.HideAnimation.Ease = Ease.InQuad;
        view.HideAnimation.HiddenScale = new Vector2(1.05f);
    }
}
