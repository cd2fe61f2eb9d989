using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Announces that a stored value has changed. Raised after the new value is in the store, so a
/// subscriber that reads the store sees it; the log line is written even when nobody listens.
/// </summary>
public class StorageEventsManager : Component
{
    public delegate void OnStorageHighscoreChangedDelegate();

    public delegate void OnStorageMoneyAmountChangedDelegate(float f);

    public delegate void OnStorageCoinsCountChangedDelegate();

    public delegate void OnStorageGemsCountChangedDelegate();

    public delegate void OnStoragePlayedGamesCountChangedDelegate();

    public delegate void OnStorageMaxUnlockedMilestoneChangedDelegate();

    public delegate void OnStorageRangeLevelChangedDelegate(int n);

    public delegate void OnStorageFireRateLevelChangedDelegate(int n);

    public delegate void OnStorageStartingLevelChangedDelegate(int n);

    public delegate void OnStorageShieldLevelChangedDelegate(int n);

    public delegate void OnStoragePowerLevelChangedDelegate(int n);

    public delegate void OnStorageIncomeLevelChangedDelegate(int n);

    public delegate void OnStoragePlayerLevelChangedDelegate(int n);

    public event OnStorageHighscoreChangedDelegate? OnStorageHighscoreChanged;

    public event OnStorageMoneyAmountChangedDelegate? OnStorageMoneyAmountChanged;

    public event OnStorageCoinsCountChangedDelegate? OnStorageCoinsCountChanged;

    public event OnStorageGemsCountChangedDelegate? OnStorageGemsCountChanged;

    public event OnStoragePlayedGamesCountChangedDelegate? OnStoragePlayedGamesCountChanged;

    public event OnStorageMaxUnlockedMilestoneChangedDelegate? OnStorageMaxUnlockedMilestoneChanged;

    public event OnStorageRangeLevelChangedDelegate? OnStorageRangeLevelChanged;

    public event OnStorageFireRateLevelChangedDelegate? OnStorageFireRateLevelChanged;

    public event OnStorageStartingLevelChangedDelegate? OnStorageStartingLevelChanged;

    public event OnStorageShieldLevelChangedDelegate? OnStorageShieldLevelChanged;

    public event OnStoragePowerLevelChangedDelegate? OnStoragePowerLevelChanged;

    public event OnStorageIncomeLevelChangedDelegate? OnStorageIncomeLevelChanged;

    public event OnStoragePlayerLevelChangedDelegate? OnStoragePlayerLevelChanged;

    public static StorageEventsManager Instance =>
        Scene.Current.GetSingleton<StorageEventsManager>() ?? throw new InvalidOperationException("The scene has no StorageEventsManager");

    protected override void Awake() => Scene.RegisterSingleton(this);

    protected override void OnDestroy() => Scene.UnregisterSingleton(this);

    public void StorageHighscoreChanged()
    {
        Debug.Log("<color='blue'>StorageHighscoreChanged</color>");
        OnStorageHighscoreChanged?.Invoke();
    }

    public void StorageMoneyAmountChanged(float f)
    {
        Debug.Log("<color='blue'>StorageMoneyAmountChanged</color>");
        OnStorageMoneyAmountChanged?.Invoke(f);
    }

    public void StorageCoinsCountChanged()
    {
        Debug.Log("<color='blue'>StorageCoinsCountChanged</color>");
        OnStorageCoinsCountChanged?.Invoke();
    }

    public void StorageGemsCountChanged()
    {
        Debug.Log("<color='blue'>StorageGemsCountChanged</color>");
        OnStorageGemsCountChanged?.Invoke();
    }

    public void StoragePlayedGamesCountChanged()
    {
        Debug.Log("<color='blue'>StoragePlayedGamesCountChanged</color>");
        OnStoragePlayedGamesCountChanged?.Invoke();
    }

    public void StorageMaxUnlockedMilestoneChanged()
    {
        Debug.Log("<color='blue'>StorageMaxUnlockedMilestoneChanged</color>");
        OnStorageMaxUnlockedMilestoneChanged?.Invoke();
    }

    public void StorageRangeLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageRangeLevelChanged</color>");
        OnStorageRangeLevelChanged?.Invoke(n);
    }

    public void StorageFireRateLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageFireRateLevelChanged</color>");
        OnStorageFireRateLevelChanged?.Invoke(n);
    }

    public void StorageStartingLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageStartingLevelChanged</color>");
        OnStorageStartingLevelChanged?.Invoke(n);
    }

    public void StorageShieldLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageShieldLevelChanged</color>");
        OnStorageShieldLevelChanged?.Invoke(n);
    }

    public void StoragePowerLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StoragePowerLevelChanged</color>");
        OnStoragePowerLevelChanged?.Invoke(n);
    }

    public void StorageIncomeLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageIncomeLevelChanged</color>");
        OnStorageIncomeLevelChanged?.Invoke(n);
    }

    public void StoragePlayerLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StoragePlayerLevelChanged</color>");
        OnStoragePlayerLevelChanged?.Invoke(n);
    }
}
