using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// One element to draw: where its rect lies on the screen, how many pixels one of its local canvas
/// units spans, and the alpha its canvas groups multiply its own by.
/// </summary>
public readonly record struct UIDrawItem(UIElement Element, ScreenRect Rect, Vector2 PixelsPerUnit, float Alpha = 1f);
