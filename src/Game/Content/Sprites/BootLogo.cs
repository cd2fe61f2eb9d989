using System.Numerics;
using System.Runtime.CompilerServices;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The game's logo for the boot scene, painted in code: the name in stroke letters on a disc in the
/// player's blue, over a flight of stairs in the opponent's red.
/// </summary>
internal static class BootLogo
{
    private const int nPixels = 320;
    private const float fDiscRadius = 0.44f;
    private const float fLetterWidth = 0.9f;
    private const float fLetterGap = 0.35f;
    private const float fStroke = 0.1f;
    private const float fDiscRim = 0.03f;
    private const float fRumbleRim = 0.018f;
    private const float fRunRim = 0.02f;

    /// <summary>Above this the stairs cover nothing, so their distance need not be found.</summary>
    private const float fStairsTop = 0.62f;

    private static readonly Vector2 v2Centre = new(0.5f, 0.5f);
    private static readonly Color colDisc = Color.FromHex("#3C8CF0");
    private static readonly Color colRim = Color.FromHex("#0E1430");
    private static readonly Color colStairs = Color.FromHex("#F05A3C");
    private static readonly Color colRun = Color.FromHex("#FFD633");

    /// <summary>Strokes of each letter the name needs, in a cell of width 0.9 and height 1, y down.</summary>
    private static readonly Dictionary<char, Vector2[][]> Letters = new()
    {
        ['R'] = [[new(0f, 1f), new(0f, 0f), new(0.6f, 0f), new(0.85f, 0.13f), new(0.85f, 0.37f), new(0.6f, 0.5f), new(0f, 0.5f)], [new(0.45f, 0.5f), new(0.9f, 1f)]],
        ['U'] = [[new(0f, 0f), new(0f, 0.72f), new(0.22f, 1f), new(0.68f, 1f), new(0.9f, 0.72f), new(0.9f, 0f)]],
        ['M'] = [[new(0f, 1f), new(0f, 0f), new(0.45f, 0.6f), new(0.9f, 0f), new(0.9f, 1f)]],
        ['B'] =
        [
            [new(0f, 0f), new(0f, 1f), new(0.65f, 1f), new(0.9f, 0.86f), new(0.9f, 0.64f), new(0.65f, 0.5f), new(0f, 0.5f)],
            [new(0f, 0f), new(0.58f, 0f), new(0.82f, 0.12f), new(0.82f, 0.38f), new(0.58f, 0.5f)],
        ],
        ['L'] = [[new(0f, 0f), new(0f, 1f), new(0.85f, 1f)]],
        ['E'] = [[new(0.85f, 0f), new(0f, 0f), new(0f, 1f), new(0.85f, 1f)], [new(0f, 0.5f), new(0.62f, 0.5f)]],
        ['N'] = [[new(0f, 1f), new(0f, 0f), new(0.9f, 1f), new(0.9f, 0f)]],
    };

    /// <summary>The stairs, one box a step (its left and top), each to the right and the bottom of the logo, so no seam shows where they meet.</summary>
    private static readonly Vector2[] Steps = [new(0f, 0.86f), new(0.26f, 0.79f), new(0.46f, 0.72f), new(0.66f, 0.65f)];

    public static Sprite Paint()
    {
        var words = new Words(new Word("RUMBLE", new Vector2(0.5f, 0.33f), 0.085f), new Word("RUN", new Vector2(0.5f, 0.52f), 0.15f));
        return Sprite.Paint("BootLogo", nPixels, nPixels, Vector2.One, words.Pixel);
    }

    private static float Stairs(Vector2 p)
    {
        var d = float.MaxValue;
        foreach (var step in Steps)
        {
            var v2Half = (Vector2.One - step) * 0.5f;
            var v2Offset = Vector2.Abs(p - step - v2Half) - v2Half;
            d = MathF.Min(d, Vector2.Max(v2Offset, Vector2.Zero).Length() + MathF.Min(MathF.Max(v2Offset.X, v2Offset.Y), 0f));
        }

        return d;
    }

    /// <summary>How much of a pixel a shape covers from its distance: a soft edge one pixel wide.</summary>
    private static float Coverage(float fDistance) => Math.Clamp(0.5f - fDistance * nPixels, 0f, 1f);

    /// <summary>The logo's two words, and the colour of each pixel with them.</summary>
    private sealed class Words(Word rumble, Word run)
    {
        /// <summary>
        /// One pass, the layers laid over each other in the pixel (all lie inside the disc's rim).
        /// Painted once, at start-up, before the tiered compiler would optimise it: so at once.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public Color Pixel(Vector2 p)
        {
            var fDisc = Shapes2D.Circle(p, v2Centre, fDiscRadius);
            var fOuter = Coverage(fDisc - fDiscRim);
            if (fOuter <= 0f)
            {
                return Color.Clear;
            }

            var col = Color.Lerp(colRim, colDisc, Coverage(fDisc));
            if (p.Y > fStairsTop)
            {
                col = Color.Lerp(col, colStairs, Coverage(MathF.Max(Stairs(p), fDisc)));
            }

            var fRumble = rumble.Distance(p);
            col = Color.Lerp(col, colRim, Coverage(fRumble - fRumbleRim));
            col = Color.Lerp(col, Color.White, Coverage(fRumble));
            var fRun = run.Distance(p);
            col = Color.Lerp(col, colRim, Coverage(fRun - fRunRim));
            col = Color.Lerp(col, colRun, Coverage(fRun));
            return col.WithAlpha(fOuter);
        }
    }

    /// <summary>A word of stroke letters centred on a point, <paramref name="fHeight"/> high.</summary>
    private sealed class Word
    {
        /// <summary>Closer than this to a box, its strokes are measured: more than any rim and edge.</summary>
        private const float fNear = 0.03f;

        private readonly List<Letter> letters = [];
        private readonly float fRadius;
        private readonly Vector2 v2Min;
        private readonly Vector2 v2Max;

        public Word(string strText, Vector2 v2Centre, float fHeight)
        {
            fRadius = fStroke * fHeight;
            var fWidth = (strText.Length * fLetterWidth + (strText.Length - 1) * fLetterGap) * fHeight;
            var v2Origin = v2Centre - new Vector2(fWidth, fHeight) * 0.5f;
            for (var i = 0; i < strText.Length; i++)
            {
                var v2Cell = v2Origin + new Vector2(i * (fLetterWidth + fLetterGap) * fHeight, 0f);
                var strokes = Array.ConvertAll(Letters[strText[i]], stroke => Array.ConvertAll(stroke, p => v2Cell + p * fHeight));
                letters.Add(new Letter(strokes, v2Cell - new Vector2(fRadius), v2Cell + new Vector2(fLetterWidth, 1f) * fHeight + new Vector2(fRadius)));
            }

            v2Min = v2Origin - new Vector2(fRadius);
            v2Max = v2Origin + new Vector2(fWidth, fHeight) + new Vector2(fRadius);
        }

        /// <summary>Exact near a letter; farther, the distance to the nearest letter's box, which is never more.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Distance(Vector2 p)
        {
            var fOutsideWord = Outside(p, v2Min, v2Max);
            if (fOutsideWord > fNear)
            {
                return fOutsideWord;
            }

            var d = float.MaxValue;
            foreach (var letter in letters)
            {
                var outside = Outside(p, letter.v2Min, letter.v2Max);
                if (outside >= d)
                {
                    continue;
                }

                if (outside > fNear)
                {
                    d = outside;
                    continue;
                }

                foreach (var stroke in letter.aStrokes)
                {
                    d = MathF.Min(d, Shapes2D.Polyline(p, stroke, fRadius));
                }
            }

            return d;
        }

        private static float Outside(Vector2 p, Vector2 v2BoxMin, Vector2 v2BoxMax) =>
            Vector2.Max(Vector2.Max(v2BoxMin - p, p - v2BoxMax), Vector2.Zero).Length();

        private readonly record struct Letter(Vector2[][] aStrokes, Vector2 v2Min, Vector2 v2Max);
    }
}
