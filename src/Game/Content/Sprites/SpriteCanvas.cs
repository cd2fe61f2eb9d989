using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// Paints icons from signed distance shapes, one layer over the other, with soft edges one pixel
/// wide. Coordinates are fractions of the canvas, y down; distances are in the same units.
/// </summary>
internal sealed class SpriteCanvas
{
    private readonly int width;
    private readonly int height;
    private readonly Color[] pixels;

    public SpriteCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    /// <summary>Lays <paramref name="color"/> over everything where <paramref name="distance"/> is below 0.</summary>
    public SpriteCanvas Fill(Func<Vector2, float> distance, Color color)
    {
        var pixel = 1f / width;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) / width, (y + 0.5f) / height);
                var coverage = Math.Clamp(0.5f - distance(p) / pixel, 0f, 1f);
                if (coverage > 0f)
                {
                    ref var target = ref pixels[y * width + x];
                    target = Over(color.WithAlpha(color.A * coverage), target);
                }
            }
        }

        return this;
    }

    /// <summary>The shape with a dark rim of <paramref name="rim"/> round it.</summary>
    public SpriteCanvas FillOutlined(Func<Vector2, float> distance, Color color, float rim, Color rimColor)
    {
        Fill(p => distance(p) - rim, rimColor);
        return Fill(distance, color);
    }

    public Sprite ToSprite(string name, Vector2 worldSize)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var c = pixels[i];
            rgba[i * 4] = ToByte(c.R);
            rgba[i * 4 + 1] = ToByte(c.G);
            rgba[i * 4 + 2] = ToByte(c.B);
            rgba[i * 4 + 3] = ToByte(c.A);
        }

        return new Sprite(name, width, height, rgba, worldSize);
    }

    private static Color Over(Color top, Color below)
    {
        var a = top.A + below.A * (1f - top.A);
        if (a <= 0f)
        {
            return Color.Clear;
        }

        float Mix(float t, float b) => (t * top.A + b * below.A * (1f - top.A)) / a;
        return new Color(Mix(top.R, below.R), Mix(top.G, below.G), Mix(top.B, below.B), a);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
