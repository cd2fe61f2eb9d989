/*
 * A relay between the classes that write the store and the code that reacts to changes; it holds
 * no values of its own. InventoryManager and PlayerStatsManager find it through the scene and call
 * the method for a value once that value is written. The method logs its name and then raises the
 * matching event. Calling one of these methods alone changes nothing in the store, so a new stored
 * value needs both the write and the call, in that order.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Announces that a stored value has changed. Raised after the new value is in the store, so a
/// subscriber that reads the store sees it; the log line is written even when nobody listens.
/// </summary>
public class StorageEventsManager : SingletonComponent<StorageEventsManager>
{
    /// <summary>
    /// Delegates without a parameter only signal that something changed; the handler fetches the
    /// value itself, for instance through GetHighscore.
    /// </summary>
    public delegate void OnStorageHighscoreChangedDelegate();

    /// <summary>
    /// Carries the new balance, so a display such as HudController can show it without reading the
    /// store.
    /// </summary>
    public delegate void OnStorageMoneyAmountChangedDelegate(float f);

    public delegate void OnStorageCoinsCountChangedDelegate();

    public delegate void OnStorageGemsCountChangedDelegate();

    public delegate void OnStoragePlayedGamesCountChangedDelegate();

    public delegate void OnStorageMaxUnlockedMilestoneChangedDelegate();

    /// <summary>
    /// The level delegates hand over the newly stored level, not the number of levels gained.
    /// </summary>
    public delegate void OnStorageRangeLevelChangedDelegate(int n);

    public delegate void OnStorageFireRateLevelChangedDelegate(int n);

    public delegate void OnStorageStartingLevelChangedDelegate(int n);

    public delegate void OnStorageShieldLevelChangedDelegate(int n);

    public delegate void OnStoragePowerLevelChangedDelegate(int n);

    public delegate void OnStorageIncomeLevelChangedDelegate(int n);

    public delegate void OnStoragePlayerLevelChangedDelegate(int n);

    public event OnStorageHighscoreChangedDelegate? OnStorageHighscoreChanged;

    /// <summary>
    /// HudController subscribes in OnEnable and unsubscribes in OnDisable. Other subscribers need
    /// the same pairing, since an event keeps a reference to its handlers and would go on calling a
    /// disabled component.
    /// </summary>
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

    /// <summary>
    /// Reached only when UpdateIfHighscore has stored a better score; a tie or a lower one does not
    /// get here.
    /// </summary>
    public void StorageHighscoreChanged()
    {
        Debug.Log("<color='blue'>StorageHighscoreChanged</color>");
        Events.Raise(OnStorageHighscoreChanged, static h => h());
    }

    public void StorageMoneyAmountChanged(float f)
    {
        Debug.Log("<color='blue'>StorageMoneyAmountChanged</color>");
        // The amount travels as an argument because a static lambda cannot capture f; this also
        // avoids allocating a closure per call.
        Events.Raise(OnStorageMoneyAmountChanged, f, static (h, a) => h(a));
    }

    /// <summary>
    /// Gains and spending both arrive here through SetCoinsCount, so a handler that needs the
    /// direction must remember the previous count.
    /// </summary>
    public void StorageCoinsCountChanged()
    {
        Debug.Log("<color='blue'>StorageCoinsCountChanged</color>");
        Events.Raise(OnStorageCoinsCountChanged, static h => h());
    }

    /// <summary>
    /// InventoryManager has refreshed its nGemsCount copy by now, so the field and the store agree
    /// when handlers run.
    /// </summary>
    public void StorageGemsCountChanged()
    {
        Debug.Log("<color='blue'>StorageGemsCountChanged</color>");
        Events.Raise(OnStorageGemsCountChanged, static h => h());
    }

    /// <summary>
    /// Comes once per IncreasePlayedGamesCount, with the raised count already stored.
    /// </summary>
    public void StoragePlayedGamesCountChanged()
    {
        Debug.Log("<color='blue'>StoragePlayedGamesCountChanged</color>");
        Events.Raise(OnStoragePlayedGamesCountChanged, static h => h());
    }

    /// <summary>
    /// Follows each SetMaxUnlockedMilestone, even one that stores the same milestone again, so the
    /// event alone does not prove a new unlock.
    /// </summary>
    public void StorageMaxUnlockedMilestoneChanged()
    {
        Debug.Log("<color='blue'>StorageMaxUnlockedMilestoneChanged</color>");
        Events.Raise(OnStorageMaxUnlockedMilestoneChanged, static h => h());
    }

    /// <summary>
    /// The level setters do not compare old and new, so this and the other level events can repeat
    /// a level the handler already knows.
    /// </summary>
    public void StorageRangeLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageRangeLevelChanged</color>");
        Events.Raise(OnStorageRangeLevelChanged, n, static (h, a) => h(a));
    }

    public void StorageFireRateLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageFireRateLevelChanged</color>");
        Events.Raise(OnStorageFireRateLevelChanged, n, static (h, a) => h(a));
    }

    /// <summary>
    /// The value is the one given to SetStartingLevel: going from 1 to 2 passes 2.
    /// </summary>
    public void StorageStartingLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageStartingLevelChanged</color>");
        Events.Raise(OnStorageStartingLevelChanged, n, static (h, a) => h(a));
    }

    public void StorageShieldLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageShieldLevelChanged</color>");
        Events.Raise(OnStorageShieldLevelChanged, n, static (h, a) => h(a));
    }

    public void StoragePowerLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StoragePowerLevelChanged</color>");
        Events.Raise(OnStoragePowerLevelChanged, n, static (h, a) => h(a));
    }

    public void StorageIncomeLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StorageIncomeLevelChanged</color>");
        Events.Raise(OnStorageIncomeLevelChanged, n, static (h, a) => h(a));
    }

    /// <summary>
    /// Handlers should take the level from n or the store; InventoryManager keeps no field for it.
    /// </summary>
    public void StoragePlayerLevelChanged(int n)
    {
        Debug.Log("<color='blue'>StoragePlayerLevelChanged</color>");
        Events.Raise(OnStoragePlayerLevelChanged, n, static (h, a) => h(a));
    }
}
