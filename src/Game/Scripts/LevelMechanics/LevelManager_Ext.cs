/*
 * Sells six upgrades (starting level, shield, range, power, fire rate, income) and formats money
 * amounts. Each sale takes two controller events: the request handler checks the price against the
 * money, stores the new level and reports the purchase, and the handler of that report takes the
 * money. Prices come from one doubling formula fed with a start price from the level metadata and
 * the level held in the inventory. Level and price are therefore linked, and the price must be
 * read before the level is stored.
 */
using System.Globalization;
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>Upgrade purchases, their prices, the text form of money amounts and the stair health.</summary>
public partial class LevelManager
{
    /// <summary>
    /// Last valid index of astrPriceSuffixes and the limit of the scaling loop; it must match what
    /// BuildPriceSuffixes fills: 1 to 4 for K to T, 5 to 30 for aa to az, 31 to 56 for ba to bz.
    /// </summary>
    private const int nPriceSuffixLast = 56;

    private static readonly string[] astrPriceSuffixes = BuildPriceSuffixes();

    private InventoryManager? Inventory => Scene.GetSingleton<InventoryManager>();

    /// <summary>"$" with the amount in the current number format and a thousands suffix (K, M, B, T, aa .. bz).</summary>
    public static string GetPriceWithTags(float fPrice)
    {
        var i = 0;
        // The index test is needed for an infinite amount, which stays above 900 however often it
        // is divided and would run past the array.
        while (fPrice >= 900f && i < nPriceSuffixLast)
        {
            i++;
            // Divides by 1000 but cuts down to one decimal, so a price is never shown too high by
            // this step: 1234 gives floor(12.34) / 10 = 1.2, and 1500000 goes through 1500 to 1.5
            // with the suffix M.
            fPrice = MathF.Floor(fPrice / 100f) / 10f;
        }

        // Whole amounts are written without decimals, others with two: 2000 becomes $2K and 1234
        // becomes $1.20K, with the decimal sign of the current culture.
        var strNumber = fPrice == MathF.Floor(fPrice)
            ? fPrice.ToString("0", CultureInfo.CurrentCulture)
            : fPrice.ToString("0.00", CultureInfo.CurrentCulture);
        return strPricePrefix + strNumber + astrPriceSuffixes[i];
    }

    public float CalculateHealthPerStair() => levelMetaData?.fHealthPerStairBase ?? 0f;

    /// <summary>
    /// The flag asks for the price of the step that led to the current level instead of the next
    /// one. Without metadata the price is 0, and without an inventory level 1 is assumed.
    /// </summary>
    public float CalculateCostForNextStartingLevelUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fStartingLevelUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetStartingLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnStartingLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        // Read before SetStartingLevel, because the price depends on the stored level: read
        // afterwards, it would be twice as high.
        var fCost = CalculateCostForNextStartingLevelUpgrade(false);
        // Money equal to the price is enough. Without an inventory nothing is sold.
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        // The level is stored as passed in, while the price was worked out from the stored one, so
        // callers have to pass the next level for the two to match.
        inventory.SetStartingLevel(nNewLevel);
        controller.StartingLevelUpgraded(nNewLevel, fCost);
    }

    /// <summary>
    /// The only place where this upgrade is charged. The request handler does not touch the money,
    /// so charging there too would take the price twice.
    /// </summary>
    public void OnStartingLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    public float CalculateCostForNextShieldUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fShieldUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetShieldLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnShieldLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        var fCost = CalculateCostForNextShieldUpgrade(false);
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        // Store first, then report: listeners of ShieldLevelUpgraded that ask for the next price
        // already get the one for the new level.
        inventory.SetShieldLevel(nNewLevel);
        controller.ShieldLevelUpgraded(nNewLevel, fCost);
    }

    public void OnShieldLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    public float CalculateCostForNextRangeUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fRangeUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetRangeLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnRangeLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        var fCost = CalculateCostForNextRangeUpgrade(false);
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        inventory.SetRangeLevel(nNewLevel);
        // Passes on the price computed before the level changed; the handler must charge this
        // value and not calculate it again.
        controller.RangeLevelUpgraded(nNewLevel, fCost);
    }

    public void OnRangeLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    public float CalculateCostForNextPowerUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fPowerUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetPowerLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnPowerLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        var fCost = CalculateCostForNextPowerUpgrade(false);
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        inventory.SetPowerLevel(nNewLevel);
        controller.PowerLevelUpgraded(nNewLevel, fCost);
    }

    public void OnPowerLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    public float CalculateCostForNextFireRateUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fFireRateUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetFireRateLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnFireRateLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        var fCost = CalculateCostForNextFireRateUpgrade(false);
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        inventory.SetFireRateLevel(nNewLevel);
        controller.FireRateLevelUpgraded(nNewLevel, fCost);
    }

    public void OnFireRateLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    public float CalculateCostForNextIncomeUpgrade(bool bCalculateForPreviousLevel) =>
        UpgradeCost(levelMetaData?.fIncomeUpgradeLevelPriceStartLevel ?? 0f, Inventory?.GetIncomeLevel() ?? 1, bCalculateForPreviousLevel);

    public void OnIncomeLevelUpgrade(int nNewLevel)
    {
        var inventory = Inventory;
        var fCost = CalculateCostForNextIncomeUpgrade(false);
        if (inventory == null || fCost > inventory.GetMoneyAmount())
        {
            return;
        }

        inventory.SetIncomeLevel(nNewLevel);
        controller.IncomeLevelUpgraded(nNewLevel, fCost);
    }

    public void OnIncomeLevelUpgraded(int nNewLevel, float fCost) => Inventory?.IncreaseMoneyAmount(-fCost);

    /// <summary>The start price doubles with every level already bought.</summary>
    private static float UpgradeCost(float fStartPrice, int nLevel, bool bCalculateForPreviousLevel) =>
        fStartPrice * MathF.Pow(2f, nLevel - (bCalculateForPreviousLevel ? 2 : 1));

    /// <summary>
    /// Called from OnEnable. Request and report handlers belong together in pairs: without the
    /// second one an upgrade would raise the level and cost nothing.
    /// </summary>
    private void SubscribeUpgrades()
    {
        Subscribe(controller, c => c.OnStartingLevelUpgrade += OnStartingLevelUpgrade, c => c.OnStartingLevelUpgrade -= OnStartingLevelUpgrade);
        Subscribe(controller, c => c.OnStartingLevelUpgraded += OnStartingLevelUpgraded, c => c.OnStartingLevelUpgraded -= OnStartingLevelUpgraded);
        Subscribe(controller, c => c.OnShieldLevelUpgrade += OnShieldLevelUpgrade, c => c.OnShieldLevelUpgrade -= OnShieldLevelUpgrade);
        Subscribe(controller, c => c.OnShieldLevelUpgraded += OnShieldLevelUpgraded, c => c.OnShieldLevelUpgraded -= OnShieldLevelUpgraded);
        Subscribe(controller, c => c.OnRangeLevelUpgrade += OnRangeLevelUpgrade, c => c.OnRangeLevelUpgrade -= OnRangeLevelUpgrade);
        Subscribe(controller, c => c.OnRangeLevelUpgraded += OnRangeLevelUpgraded, c => c.OnRangeLevelUpgraded -= OnRangeLevelUpgraded);
        Subscribe(controller, c => c.OnPowerLevelUpgrade += OnPowerLevelUpgrade, c => c.OnPowerLevelUpgrade -= OnPowerLevelUpgrade);
        Subscribe(controller, c => c.OnPowerLevelUpgraded += OnPowerLevelUpgraded, c => c.OnPowerLevelUpgraded -= OnPowerLevelUpgraded);
        Subscribe(controller, c => c.OnFireRateLevelUpgrade += OnFireRateLevelUpgrade, c => c.OnFireRateLevelUpgrade -= OnFireRateLevelUpgrade);
        Subscribe(controller, c => c.OnFireRateLevelUpgraded += OnFireRateLevelUpgraded, c => c.OnFireRateLevelUpgraded -= OnFireRateLevelUpgraded);
        Subscribe(controller, c => c.OnIncomeLevelUpgrade += OnIncomeLevelUpgrade, c => c.OnIncomeLevelUpgrade -= OnIncomeLevelUpgrade);
        Subscribe(controller, c => c.OnIncomeLevelUpgraded += OnIncomeLevelUpgraded, c => c.OnIncomeLevelUpgraded -= OnIncomeLevelUpgraded);
    }

    private static string[] BuildPriceSuffixes()
    {
        var suffixes = new string[nPriceSuffixLast + 1];
        suffixes[0] = string.Empty;
        suffixes[1] = "K";
        suffixes[2] = "M";
        suffixes[3] = "B";
        suffixes[4] = "T";
        for (var letter = 0; letter < 26; letter++)
        {
            // The cast to char is needed: a letter plus an int is an int, and without it the
            // number would be joined to the text instead of the letter.
            suffixes[5 + letter] = "a" + (char)('a' + letter);
            suffixes[31 + letter] = "b" + (char)('a' + letter);
        }

        return suffixes;
    }
}
