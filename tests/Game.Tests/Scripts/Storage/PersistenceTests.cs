/*
 * Checks how the inventory, statistics and settings managers keep their values in the preference
 * store and announce changes. Each test works on a StorageFixture, which joins the managers, their
 * events and a host with its store. Two theories fix the defaults and the stored keys, and a
 * relaunch test passes one store through two fixtures. The rest pin down the rules for changes,
 * which differ: level setters announce each call, settings announce only real changes, and the
 * high score only rises.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Storage;

public class PersistenceTests
{
    /// <summary>
    /// Levels and the milestone start at 1, counters at 0, and switches are integers with 1 for on.
    /// The expected values are boxed, so their type counts too: money and play duration need 0f,
    /// not 0.
    /// </summary>
    public static TheoryData<string, Func<StorageFixture, object>, object> FreshValues => new()
    {
        { "money", static f => f.Inventory.GetMoneyAmount(), 0f },
        { "coins", static f => f.Inventory.GetCoinsCount(), 0 },
        { "gems", static f => f.Inventory.GetGemsCount(), 0 },
        { "starting level", static f => f.Inventory.GetStartingLevel(), 1 },
        { "shield level", static f => f.Inventory.GetShieldLevel(), 1 },
        { "range level", static f => f.Inventory.GetRangeLevel(), 1 },
        { "power level", static f => f.Inventory.GetPowerLevel(), 1 },
        { "fire rate level", static f => f.Inventory.GetFireRateLevel(), 1 },
        { "income level", static f => f.Inventory.GetIncomeLevel(), 1 },
        { "player level", static f => f.Inventory.GetPlayerLevel(), 1 },
        { "high score", static f => f.Stats.GetHighscore(), 0 },
        { "max finished level", static f => f.Stats.GetMaxFinishedLevel(), 0 },
        { "last finished level", static f => f.Stats.GetLastFinishedLevel(), 0 },
        { "played games", static f => f.Stats.GetPlayedGamesCount(), 0 },
        { "play duration", static f => f.Stats.GetTotalPlayDuration(), 0f },
        { "milestone", static f => f.Stats.GetMaxUnlockedMilestone(), 1 },
        { "player name", static f => f.Settings.GetPlayerName(), "Player" },
        { "usage agreement", static f => f.Settings.GetUsageAgreementAccepted(), 0 },
        { "music", static f => f.Settings.GetMusicIsEnabled(), 1 },
        { "sound effects", static f => f.Settings.GetSoundFxIsEnabled(), 1 },
        { "reminders", static f => f.Settings.GetRemainderIsEnabled(), 1 },
        { "vibration", static f => f.Settings.GetVibrationIsEnabled(), 1 },
        { "anti-aliasing", static f => f.Settings.GetAntiAliasingIsEnabled(), 1 },
    };

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void A_fresh_store_reads_the_defaults(string what, Func<StorageFixture, object> read, object expected)
    {
        using var f = new StorageFixture();
        // Compares with object equality, under which a boxed int 0 does not equal a boxed float 0.
        // The label is the failure message, since the reader delegate says little in a test
        // report.
        Assert.True(expected.Equals(read(f)), what);
    }

    /// <summary>The key and type each value is written under; saves of earlier versions are read through them.</summary>
    public static TheoryData<string, Action<StorageFixture>, object> StoredKeys => new()
    {
        { "MoneyAmount", static f => f.Inventory.SetMoneyAmount(2.5f), 2.5f },
        { "CoinsCount", static f => f.Inventory.SetCoinsCount(2), 2 },
        { "GemsCount", static f => f.Inventory.SetGemsCount(3), 3 },
        { "StartingLevel", static f => f.Inventory.SetStartingLevel(4), 4 },
        { "ShieldLevel", static f => f.Inventory.SetShieldLevel(5), 5 },
        { "RangeLevel", static f => f.Inventory.SetRangeLevel(6), 6 },
        { "PowerLevel", static f => f.Inventory.SetPowerLevel(7), 7 },
        { "FireRateLevel", static f => f.Inventory.SetFireRateLevel(8), 8 },
        { "IncomeLevel", static f => f.Inventory.SetIncomeLevel(9), 9 },
        { "PlayerLevel", static f => f.Inventory.SetPlayerLevel(10), 10 },
        { "Stats_Highscore", static f => f.Stats.UpdateIfHighscore(11), 11 },
        { "Stats_MaxFinishedLevel", static f => f.Stats.SetMaxFinishedLevel(12), 12 },
        { "Stats_LastFinishedLevel", static f => f.Stats.SetLastFinishedLevel(13), 13 },
        { "Stats_PlayedGamesCount", static f => f.Stats.IncreasePlayedGamesCount(), 1 },
        { "Stats_TotalPlayDuration", static f => f.Stats.IncreaseTotalPlayDuration(14.5f), 14.5f },
        { "Stats_MaxUnlockedMilestone", static f => f.Stats.SetMaxUnlockedMilestone(15), 15 },
        { "Stats_TutorialPlayed", static f => f.Stats.SetTutorialPlayed(1), 1 },
        { "PlayerName", static f => f.Settings.SetPlayerName("Ada"), "Ada" },
        { "UsageAgreementAccepted", static f => f.Settings.SetUsageAgreementAccepted(1), 1 },
        { "MusicEnabled", static f => f.Settings.SetMusicIsEnabled(0), 0 },
        { "SfxEnabled", static f => f.Settings.SetSoundFxIsEnabled(0), 0 },
        { "RemainderEnabled", static f => f.Settings.SetRemainderIsEnabled(0), 0 },
        { "VibrationEnabled", static f => f.Settings.SetVibrationIsEnabled(0), 0 },
        { "AntiAliasingEnabled", static f => f.Settings.SetAntiAliasingIsEnabled(0), 0 },
    };

    /// <summary>
    /// Each row writes a value other than the default, because a setter may skip the store when
    /// nothing changes: writing 1 to the music switch would leave its key absent. That is why the
    /// switches are written as 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredKeys))]
    public void Each_value_is_stored_under_its_key_with_its_type(string key, Action<StorageFixture> write, object stored)
    {
        using var f = new StorageFixture();
        write(f);
        // Reads the raw store instead of the manager's getter; a key renamed in both setter and
        // getter would otherwise go unnoticed while old saves were lost.
        var store = f.Host.Preferences;
        // The type of the expected value chooses the typed getter. Each fallback is a value no row
        // expects, so a missing key fails the test. Declaring the result as object lets the three
        // arms, which share no other type, stand in one switch.
        object actual = stored switch
        {
            float => store.GetFloat(key, float.NaN),
            string => store.GetString(key, "absent"),
            _ => store.GetInt(key, int.MinValue),
        };
        Assert.Equal(stored, actual);
    }

    [Fact]
    public void Progress_and_settings_survive_a_relaunch_on_the_same_store()
    {
        // Owned by the test, so it outlives the first fixture and stands for the data left on the
        // device between launches.
        var store = new InMemoryPreferenceStore();
        using (var first = new StorageFixture(store))
        {
            first.Inventory.SetMoneyAmount(1234.5f);
            // Starts from the default of 0, so the count becomes 7.
            first.Inventory.IncreaseCoinsCount(7);
            first.Inventory.SetGemsCount(3);
            first.Inventory.SetStartingLevel(2);
            first.Inventory.SetShieldLevel(3);
            first.Inventory.SetRangeLevel(4);
            first.Inventory.SetPowerLevel(5);
            first.Inventory.SetFireRateLevel(6);
            first.Inventory.SetIncomeLevel(7);
            first.Stats.UpdateIfHighscore(40);
            first.Stats.SetMaxFinishedLevel(9);
            first.Stats.SetLastFinishedLevel(8);
            first.Stats.IncreasePlayedGamesCount();
            first.Stats.IncreaseTotalPlayDuration(12.5f);
            first.Stats.SetMaxUnlockedMilestone(3);
            first.Stats.SetTutorialPlayed("Tutorial_Run", true);
            first.Settings.SetMusicIsEnabled(0);
            first.Settings.SetSoundFxIsEnabled(0);
            first.Settings.SetVibrationIsEnabled(0);
            first.Settings.SetPlayerName("Ada");
        }

        using var again = new StorageFixture(store);
        Assert.Equal(1234.5f, again.Inventory.GetMoneyAmount());
        Assert.Equal((7, 3), (again.Inventory.GetCoinsCount(), again.Inventory.GetGemsCount()));
        // The six levels were given different values, 2 to 7, so two keys that got mixed up would
        // show as swapped numbers.
        Assert.Equal(
            [2, 3, 4, 5, 6, 7],
            new[] { again.Inventory.GetStartingLevel(), again.Inventory.GetShieldLevel(), again.Inventory.GetRangeLevel(), again.Inventory.GetPowerLevel(), again.Inventory.GetFireRateLevel(), again.Inventory.GetIncomeLevel() });
        Assert.Equal((40, 9, 8, 1, 3), (again.Stats.GetHighscore(), again.Stats.GetMaxFinishedLevel(), again.Stats.GetLastFinishedLevel(), again.Stats.GetPlayedGamesCount(), again.Stats.GetMaxUnlockedMilestone()));
        Assert.Equal(12.5f, again.Stats.GetTotalPlayDuration());
        Assert.True(again.Stats.IsTutorialPlayed("Tutorial_Run"));
        // The reminder switch was not touched in the first session and must still read its default
        // of 1 beside the three that were turned off.
        Assert.Equal((0, 0, 0, 1), (again.Settings.GetMusicIsEnabled(), again.Settings.GetSoundFxIsEnabled(), again.Settings.GetVibrationIsEnabled(), again.Settings.GetRemainderIsEnabled()));
        Assert.Equal("Ada", again.Settings.GetPlayerName());

        // The getters above answer before a frame has run, whereas the managers' public fields are
        // checked only after one, once start-up has had its chance to fill them from the store.
        again.Host.RunFrame();
        Assert.Equal((3, 7), (again.Inventory.nGemsCount, again.Inventory.nCoinsCount));
        Assert.Equal((40, 9, 8), (again.Stats.nHighscore, again.Stats.nMaxFinishedLevel, again.Stats.nLastFinishedLevel));
    }

    [Fact]
    public void Money_goes_below_zero_as_asked_and_every_change_is_logged_and_announced()
    {
        using var f = new StorageFixture();
        f.Inventory.SetMoneyAmount(20f);
        var seen = new List<(float Arg, float Stored)>();
        // The handler reads the stored amount as well, which proves that the value is written
        // before the event is raised.
        f.Events.OnStorageMoneyAmountChanged += a => seen.Add((a, f.Inventory.GetMoneyAmount()));
        f.Inventory.DecreaseMoneyAmount(50f);
        Assert.Equal(-30f, f.Inventory.GetMoneyAmount());
        // 20 less 50 gives -30: the amount is not held at zero, so a caller who wants that must
        // check HasEnoughMoney first.
        Assert.Equal([(-30f, -30f)], seen);
        // The log has two lines but the list one entry, because the first change was made before
        // the handler was attached.
        Assert.Equal(2, f.Host.LogLines.Count(static l => l == "<color='blue'>StorageMoneyAmountChanged</color>"));
    }

    /// <summary>
    /// The result is the amount asked less the amount stored, never below zero: 100 - 60 = 40,
    /// while a surplus of 50 gives 0. Having exactly the amount asked counts as enough.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f)]
    [InlineData(60f, 100f, 40f)]
    [InlineData(150f, 100f, 0f)]
    public void Required_money_is_what_is_missing(float stored, float asked, float required)
    {
        using var f = new StorageFixture();
        f.Inventory.SetMoneyAmount(stored);
        Assert.Equal(required, f.Inventory.CalculateRequiredMoneyAmount(asked));
        Assert.Equal(asked <= stored, f.Inventory.HasEnoughMoney(asked));
    }

    /// <summary>
    /// The same rule in whole numbers: 5 asked with 3 stored leaves 2 missing, and 8 stored leaves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 0, true)]
    [InlineData(3, 5, 2, false)]
    [InlineData(8, 5, 0, true)]
    public void Required_coins_and_gems_are_what_is_missing(int stored, int asked, int required, bool enough)
    {
        using var f = new StorageFixture();
        f.Inventory.SetCoinsCount(stored);
        f.Inventory.SetGemsCount(stored);
        Assert.Equal((required, enough), (f.Inventory.CalculateRequiredCoinsCount(asked), f.Inventory.HasEnoughCoins(asked)));
        Assert.Equal((required, enough), (f.Inventory.CalculateRequiredGemsCount(asked), f.Inventory.HasEnoughGems(asked)));
    }

    /// <summary>
    /// A listener must expect repeated values: setting 3 twice raises the event and writes the log
    /// line twice, with no comparison against the stored level.
    /// </summary>
    [Fact]
    public void Level_setters_announce_the_value_even_when_it_is_unchanged()
    {
        using var f = new StorageFixture();
        var seen = new List<int>();
        f.Events.OnStorageShieldLevelChanged += seen.Add;
        f.Inventory.SetShieldLevel(3);
        f.Inventory.SetShieldLevel(3);
        Assert.Equal([3, 3], seen);
        Assert.Equal(2, f.Host.LogLines.Count(static l => l == "<color='blue'>StorageShieldLevelChanged</color>"));
    }

    [Fact]
    public void Only_a_higher_score_replaces_the_high_score()
    {
        using var f = new StorageFixture();
        var raised = 0;
        f.Events.OnStorageHighscoreChanged += () => raised++;
        // A score of 0 only equals the default high score, so nothing is raised.
        f.Stats.UpdateIfHighscore(0);
        Assert.Equal((0, 0), (raised, f.Stats.GetHighscore()));
        f.Stats.UpdateIfHighscore(1);
        f.Stats.UpdateIfHighscore(1);
        // Of the two calls with 1, only the first counts. The public field follows at once,
        // without a frame being run.
        Assert.Equal((1, 1, 1), (raised, f.Stats.GetHighscore(), f.Stats.nHighscore));
        // IsHighscore accepts a score equal to the stored one, although UpdateIfHighscore ignores
        // it; asking after the update therefore still gives true for the score just set.
        Assert.True(f.Stats.IsHighscore(1));
        Assert.False(f.Stats.IsHighscore(0));
    }

    /// <summary>
    /// The setter keeps the last value given, 2 after 5, so a caller that wants the highest level
    /// has to compare before calling.
    /// </summary>
    [Fact]
    public void Finished_levels_are_overwritten_not_compared()
    {
        using var f = new StorageFixture();
        f.Stats.SetMaxFinishedLevel(5);
        f.Stats.SetMaxFinishedLevel(2);
        Assert.Equal(2, f.Stats.GetMaxFinishedLevel());
    }

    [Fact]
    public void A_setting_raises_its_event_only_when_its_value_changes()
    {
        using var f = new StorageFixture();
        var raised = 0;
        f.Settings.OnMusicActivationChanged += () => raised++;
        // Equal to the default, so the call neither raises the event nor writes the key; an
        // untouched setting stays absent from the store.
        f.Settings.SetMusicIsEnabled(1);
        Assert.Equal(0, raised);
        Assert.False(f.Host.Preferences.HasKey(GameSettingsManager.strMusicEnabled));
        f.Settings.SetMusicIsEnabled(0);
        f.Settings.SetMusicIsEnabled(0);
        Assert.Equal(1, raised);
        Assert.Equal(0, f.Settings.GetMusicIsEnabled());
    }

    [Fact]
    public void Anti_aliasing_is_on_until_switched_off_and_says_so_once_per_change()
    {
        using var f = new StorageFixture();
        var raised = 0;
        f.Settings.OnAntiAliasingActivationChanged += () => raised++;
        f.Settings.SetAntiAliasingIsEnabled(1);
        Assert.Equal(0, raised);
        f.Settings.SetAntiAliasingIsEnabled(0);
        f.Settings.SetAntiAliasingIsEnabled(0);
        Assert.Equal((1, 0), (raised, f.Settings.GetAntiAliasingIsEnabled()));
        // Switching back on is a change from the stored 0, so the count goes to 2 although 1 is
        // also the default.
        f.Settings.SetAntiAliasingIsEnabled(1);
        Assert.Equal((2, 1), (raised, f.Settings.GetAntiAliasingIsEnabled()));
    }

    /// <summary>
    /// Null and empty text both read back as "Player", the same name a fresh store gives, so a
    /// caller need not check the input first.
    /// </summary>
    [Theory]
    [InlineData("", "Player")]
    [InlineData(null, "Player")]
    [InlineData("Ada", "Ada")]
    public void An_empty_player_name_is_stored_as_the_default(string? given, string stored)
    {
        using var f = new StorageFixture();
        f.Settings.SetPlayerName(given);
        Assert.Equal(stored, f.Settings.GetPlayerName());
    }

    [Fact]
    public void Milestone_and_played_games_announce_their_changes()
    {
        using var f = new StorageFixture();
        var raised = new List<string>();
        f.Events.OnStorageMaxUnlockedMilestoneChanged += () => raised.Add("milestone");
        f.Events.OnStoragePlayedGamesCountChanged += () => raised.Add("played");
        f.Stats.IncreaseMaxUnlockedMilestone();
        f.Stats.IncreasePlayedGamesCount();
        f.Stats.IncreasePlayedGamesCount();
        // One shared list records the order as well as the number of events, so each call must
        // announce itself before the next one is made.
        Assert.Equal(["milestone", "played", "played"], raised);
        // Both end at 2 from different starts: the milestone goes from 1 in one step, the played
        // games from 0 in two.
        Assert.Equal((2, 2), (f.Stats.GetMaxUnlockedMilestone(), f.Stats.GetPlayedGamesCount()));
    }
}
