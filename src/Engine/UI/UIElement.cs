namespace RumbleRun.Engine;

/// <summary>
/// Base of everything drawn on the canvas. With <see cref="RaycastTarget"/> it catches pointers: it
/// shows up in <see cref="UICanvas.RaycastAll"/> while it is active and enabled, carries a
/// <see cref="RectTransform"/>, and lies below an enabled <see cref="CanvasRoot"/>.
/// </summary>
public abstract class UIElement : Component
{
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();
}
