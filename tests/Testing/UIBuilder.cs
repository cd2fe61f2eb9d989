using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Testing;

/// <summary>The simplest thing that catches pointers.</summary>
public sealed class Panel : UIElement
{
}

/// <summary>Interface trees from canvases and rectangle panels, in canvas units.</summary>
public static class UIBuilder
{
    public static SceneObject Root(HeadlessHost host, string name = "canvas", int sortOrder = 0)
    {
        var root = host.Scene.CreateObject(name);
        root.Layer = Layers.UI;
        root.AddComponent<CanvasRoot>().SortOrder = sortOrder;
        return root;
    }

    /// <summary>A panel anchored at the bottom-left of its parent.</summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 position, Vector2 size, string layer = Layers.UI)
    {
        var (obj, rect) = Rect(parent, name, size, layer);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>A panel in the middle of its parent, whatever the parent's size.</summary>
    public static SceneObject CentredPanel(SceneObject parent, string name, Vector2 size, string layer = Layers.UI) =>
        Rect(parent, name, size, layer).Obj;

    private static (SceneObject Obj, RectTransform Rect) Rect(SceneObject parent, string name, Vector2 size, string layer)
    {
        var obj = parent.Scene!.CreateObject(name, parent.Transform);
        obj.Layer = layer;
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        obj.AddComponent<Panel>();
        return (obj, rect);
    }
}
