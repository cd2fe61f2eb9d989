using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>The game's typeface, rasterised once at a size large enough for crisp text.</summary>
internal sealed class Fonts : IDisposable
{
    public const string FontFile = "assets/fonts/DejaVuSans-Bold.ttf";

    /// <summary>Pixel height glyphs are rasterised at.</summary>
    public const int BaseSize = 64;

    /// <summary>
    /// The capitals' height as a share of the size text is drawn at: the typeface's cap height
    /// over its ascent to descent, which is what the library scales to the size.
    /// </summary>
    public const float CapHeight = 1493f / (1901f + 483f);

    private readonly bool loaded;

    public Fonts(Action<string> log)
    {
        var path = Path.Combine(AppContext.BaseDirectory, FontFile);
        if (File.Exists(path))
        {
            // Latin-1 covers the game's texts, accents and signs included.
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            Font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            loaded = Raylib.IsFontValid(Font);
        }

        if (!loaded)
        {
            log($"Font {FontFile} not found or unreadable; using the built-in pixel font");
            Font = Raylib.GetFontDefault();
        }

        Raylib.SetTextureFilter(Font.Texture, TextureFilter.Bilinear);
        Outlined = new OutlinedGlyphs(Font);
    }

    public Font Font { get; }

    /// <summary>The glyphs with their rims, for the interface's labels.</summary>
    public OutlinedGlyphs Outlined { get; }

    /// <summary>Letter spacing in pixels at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size / 32f;

    public void Dispose()
    {
        Outlined.Dispose();
        if (loaded)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
