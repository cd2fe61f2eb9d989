/*
 * Builds the interface's pictures from signed distance functions and hands them out through static
 * properties. Each property reads a Lazy field, which runs its painter on the first read and
 * returns the same Sprite from then on. The rounded shapes, the shade and the shine compute a
 * colour per pixel in a callback to Sprite.Paint; the other painters lay shapes on a SpriteCanvas
 * and end with ToSprite. Canvas layers go back to front, since a later Fill covers an earlier one.
 * A new picture needs a painter, a field, a property and an entry in All, or Paint passes it over
 * and its first reader waits for it.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace Quarvel.Content;

/// <summary>
/// The interface's pictures, painted in code once and shared: white shapes the views tint
/// (rounded panels, pills, discs, the gun silhouette, the shine) and coloured icons for the
/// buttons, the upgrades and the hint. The white panels are nine-sliced by <see cref="RoundedBorder"/>.
/// </summary>
public static class InterfaceSprites
{
    /// <summary>Sprite pixels kept unstretched at each edge of the rounded panel and the pill.</summary>
    public const float RoundedBorder = 48f;

    /// <summary>
    /// Side of the square sprites in pixels. It also ties canvas fractions to pixels, so 0.01 on a
    /// canvas is 1.28 pixels, while RoundedShape works in pixels directly.
    /// </summary>
    private const int Pixels = 128;
    /// <summary>
    /// A fraction of the canvas, not pixels: 0.03 of 128 is a rim of 3.84 pixels. FillOutlined adds
    /// it outside the shape, so a shape needs at least this much room to the canvas edge.
    /// </summary>
    private const float Rim = 0.03f;
    /// <summary>
    /// In pixels, and kept below RoundedBorder: the corner curve ends 44 pixels in, inside the 48
    /// that nine-slicing leaves unstretched. A radius above 48 would put part of the curve in the
    /// stretched strips.
    /// </summary>
    private const float PanelRadius = 44f;

    private static readonly Color Outline = new(0.1f, 0.09f, 0.16f);

    /// <summary>
    /// Loading the class only makes these wrappers; no pixel is painted until Value is read. Lazy
    /// made from a delegate lets one thread paint while others wait, and it keeps an exception too,
    /// so a painter that throws fails again on each later read.
    /// </summary>
    private static readonly Lazy<Sprite> RoundedSprite = new(() => RoundedShape("Rounded", PanelRadius));
    /// <summary>
    /// The radius is 63 pixels, one short of half the side, which leaves a core square of 2 by 2
    /// pixels for the corners to curve round.
    /// </summary>
    private static readonly Lazy<Sprite> PillSprite = new(() => RoundedShape("Pill", Pixels * 0.5f - 1f));
    private static readonly Lazy<Sprite> MetaActiveSprite = new(() => RoundedShape("MetaButtonActive", PanelRadius, new Color(0.42f, 0.9f, 0.46f), new Color(0.2f, 0.68f, 0.32f)));
    private static readonly Lazy<Sprite> MetaInactiveSprite = new(() => RoundedShape("MetaButtonInactive", PanelRadius, new Color(0.5f, 0.53f, 0.62f), new Color(0.36f, 0.38f, 0.47f)));
    private static readonly Lazy<Sprite> DiscSprite = new(PaintDisc);
    private static readonly Lazy<Sprite> ShadeSprite = new(PaintShade);
    private static readonly Lazy<Sprite> PauseSprite = new(PaintPause);
    private static readonly Lazy<Sprite> PlaySprite = new(PaintPlay);
    private static readonly Lazy<Sprite> GearSprite = new(PaintGear);
    private static readonly Lazy<Sprite> HomeSprite = new(PaintHome);
    private static readonly Lazy<Sprite> BackSprite = new(PaintBack);
    private static readonly Lazy<Sprite> StartingLevelSprite = new(PaintStartingLevel);
    private static readonly Lazy<Sprite> ShieldSprite = new(PaintShield);
    private static readonly Lazy<Sprite> RangeSprite = new(PaintRange);
    private static readonly Lazy<Sprite> PowerSprite = new(PaintPower);
    private static readonly Lazy<Sprite> IncomeSprite = new(PaintIncome);
    private static readonly Lazy<Sprite> PerkSprite = new(PaintPerk);
    private static readonly Lazy<Sprite> HandSprite = new(PaintHand);
    private static readonly Lazy<Sprite> GunSprite = new(PaintGun);
    private static readonly Lazy<Sprite> ShineSprite = new(PaintShine);
    private static readonly Lazy<Sprite> StarSprite = new(PaintStar);
    private static readonly Lazy<Sprite> MusicSprite = new(PaintMusic);
    private static readonly Lazy<Sprite> SoundSprite = new(PaintSound);
    private static readonly Lazy<Sprite> VibrationSprite = new(PaintVibration);
    private static readonly Lazy<Sprite> QualitySprite = new(PaintQuality);
    private static readonly Lazy<Sprite> ExitSprite = new(PaintExit);

    /// <summary>Every sprite here, for <see cref="Paint"/>; after them, so they exist when it is made.</summary>
    private static readonly Lazy<Sprite>[] All = [RoundedSprite, PillSprite, MetaActiveSprite, MetaInactiveSprite, DiscSprite, ShadeSprite, PauseSprite, PlaySprite, GearSprite, HomeSprite, BackSprite, StartingLevelSprite, ShieldSprite, RangeSprite, PowerSprite, IncomeSprite, PerkSprite, HandSprite, GunSprite, ShineSprite, StarSprite, MusicSprite, SoundSprite, VibrationSprite, QualitySprite, ExitSprite];


    /// <summary>Paints every sprite now (each is painted once, on whichever thread asks first), so no frame waits for one later.</summary>
    public static void Paint()
    {
        foreach (var sprite in All)
        {
            // Reading Value is what runs the painter, so the result can be dropped. A sprite that
            // is already painted costs only the read, which makes a second call to Paint harmless.
            _ = sprite.Value;
        }
    }
    /// <summary>A white square with rounded corners; nine-sliced it makes panels and buttons of any size.</summary>
    public static Sprite Rounded => RoundedSprite.Value;

    /// <summary>A white square whose corners are half its size: nine-sliced, a pill.</summary>
    public static Sprite Pill => PillSprite.Value;

    /// <summary>An upgrade button's face when the money covers the upgrade: green, lighter at the top.</summary>
    public static Sprite MetaButtonActive => MetaActiveSprite.Value;

    /// <summary>An upgrade button's face when the money falls short: grey.</summary>
    public static Sprite MetaButtonInactive => MetaInactiveSprite.Value;

    public static Sprite Disc => DiscSprite.Value;

    /// <summary>A white glow, opaque in the middle and fading to the edges: the dimmed backdrop behind a card.</summary>
    public static Sprite Shade => ShadeSprite.Value;

    public static Sprite Pause => PauseSprite.Value;

    public static Sprite Play => PlaySprite.Value;

    public static Sprite Gear => GearSprite.Value;

    public static Sprite Home => HomeSprite.Value;

    public static Sprite Back => BackSprite.Value;

    public static Sprite StartingLevel => StartingLevelSprite.Value;

    public static Sprite Shield => ShieldSprite.Value;

    public static Sprite Range => RangeSprite.Value;

    public static Sprite Power => PowerSprite.Value;

    public static Sprite Income => IncomeSprite.Value;

    /// <summary>A gift box: the extra perk.</summary>
    public static Sprite Perk => PerkSprite.Value;

    public static Sprite Hand => HandSprite.Value;

    /// <summary>A white gun silhouette, filled from the left as the next weapon group comes nearer.</summary>
    public static Sprite Gun => GunSprite.Value;

    /// <summary>White rays round a bright middle.</summary>
    public static Sprite Shine => ShineSprite.Value;

    public static Sprite Star => StarSprite.Value;

    public static Sprite Music => MusicSprite.Value;

    public static Sprite Sound => SoundSprite.Value;

    public static Sprite Vibration => VibrationSprite.Value;

    /// <summary>A diamond with a sparkle: the picture quality setting.</summary>
    public static Sprite Quality => QualitySprite.Value;

    public static Sprite Exit => ExitSprite.Value;

    /// <summary>
    /// A fresh canvas for each painter, so no layers carry over. It is square because Fill measures
    /// in fractions of the width and height: only with equal sides is a distance the same number of
    /// pixels across and down, and a circle round.
    /// </summary>
    private static SpriteCanvas New() => new(Pixels, Pixels);

    /// <summary>
    /// With white at both ends the gradient is flat, so only the alpha carries the shape and a
    /// view's tint shows unchanged.
    /// </summary>
    private static Sprite RoundedShape(string name, float radius) => RoundedShape(name, radius, Color.White, Color.White);

    /// <summary>The rounded shape in a gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    private static Sprite RoundedShape(string name, float radius, Color top, Color bottom) => Sprite.Paint(name, Pixels, Pixels, Vector2.One, uv =>
    {
        // Distance outside the core square; the corners are quarter discs of the radius.
        var p = Vector2.Abs(uv - new Vector2(0.5f)) * Pixels;
        // The core square has a half side of 64 minus the radius, 20 pixels for a panel. A
        // component of q is positive where the point lies beyond the core on that axis.
        var q = p - new Vector2(Pixels * 0.5f - radius);
        // The first term is the distance from the core when outside it, the second the negative
        // depth when inside; taking off the radius swells the core into the rounded shape. For a
        // panel, the middle of an edge has q = (44, -20), giving 44 - 44 = 0, on the outline. The
        // very corner has q = (44, 44), giving 62.2 - 44 = 18.2, well outside.
        var outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        // The distance is in pixels, so alpha falls from 1 half a pixel inside the outline to 0
        // half a pixel outside, a soft edge one pixel wide.
        return Color.Lerp(top, bottom, uv.Y).WithAlpha(MathUtil.Clamp01(0.5f - outside));
    });

    /// <summary>
    /// A radius of 0.48 rather than 0.5 leaves about 2.5 pixels free all round, so the soft edge is
    /// not cut off by the sprite's border.
    /// </summary>
    private static Sprite PaintDisc() =>
        New().Fill(p => Shapes2D.Circle(p, new Vector2(0.5f), 0.48f), Color.White).ToSprite("Disc", Vector2.One);

    private static Sprite PaintShade() => Sprite.Paint("Shade", 64, 64, Vector2.One, static uv =>
    {
        // Doubled, so d is 0 in the centre, 1 at the middle of each side and about 1.41 in the
        // corners.
        var d = Vector2.Distance(uv, new Vector2(0.5f)) * 2f;
        // Alpha stays at 1 until d reaches about 0.39, since 1.15 - 0.15 = 1. It is still 0.15 at
        // the middle of a side and reaches 0 near d = 1.07, so only the corners are fully clear.
        return Color.White.WithAlpha(MathUtil.Clamp01(1.15f - d * d));
    });

    private static Sprite PaintPause()
    {
        var c = New();
        // The smaller of two distances is the distance to both shapes together, so the two bars go
        // down as one layer. A capsule's radius adds to its ends too: the bars reach from 0.185 to
        // 0.815.
        c.Fill(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.36f, 0.27f), new Vector2(0.36f, 0.73f), 0.085f),
            Shapes2D.Capsule(p, new Vector2(0.64f, 0.27f), new Vector2(0.64f, 0.73f), 0.085f)), Color.White);
        return c.ToSprite("Pause", Vector2.One);
    }

    private static Sprite PaintPlay()
    {
        var c = New();
        // Taking 0.03 off the distance grows the triangle by that much on all sides and rounds its
        // corners, so the tip at 0.8 ends at 0.83.
        c.Fill(p => Shapes2D.Polygon(p, [new(0.3f, 0.2f), new(0.8f, 0.5f), new(0.3f, 0.8f)]) - 0.03f, Color.White);
        return c.ToSprite("Play", Vector2.One);
    }

    private static Sprite PaintGear()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        float Gear(Vector2 p)
        {
            var d = p - centre;
            var angle = MathF.Atan2(d.Y, d.X);
            // The cosine of eight times the angle peaks every 45 degrees, which gives eight teeth.
            // Cutting the negative half to 0 leaves a tooth of 22.5 degrees and a gap as wide.
            var teeth = MathF.Max(MathF.Cos(angle * 8f), 0f);
            // The outline's radius is 0.3 in the gaps and 0.4 on the teeth. Multiplying by 2.2 and
            // capping at 1 flattens the tops: they are level wherever the cosine is above about
            // 0.45. The result is measured along the ray from the centre, so beside a tooth's
            // flank it is not the true distance, though its sign is right.
            return d.Length() - (0.3f + 0.1f * MathF.Min(1f, teeth * 2.2f));
        }

        // The larger of one distance and another negated cuts the second shape out of the first,
        // here a round hole that stays transparent.
        c.Fill(p => MathF.Max(Gear(p), -Shapes2D.Circle(p, centre, 0.13f)), Color.White);
        return c.ToSprite("Gear", Vector2.One);
    }

    private static Sprite PaintHome()
    {
        var c = New();
        // The roof's thick line covers the top edges of the walls painted next, so no gap shows
        // between them. Move the two together.
        c.Fill(p => Shapes2D.Polyline(p, [new(0.18f, 0.5f), new(0.5f, 0.2f), new(0.82f, 0.5f)], 0.06f), Color.White);
        // The door is cut out of the walls. Its lower corners lie at 0.81, just past the walls'
        // 0.8, so the cut is open at the bottom and leaves no sliver.
        c.Fill(p => MathF.Max(Shapes2D.Polygon(p, [new(0.28f, 0.48f), new(0.5f, 0.28f), new(0.72f, 0.48f), new(0.72f, 0.8f), new(0.28f, 0.8f)]),
            -Shapes2D.Polygon(p, [new(0.43f, 0.81f), new(0.43f, 0.6f), new(0.57f, 0.6f), new(0.57f, 0.81f)])), Color.White);
        return c.ToSprite("Home", Vector2.One);
    }

    private static Sprite PaintBack()
    {
        var c = New();
        c.Fill(p => MathF.Min(
            Shapes2D.Polyline(p, [new(0.5f, 0.24f), new(0.24f, 0.5f), new(0.5f, 0.76f)], 0.07f),
            Shapes2D.Capsule(p, new Vector2(0.26f, 0.5f), new Vector2(0.78f, 0.5f), 0.07f)), Color.White);
        return c.ToSprite("Back", Vector2.One);
    }

    /// <summary>A flag on a peak: where a run starts.</summary>
    private static Sprite PaintStartingLevel()
    {
        var c = New();
        c.FillOutlined(p => Shapes2D.Polygon(p, [new(0.08f, 0.88f), new(0.5f, 0.34f), new(0.92f, 0.88f)]), new Color(0.45f, 0.5f, 0.62f), Rim, Outline);
        // The snow cap goes over the painted peak. Its outer corners at (0.37, 0.51) and (0.63,
        // 0.51) sit on the peak's slopes, so they must follow if the peak's shape changes.
        c.Fill(p => Shapes2D.Polygon(p, [new(0.37f, 0.51f), new(0.5f, 0.34f), new(0.63f, 0.51f), new(0.56f, 0.49f), new(0.5f, 0.55f), new(0.44f, 0.49f)]), Color.White);
        // Painted after the peak, so the pole's foot at 0.36 stands in front of the summit at
        // 0.34. The flag follows, to cover the pole's edge where they meet.
        c.FillOutlined(p => Shapes2D.Capsule(p, new Vector2(0.5f, 0.36f), new Vector2(0.5f, 0.08f), 0.025f), new Color(0.85f, 0.85f, 0.9f), 0.015f, Outline);
        c.FillOutlined(p => Shapes2D.Polygon(p, [new(0.52f, 0.08f), new(0.84f, 0.16f), new(0.52f, 0.25f)]), ModelColors.Red, 0.02f, Outline);
        return c.ToSprite("StartingLevel", Vector2.One);
    }

    private static Sprite PaintShield()
    {
        var c = New();
        Vector2[] outer = [new(0.5f, 0.08f), new(0.85f, 0.2f), new(0.82f, 0.52f), new(0.5f, 0.92f), new(0.18f, 0.52f), new(0.15f, 0.2f)];
        c.FillOutlined(p => Shapes2D.Polygon(p, outer) - 0.02f, new Color(0.25f, 0.6f, 1f), Rim, Outline);
        // Adding to the distance shrinks the shape, here by 0.08, and the second term keeps only
        // what lies left of the middle. With the 0.02 the blue shield was grown by, a blue border
        // of 0.1 is left round the lighter half.
        c.Fill(p => MathF.Max(Shapes2D.Polygon(p, outer) + 0.08f, p.X - 0.5f), new Color(0.55f, 0.8f, 1f));
        return c.ToSprite("Shield", Vector2.One);
    }

    private static Sprite PaintRange()
    {
        var c = New();
        var centre = new Vector2(0.5f);
        var red = new Color(0.95f, 0.25f, 0.25f);
        // The discs go down from largest to smallest, each leaving a ring 0.1 wide of the one
        // below. In the opposite order the large white disc would hide the rest.
        c.FillOutlined(p => Shapes2D.Circle(p, centre, 0.4f), Color.White, Rim, Outline);
        c.Fill(p => Shapes2D.Circle(p, centre, 0.3f), red);
        c.Fill(p => Shapes2D.Circle(p, centre, 0.2f), Color.White);
        c.Fill(p => Shapes2D.Circle(p, centre, 0.1f), red);
        // The sight marks come last, so they cross the target's edge. Each runs from 0.04 to 0.26
        // in from its side, leaving the centre free.
        c.Fill(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.5f, 0.04f), new Vector2(0.5f, 0.26f), 0.025f),
            Shapes2D.Capsule(p, new Vector2(0.5f, 0.74f), new Vector2(0.5f, 0.96f), 0.025f)), Outline);
        c.Fill(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.04f, 0.5f), new Vector2(0.26f, 0.5f), 0.025f),
            Shapes2D.Capsule(p, new Vector2(0.74f, 0.5f), new Vector2(0.96f, 0.5f), 0.025f)), Outline);
        return c.ToSprite("Range", Vector2.One);
    }

    /// <summary>A burst: the weight behind each shot.</summary>
    private static Sprite PaintPower()
    {
        var c = New();
        var burst = new Vector2[16];
        for (var i = 0; i < burst.Length; i++)
        {
            // Sixteen corners, 22.5 degrees apart. The quarter turn taken off puts the first at
            // the top, because y runs down: i = 0 gives (0.5, 0.06).
            var a = i * MathF.PI * 2f / burst.Length - MathF.PI / 2f;
            // Even corners are tips and odd ones notches, so 16 corners make eight spikes. The
            // number must stay even, or two tips would meet where the outline closes.
            var r = i % 2 == 0 ? 0.44f : 0.25f;
            burst[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.5f + MathF.Sin(a) * r);
        }

        c.FillOutlined(p => Shapes2D.Polygon(p, burst), new Color(1f, 0.42f, 0.12f), Rim, Outline);
        c.Fill(p => Shapes2D.Circle(p, new Vector2(0.5f), 0.15f), new Color(1f, 0.9f, 0.3f));
        return c.ToSprite("Power", Vector2.One);
    }

    /// <summary>A stack of coins with a plus: more money from every pickup.</summary>
    private static Sprite PaintIncome()
    {
        var c = New();
        var dark = new Color(0.62f, 0.4f, 0.05f);
        for (var i = 0; i < 3; i++)
        {
            // The coins are laid from the bottom up, at 0.78, 0.64 and 0.5. The step of 0.14 is
            // twice the coin's radius, so neighbours just touch and the rim of each upper coin
            // darkens the top 0.02 of the one below.
            var y = 0.78f - i * 0.14f;
            c.FillOutlined(p => Shapes2D.Capsule(p, new Vector2(0.2f, y), new Vector2(0.62f, y), 0.07f), ModelColors.Gold, 0.02f, Outline);
            c.Fill(p => Shapes2D.Capsule(p, new Vector2(0.24f, y + 0.035f), new Vector2(0.58f, y + 0.035f), 0.012f), dark);
        }

        // The two bars are joined before they are outlined, so the rim runs round the whole plus.
        // Outlined one by one, the second bar's rim would cross the first.
        c.FillOutlined(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.76f, 0.2f), new Vector2(0.76f, 0.48f), 0.05f),
            Shapes2D.Capsule(p, new Vector2(0.62f, 0.34f), new Vector2(0.9f, 0.34f), 0.05f)), new Color(0.35f, 0.85f, 0.4f), 0.02f, Outline);
        return c.ToSprite("Income", Vector2.One);
    }

    private static Sprite PaintPerk()
    {
        var c = New();
        var box = new Color(0.62f, 0.3f, 0.95f);
        var ribbon = new Color(1f, 0.85f, 0.2f);
        c.FillOutlined(p => Shapes2D.Polygon(p, [new(0.18f, 0.42f), new(0.82f, 0.42f), new(0.82f, 0.88f), new(0.18f, 0.88f)]), box, Rim, Outline);
        // The lid overlaps the box, 0.44 against 0.42, and hides the box's upper rim. The ribbon
        // must come after both, as it runs unbroken across the dark line between them.
        c.FillOutlined(p => Shapes2D.Polygon(p, [new(0.12f, 0.3f), new(0.88f, 0.3f), new(0.88f, 0.44f), new(0.12f, 0.44f)]), new Color(0.72f, 0.42f, 1f), Rim, Outline);
        c.Fill(p => Shapes2D.Polygon(p, [new(0.44f, 0.3f), new(0.56f, 0.3f), new(0.56f, 0.88f), new(0.44f, 0.88f)]), ribbon);
        // The loops are 0.04 apart, exactly two rims of 0.02, so their outlines meet in the
        // middle. They also touch the lid's top edge at 0.3.
        c.FillOutlined(p => MathF.Min(Shapes2D.Circle(p, new Vector2(0.38f, 0.2f), 0.1f), Shapes2D.Circle(p, new Vector2(0.62f, 0.2f), 0.1f)), ribbon, 0.02f, Outline);
        return c.ToSprite("Perk", Vector2.One);
    }

    /// <summary>A finger pointing down at the screen, as if pressing it.</summary>
    private static Sprite PaintHand()
    {
        var c = New();
        var skin = new Color(1f, 0.88f, 0.74f);
        // Finger, palm and thumb are one shape, so the outline goes round the hand and not between
        // its parts. The fingertip is near (0.42, 0.03), high and left of the middle, which
        // matters to code that places the hand on a target; with its rim it just reaches the
        // sprite's top edge.
        float Hand(Vector2 p) => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.42f, 0.12f), new Vector2(0.42f, 0.55f), 0.09f),
            MathF.Min(
                Shapes2D.Polygon(p, [new(0.3f, 0.5f), new(0.78f, 0.46f), new(0.8f, 0.78f), new(0.66f, 0.94f), new(0.36f, 0.94f), new(0.28f, 0.74f)]) - 0.04f,
                Shapes2D.Capsule(p, new Vector2(0.2f, 0.62f), new Vector2(0.34f, 0.72f), 0.07f)));
        c.FillOutlined(Hand, skin, Rim, Outline);
        c.Fill(p => Shapes2D.Capsule(p, new Vector2(0.58f, 0.5f), new Vector2(0.58f, 0.62f), 0.012f), Outline);
        c.Fill(p => Shapes2D.Capsule(p, new Vector2(0.7f, 0.5f), new Vector2(0.7f, 0.62f), 0.012f), Outline);
        return c.ToSprite("Hand", Vector2.One);
    }

    private static Sprite PaintGun()
    {
        // Twice as wide as it is high, matching the world size of 2 by 1 given below, so the
        // pixels stay square. Coordinates still run from 0 to 1 on both axes: 0.1 is 25.6 pixels
        // across but 12.8 down.
        var c = new SpriteCanvas(256, 128);
        Vector2[] gun =
        [
            new(0.04f, 0.2f), new(0.92f, 0.2f), new(0.96f, 0.28f), new(0.96f, 0.42f), new(0.56f, 0.42f), new(0.5f, 0.5f),
            new(0.44f, 0.5f), new(0.4f, 0.62f), new(0.34f, 0.9f), new(0.12f, 0.9f), new(0.2f, 0.5f), new(0.04f, 0.44f),
        ];
        c.Fill(p => MathF.Max(Shapes2D.Polygon(p, gun), -Shapes2D.Circle(p, new Vector2(0.47f, 0.56f), 0.035f)), Color.White);
        return c.ToSprite("Gun", new Vector2(2f, 1f));
    }

    private static Sprite PaintShine() => Sprite.Paint("Shine", 128, 128, Vector2.One, static uv =>
    {
        var d = uv - new Vector2(0.5f);
        var r = d.Length() * 2f;
        // The absolute cosine of six times the angle peaks every 30 degrees, giving twelve rays.
        // The sixth power makes them thin: 5 degrees off a ray's middle the value has dropped to
        // about 0.42.
        var rays = MathF.Pow(MathF.Abs(MathF.Cos(MathF.Atan2(d.Y, d.X) * 6f)), 6f);
        var glow = MathUtil.Clamp01(1f - r);
        // The glow fades to 0 at r = 1, so the sprite's square border never shows. At r = 0.5 a
        // ray has alpha 0.5 and the space between rays 0.175. The last term adds the bright middle
        // and ends at r = 0.4; the outer clamp is needed because the sum reaches 1.6 in the
        // centre.
        return Color.White.WithAlpha(MathUtil.Clamp01(glow * (0.35f + 0.65f * rays) + MathUtil.Clamp01(0.4f - r) * 1.5f));
    });

    private static Sprite PaintStar()
    {
        var c = New();
        var star = new Vector2[10];
        for (var i = 0; i < star.Length; i++)
        {
            var a = i * MathF.PI / 5f - MathF.PI / 2f;
            var r = i % 2 == 0 ? 0.46f : 0.2f;
            // Tips and notches alternate as in the burst. The centre is lowered to 0.53 because a
            // five-pointed star reaches further up than down: grown by 0.02, it spans about 0.05
            // to 0.92.
            star[i] = new Vector2(0.5f + MathF.Cos(a) * r, 0.53f + MathF.Sin(a) * r);
        }

        c.Fill(p => Shapes2D.Polygon(p, star) - 0.02f, Color.White);
        return c.ToSprite("Star", Vector2.One);
    }

    private static Sprite PaintMusic()
    {
        var c = New();
        // Heads, stems and beam join into one white shape. Each stem stands 0.09 right of its
        // head's centre, inside the head's radius of 0.11, and its upper end is hidden in the
        // beam; moving a head means moving its stem and the beam's corners as well.
        c.Fill(p => MathF.Min(
            MathF.Min(Shapes2D.Circle(p, new Vector2(0.32f, 0.74f), 0.11f), Shapes2D.Circle(p, new Vector2(0.7f, 0.66f), 0.11f)),
            MathF.Min(
                MathF.Min(Shapes2D.Capsule(p, new Vector2(0.41f, 0.74f), new Vector2(0.41f, 0.24f), 0.035f), Shapes2D.Capsule(p, new Vector2(0.79f, 0.66f), new Vector2(0.79f, 0.16f), 0.035f)),
                Shapes2D.Polygon(p, [new(0.38f, 0.2f), new(0.82f, 0.1f), new(0.82f, 0.24f), new(0.38f, 0.34f)]))), Color.White);
        return c.ToSprite("Music", Vector2.One);
    }

    private static Sprite PaintSound()
    {
        var c = New();
        c.Fill(p => Shapes2D.Polygon(p, [new(0.14f, 0.38f), new(0.3f, 0.38f), new(0.52f, 0.18f), new(0.52f, 0.82f), new(0.3f, 0.62f), new(0.14f, 0.62f)]) - 0.02f, Color.White);
        // The second term keeps only the part of the ring right of 0.58, which makes it an arc and
        // leaves a gap to the speaker, whose grown edge ends at 0.54. Both arcs share the centre
        // at the speaker's mouth.
        c.Fill(p => MathF.Max(Shapes2D.Ring(p, new Vector2(0.52f, 0.5f), 0.16f, 0.06f), 0.58f - p.X), Color.White);
        c.Fill(p => MathF.Max(Shapes2D.Ring(p, new Vector2(0.52f, 0.5f), 0.3f, 0.06f), 0.6f - p.X), Color.White);
        return c.ToSprite("Sound", Vector2.One);
    }

    private static Sprite PaintVibration()
    {
        var c = New();
        // The screen is cut out of the body, so whatever lies behind the icon shows through it.
        c.Fill(p => MathF.Max(Shapes2D.Polygon(p, [new(0.34f, 0.14f), new(0.66f, 0.14f), new(0.66f, 0.86f), new(0.34f, 0.86f)]) - 0.03f,
            -(Shapes2D.Polygon(p, [new(0.4f, 0.24f), new(0.6f, 0.24f), new(0.6f, 0.72f), new(0.4f, 0.72f)]))), Color.White);
        c.Fill(p => Shapes2D.Circle(p, new Vector2(0.5f, 0.79f), 0.03f), Color.White);
        // The right zigzag mirrors the left, each x being 1 minus its partner (0.22 and 0.78), so
        // change them in pairs.
        c.Fill(p => MathF.Min(
            Shapes2D.Polyline(p, [new(0.22f, 0.3f), new(0.16f, 0.4f), new(0.22f, 0.5f), new(0.16f, 0.6f), new(0.22f, 0.7f)], 0.025f),
            Shapes2D.Polyline(p, [new(0.78f, 0.3f), new(0.84f, 0.4f), new(0.78f, 0.5f), new(0.84f, 0.6f), new(0.78f, 0.7f)], 0.025f)), Color.White);
        return c.ToSprite("Vibration", Vector2.One);
    }

    /// <summary>
    /// The cut across the stone runs from 0.16 to 0.84, past its widest corners at 0.2 and 0.8, so
    /// it parts the top from the point completely.
    /// </summary>
    private static Sprite PaintQuality()
    {
        var c = New();
        // The facets are gaps cut into the stone.
        c.Fill(p => MathF.Max(
            Shapes2D.Polygon(p, [new(0.2f, 0.38f), new(0.34f, 0.2f), new(0.66f, 0.2f), new(0.8f, 0.38f), new(0.5f, 0.84f)]) - 0.02f,
            -Shapes2D.Polyline(p, [new(0.16f, 0.4f), new(0.84f, 0.4f)], 0.025f)), Color.White);
        return c.ToSprite("Quality", Vector2.One);
    }

    private static Sprite PaintExit()
    {
        var c = New();
        c.Fill(p => MathF.Max(Shapes2D.Polygon(p, [new(0.16f, 0.16f), new(0.56f, 0.16f), new(0.56f, 0.84f), new(0.16f, 0.84f)]) - 0.02f,
            -Shapes2D.Polygon(p, [new(0.26f, 0.26f), new(0.56f, 0.26f), new(0.56f, 0.74f), new(0.26f, 0.74f)])), Color.White);
        // The arrow starts inside the door's opening at 0.4 and ends beyond the frame at 0.86.
        // Shaft and head are joined in one layer laid over the frame.
        c.Fill(p => MathF.Min(
            Shapes2D.Capsule(p, new Vector2(0.4f, 0.5f), new Vector2(0.82f, 0.5f), 0.05f),
            Shapes2D.Polyline(p, [new(0.68f, 0.34f), new(0.86f, 0.5f), new(0.68f, 0.66f)], 0.05f)), Color.White);
        return c.ToSprite("Exit", Vector2.One);
    }
}
