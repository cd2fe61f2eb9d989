using System.Numerics;
using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// The typeface's glyphs in one texture with their rim made in advance: red holds each glyph's
/// coverage and green the coverage grown by <see cref="RimPixels"/> (at the base size) all round,
/// so a label with a rim is drawn in one pass, a quad a glyph, where it was drawn nine times over
/// for the rim. The pixels are made on a worker thread from the loaded glyph images; the texture
/// is made at the first draw.
/// </summary>
internal sealed unsafe class OutlinedGlyphs : IDisposable
{
    /// <summary>The rim at the base size: the window's rim of 6 % of the text's height, rounded, is 3.5 to 4.3 base pixels at the interface's sizes.</summary>
    public const int RimPixels = 4;

    /// <summary>Room round each glyph for its rim and for the filtering of its neighbours.</summary>
    public const int Padding = RimPixels + 2;

    private const int AtlasWidth = 1024;

    private readonly Font font;
    private readonly Task<Atlas> building;
    private Texture2D texture;

    public OutlinedGlyphs(Font font)
    {
        this.font = font;
        var images = new (int Width, int Height, byte[] Coverage)[font.GlyphCount];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = Coverage(font.Glyphs[i].Image);
        }

        building = Task.Run(() => Build(images));
    }

    public Texture2D Texture
    {
        get
        {
            if (texture.Id == 0)
            {
                var atlas = building.GetAwaiter().GetResult();
                fixed (byte* data = atlas.Pixels)
                {
                    var image = new Image { Data = data, Width = AtlasWidth, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    texture = Raylib.LoadTextureFromImage(image);
                }

                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            }

            return texture;
        }
    }

    /// <summary>Where glyph <paramref name="index"/> lies in the texture, padding included.</summary>
    public Rectangle Source(int index) => building.GetAwaiter().GetResult().Cells[index];

    public void Dispose()
    {
        if (texture.Id != 0)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private sealed record Atlas(byte[] Pixels, int Height, Rectangle[] Cells);

    private static (int, int, byte[]) Coverage(Image glyph)
    {
        if (glyph.Width <= 0 || glyph.Height <= 0 || glyph.Data == null)
        {
            return (0, 0, []);
        }

        // The loaded font keeps each glyph as a piece of its atlas: white, the coverage in alpha.
        var rgba = Raylib.ImageCopy(glyph);
        Raylib.ImageFormat(ref rgba, PixelFormat.UncompressedR8G8B8A8);
        var pixels = new Span<byte>(rgba.Data, rgba.Width * rgba.Height * 4);
        var coverage = new byte[rgba.Width * rgba.Height];
        for (var i = 0; i < coverage.Length; i++)
        {
            coverage[i] = pixels[i * 4 + 3];
        }

        Raylib.UnloadImage(rgba);
        return (glyph.Width, glyph.Height, coverage);
    }

    /// <summary>Glyphs in rows of cells, each glyph in the middle of its padding; red its coverage, green the rim's.</summary>
    private static Atlas Build((int Width, int Height, byte[] Coverage)[] glyphs)
    {
        var cells = new Rectangle[glyphs.Length];
        var (x, y, rowHeight) = (0, 0, 0);
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (w, h) = (glyphs[i].Width + 2 * Padding, glyphs[i].Height + 2 * Padding);
            if (x + w > AtlasWidth)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }

            cells[i] = new Rectangle(x, y, w, h);
            (x, rowHeight) = (x + w, Math.Max(rowHeight, h));
        }

        var height = y + rowHeight;
        var pixels = new byte[AtlasWidth * height * 4];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var (gw, gh, coverage) = glyphs[i];
            var cell = cells[i];
            var (cw, ch) = ((int)cell.Width, (int)cell.Height);
            var fill = new byte[cw * ch];
            for (var row = 0; row < gh; row++)
            {
                Array.Copy(coverage, row * gw, fill, (row + Padding) * cw + Padding, gw);
            }

            var rim = Grow(Grow(fill, cw, ch, 1, 0), cw, ch, 0, 1);
            for (var row = 0; row < ch; row++)
            {
                for (var column = 0; column < cw; column++)
                {
                    var at = (((int)cell.Y + row) * AtlasWidth + (int)cell.X + column) * 4;
                    pixels[at] = fill[row * cw + column];
                    pixels[at + 1] = rim[row * cw + column];
                    pixels[at + 3] = 255;
                }
            }
        }

        return new Atlas(pixels, height, cells);
    }

    /// <summary>The largest coverage within <see cref="RimPixels"/> along one axis.</summary>
    private static byte[] Grow(byte[] source, int width, int height, int dx, int dy)
    {
        var grown = new byte[source.Length];
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                byte max = 0;
                for (var k = -RimPixels; k <= RimPixels; k++)
                {
                    var (c, r) = (column + k * dx, row + k * dy);
                    if (c >= 0 && c < width && r >= 0 && r < height)
                    {
                        max = Math.Max(max, source[r * width + c]);
                    }
                }

                grown[row * width + column] = max;
            }
        }

        return grown;
    }

    /// <summary>Where glyph <paramref name="index"/>'s quad goes for text of <paramref name="size"/> pixels with its pen at <paramref name="pen"/>.</summary>
    public Rectangle Destination(int index, Vector2 pen, float size)
    {
        var scale = size / font.BaseSize;
        var glyph = font.Glyphs[index];
        var rec = font.Recs[index];
        return new Rectangle(pen.X + (glyph.OffsetX - Padding) * scale, pen.Y + (glyph.OffsetY - Padding) * scale, (rec.Width + 2 * Padding) * scale, (rec.Height + 2 * Padding) * scale);
    }

    /// <summary>How far the pen moves after glyph <paramref name="index"/>, as the library's own text drawing moves it.</summary>
    public float Advance(int index, float size, float spacing)
    {
        var scale = size / font.BaseSize;
        var glyph = font.Glyphs[index];
        return (glyph.AdvanceX == 0 ? font.Recs[index].Width : glyph.AdvanceX) * scale + spacing;
    }
}
