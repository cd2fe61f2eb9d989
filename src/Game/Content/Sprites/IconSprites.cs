/*
 * Paints small icons as layers of two-dimensional shapes and hands them out as shared sprites. A
 * property reads its Lazy, whose first read runs a painter: a fresh canvas, fills laid bottom to
 * top, then a sprite. Shapes are distance functions over a unit square with y pointing down,
 * negative inside, so a larger of two distances intersects shapes and a smaller one joins them.
 * Paint forces the whole set early by reading the same Lazy fields, so it may be called
 * repeatedly, or not at all, without changing what the properties return.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The icons, painted in code once and shared: the four shot modes (fans of bullets), the yes and no
/// marks of the scoring, fire rate (a lightning bolt) and money (a dollar coin). Gate icons cover
/// 1.8 world units, the others 1.
/// </summary>
public static class IconSprites
{
    private const int Pixels = 128;
    /// <summary>
    /// In units of the square, not pixels: 0.025 of 128 is about 3 pixels.
    /// </summary>
    private const float Rim = 0.025f;

    private static readonly Color Outline = new(0.12f, 0.1f, 0.14f);
    private static readonly Color Nose = new(1f, 0.84f, 0.3f);
    private static readonly Color Casing = new(0.95f, 0.58f, 0.16f);

    private static readonly Lazy<Sprite> SingleShotSprite = new(() => Shots("SingleShot", [0f], 0.26f, 0.74f, 0.65f));
    /// <summary>
    /// The long reach spreads the pair while the tilt stays small: sin 12° × 1.3 puts each centre
    /// 0.27 from the middle, where a reach of 0.65 would give half that.
    /// </summary>
    private static readonly Lazy<Sprite> DoubleShotSprite = new(() => Shots("DoubleShot", [-12f, 12f], 0.22f, 0.66f, 1.3f));
    private static readonly Lazy<Sprite> TripleShotSprite = new(() => Shots("TripleShot", [-24f, 0f, 24f], 0.2f, 0.6f, 0.65f));
    private static readonly Lazy<Sprite> PentaShotSprite = new(() => Shots("PentaShot", [-32f, -16f, 0f, 16f, 32f], 0.14f, 0.44f, 0.52f));
    private static readonly Lazy<Sprite> YesSprite = new(PaintYes);
    private static readonly Lazy<Sprite> NoSprite = new(PaintNo);
    private static readonly Lazy<Sprite> FireRateSprite = new(PaintFireRate);
    private static readonly Lazy<Sprite> MoneySprite = new(PaintMoney);

    /// <summary>Every sprite here, for <see cref="Paint"/>; after them, so they exist when it is made.</summary>
    private static readonly Lazy<Sprite>[] All = [SingleShotSprite, DoubleShotSprite, TripleShotSprite, PentaShotSprite, YesSprite, NoSprite, FireRateSprite, MoneySprite];

    public static Sprite SingleShot => SingleShotSprite.Value;

    public static Sprite DoubleShot => DoubleShotSprite.Value;

    public static Sprite TripleShot => TripleShotSprite.Value;

    public static Sprite PentaShot => PentaShotSprite.Value;


    /// <summary>Paints every sprite now (each is painted once, on whichever thread asks first), so no frame waits for one later.</summary>
    public static void Paint()
    {
        foreach (var sprite in All)
        {
            _ = sprite.Value;
        }
    }
    /// <summary>A white tick on a green disc.</summary>
    public static Sprite Yes => YesSprite.Value;

    /// <summary>A white cross on a red disc.</summary>
    public static Sprite No => NoSprite.Value;

    public static Sprite FireRate => FireRateSprite.Value;

    public static Sprite Money => MoneySprite.Value;

    private static SpriteCanvas New() => new(Pixels, Pixels);

    /// <summary>Bullets on the spokes of a fan whose hub lies <paramref name="reach"/> below the icon's middle.</summary>
    private static Sprite Shots(string name, float[] angles, float width, float length, float reach)
    {
        var canvas = New();
        var hub = new Vector2(0.5f, 0.5f + reach);
        foreach (var angle in angles)
        {
            // Radians serve only the trigonometry here; Bullet takes the angle in degrees. Zero
            // points straight up, landing the centre on (0.5, 0.5), and positive angles lean
            // right. Later angles are painted over earlier ones where bullets overlap.
            var a = angle * MathF.PI / 180f;
            Bullet(canvas, hub + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * reach, angle, width, length);
        }

        return canvas.ToSprite(name, new Vector2(1.8f));
    }

    private static void Bullet(SpriteCanvas canvas, Vector2 centre, float angle, float width, float length)
    {
        var r = width * 0.5f;
        var top = -length * 0.5f;
        var bottom = length * 0.5f;
        // The nose takes the top 42% of the length: for the single shot, top is -0.37 and split
        // about -0.06.
        var split = top + length * 0.42f;
        float Shape(Vector2 p)
        {
            var q = Shapes2D.ToLocal(p, centre, angle);
            // The capsule's round end would run on to r below the base, so the second term cuts it
            // flat at bottom.
            return MathF.Max(Shapes2D.Capsule(q, new Vector2(0f, top + r), new Vector2(0f, bottom), r), q.Y - bottom);
        }

        // The whole bullet gets the nose colour first; the casing then covers what lies below
        // split, so no gap can open between the two.
        canvas.FillOutlined(Shape, Nose, Rim, Outline);
        canvas.Fill(p => MathF.Max(Shape(p), split - Shapes2D.ToLocal(p, centre, angle).Y), Casing);
        // Taking the absolute distance less 0.012 makes a band 0.024 high, and Shape trims it to
        // the bullet's sides.
        canvas.Fill(p => MathF.Max(Shape(p), MathF.Abs(Shapes2D.ToLocal(p, centre, angle).Y - split) - 0.012f), Outline);
        canvas.Fill(p => MathF.Max(Shape(p), MathF.Abs(Shapes2D.ToLocal(p, centre, angle).Y - (bottom - 0.05f)) - 0.012f), Outline);
        // The highlight is not clipped by Shape, so its proportions must keep it within the nose.
        // It goes last, being translucent.
        canvas.Fill(p => Shapes2D.Capsule(Shapes2D.ToLocal(p, centre, angle), new Vector2(-r * 0.45f, top + r * 1.2f), new Vector2(-r * 0.45f, split - 0.04f), r * 0.18f),
            new Color(1f, 1f, 1f, 0.55f));
    }

    private static Sprite PaintYes()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        c.FillOutlined(p => Shapes2D.Circle(p, centre, 0.44f), new Color(0.3f, 0.8f, 0.35f), Rim, Outline);
        // One polyline keeps the elbow joined.
        c.Fill(p => Shapes2D.Polyline(p, [new(0.29f, 0.52f), new(0.44f, 0.67f), new(0.72f, 0.35f)], 0.065f), Color.White);
        return c.ToSprite("Yes", Vector2.One);
    }

    private static Sprite PaintNo()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        c.FillOutlined(p => Shapes2D.Circle(p, centre, 0.44f), new Color(0.92f, 0.25f, 0.22f), Rim, Outline);
        // Joining both bars in one fill makes the cross a single shape.
        c.Fill(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.33f, 0.33f), new Vector2(0.67f, 0.67f), 0.065f),
            Shapes2D.Capsule(p, new Vector2(0.67f, 0.33f), new Vector2(0.33f, 0.67f), 0.065f)), Color.White);
        return c.ToSprite("No", Vector2.One);
    }

    private static Sprite PaintFireRate()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        Vector2[] bolt = [new(0.58f, 0.12f), new(0.28f, 0.56f), new(0.47f, 0.56f), new(0.38f, 0.9f), new(0.74f, 0.42f), new(0.54f, 0.42f), new(0.66f, 0.12f)];
        c.FillOutlined(p => Shapes2D.Circle(p, centre, 0.44f), new Color(1f, 0.5f, 0.12f), Rim, Outline);
        // The lowest tip lies 0.418 from the centre, leaving 0.022 to the disc's edge, less than
        // Rim; hence the thinner outline.
        c.FillOutlined(p => Shapes2D.Polygon(p, bolt), new Color(1f, 0.95f, 0.35f), 0.018f, Outline);
        return c.ToSprite("FireRate", Vector2.One);
    }

    private static Sprite PaintMoney()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        var dark = new Color(0.6f, 0.38f, 0.05f);
        c.FillOutlined(p => Shapes2D.Circle(p, centre, 0.44f), ModelColors.Gold, Rim, Outline);
        c.Fill(p => Shapes2D.Ring(p, centre, 0.36f, 0.03f), dark);
        Vector2[] s =
        [
            new(0.63f, 0.34f), new(0.56f, 0.285f), new(0.45f, 0.28f), new(0.37f, 0.33f), new(0.37f, 0.42f),
            new(0.45f, 0.48f), new(0.56f, 0.52f), new(0.63f, 0.58f), new(0.63f, 0.67f), new(0.55f, 0.72f),
            new(0.44f, 0.715f), new(0.36f, 0.66f),
        ];
        // The bar spans 0.162 to 0.838 with its round ends, so it shows above and below the S,
        // which spans 0.235 to 0.765.
        c.Fill(p => MathF.Min(Shapes2D.Polyline(p, s, 0.045f), Shapes2D.Capsule(p, new Vector2(0.5f, 0.19f), new Vector2(0.5f, 0.81f), 0.028f)), dark);
        return c.ToSprite("Money", Vector2.One);
    }
}
