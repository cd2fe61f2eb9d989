namespace RumbleRun.Engine.Tests.Tweens;

/// <summary>A component with a colour and a fill amount, like an image.</summary>
internal sealed class Swatch : Component, IColorTarget, IFillTarget
{
    public Color Color { get; set; } = Color.White;

    public float FillAmount { get; set; }
}
