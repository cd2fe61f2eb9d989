namespace RumbleRun.Engine;

/// <summary>
/// Marks the top of a screen-space UI tree on the scene's <see cref="UICanvas"/>. Everything below
/// it that carries a <see cref="RectTransform"/> is laid out through the chain of rects, the
/// topmost against the whole canvas; objects without one pass their parent's rect down. Trees with
/// a higher <see cref="SortOrder"/> draw over lower ones (equal orders: the later enabled on top).
/// World-space labels and sprites are not under a canvas root and never catch pointers.
/// </summary>
public sealed class CanvasRoot : Component
{
    public int SortOrder { get; set; }

    protected internal override void OnEnable() => Scene.Canvas.Add(this);

    protected internal override void OnDisable() => Scene.Canvas.Remove(this);
}
