/*
 * Checks that a sprite painted from a function samples pixel centres from the top row down, and
 * that a sprite built from bytes copies them and checks their number.
 */
using System.Numerics;

namespace RumbleRun.Engine.Tests.Rendering;

public class SpriteTests
{
    [Fact]
    public void A_painted_sprite_gets_each_pixel_centre_with_rows_from_the_top()
    {
        // Four columns put the centres at x = 0.125, 0.375, 0.625 and 0.875, and two rows at y =
        // 0.25 and 0.75, so only the top row is red. As bytes, 0.125 becomes 32, 0.875 becomes 223
        // and the alpha of 0.5 becomes 128.
        var sprite = Sprite.Paint("split", 4, 2, new Vector2(2f, 1f), static uv => uv.Y < 0.5f ? new Color(1, 0, 0, 0.5f) : new Color(0, 0, uv.X));

        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        Assert.Equal(4 * 2 * 4, sprite.Pixels.Length);
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), sprite.GetPixel(3, 0));
        Assert.Equal(Color.FromBytes(0, 0, 32), sprite.GetPixel(0, 1));
        Assert.Equal(Color.FromBytes(0, 0, 223), sprite.GetPixel(3, 1));
    }

    [Fact]
    public void A_sprite_keeps_its_own_copy_and_refuses_a_wrong_size()
    {
        var rgba = new byte[2 * 2 * 4];
        var sprite = new Sprite("dot", 2, 2, rgba, Vector2.One);
        rgba[0] = 255;
        Assert.Equal(0, sprite.Pixels[0]);

        // A 2 by 2 sprite needs 16 bytes, so 15 are refused. A width of zero is refused too,
        // although the empty array matches its size.
        Assert.Throws<ArgumentException>(() => new Sprite("short", 2, 2, new byte[15], Vector2.One));
        Assert.Throws<ArgumentException>(() => new Sprite("empty", 0, 2, [], Vector2.One));
    }
}
