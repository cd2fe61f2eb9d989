using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>One element to draw: where its rect lies on the screen and how many pixels one of its local canvas units spans.</summary>
public readonly record struct UIDrawItem(UIElement Element, ScreenRect Rect, Vector2 PixelsPerUnit);
