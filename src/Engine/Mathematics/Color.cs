/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and hue, saturation
 * and value. Channels are not clamped, so products and unclamped blends may leave 0 to 1. FromHex
 * unpacks its digits and hands them to FromBytes; RGBToHSV picks the strongest channel and leaves
 * the arithmetic to HueFrom. The struct is immutable, so each operation returns a new value.
 */
namespace RumbleRun.Engine;

/// <summary>A colour as four floats from 0 to 1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>From 8-bit channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // Leading # signs are optional, and the length check counts only what follows them.
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour");
        }

        // Eight digits exactly fill a uint, and the byte casts keep the low 8 bits: #FF8000 gives
        // 255, 128, 0.
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 6
            ? FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathUtil.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>
    /// Scales alpha too: Red * 0.5f has alpha 0.5.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Hue in [0, 1), saturation and value of the colour.</summary>
    public static void RGBToHSV(Color c, out float h, out float s, out float v)
    {
        // Ties fall through to green or red, so a grey reaches the red branch with offset 0 and
        // gets hue 0.
        if (c.B > c.G && c.B > c.R)
        {
            HueFrom(4f, c.B, c.R, c.G, out h, out s, out v);
        }
        else if (c.G > c.R)
        {
            HueFrom(2f, c.G, c.B, c.R, out h, out s, out v);
        }
        else
        {
            HueFrom(0f, c.R, c.G, c.B, out h, out s, out v);
        }
    }

    private static void HueFrom(float offset, float dominant, float channel1, float channel2, out float h, out float s, out float v)
    {
        v = dominant;
        if (v == 0f)
        {
            s = 0f;
            h = 0f;
            return;
        }

        var min = MathF.Min(channel1, channel2);
        var delta = v - min;
        if (delta <= 0f)
        {
            s = 0f;
            h = offset / 6f % 1f;
            return;
        }

        s = delta / v;
        // Sextant offset plus a step from -1 to 1. Only the red branch can go negative: (1, 0,
        // 0.5) gives -0.5 / 6, wrapped below to about 0.917.
        h = (offset + (channel1 - channel2) / delta) / 6f;
        if (h < 0f)
        {
            h += 1f;
        }
    }

    /// <summary>Standard sextants, alpha 1; channels are not clamped.</summary>
    public static Color HSVToRGB(float h, float s, float v)
    {
        if (s == 0f)
        {
            return new Color(v, v, v);
        }

        var h6 = h * 6f;
        var sector = (int)MathF.Floor(h6);
        var f = h6 - sector;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // The double modulo brings negative sectors into 0 to 5, so hue wraps: -0.25 gives sector
        // -2, f 0.5 and case 4, just as 0.75 does.
        return (((sector % 6) + 6) % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
