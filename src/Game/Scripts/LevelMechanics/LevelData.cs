/*
 * Keeps the state of the current level and moves it through one game. ResetValues clears it on
 * waking and whenever the motor prepares a game; OnLevelSpawned then arms the first-touch check in
 * Update. That touch sets bIsFirstTouchOccured, tells the LevelController on the same object and
 * lets fRunDuration grow. When the motor finishes the game, OnFinishGame passes the results to
 * PlayerStatsManager, so the counters must still hold the finished run at that moment.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The data of the level being played: its number, state flags, counters, road layout values and
/// targets. Detects the first touch that starts the run and writes the statistics when a game ends.
/// </summary>
public class LevelData : Component
{
    /// <summary>
    /// Derived from the stored maximum at a normal start, and moved on by one in UpdatePlayerStats
    /// after a win.
    /// </summary>
    public int nLevelNumber;
    public int nStageNumber = 1;
    public int nStagesCount = 3;
    public int nLevelSize = 1;
    public int nThemeNumber = 1;
    public int nGamePrepareCount;
    public bool bIsLevelSpawned;
    public bool bIsFirstTouchOccured;
    /// <summary>
    /// Only cleared in this class; once it is true, Update stops counting the run's time.
    /// </summary>
    public bool bIsLevelFinished;
    public int nScore;
    public int playerScoreNumber;
    public float fRunDuration;
    public int nReviveCount;
    public int nCoins;
    public int nGems;
    public int nMagicBoxes;
    public float fRoadChunksWidth = 10f;
    public float fRoadChunksLength = 20f;
    public float fRoadStartChunkLength = 10f;
    public float fRoadFinishChunkLength = 3f;
    public float fRoadFinishPtsBlockLength = 10f;
    public float fFirstChunkForwardOffset = 15f;
    public int nRoadChunksCount = 10;
    public float fRoadChunksScaleFactor = 2f;
    public float fRoadChunksVertOffset = 0.001f;
    public float fPlayerForwardSpeed = 8f;
    public float fZFightDumpeningFactor = 0.02f;
    public float fHoverPlatHeightAboveGround = 5f;
    public float fHoverPlatIdealJumpDistanceFromSpring = 7.25f;
    public int nJumpUpRampsCountInLevel;
    public int nSpeedUpTriggersCountInLevel;
    public int nMovingObstaclesCountInLevel;
    public WeaponDataSO? targetWeapon;
    public ProjectileDataSO? targetProjectile;

    private GameMotor? motor;
    /// <summary>
    /// Keeps the warning in NextLevel to one per component, though every normal start runs that
    /// check.
    /// </summary>
    private bool bBadLevelLogged;

    /// <summary>
    /// Looked up at each use and null when the scene has no such manager, so callers need a null
    /// check.
    /// </summary>
    private PlayerStatsManager? Stats => Scene.GetSingleton<PlayerStatsManager>();

    private LevelController? Controller => GetComponent<LevelController>();

    /// <summary>
    /// Gives the level a number before any game has been prepared.
    /// </summary>
    protected override void Awake() => ResetValues(true);

    protected override void OnEnable()
    {
        // Kept in a field because Update asks it every frame; each enable looks it up again.
        motor = Scene.GetSingleton<GameMotor>();
        Subscribe(motor, m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);
        Subscribe(motor, m => m.OnFinishGame += OnFinishGame, m => m.OnFinishGame -= OnFinishGame);
        Subscribe(Controller, c => c.OnLevelSpawned += OnLevelSpawned, c => c.OnLevelSpawned -= OnLevelSpawned);
    }

    protected override void Update()
    {
        // The run lasts from its first touch to the level's end, in game time, pauses left out.
        if (bIsFirstTouchOccured && !bIsLevelFinished && motor?.IsPlaying() == true)
        {
            // The frame that takes the first touch adds nothing, because this test runs before the
            // flag is set further down.
            fRunDuration += Scene.Time.DeltaTime;
        }

        // Only a game in play takes the first touch: a press while paused or on the menu would use
        // it up, and the run could then never start.
        if (bIsFirstTouchOccured || !bIsLevelSpawned || motor?.IsPlaying() != true || !InputHelper.IsMouseOrTouchExists())
        {
            return;
        }

        var input = Scene.Input;
        // The guard above demands a touch in both branches, so a mouse press has to appear as a
        // touch too before it can start the run.
        if (input.IsEditorLike)
        {
            if (input.GetMouseButtonDown(0))
            {
                OnFirstTouchOccured();
            }
        }
        else if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            // Only a new press counts: a finger held down since before the level spawned does not
            // start the run.
            OnFirstTouchOccured();
        }
    }

    /// <summary>
    /// Clears what belongs to a single run, the trigger and obstacle counts and the targets. Coins,
    /// gems, magic boxes and revives keep their values here and change only through their own
    /// methods or direct writes.
    /// </summary>
    public void ResetValues(bool bIncreaseLevel)
    {
        nScore = 0;
        bIsLevelSpawned = false;
        bIsFirstTouchOccured = false;
        bIsLevelFinished = false;
        nStageNumber = 1;
        fRunDuration = 0f;
        if (bIncreaseLevel)
        {
            // Without a stats manager the stored level counts as 0, so level 1 is played.
            nLevelNumber = NextLevel(Stats?.GetMaxFinishedLevel() ?? 0);
        }

        nJumpUpRampsCountInLevel = 0;
        nSpeedUpTriggersCountInLevel = 0;
        nMovingObstaclesCountInLevel = 0;
        targetWeapon = null;
        targetProjectile = null;
    }

    /// <summary>The level after the stored one; a stored level below 0 (a damaged value) plays level 1, said once.</summary>
    private int NextLevel(int nMaxFinishedLevel)
    {
        if (nMaxFinishedLevel >= 0)
        {
            // A stored 7 gives 8. The largest int is kept as it is, since adding 1 would wrap to a
            // negative level.
            return nMaxFinishedLevel == int.MaxValue ? int.MaxValue : nMaxFinishedLevel + 1;
        }

        if (!bBadLevelLogged)
        {
            bBadLevelLogged = true;
            Debug.LogWarning($"LevelData: the stored maximum finished level is {nMaxFinishedLevel}; level 1 is played");
        }

        return 1;
    }

    /// <summary>
    /// A rematch leaves nLevelNumber alone; any other start computes it anew, replacing a number
    /// given through SetCurrentLevel.
    /// </summary>
    public void OnPrepareNewGame(bool bIsRematch) => ResetValues(!bIsRematch);

    /// <summary>
    /// Behaves like a rematch. The motor's event carries a bool and so binds to the other overload.
    /// </summary>
    public void OnPrepareNewGame() => ResetValues(false);

    public void OnLevelSpawned() => bIsLevelSpawned = true;

    public void OnFirstTouchOccured()
    {
        // Set before the controller is told, so whatever reacts to the call already sees a started
        // run, and Update does not report the touch again.
        bIsFirstTouchOccured = true;
        Controller?.FirstTouchOccured();
    }

    public bool IsFirstTouchOccured() => bIsFirstTouchOccured;

    public void SetCurrentLevel(int nVal) => nLevelNumber = nVal;

    public int GetCurrentLevel() => nLevelNumber;

    /// <summary>
    /// Won and lost games both add to the games count and play time; only a win touches level
    /// progress and high score.
    /// </summary>
    public void OnFinishGame(bool bWin)
    {
        var stats = Stats;
        if (bWin)
        {
            Debug.Log("UpdatePlayerStats level:" + nLevelNumber);
            UpdatePlayerStats();
        }

        if (stats == null)
        {
            return;
        }

        stats.IncreasePlayedGamesCount();
        // Logged before this run is added, so it shows the total up to the previous game.
        Debug.Log("Total Play Duration: " + stats.GetTotalPlayDuration());
        stats.IncreaseTotalPlayDuration(fRunDuration);
    }

    public void UpdatePlayerStats()
    {
        Debug.Log("GameInstanceData: UpdatePlayerStats");
        var stats = Stats;
        // Both stores must come before the increment: winning level 5 stores 5 and then moves
        // nLevelNumber to 6. The number advances even when there is no stats manager.
        stats?.SetLastFinishedLevel(nLevelNumber);
        stats?.SetMaxFinishedLevel(nLevelNumber);
        nLevelNumber++;
        stats?.UpdateIfHighscore(nScore);
    }

    /// <summary>
    /// Adds the counters to the inventory without clearing them, so each call adds the full
    /// amounts: 50 coins saved twice add 100.
    /// </summary>
    public void SaveEarningsOfCurrentInstance()
    {
        Debug.Log("GameInstanceData: SaveEarningsOfCurrentInstance");
        var inventory = Scene.GetSingleton<InventoryManager>();
        inventory?.IncreaseCoinsCount(nCoins);
        inventory?.IncreaseGemsCount(nGems);
    }

    public int GetScore() => nScore;

    public void SetScore(int nValue) => nScore = nValue;

    /// <summary>
    /// A negative amount lowers the score with no floor: 10 changed by -15 gives -5. The other
    /// Increase methods work the same way.
    /// </summary>
    public void IncreaseScore(int nIncOrDec) => nScore += nIncOrDec;

    /// <summary>
    /// With no stats manager there is nothing to beat, so the score counts as a high score.
    /// </summary>
    public bool IsHighscore() => Stats?.IsHighscore(nScore) ?? true;

    public int GetCoins() => nCoins;

    public void SetCoins(int nValue) => nCoins = nValue;

    public void IncreaseCoins(int nIncOrDec) => nCoins += nIncOrDec;

    public int GetGems() => nGems;

    public void SetGems(int nValue) => nGems = nValue;

    public void IncreaseGems(int nIncOrDec) => nGems += nIncOrDec;

    public int GetMagicBoxes() => nMagicBoxes;

    public void SetMagicBoxes(int nValue) => nMagicBoxes = nValue;

    public void IncreaseMagicBoxes(int nIncOrDec) => nMagicBoxes += nIncOrDec;

    public int GetReviveCount() => nReviveCount;

    public void SetReviveCount(int nValue) => nReviveCount = nValue;

    public void IncreaseReviveCount(int nIncOrDec) => nReviveCount += nIncOrDec;
}
