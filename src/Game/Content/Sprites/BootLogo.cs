using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The game's logo for the boot scene, painted in code: the name in stroke letters on a disc in the
/// player's blue, over a flight of stairs in the opponent's red.
/// </summary>
internal static class BootLogo
{
    private const int nPixels = 384;
    private const float fDiscRadius = 0.44f;
    private const float fLetterWidth = 0.9f;
    private const float fLetterGap = 0.35f;
    private const float fStroke = 0.1f;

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

    private static readonly Vector2[] StairCorners =
    [
        new(0f, 1f), new(0f, 0.86f), new(0.26f, 0.86f), new(0.26f, 0.79f), new(0.46f, 0.79f), new(0.46f, 0.72f),
        new(0.66f, 0.72f), new(0.66f, 0.65f), new(1f, 0.65f), new(1f, 1f),
    ];

    public static Sprite Paint()
    {
        var rumble = new Word("RUMBLE", new Vector2(0.5f, 0.33f), 0.085f);
        var run = new Word("RUN", new Vector2(0.5f, 0.52f), 0.15f);
        return new SpriteCanvas(nPixels, nPixels)
            .FillOutlined(static p => Shapes2D.Circle(p, v2Centre, fDiscRadius), colDisc, 0.03f, colRim)
            .Fill(static p => MathF.Max(Shapes2D.Polygon(p, StairCorners), Shapes2D.Circle(p, v2Centre, fDiscRadius)), colStairs)
            .FillOutlined(rumble.Distance, Color.White, 0.018f, colRim)
            .FillOutlined(run.Distance, colRun, 0.02f, colRim)
            .ToSprite("BootLogo", Vector2.One);
    }

    /// <summary>A word of stroke letters centred on a point, <paramref name="fHeight"/> high.</summary>
    private sealed class Word
    {
        private readonly List<Vector2[]> strokes = [];
        private readonly Vector2 v2Min;
        private readonly Vector2 v2Max;
        private readonly float fRadius;

        public Word(string strText, Vector2 v2Centre, float fHeight)
        {
            fRadius = fStroke * fHeight;
            var fWidth = (strText.Length * fLetterWidth + (strText.Length - 1) * fLetterGap) * fHeight;
            var v2Origin = v2Centre - new Vector2(fWidth, fHeight) * 0.5f;
            for (var i = 0; i < strText.Length; i++)
            {
                var v2Cell = v2Origin + new Vector2(i * (fLetterWidth + fLetterGap) * fHeight, 0f);
                foreach (var stroke in Letters[strText[i]])
                {
                    strokes.Add(Array.ConvertAll(stroke, p => v2Cell + p * fHeight));
                }
            }

            v2Min = v2Origin - new Vector2(fRadius);
            v2Max = v2Origin + new Vector2(fWidth, fHeight) + new Vector2(fRadius);
        }

        /// <summary>Exact near the word; far from it, the distance to its box, which is never more.</summary>
        public float Distance(Vector2 p)
        {
            var outside = Vector2.Max(Vector2.Max(v2Min - p, p - v2Max), Vector2.Zero).Length();
            if (outside > 0.05f)
            {
                return outside;
            }

            var d = float.MaxValue;
            foreach (var stroke in strokes)
            {
                d = MathF.Min(d, Shapes2D.Polyline(p, stroke, fRadius));
            }

            return d;
        }
    }
}
