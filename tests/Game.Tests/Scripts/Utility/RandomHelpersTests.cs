/*
 * Pins down the exact results of the random, list, vector and colour helpers, including their edge
 * cases. The random helpers take no source of their own, so those tests open a HeadlessHost, seed
 * its scene's Random and compare with a separate RandomSource on the same seed. SeedWhere finds a
 * seed that gives the wanted draws, and DrawAfter shows how many draws a helper used up.
 */
using System.Numerics;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Utility;

public class RandomHelpersTests
{
    /// <summary>
    /// The negative member matters: Enum.GetValues orders by unsigned value, giving Zero, Plus,
    /// Minus, while the helper must pick from Minus, Zero, Plus.
    /// </summary>
    private enum Signed
    {
        Zero = 0,
        Plus = 1,
        Minus = -1,
    }

    /// <summary>
    /// Place 0 swaps with a draw from 0 to 2, then place 1 with a draw from 1 to 2. For draws 2 and
    /// 2, {0, 1, 2} becomes {2, 1, 0} and then {2, 0, 1}. The last place has nothing left to swap
    /// with, so just two draws are used.
    /// </summary>
    [Theory]
    [InlineData(2, 1, new[] { 2, 1, 0 })]
    [InlineData(2, 2, new[] { 2, 0, 1 })]
    [InlineData(0, 1, new[] { 0, 1, 2 })]
    public void Shuffle_swaps_each_place_with_a_draw_from_the_rest(int first, int second, int[] expected)
    {
        using var host = new HeadlessHost();
        var seed = SeedWhere(r => r.Range(0, 3) == first && r.Range(1, 3) == second);
        host.Scene.Random.InitState(seed);
        var list = new List<int> { 0, 1, 2 };

        list.Shuffle();

        Assert.Equal(expected, list);
        Assert.Equal(DrawAfter(seed, 2), host.Scene.Random.NextUInt());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Shuffling_a_list_of_none_or_one_draws_nothing(int count)
    {
        using var host = new HeadlessHost();
        host.Scene.Random.InitState(7);
        var list = Enumerable.Range(0, count).ToList();

        list.Shuffle();

        Assert.Equal(Enumerable.Range(0, count), list);
        // The next number is still the seed's first, so a trivial shuffle does not shift later
        // random results.
        Assert.Equal(DrawAfter(7, 0), host.Scene.Random.NextUInt());
    }

    [Fact]
    public void Random_starting_point_rotates_the_same_list()
    {
        using var host = new HeadlessHost();
        host.Scene.Random.InitState(SeedWhere(r => r.Range(0, 4) == 2));
        var list = new List<string> { "a", "b", "c", "d" };

        // The rotation happens in place and returns its argument: a draw of 2 brings index 2, "c",
        // to the front.
        Assert.Same(list, list.GetRandomStartingPoint());
        Assert.Equal(new[] { "c", "d", "a", "b" }, list);

        var empty = new List<string>();
        Assert.Empty(empty.GetRandomStartingPoint());
    }

    /// <summary>
    /// Only the difference of the arguments counts: 2 to 5 gives three numbers, counted from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(2, 5, new[] { 0, 1, 2 })]
    [InlineData(3, 3, new int[0])]
    public void Fill_starts_at_zero_whatever_the_start(int from, int to, int[] expected) =>
        Assert.Equal(expected, IListExtensions.FillStartingFromtoCount(from, to));

    [Theory]
    [InlineData(5f, 150f)]
    [InlineData(15f, 250f)]
    [InlineData(-5f, 50f)]
    public void Remap_does_not_clamp(float value, float expected) =>
        Assert.Equal(expected, value.Remap(0f, 10f, 100f, 200f), 0.001f);

    /// <summary>
    /// The first argument is a length in units, not a fraction: 2 along a line of 10 gives 2, and
    /// -1 steps back behind the start. When the ends coincide, or lie only 0.000005 apart, there is
    /// no usable direction and the start comes back.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(2f, 0f, 0f, 0f, 0f, 0f, 10f, 0f, 0f, 2f)]
    [InlineData(-1f, 0f, 0f, 0f, 0f, 0f, 10f, 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0.000005f, 0f, 0f, 0f)]
    public void Lerp_by_distance_walks_from_start_towards_end(float distance, float sx, float sy, float sz, float ex, float ey, float ez, float rx, float ry, float rz)
    {
        var result = ExtensionMethods.LerpByDistance(distance, new Vector3(sx, sy, sz), new Vector3(ex, ey, ez));
        Near(new Vector3(rx, ry, rz), result, 1e-4f);
    }

    [Fact]
    public void Tangent_angle_and_rotation_about_a_pivot()
    {
        // The tangent, the radius 1 and the centre distance 2 form a right triangle, so the angle
        // is asin(1/2), in degrees.
        Assert.Equal(30f, Vector3.Zero.CalculateAngleCenterToTangent(new Vector3(2, 0, 0), 1f), 0.001f);

        Near(new Vector3(1, 0, 0), new Vector3(2, 0, 1).RotatePointAroundPivot(new Vector3(1, 0, 1), new Vector3(0, 90, 0)), 1e-4f);

        // About z, then x, then y: the other order would give (0, 1, 0).
        Near(new Vector3(0, 0, -1), Vector3.UnitX.RotatePointAroundPivot(Vector3.Zero, new Vector3(90, 90, 0)), 1e-4f);
    }

    /// <summary>
    /// Adding and scaling stop at full saturation: 0.8 + 0.5 and 0.8 × 2 both end at 1. Setting a
    /// value does not clamp, so saturation 1.5 gives green and blue of 1 - 1.5 = -0.5, and
    /// brightness 2 gives red 2.
    /// </summary>
    public static TheoryData<string, Color> SaturationCases => new()
    {
        // From (1, 0.2, 0.2, 0.5): hue 0, saturation 0.8, value 1.
        { "add +50", new Color(1f, 0f, 0f) },
        { "add -30", new Color(1f, 0.5f, 0.5f) },
        { "percent 200", new Color(1f, 0f, 0f) },
        { "percent 50", new Color(1f, 0.6f, 0.6f) },
        { "to 0", new Color(1f, 1f, 1f) },
        { "to 1.5", new Color(1f, -0.5f, -0.5f) },
        { "half", new Color(1f, 0.6f, 0.6f) },
        { "brightness 0.5", new Color(0.5f, 0.1f, 0.1f) },
        { "brightness 2", new Color(2f, 0.4f, 0.4f) },
    };

    [Theory]
    [MemberData(nameof(SaturationCases))]
    public void Colour_changes_work_in_hsv_and_come_back_opaque(string change, Color expected)
    {
        var col = new Color(1f, 0.2f, 0.2f, 0.5f);
        var result = change switch
        {
            "add +50" => col.AddToSaturation(50f),
            "add -30" => col.AddToSaturation(-30f),
            "percent 200" => col.ChangeSaturationPercent(200f),
            "percent 50" => col.ChangeSaturationPercent(50f),
            "to 0" => col.ChangeSaturationTo(0f),
            "to 1.5" => col.ChangeSaturationTo(1.5f),
            "half" => col.ChangeSaturationToHalf(),
            "brightness 0.5" => col.ChangeBrightnessTo(0.5f),
            _ => col.ChangeBrightnessTo(2f),
        };

        Assert.Equal(expected.R, result.R, 0.0001f);
        Assert.Equal(expected.G, result.G, 0.0001f);
        Assert.Equal(expected.B, result.B, 0.0001f);
        // The input alpha is 0.5, so this shows that alpha is replaced and not carried over.
        Assert.Equal(1f, result.A);
    }

    [Fact]
    public void Random_enum_picks_by_ascending_value()
    {
        using var host = new HeadlessHost();
        Signed[] ascending = [Signed.Minus, Signed.Zero, Signed.Plus];
        for (var seed = 0; seed < 30; seed++)
        {
            host.Scene.Random.InitState(seed);
            // The value it is called on supplies only the type; the draw is an index into the
            // ascending members.
            Assert.Equal(ascending[new RandomSource(seed).Range(0, 3)], Signed.Plus.RandomEnum());
        }
    }

    [Fact]
    public void Random_enum_of_a_non_enumeration_fails()
    {
        using var host = new HeadlessHost();
        // The call compiles for an int, so the type is rejected only at run time.
        var e = Assert.Throws<ArgumentException>(() => 5.RandomEnum());
        Assert.Equal("random enum variable is not an enum", e.Message);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_start()
    {
        using var host = new HeadlessHost();
        Assert.Equal(5, host.Scene.Random.Range(5, 5));
    }

    /// <summary>
    /// Tries seeds upwards from 0 with a fresh source each, so the same seed is found on every run.
    /// The predicate must draw in the order and ranges of the helper under test.
    /// </summary>
    private static int SeedWhere(Func<RandomSource, bool> draws)
    {
        for (var seed = 0; seed < 100_000; seed++)
        {
            if (draws(new RandomSource(seed)))
            {
                return seed;
            }
        }

        throw new InvalidOperationException("No seed gives those draws");
    }

    /// <summary>The raw draw that follows <paramref name="skip"/> draws from a fresh source.</summary>
    private static uint DrawAfter(int seed, int skip)
    {
        // Comparing this with the scene's next number works because a Range call there uses up one
        // raw draw.
        var r = new RandomSource(seed);
        for (var i = 0; i < skip; i++)
        {
            r.NextUInt();
        }

        return r.NextUInt();
    }
}
