using Raylib_cs;

namespace RumbleRun.Desktop.Rendering;

/// <summary>Uploading RGBA pixels as filtered, mip-mapped textures.</summary>
internal static unsafe class Textures
{
    /// <summary>
    /// The mip levels are made here, each sampled from the one above, and uploaded with the
    /// texture: the software renderer's own mipmapping builds a shader for it the first time and
    /// draws each level, which cost a start-up a tenth of a second.
    /// </summary>
    public static Texture2D FromRgba(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var (chain, levels) = MipChain(rgba, width, height);
        fixed (byte* data = chain)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>The pixels followed by every smaller level down to 1 x 1 (each side halved, rounded down, at least 1), as the library uploads them.</summary>
    internal static (byte[] Chain, int Levels) MipChain(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var levels = 1;
        var total = width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += w * h;
        }

        var chain = new byte[total * 4];
        rgba[..(width * height * 4)].CopyTo(chain);
        var source = 0;
        var target = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            for (var y = 0; y < nh; y++)
            {
                // Sampled bilinearly at each smaller pixel's centre, as a filtered blit does: for an
                // even side that is the mean of two, for an odd one it leans on the nearer.
                Tap((y + 0.5f) * h / nh - 0.5f, h, out var y0, out var y1, out var fy);
                for (var x = 0; x < nw; x++)
                {
                    Tap((x + 0.5f) * w / nw - 0.5f, w, out var x0, out var x1, out var fx);
                    for (var c = 0; c < 4; c++)
                    {
                        var top = chain[source + (y0 * w + x0) * 4 + c] * (1f - fx) + chain[source + (y0 * w + x1) * 4 + c] * fx;
                        var bottom = chain[source + (y1 * w + x0) * 4 + c] * (1f - fx) + chain[source + (y1 * w + x1) * 4 + c] * fx;
                        chain[target + (y * nw + x) * 4 + c] = (byte)MathF.Round(top * (1f - fy) + bottom * fy);
                    }
                }
            }

            source = target;
            target += nw * nh * 4;
            (w, h) = (nw, nh);
        }

        return (chain, levels);
    }

    /// <summary>The two texels either side of <paramref name="at"/> (clamped to the edge) and how far it lies towards the second.</summary>
    private static void Tap(float at, int size, out int first, out int second, out float fraction)
    {
        var floor = MathF.Floor(at);
        fraction = at - floor;
        first = Math.Clamp((int)floor, 0, size - 1);
        second = Math.Clamp((int)floor + 1, 0, size - 1);
    }

    /// <summary>A white disc, solid in the middle and fading smoothly to the rim: particles and blob shadows.</summary>
    public static Texture2D SoftDisc(int size)
    {
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp((1f - r) * 2f, 0f, 1f);
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(t * t * (3f - 2f * t) * 255f);
            }
        }

        return FromRgba(rgba, size, size);
    }
}
