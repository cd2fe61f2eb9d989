/*
 * Renders a text mesh's lines into an image on the CPU, turns the letters' coverage into red and a
 * widened copy into green, and uploads the result. Get builds on a miss or when text or alignment
 * differ from those stored in the entry, and stamps the frame number that Sweep later checks. The
 * cache owns the textures and frees them on rebuild, eviction or disposal.
 */
using System.Numerics;
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Rendering;

/// <summary>
/// One texture per <see cref="TextMesh"/>, remade only when its text changes. Red holds the
/// letters' coverage and green the coverage of a rim around them, so colour and outline colour are
/// applied when drawing and changing them costs nothing.
/// </summary>
internal sealed unsafe class TextTextureCache(Fonts fonts) : IDisposable
{
    private const int EvictAfterFrames = 120;
    /// <summary>
    /// Must stay at least RimPixels, or the rim would be cut off at the texture's edge; 6 against 4
    /// leaves two pixels to spare.
    /// </summary>
    public const int Padding = 6;
    private const int RimPixels = 4;

    private readonly Dictionary<TextMesh, Entry> entries = [];
    private readonly List<TextMesh> evicted = [];

    /// <summary>
    /// The same object is refilled on a rebuild, so a Texture value copied out of it earlier goes
    /// stale then.
    /// </summary>
    public sealed class Entry
    {
        public string Text { get; set; } = "";

        public TextAlignment Alignment { get; set; }

        public Texture2D Texture { get; set; }

        /// <summary>Texture width over the height of one line.</summary>
        public float WidthPerLine { get; set; }

        /// <summary>Texture height over the height of one line (all lines plus padding).</summary>
        public float HeightPerLine { get; set; }

        public long LastUsedFrame { get; set; }
    }

    public Entry Get(TextMesh text, long frame)
    {
        if (!entries.TryGetValue(text, out var entry))
        {
            entry = new Entry();
            entries.Add(text, entry);
            Build(entry, text.Text, text.Alignment);
        }
        else if (entry.Text != text.Text || entry.Alignment != text.Alignment)
        {
            // Build overwrites the handle, so the old texture has to be released first or it would
            // leak.
            Raylib.UnloadTexture(entry.Texture);
            Build(entry, text.Text, text.Alignment);
        }

        entry.LastUsedFrame = frame;
        return entry;
    }

    public void Sweep(long frame)
    {
        foreach (var pair in entries)
        {
            // Destroyed meshes go at once, whatever their age, as the dictionary key would
            // otherwise keep them in memory.
            if (frame - pair.Value.LastUsedFrame > EvictAfterFrames || pair.Key.IsDestroyed)
            {
                evicted.Add(pair.Key);
            }
        }

        foreach (var text in evicted)
        {
            Raylib.UnloadTexture(entries[text].Texture);
            entries.Remove(text);
        }

        evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    private void Build(Entry entry, string text, TextAlignment alignment)
    {
        var font = fonts.Font;
        float size = Fonts.BaseSize;
        var spacing = Fonts.Spacing(size);
        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        // Starting at 1 keeps the width positive when no line has any: the texture is then 1 + 2 *
        // 6 = 13 pixels wide.
        var widest = 1f;
        for (var i = 0; i < lines.Length; i++)
        {
            widths[i] = Raylib.MeasureTextEx(font, lines[i], size, spacing).X;
            widest = MathF.Max(widest, widths[i]);
        }

        var width = (int)MathF.Ceiling(widest) + Padding * 2;
        var height = Fonts.BaseSize * lines.Length + Padding * 2;
        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(0, 0, 0, 0));
        for (var i = 0; i < lines.Length; i++)
        {
            // With a widest line of 100 and this one 60, x is 6 for left, 46 for right and 26 for
            // centred.
            var x = alignment switch
            {
                TextAlignment.Left => Padding,
                TextAlignment.Right => Padding + widest - widths[i],
                _ => Padding + (widest - widths[i]) * 0.5f,
            };
            Raylib.ImageDrawTextEx(ref image, font, lines[i], new Vector2(x, Padding + i * Fonts.BaseSize), Fonts.BaseSize, spacing, new Raylib_cs.Color(255, 255, 255, 255));
        }

        // A view straight into the image's own memory, four bytes a pixel, so it is valid only
        // until UnloadImage at the end.
        var pixels = new Span<byte>(image.Data, width * height * 4);
        var coverage = new byte[width * height];
        for (var i = 0; i < coverage.Length; i++)
        {
            // White letters on a transparent ground leave their coverage in alpha. It is copied
            // out because the loop below overwrites the pixels that Dilate would otherwise need.
            coverage[i] = pixels[i * 4 + 3];
        }

        var rim = Dilate(coverage, width, height, RimPixels);
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[i * 4] = coverage[i];
            pixels[i * 4 + 1] = rim[i];
            pixels[i * 4 + 2] = 0;
            // Alpha carries nothing for text: the shaders take opacity from red and green.
            pixels[i * 4 + 3] = 255;
        }

        entry.Text = text;
        entry.Alignment = alignment;
        entry.Texture = Textures.FromRgba(pixels, width, height);
        // Ratios rather than pixels let a caller scale the quad by its line height. They include
        // the padding, so two lines give 2 + 12 / BaseSize for the height.
        entry.WidthPerLine = width / (float)Fonts.BaseSize;
        entry.HeightPerLine = height / (float)Fonts.BaseSize;
        Raylib.UnloadImage(image);
    }

    /// <summary>The largest coverage within <paramref name="radius"/> pixels, in two passes (rows, then columns).</summary>
    private static byte[] Dilate(byte[] source, int width, int height, int radius)
    {
        // The window is a square, so a radius of 4 covers 9 by 9 pixels. Splitting it costs 9 + 9
        // reads a pixel instead of 81.
        var rows = new byte[source.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                byte max = 0;
                // The bounds are clamped to the row, so a pixel near the edge never picks up
                // coverage from the neighbouring row.
                for (var dx = Math.Max(0, x - radius); dx <= Math.Min(width - 1, x + radius); dx++)
                {
                    max = Math.Max(max, source[y * width + dx]);
                }

                rows[y * width + x] = max;
            }
        }

        var result = new byte[source.Length];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                byte max = 0;
                for (var dy = Math.Max(0, y - radius); dy <= Math.Min(height - 1, y + radius); dy++)
                {
                    // Reads the row pass's output, not the source, which is what carries coverage
                    // to the square's corners.
                    max = Math.Max(max, rows[dy * width + x]);
                }

                result[y * width + x] = max;
            }
        }

        return result;
    }
}
