/*
 * Checks the icon sprites by reading their pixels instead of comparing them with stored images.
 * One theory looks at transparency, coverage and reuse of the sprite; the other counts the bullets
 * in a shot-mode icon by their nose colour. Icon turns the test's name into the sprite, and
 * CountBlobs flood-fills the matching regions.
 */
using Quarvel.Content;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Content.Sprites;

public class IconSpriteTests
{
    public static TheoryData<string> Names => ["SingleShot", "DoubleShot", "TripleShot", "PentaShot", "Yes", "No", "FireRate", "Money"];

    [Theory]
    [MemberData(nameof(Names))]
    public void An_icon_is_drawn_on_a_clear_ground_and_painted_once(string name)
    {
        var sprite = Icon(name);

        Assert.Equal(name, sprite.Name);
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        Assert.Equal(0f, sprite.GetPixel(sprite.Width - 1, sprite.Height - 1).A);
        var opaque = 0;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                opaque += sprite.GetPixel(x, y).A > 0.99f ? 1 : 0;
            }
        }

        // Opaque pixels must cover between a tenth and nine tenths of the sprite, which rules out
        // a blank icon and a filled square. At 100 by 100 that would be 1000 to 9000 pixels.
        Assert.InRange(opaque, sprite.Width * sprite.Height / 10, sprite.Width * sprite.Height * 9 / 10);
        // Asking again must return the same instance, so the icon is not painted a second time.
        Assert.Same(sprite, Icon(name));
    }

    [Theory]
    [InlineData("SingleShot", 1)]
    [InlineData("DoubleShot", 2)]
    [InlineData("TripleShot", 3)]
    [InlineData("PentaShot", 5)]
    public void A_shot_mode_icon_shows_as_many_bullets_as_its_mode_fires(string name, int bullets)
    {
        // Each bullet's rim parts its nose from its neighbours'.
        var nose = new Color(1f, 0.84f, 0.3f);
        // The channel differences are summed and must stay below 0.15. White is off by 0 + 0.16 +
        // 0.7 = 0.86 and does not match.
        Assert.Equal(bullets, CountBlobs(Icon(name), c => c.A > 0.9f && MathF.Abs(c.R - nose.R) + MathF.Abs(c.G - nose.G) + MathF.Abs(c.B - nose.B) < 0.15f));
    }

    /// <summary>
    /// Names without an arm of their own fall through to Money; the name check in the first theory
    /// exposes a misspelt one.
    /// </summary>
    private static Sprite Icon(string name) => name switch
    {
        "SingleShot" => IconSprites.SingleShot,
        "DoubleShot" => IconSprites.DoubleShot,
        "TripleShot" => IconSprites.TripleShot,
        "PentaShot" => IconSprites.PentaShot,
        "Yes" => IconSprites.Yes,
        "No" => IconSprites.No,
        "FireRate" => IconSprites.FireRate,
        _ => IconSprites.Money,
    };

    /// <summary>Regions of matching pixels that do not touch, counted by flooding each one; specks are left out.</summary>
    private static int CountBlobs(Sprite sprite, Func<Color, bool> matches)
    {
        // One flag per pixel, stored row by row at y * width + x.
        var seen = new bool[sprite.Width * sprite.Height];
        var count = 0;
        var stack = new Stack<(int X, int Y)>();
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                if (seen[y * sprite.Width + x] || !matches(sprite.GetPixel(x, y)))
                {
                    continue;
                }

                var size = 0;
                stack.Push((x, y));
                // Pixels are marked when pushed, not when popped, so none is stacked or counted
                // twice.
                seen[y * sprite.Width + x] = true;
                while (stack.Count > 0)
                {
                    var (px, py) = stack.Pop();
                    size++;
                    // Four neighbours are followed, so regions that meet at a corner alone count
                    // as two.
                    foreach (var (nx, ny) in new[] { (px + 1, py), (px - 1, py), (px, py + 1), (px, py - 1) })
                    {
                        // The bounds are tested first because the array index and GetPixel rely on
                        // them.
                        if (nx < 0 || ny < 0 || nx >= sprite.Width || ny >= sprite.Height || seen[ny * sprite.Width + nx] || !matches(sprite.GetPixel(nx, ny)))
                        {
                            continue;
                        }

                        seen[ny * sprite.Width + nx] = true;
                        stack.Push((nx, ny));
                    }
                }

                // A region of 19 pixels is dropped as a speck and one of 20 counts.
                count += size >= 20 ? 1 : 0;
            }
        }

        return count;
    }
}
