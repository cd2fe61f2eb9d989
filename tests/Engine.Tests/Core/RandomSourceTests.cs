/*
 * Checks that seeds lying next to each other give unrelated first draws and that equal seeds give
 * equal streams. The statistical tests take one value from a fresh generator per seed and look at
 * sides of the middle, mean, correlation and spread. The seeds are fixed, so a result does not
 * vary between runs.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Core;

/// <summary>Level numbers are the generator's seeds, so neighbouring seeds must start unrelated streams.</summary>
public class RandomSourceTests
{
    private static float First(int seed) => new RandomSource(seed).Value;

    [Fact]
    public void The_first_draws_of_levels_1_to_64_change_sides_of_the_middle_as_often_as_coin_tosses()
    {
        var runs = 1;
        var longest = 1;
        var run = 1;
        for (var level = 2; level <= 64; level++)
        {
            // Comparison binds tighter than equality, so this asks whether both draws lie on the
            // same side: 0.7 and 0.9 do, 0.7 and 0.2 do not.
            var same = First(level) >= 0.5f == First(level - 1) >= 0.5f;
            run = same ? run + 1 : 1;
            runs += same ? 0 : 1;
            longest = Math.Max(longest, run);
        }

        // 64 tosses make 32.5 runs on average, give or take 4; a run of 8 happens in fewer than one in eight.
        Assert.InRange(runs, 25, 41);
        Assert.InRange(longest, 1, 7);
    }

    [Fact]
    public void Over_many_seeds_the_first_draw_is_uniform_and_owes_nothing_to_the_seed_before()
    {
        const int n = 20_000;
        var sum = 0.0;
        var lagged = 0.0;
        var spread = 0.0;
        var previous = First(0) - 0.5;
        var quarters = new int[4];
        for (var seed = 1; seed <= n; seed++)
        {
            var v = First(seed) - 0.5;
            sum += v;
            lagged += v * previous;
            spread += v * v;
            // 0.3 falls in quarter 1; the cap keeps a draw of exactly 1 in quarter 3 instead of
            // running past the array.
            quarters[Math.Min(3, (int)((v + 0.5) * 4))]++;
            previous = v;
        }

        Assert.InRange(sum / n, -0.01, 0.01);
        // This ratio estimates the correlation between neighbouring seeds, and is near 0 when they
        // are independent.
        Assert.InRange(lagged / spread, -0.03, 0.03);
        // Each quarter expects 5000 draws and may hold 4750 to 5250.
        Assert.All(quarters, q => Assert.InRange(q, n / 4 * 0.95, n / 4 * 1.05));
    }

    [Fact]
    public void A_seed_always_gives_the_same_stream()
    {
        var a = new RandomSource(6);
        var b = new RandomSource(99);
        // Resetting the state must wipe out every trace of seed 99.
        b.InitState(6);
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }
}
