/*
 * Checks EaseFunctions.Evaluate against a table of sample values, at its end points and outside
 * the 0 to 1 range. The table fixes the shape of each listed curve, while the end point test runs
 * over every value of the enum. A last test scans OutBack for the height of its overshoot.
 */
namespace RumbleRun.Engine.Tests.Mathematics;

public class EaseFunctionsTests
{
    /// <summary>
    /// OutQuad at 0.2, for example, is 1 - 0.8 * 0.8 = 0.36. Unset must give the same values as
    /// OutQuad, and the three Flash eases those of their Quad namesakes. The Back eases leave the 0
    /// to 1 range on purpose, so results must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.200000f, 0.500000f, 0.800000f)]
    [InlineData(Ease.InSine, 0.048943f, 0.292893f, 0.690983f)]
    [InlineData(Ease.OutSine, 0.309017f, 0.707107f, 0.951057f)]
    [InlineData(Ease.InOutSine, 0.095492f, 0.500000f, 0.904508f)]
    [InlineData(Ease.InQuad, 0.040000f, 0.250000f, 0.640000f)]
    [InlineData(Ease.OutQuad, 0.360000f, 0.750000f, 0.960000f)]
    [InlineData(Ease.InOutQuad, 0.080000f, 0.500000f, 0.920000f)]
    [InlineData(Ease.InCubic, 0.008000f, 0.125000f, 0.512000f)]
    [InlineData(Ease.OutCubic, 0.488000f, 0.875000f, 0.992000f)]
    [InlineData(Ease.InOutCubic, 0.032000f, 0.500000f, 0.968000f)]
    [InlineData(Ease.InBack, -0.046451f, -0.087698f, 0.294198f)]
    [InlineData(Ease.OutBack, 0.705802f, 1.087697f, 1.046451f)]
    [InlineData(Ease.InOutBack, -0.092556f, 0.500000f, 1.092556f)]
    [InlineData(Ease.Unset, 0.360000f, 0.750000f, 0.960000f)]
    [InlineData(Ease.InFlash, 0.040000f, 0.250000f, 0.640000f)]
    [InlineData(Ease.OutFlash, 0.360000f, 0.750000f, 0.960000f)]
    [InlineData(Ease.InOutFlash, 0.080000f, 0.500000f, 0.920000f)]
    public void Ease_matches_its_formula_at_sample_points(Ease ease, float at02, float at05, float at08)
    {
        // The table is rounded to six decimals, hence the tolerance.
        Assert.Equal(at02, EaseFunctions.Evaluate(ease, 0.2f), 1e-5f);
        Assert.Equal(at05, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(at08, EaseFunctions.Evaluate(ease, 0.8f), 1e-5f);
    }

    /// <summary>
    /// Read from the enum, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Ease_ends_exactly_on_zero_and_one_and_clamps_outside(Ease ease)
    {
        // Compared without tolerance: a tween has to land exactly on its end value, even for
        // curves with rounding in their formula.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f));
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f));
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f));
    }

    [Fact]
    public void Out_back_peaks_near_one_point_one()
    {
        var peak = 0f;
        for (var i = 0; i <= 1000; i++)
        {
            // The peak lies between the table's sample points (1.0877 at 0.5, 1.0465 at 0.8), so
            // it is searched in steps of 0.001.
            peak = MathF.Max(peak, EaseFunctions.Evaluate(Ease.OutBack, i / 1000f));
        }

        Assert.InRange(peak, 1.099f, 1.101f);
    }
}
