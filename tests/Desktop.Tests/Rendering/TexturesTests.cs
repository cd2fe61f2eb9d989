/*
 * Checks Textures.MipChain, which returns the bytes of its levels in one array, largest first,
 * together with the number of levels. One test looks only at sizes, on blank pixels; the other
 * checks the values sampled from an even and an odd picture.
 */
using RumbleRun.Desktop.Rendering;

namespace RumbleRun.Desktop.Tests.Rendering;

public class TexturesTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(4, 4, 3)]
    [InlineData(5, 3, 3)]
    [InlineData(64, 2, 7)]
    public void The_mip_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels)
    {
        var (chain, made) = Textures.MipChain(new byte[width * height * 4], width, height);
        Assert.Equal(levels, made);
        var pixels = 0;
        // 5 x 3 goes to 2 x 1 and then 1 x 1, three levels. The clamp holds a side at 1 while the
        // other still halves, as in 64 x 2.
        for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            pixels += w * h;
        }

        Assert.Equal(pixels * 4, chain.Length);
    }

    [Fact]
    public void Each_level_is_sampled_from_the_one_above_at_its_pixel_centres()
    {
        // 4 x 2 then 2 x 1: red 0, 40, 80, 120 on top, 200 below; green, blue and alpha follow red.
        byte[] even = [.. new byte[] { 0, 40, 80, 120, 200, 200, 200, 200 }.SelectMany(static r => new[] { r, r, r, r })];
        var (chain, levels) = Textures.MipChain(even, 4, 2);
        Assert.Equal(3, levels);
        Assert.Equal(even, chain[..32]);
        // The left pixel averages 0, 40, 200 and 200 to 110, the right one 80, 120, 200 and 200 to
        // 150.
        Assert.Equal([110, 110, 110, 110, 150, 150, 150, 150], chain[32..40]);

        // An odd side: 3 x 1 to 1 x 1 samples the middle texel.
        byte[] odd = [.. new byte[] { 0, 90, 250 }.SelectMany(static r => new[] { r, r, r, r })];
        Assert.Equal([90, 90, 90, 90], Textures.MipChain(odd, 3, 1).Chain[12..]);
    }
}
