using System.Globalization;
using Raylib_cs;

namespace RumbleRun.Bench;

/// <summary>
/// Compares screenshots taken before and after a change to the renderer, pixel by pixel on the
/// largest channel difference, against the desktop tests' tolerances (0.03 for flat colours such
/// as the sky, 0.08 for lit surfaces).
/// </summary>
public static class ShotCompare
{
    private const float Flat = 0.03f;
    private const float Lit = 0.08f;

    public static int Run(IReadOnlyList<string> pairs)
    {
        var worst = 0;
        for (var i = 0; i + 1 < pairs.Count; i += 2)
        {
            worst = Math.Max(worst, Compare(pairs[i], pairs[i + 1]));
        }

        return worst;
    }

    /// <summary>0 when every pixel is within the lit tolerance, 1 when some are not, 2 when the pictures cannot be compared.</summary>
    private static int Compare(string before, string after)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var a = Raylib.LoadImage(before);
        var b = Raylib.LoadImage(after);
        try
        {
            if (a.Width == 0 || a.Width != b.Width || a.Height != b.Height)
            {
                Console.WriteLine($"{before} / {after}: not the same size ({a.Width}x{a.Height}, {b.Width}x{b.Height})");
                return 2;
            }

            var (overFlat, overLit, largest) = (0, 0, 0f);
            for (var y = 0; y < a.Height; y++)
            {
                for (var x = 0; x < a.Width; x++)
                {
                    var p = Raylib.GetImageColor(a, x, y);
                    var q = Raylib.GetImageColor(b, x, y);
                    var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) / 255f;
                    overFlat += d > Flat ? 1 : 0;
                    overLit += d > Lit ? 1 : 0;
                    largest = MathF.Max(largest, d);
                }
            }

            var pixels = (double)a.Width * a.Height;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{Path.GetFileName(after)}: {overFlat / pixels:P2} of pixels over {Flat}, {overLit / pixels:P2} over {Lit}, largest difference {largest:0.000}"));
            return overLit > 0 ? 1 : 0;
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
