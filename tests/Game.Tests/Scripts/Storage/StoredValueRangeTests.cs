/*
 * Seeds an in-memory store with out-of-range values, then reads them through a whole game for the
 * level and through the storage fixture for the money. Each test also counts log lines, so a bad
 * value must be reported once and a good one not at all.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Storage;

/// <summary>Values a damaged or edited store may hold, read so that the game stays playable.</summary>
public class StoredValueRangeTests
{
    /// <summary>
    /// The level played is the stored maximum plus one: 4 plays 5, and 0 plays 1 in silence.
    /// Negative values are raised to level 1 with a message, and int.MaxValue stays as it is, since
    /// adding one would overflow.
    /// </summary>
    [Theory]
    [InlineData(-5, 1, true)]
    [InlineData(-1, 1, true)]
    [InlineData(0, 1, false)]
    [InlineData(4, 5, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    public void A_stored_level_below_the_first_plays_level_1_said_once(int stored, int played, bool said)
    {
        var store = new InMemoryPreferenceStore();
        store.SetInt("Stats_MaxFinishedLevel", stored);
        using var game = new GameTestHost(store, start: false, bare: true);
        game.RunFrame();
        game.Motor.FinishGame(false);
        game.Motor.StartGameInstantly(false);

        Assert.Equal(played, game.Datas.nLevelNumber);
        Assert.Equal(said ? 1 : 0, game.LogLines.Count(static l => l.StartsWith("LevelData: the stored maximum finished level is", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(float.NaN, 0f, true)]
    [InlineData(float.PositiveInfinity, 0f, true)]
    [InlineData(float.NegativeInfinity, 0f, true)]
    [InlineData(-30f, -30f, false)]
    public void A_stored_money_amount_that_is_not_a_finite_number_reads_as_0_said_once(float stored, float read, bool said)
    {
        var store = new InMemoryPreferenceStore();
        store.SetFloat("MoneyAmount", stored);
        using var f = new StorageFixture(store);

        Assert.Equal(read, f.Inventory.GetMoneyAmount());
        // The second read proves that the warning is not repeated.
        Assert.Equal(read, f.Inventory.GetMoneyAmount());
        // NaN plus 5 would still be NaN, so this shows that the sum starts from the cleaned value.
        f.Inventory.IncreaseMoneyAmount(5f);
        Assert.Equal(read + 5f, f.Inventory.GetMoneyAmount());
        Assert.Equal(said ? 1 : 0, f.Host.LogRecorder.Entries.Count(static e => e.Level == LogLevel.Warning && e.Line.Contains("MoneyAmount", StringComparison.Ordinal)));
    }
}
