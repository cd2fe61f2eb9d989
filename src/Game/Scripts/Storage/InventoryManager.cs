/*
 * Money, coins, gems and levels are kept under fixed keys in the preference store, and the getters
 * go back to it on each call instead of caching. A setter writes the store first, then refreshes
 * the debug fields if it handles money, coins or gems, and last tells StorageEventsManager, so
 * handlers find the new value in place. The increase and decrease methods go through the matching
 * getter and setter, which gives one announcement per change. Setters store what they are given,
 * without a range check or a comparison with the old value; whether the player can afford
 * something is asked separately through the HasEnough methods.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// What the player owns between launches: money, level earnings, upgrade levels and the player
/// level. Every answer is read from the preference store; every change is announced.
/// </summary>
public class InventoryManager : SingletonComponent<InventoryManager>
{
    private const string strMoneyAmount = "MoneyAmount";
    private const string strCoinsCount = "CoinsCount";
    private const string strGemsCount = "GemsCount";
    private const string strStartingLevel = "StartingLevel";
    private const string strShieldLevel = "ShieldLevel";
    private const string strRangeLevel = "RangeLevel";
    private const string strPowerLevel = "PowerLevel";
    private const string strFireRateLevel = "FireRateLevel";
    private const string strIncomeLevel = "IncomeLevel";
    private const string strPlayerLevel = "PlayerLevel";

    // Editor-visible copies ("User Inventory Consumables"); the store is the truth.
    public int nGemsCount;
    public int nCoinsCount;

    /// <summary>
    /// Set at the first damaged read and not cleared, so this component warns once however often
    /// the balance is asked for.
    /// </summary>
    private bool bBadMoneyLogged;

    private IPreferenceStore Store => Scene.Services.Preferences;

    /// <summary>
    /// Looked up at each use and possibly null; the callers' "?." then skips the announcement,
    /// while the value is stored all the same.
    /// </summary>
    private StorageEventsManager? StorageEvents => Scene.GetSingleton<StorageEventsManager>();

    protected override void Start() => UpdateDebugInfo();

    /// <summary>
    /// Copies store values into the public fields, one way only: editing a field does not change
    /// what the player owns.
    /// </summary>
    public void UpdateDebugInfo()
    {
        nGemsCount = GetGemsCount();
        nCoinsCount = GetCoinsCount();
    }

    /// <summary>The stored amount; one that is not a finite number (a damaged value) reads as 0, said once.</summary>
    public float GetMoneyAmount()
    {
        var f = Store.GetFloat(strMoneyAmount, 0f);
        // Rejects NaN and both infinities. The damaged value stays in the store until the next
        // SetMoneyAmount replaces it.
        if (float.IsFinite(f))
        {
            return f;
        }

        if (!bBadMoneyLogged)
        {
            bBadMoneyLogged = true;
            Debug.LogWarning($"InventoryManager: the stored {strMoneyAmount} is {f}, not a number of money; it counts as 0");
        }

        return 0f;
    }

    /// <summary>
    /// The event carries the new balance, not the difference from the old one.
    /// </summary>
    public void SetMoneyAmount(float f)
    {
        Store.SetFloat(strMoneyAmount, f);
        UpdateDebugInfo();
        StorageEvents?.StorageMoneyAmountChanged(f);
    }

    public void IncreaseMoneyAmount(float f)
    {
        // Going through GetMoneyAmount keeps a damaged balance from spreading: with NaN stored,
        // adding 50 writes 50, where NaN + 50 would stay NaN.
        SetMoneyAmount(GetMoneyAmount() + f);
        UpdateDebugInfo();
    }

    /// <summary>
    /// Adds the negated amount, so a balance of 100 less 30 is stored and announced as 70. Nothing
    /// here stops at zero.
    /// </summary>
    public void DecreaseMoneyAmount(float f)
    {
        IncreaseMoneyAmount(-f);
        UpdateDebugInfo();
    }

    /// <summary>
    /// An exact match is enough: 100 in store covers a price of 100.
    /// </summary>
    public bool HasEnoughMoney(float f) => f <= GetMoneyAmount();

    /// <summary>
    /// The shortfall for a price of f: with 30 stored and a price of 100 it is 70. An equal balance
    /// takes the subtraction branch and still gives 0.
    /// </summary>
    public float CalculateRequiredMoneyAmount(float f)
    {
        var stored = GetMoneyAmount();
        return stored > f ? 0f : f - stored;
    }

    public int GetCoinsCount() => Store.GetInt(strCoinsCount, 0);

    public void SetCoinsCount(int nCount)
    {
        Store.SetInt(strCoinsCount, nCount);
        UpdateDebugInfo();
        StorageEvents?.StorageCoinsCountChanged();
    }

    public void IncreaseCoinsCount(int nCount) => SetCoinsCount(GetCoinsCount() + nCount);

    /// <summary>
    /// Does not check the balance, so 3 coins less 5 stores -2 unless the caller asks
    /// HasEnoughCoins first.
    /// </summary>
    public void DecreaseCoinsCount(int nCount) => SetCoinsCount(GetCoinsCount() - nCount);

    public bool HasEnoughCoins(int nCount) => GetCoinsCount() >= nCount;

    /// <summary>
    /// Coins still missing: 4 owned of 10 needed gives 6, and owning 10 or more gives 0.
    /// </summary>
    public int CalculateRequiredCoinsCount(int nCount)
    {
        var current = GetCoinsCount();
        return current <= nCount ? nCount - current : 0;
    }

    public int GetGemsCount() => Store.GetInt(strGemsCount, 0);

    public void SetGemsCount(int nCount)
    {
        Store.SetInt(strGemsCount, nCount);
        UpdateDebugInfo();
        StorageEvents?.StorageGemsCountChanged();
    }

    public void IncreaseGemsCount(int nCount) => SetGemsCount(GetGemsCount() + nCount);

    public void DecreaseGemsCount(int nCount) => SetGemsCount(GetGemsCount() - nCount);

    public bool HasEnoughGems(int nCount) => GetGemsCount() >= nCount;

    public int CalculateRequiredGemsCount(int nCount)
    {
        var current = GetGemsCount();
        return current <= nCount ? nCount - current : 0;
    }

    /// <summary>
    /// Levels start at 1 when the key is absent, unlike money, coins and gems, which start at 0.
    /// </summary>
    public int GetStartingLevel() => Store.GetInt(strStartingLevel, 1);

    /// <summary>
    /// The level setters skip UpdateDebugInfo because the debug fields mirror just gems and coins.
    /// </summary>
    public void SetStartingLevel(int nCount)
    {
        Store.SetInt(strStartingLevel, nCount);
        StorageEvents?.StorageStartingLevelChanged(nCount);
    }

    public int GetShieldLevel() => Store.GetInt(strShieldLevel, 1);

    public void SetShieldLevel(int nCount)
    {
        Store.SetInt(strShieldLevel, nCount);
        StorageEvents?.StorageShieldLevelChanged(nCount);
    }

    public int GetRangeLevel() => Store.GetInt(strRangeLevel, 1);

    public void SetRangeLevel(int nCount)
    {
        Store.SetInt(strRangeLevel, nCount);
        StorageEvents?.StorageRangeLevelChanged(nCount);
    }

    public int GetPowerLevel() => Store.GetInt(strPowerLevel, 1);

    public void SetPowerLevel(int nCount)
    {
        Store.SetInt(strPowerLevel, nCount);
        StorageEvents?.StoragePowerLevelChanged(nCount);
    }

    public int GetFireRateLevel() => Store.GetInt(strFireRateLevel, 1);

    public void SetFireRateLevel(int nCount)
    {
        Store.SetInt(strFireRateLevel, nCount);
        StorageEvents?.StorageFireRateLevelChanged(nCount);
    }

    public int GetIncomeLevel() => Store.GetInt(strIncomeLevel, 1);

    public void SetIncomeLevel(int nCount)
    {
        Store.SetInt(strIncomeLevel, nCount);
        StorageEvents?.StorageIncomeLevelChanged(nCount);
    }

    public int GetPlayerLevel() => Store.GetInt(strPlayerLevel, 1);

    public void SetPlayerLevel(int nCount)
    {
        Store.SetInt(strPlayerLevel, nCount);
        StorageEvents?.StoragePlayerLevelChanged(nCount);
    }
}
