using System.Numerics;

namespace RumbleRun.Engine;

/// <summary>
/// An RGBA image made in code (8 bits a channel, rows from the top), with the size it covers in
/// the world. Sprites do not change once made, so a back end uploads each one once.
/// </summary>
public sealed class Sprite
{
    private readonly byte[] pixels;

    public Sprite(string name, int width, int height, byte[] rgba, Vector2 size)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite '{name}' must have a positive size, not {width} × {height}");
        }

        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width} × {height} needs {width * height * 4} bytes, not {rgba.Length}");
        }

        Name = name;
        Width = width;
        Height = height;
        pixels = (byte[])rgba.Clone();
        Size = size;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Width and height in world units.</summary>
    public Vector2 Size { get; }

    public ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>
    /// Paints a sprite pixel by pixel; <paramref name="paint"/> gets the pixel centre in [0, 1]²
    /// (y down) and returns its colour.
    /// </summary>
    public static Sprite Paint(string name, int width, int height, Vector2 size, Func<Vector2, Color> paint)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = paint(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));
                var i = (y * width + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        }

        return new Sprite(name, width, height, rgba, size);
    }

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathUtil.Clamp01(v) * 255f);

    public override string ToString() => Name;
}
