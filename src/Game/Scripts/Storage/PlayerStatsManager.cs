/*
 * Progress and play statistics are read from and written to the preference store, and differ in
 * how a change is made known. The high score, the played games count and the milestone are
 * announced through StorageEventsManager after the write; a tutorial flag set by key raises this
 * class's own event. The finished levels, the play duration and the tutorial flag without a key
 * are written silently, so code that shows them has to ask again.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The player's statistics in the preference store: level progress, high score, play counts and
/// time, the unlocked weapon milestone and tutorial flags. Every answer is read from the store.
/// </summary>
public class PlayerStatsManager : SingletonComponent<PlayerStatsManager>
{
    private const string strHighscore = "Stats_Highscore";
    private const string strMaxFinishedLevel = "Stats_MaxFinishedLevel";
    private const string strLastFinishedLevel = "Stats_LastFinishedLevel";
    private const string strPlayedGamesCount = "Stats_PlayedGamesCount";
    private const string strTotalPlayDuration = "Stats_TotalPlayDuration";
    private const string strMaxUnlockedMilestone = "Stats_MaxUnlockedMilestone";
    private const string strTutorialPlayed = "Stats_TutorialPlayed";

    public delegate void OnTutorialPlayedDelegate(string strKey, bool bSet);

    // Editor-visible copies ("Player Stats"); the store is the truth.
    public int nHighscore;
    /// <summary>
    /// Refreshed by UpdateDebugInfo, which runs in Start and after a new high score; setting a
    /// finished level does not touch these copies.
    /// </summary>
    public int nMaxFinishedLevel;
    public int nLastFinishedLevel;

    public event OnTutorialPlayedDelegate? OnTutorialPlayed;

    private IPreferenceStore Store => Scene.Services.Preferences;

    private StorageEventsManager? StorageEvents => Scene.GetSingleton<StorageEventsManager>();

    protected override void Start() => UpdateDebugInfo();

    public void UpdateDebugInfo()
    {
        nHighscore = GetHighscore();
        nMaxFinishedLevel = GetMaxFinishedLevel();
        nLastFinishedLevel = GetLastFinishedLevel();
    }

    public int GetHighscore() => Store.GetInt(strHighscore, 0);

    /// <summary>
    /// Writes and announces only a strict improvement: with 500 stored, 500 returns early and 501
    /// is saved.
    /// </summary>
    public void UpdateIfHighscore(int nValue)
    {
        if (GetHighscore() >= nValue)
        {
            return;
        }

        Store.SetInt(strHighscore, nValue);
        UpdateDebugInfo();
        StorageEvents?.StorageHighscoreChanged();
    }

    /// <summary>
    /// A tie counts here, unlike in UpdateIfHighscore. That also makes the answer true for a score
    /// just saved, so a result screen may ask before or after the update.
    /// </summary>
    public bool IsHighscore(int nValue) => nValue >= GetHighscore();

    public int GetMaxFinishedLevel() => Store.GetInt(strMaxFinishedLevel, 0);

    /// <summary>
    /// A plain overwrite: a lower level replaces a higher one, so keeping the maximum is up to the
    /// caller.
    /// </summary>
    public void SetMaxFinishedLevel(int nVal) => Store.SetInt(strMaxFinishedLevel, nVal);

    public int GetLastFinishedLevel() => Store.GetInt(strLastFinishedLevel, 0);

    public void SetLastFinishedLevel(int nVal) => Store.SetInt(strLastFinishedLevel, nVal);

    public void IncreasePlayedGamesCount()
    {
        Store.SetInt(strPlayedGamesCount, GetPlayedGamesCount() + 1);
        StorageEvents?.StoragePlayedGamesCountChanged();
    }

    public int GetPlayedGamesCount() => Store.GetInt(strPlayedGamesCount, 0);

    /// <summary>
    /// Takes the time to add, not a new total: 120 stored plus 30 becomes 150.
    /// </summary>
    public void IncreaseTotalPlayDuration(float fValue) => Store.SetFloat(strTotalPlayDuration, GetTotalPlayDuration() + fValue);

    public float GetTotalPlayDuration() => Store.GetFloat(strTotalPlayDuration, 0f);

    /// <summary>
    /// Counts from 1 when nothing is stored, so the first increase stores 2.
    /// </summary>
    public int GetMaxUnlockedMilestone() => Store.GetInt(strMaxUnlockedMilestone, 1);

    public void SetMaxUnlockedMilestone(int nVal)
    {
        Store.SetInt(strMaxUnlockedMilestone, nVal);
        StorageEvents?.StorageMaxUnlockedMilestoneChanged();
    }

    public void IncreaseMaxUnlockedMilestone() => SetMaxUnlockedMilestone(GetMaxUnlockedMilestone() + 1);

    /// <summary>
    /// Writes one fixed key and raises no event, unlike the overload that takes a key.
    /// </summary>
    public void SetTutorialPlayed(int nPlayed) => Store.SetInt(strTutorialPlayed, nPlayed);

    public int GetTutorialPlayed() => Store.GetInt(strTutorialPlayed, 0);

    /// <summary>
    /// The key goes to the store unprefixed, so it must differ from the keys used for other values,
    /// or the flag overwrites them.
    /// </summary>
    public void SetTutorialPlayed(string strKey, bool bSet)
    {
        Store.SetInt(strKey, bSet ? 1 : 0);
        Events.Raise(OnTutorialPlayed, (strKey, bSet), static (h, a) => h(a.strKey, a.bSet));
    }

    /// <summary>
    /// An absent key reads as 0 and so as not played.
    /// </summary>
    public bool IsTutorialPlayed(string strKey) => Store.GetInt(strKey, 0) > 0;
}
