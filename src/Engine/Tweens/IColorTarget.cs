namespace RumbleRun.Engine;

/// <summary>Anything with a colour that colour and fade tweens can drive (renderers, images, labels).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
