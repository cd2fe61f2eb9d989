/*
 * Tests the shop side of the upgrades: what a step costs, when a request is granted, and what is
 * stored and announced. Request, Level and Price map an upgrade's name to its controller call,
 * inventory level and price, so one theory can cover all six. A request is settled inside the call
 * itself, so the tests read money and level straight afterwards without running a frame. The last
 * tests cover the short price texts, which depend on the thread's culture.
 */
using System.Globalization;
using Quarvel;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class UpgradeTests
{
    /// <summary>Raise the request, the stored level and the price of each upgrade.</summary>
    public static TheoryData<string> Upgrades => new() { "StartingLevel", "Shield", "Range", "Power", "FireRate", "Income" };

    /// <summary>
    /// Income is the default arm here and in the two lookups below. A new upgrade needs its own arm
    /// in all three, or it would run as Income.
    /// </summary>
    private static void Request(GameTestHost game, string upgrade, int nNewLevel)
    {
        switch (upgrade)
        {
            case "StartingLevel": game.Controller.StartingLevelUpgrade(nNewLevel); break;
            case "Shield": game.Controller.ShieldLevelUpgrade(nNewLevel); break;
            case "Range": game.Controller.RangeLevelUpgrade(nNewLevel); break;
            case "Power": game.Controller.PowerLevelUpgrade(nNewLevel); break;
            case "FireRate": game.Controller.FireRateLevelUpgrade(nNewLevel); break;
            default: game.Controller.IncomeLevelUpgrade(nNewLevel); break;
        }
    }

    private static int Level(GameTestHost game, string upgrade) => upgrade switch
    {
        "StartingLevel" => game.Inventory.GetStartingLevel(),
        "Shield" => game.Inventory.GetShieldLevel(),
        "Range" => game.Inventory.GetRangeLevel(),
        "Power" => game.Inventory.GetPowerLevel(),
        "FireRate" => game.Inventory.GetFireRateLevel(),
        _ => game.Inventory.GetIncomeLevel(),
    };

    /// <summary>
    /// With previous set, the result is the price of the step that led to the current level: at
    /// level 3 that is 200, while the next step costs 400.
    /// </summary>
    private static float Price(GameTestHost game, string upgrade, bool previous = false) => upgrade switch
    {
        "StartingLevel" => game.LevelManager.CalculateCostForNextStartingLevelUpgrade(previous),
        "Shield" => game.LevelManager.CalculateCostForNextShieldUpgrade(previous),
        "Range" => game.LevelManager.CalculateCostForNextRangeUpgrade(previous),
        "Power" => game.LevelManager.CalculateCostForNextPowerUpgrade(previous),
        "FireRate" => game.LevelManager.CalculateCostForNextFireRateUpgrade(previous),
        _ => game.LevelManager.CalculateCostForNextIncomeUpgrade(previous),
    };

    /// <summary>A host whose six upgrades start at 100, the price of a new tuning asset.</summary>
    private static GameTestHost Game()
    {
        var game = new GameTestHost();
        // Only the start prices are written; the multipliers stay as the host supplies them. This
        // has to happen before a test reads a price or sends a request.
        var meta = game.LevelManager.levelMetaData!;
        meta.fStartingLevelUpgradeLevelPriceStartLevel = 100f;
        meta.fShieldUpgradeLevelPriceStartLevel = 100f;
        meta.fRangeUpgradeLevelPriceStartLevel = 100f;
        meta.fPowerUpgradeLevelPriceStartLevel = 100f;
        meta.fFireRateUpgradeLevelPriceStartLevel = 100f;
        meta.fIncomeUpgradeLevelPriceStartLevel = 100f;
        return game;
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Prices_double_level_by_level_and_each_purchase_pays_the_price_asked(string upgrade)
    {
        using var game = Game();
        game.Inventory.SetMoneyAmount(10000f);
        var paid = new List<float>();
        for (var level = 1; level <= 5; level++)
        {
            Assert.Equal(level, Level(game, upgrade));
            // The price is read before the request, because the purchase raises the level and with
            // it the next price.
            var price = Price(game, upgrade);
            paid.Add(price);
            var before = game.Inventory.GetMoneyAmount();
            Request(game, upgrade, level + 1);
            // The amounts are whole numbers small enough for a float to hold exactly, so no
            // tolerance is needed.
            Assert.Equal(before - price, game.Inventory.GetMoneyAmount());
        }

        // The price at a level is 100 times 2 to the power of level - 1, and the five steps add up
        // to 3100.
        Assert.Equal([100f, 200f, 400f, 800f, 1600f], paid);
        Assert.Equal(6, Level(game, upgrade));
        Assert.Equal(10000f - 3100f, game.Inventory.GetMoneyAmount());
    }

    [Fact]
    public void The_price_before_the_first_step_is_half_the_start_price()
    {
        using var game = Game();
        // A new host is at level 1, so going one step back halves 100 to 50.
        Assert.Equal(50f, game.LevelManager.CalculateCostForNextShieldUpgrade(true));
        // Sets the level directly in the inventory, without a purchase or a payment.
        game.Inventory.SetShieldLevel(3);
        Assert.Equal(200f, game.LevelManager.CalculateCostForNextShieldUpgrade(true));
    }

    [Fact]
    public void Money_equal_to_the_price_buys_and_leaves_nothing()
    {
        using var game = Game();
        game.Inventory.SetMoneyAmount(100f);
        var confirmed = new List<(int Level, float Cost)>();
        // The event carries the new level and the cost paid; the list also shows that it is raised
        // just once.
        game.Controller.OnPowerLevelUpgraded += (n, c) => confirmed.Add((n, c));
        game.Controller.PowerLevelUpgrade(2);
        Assert.Equal([(2, 100f)], confirmed);
        Assert.Equal(0f, game.Inventory.GetMoneyAmount());
        Assert.Equal(2, game.Inventory.GetPowerLevel());
    }

    [Fact]
    public void Two_requests_in_one_frame_with_money_for_one_buy_one()
    {
        using var game = Game();
        // The first request costs 100 and leaves 150. The second then costs 200 and is refused,
        // which works only if the first has already changed both level and money when the second
        // arrives.
        game.Inventory.SetMoneyAmount(250f);
        game.Controller.RangeLevelUpgrade(2);
        game.Controller.RangeLevelUpgrade(3);
        Assert.Equal(2, game.Inventory.GetRangeLevel());
        Assert.Equal(150f, game.Inventory.GetMoneyAmount());
    }

    [Fact]
    public void A_request_beyond_the_money_changes_nothing_and_announces_nothing()
    {
        using var game = Game();
        game.Inventory.SetMoneyAmount(99f);
        var raised = 0;
        // The storage event and the controller's confirmation share one counter, so zero proves
        // that neither was raised.
        game.StorageEvents.OnStorageIncomeLevelChanged += _ => raised++;
        game.Controller.OnIncomeLevelUpgraded += (_, _) => raised++;
        game.Controller.IncomeLevelUpgrade(2);
        Assert.Equal((0, 1, 99f), (raised, game.Inventory.GetIncomeLevel(), game.Inventory.GetMoneyAmount()));
    }

    [Fact]
    public void The_stored_level_is_the_level_asked_for()
    {
        using var game = Game();
        game.Inventory.SetMoneyAmount(100f);
        // The request goes from level 1 straight to 7, and 100, the price of the first step, is
        // enough for it.
        game.Controller.FireRateLevelUpgrade(7);
        Assert.Equal(7, game.Inventory.GetFireRateLevel());
    }

    [Fact]
    public void The_stair_health_is_the_base_of_the_tuning()
    {
        using var game = Game();
        Assert.Equal(game.LevelManager.levelMetaData!.fHealthPerStairBase, game.LevelManager.CalculateHealthPerStair());
    }

    /// <summary>
    /// A unit takes over at 900 of the one below, so 899 stays whole but 900 becomes 0.90K.
    /// Shortened amounts keep one decimal, cut and not rounded, followed by a zero: 1234 gives
    /// 1.20K and 999999 gives 0.90M. Whole results show no decimals, and negative amounts are never
    /// shortened in these rows.
    /// </summary>
    [Theory]
    [InlineData(0f, "$0")]
    [InlineData(100f, "$100")]
    [InlineData(899f, "$899")]
    [InlineData(900f, "$0.90K")]
    [InlineData(1000f, "$1K")]
    [InlineData(1234f, "$1.20K")]
    [InlineData(1500f, "$1.50K")]
    [InlineData(12800f, "$12.80K")]
    [InlineData(999999f, "$0.90M")]
    [InlineData(1000000f, "$1M")]
    [InlineData(2.5e9f, "$2.50B")]
    [InlineData(3e12f, "$3T")]
    [InlineData(4e15f, "$4aa")]
    [InlineData(12.5f, "$12.50")]
    [InlineData(-30f, "$-30")]
    [InlineData(-12345.5f, "$-12345.50")]
    public void Price_text_shortens_by_thousands_and_drops_the_tens(float amount, string text)
    {
        var previous = CultureInfo.CurrentCulture;
        // The expected texts use a decimal point, so the culture is fixed here instead of being
        // taken from the machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(text, LevelManager.GetPriceWithTags(amount));
        }
        finally
        {
            // Restored even when the assertion throws, so the changed culture does not reach code
            // that runs later on this thread.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void Price_text_uses_the_current_number_format()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            // German uses a decimal comma; the dollar sign and the unit letter stay as they are.
            Assert.Equal("$1,20K", LevelManager.GetPriceWithTags(1234f));
            Assert.Equal("$12,50", LevelManager.GetPriceWithTags(12.5f));
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
