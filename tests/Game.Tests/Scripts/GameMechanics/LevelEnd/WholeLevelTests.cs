/*
 * Asserts on finished records of whole levels and runs no frames itself. xUnit builds one fixture
 * for the class and passes it to the instance made for each test, so the tests share the records
 * in whatever order they run. A record is built by the first test that reads it, so a test run
 * alone plays only the levels it needs.
 */
using Quarvel;

namespace RumbleRun.Game.Tests.Scripts.GameMechanics.LevelEnd;

/// <summary>Level 1 played twice the good way and once the bad way, each from the first touch to the fight's end.</summary>
public sealed class FoughtLevels
{
    /// <summary>
    /// Lazy runs its factory on the first read of Value and caches the result, or the exception if
    /// the constructor throws.
    /// </summary>
    private readonly Lazy<FoughtLevel> good = new(() => new FoughtLevel(1, bTakesWorstGates: false));
    /// <summary>
    /// Needs its own instance, since comparing one recording with itself would prove nothing about
    /// repeatability.
    /// </summary>
    private readonly Lazy<FoughtLevel> goodAgain = new(() => new FoughtLevel(1, bTakesWorstGates: false));
    private readonly Lazy<FoughtLevel> bad = new(() => new FoughtLevel(1, bTakesWorstGates: true));

    internal FoughtLevel Good => good.Value;

    internal FoughtLevel GoodAgain => goodAgain.Value;

    internal FoughtLevel Bad => bad.Value;
}

public class WholeLevelTests(FoughtLevels levels) : IClassFixture<FoughtLevels>
{
    [Fact]
    public void A_run_through_the_good_gates_with_the_target_weapon_wins_its_fight()
    {
        var level = levels.Good;
        Assert.True(level.Run.bTargetWeapon);
        Assert.True(level.Fight.bWon, $"lost {level.Fight}");
        Assert.True(level.Fight.nPlayerStairsAtStart > level.Fight.nOpponentStairsAtStart, level.Fight.ToString());
        Assert.Equal(0, level.Fight.nOpponentStairsLeft);
        Assert.InRange(level.Fight.fFightSeconds, 5f, 45f);
        Assert.Equal(1, level.Ends);

        Assert.NotNull(level.FinishedAt);
    }

    [Fact]
    public void A_run_through_the_bad_gates_loses_its_fight()
    {
        var level = levels.Bad;
        Assert.False(level.Run.bTargetWeapon);
        Assert.False(level.Fight.bWon, $"won {level.Fight}");
        Assert.Equal(0, level.Fight.nPlayerStairsLeft);
        Assert.True(level.Fight.nOpponentStairsLeft > 0);
        Assert.InRange(level.Fight.fFightSeconds, 5f, 45f);
        Assert.Equal(1, level.Ends);
    }

    [Fact]
    public void The_same_level_played_the_same_way_gives_the_same_fight_frame_for_frame()
    {
        // Keeps two empty recordings from passing the comparison below.
        Assert.NotEmpty(levels.Good.Frames);
        Assert.Equal(levels.Good.Frames, levels.GoodAgain.Frames);
        Assert.Equal(levels.Good.Fight, levels.GoodAgain.Fight);
    }
}
