/*
 * Pairs each public method with one event: game code calls the method, which hands the event and
 * its arguments to Events.Raise, and subscribers react without knowing the caller. FailLevel,
 * CompleteLevel and DrawLevel share the isLevelEnded flag, which GameMotor's OnPrepareNewGame
 * clears. The other methods keep no state and raise on every call, so order and repetition are up
 * to the callers.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// The hub through which everything that happens inside a level is announced. A level ends only
/// once (fail, complete or draw, whichever comes first) until the next game is prepared.
/// </summary>
public partial class LevelController : Component
{
    public delegate void OnLevelSpawnedDelegate();

    public delegate void OnFirstTouchOccuredDelegate();

    public delegate void OnLevelFailedDelegate();

    public delegate void OnLevelCompletedDelegate();

    public delegate void OnLevelDrawDelegate();

    public delegate void OnStageLoadedDelegate();

    public delegate void OnStageCompletedDelegate(LevelManager.Stage stage);

    public delegate void OnStageChangedDelegate(LevelManager.Stage stage);

    public delegate void OnLevelChangedDelegate(int nLevel);

    public delegate void OnLevelProgressValueChangedDelegate(float fMin, float fMax, float fVal);

    public delegate void OnScoreValueChangedDelegate();

    /// <summary>
    /// Set by the first of the three endings. After CompleteLevel, for example, a late FailLevel
    /// returns without a log line or an event.
    /// </summary>
    private bool isLevelEnded;

    public event OnLevelSpawnedDelegate? OnLevelSpawned;

    public event OnFirstTouchOccuredDelegate? OnFirstTouchOccured;

    public event OnLevelFailedDelegate? OnLevelFailed;

    public event OnLevelCompletedDelegate? OnLevelCompleted;

    public event OnLevelDrawDelegate? OnLevelDraw;

    public event OnStageLoadedDelegate? OnStageLoaded;

    public event OnStageCompletedDelegate? OnStageCompleted;

    public event OnStageChangedDelegate? OnStageChanged;

    public event OnLevelChangedDelegate? OnLevelChanged;

    public event OnLevelProgressValueChangedDelegate? OnLevelProgressValueChanged;

    public event OnScoreValueChangedDelegate? OnScoreValueUpdated;

    /// <summary>
    /// Without this subscription the flag would stay set after the first finished level, and the
    /// end of later levels would go unannounced.
    /// </summary>
    protected override void OnEnable() =>
        Subscribe(Scene.GetSingleton<GameMotor>(), m => m.OnPrepareNewGame += OnPrepareNewGame, m => m.OnPrepareNewGame -= OnPrepareNewGame);

    private void OnPrepareNewGame(bool bIsRematch) => isLevelEnded = false;

    /// <summary>
    /// Naming the event here passes the delegate as it stands at the call; a handler added while it
    /// is being raised is first reached by the next raise.
    /// </summary>
    public void LevelSpawned() => Events.Raise(OnLevelSpawned, static h => h());

    /// <summary>
    /// Platform triggers enable themselves on this event and are disabled again when a new game is
    /// prepared.
    /// </summary>
    public void FirstTouchOccured()
    {
        Debug.Log("<color='green'>LevelEventsManager OnFirstTouchOccured</color>");
        Events.Raise(OnFirstTouchOccured, static h => h());
    }

    public void FailLevel()
    {
        if (isLevelEnded)
        {
            return;
        }

        // Set before raising, so that a handler which itself ends the level is stopped by the
        // guard instead of announcing a second ending.
        isLevelEnded = true;
        Debug.Log("<color='purple'>LevelEventsManager OnLevelFailed</color>");
        Events.Raise(OnLevelFailed, static h => h());
    }

    public void CompleteLevel()
    {
        if (isLevelEnded)
        {
            return;
        }

        isLevelEnded = true;
        Debug.Log("<color='purple'>LevelEventsManager OnLevelCompleted</color>");
        Events.Raise(OnLevelCompleted, static h => h());
    }

    public void DrawLevel()
    {
        if (isLevelEnded)
        {
            return;
        }

        isLevelEnded = true;
        Debug.Log("<color='purple'>LevelEventsManager OnLevelDraw</color>");
        Events.Raise(OnLevelDraw, static h => h());
    }

    public void StageLoaded()
    {
        Debug.Log("<color='purple'>LevelEventsManager OnStageLoaded: </color>");
        Events.Raise(OnStageLoaded, static h => h());
    }

    public void CompleteStage(LevelManager.Stage stage)
    {
        Debug.Log("<color='purple'>LevelEventsManager OnStageCompleted: </color>" + stage);
        Events.Raise(OnStageCompleted, stage, static (h, a) => h(a));
    }

    /// <summary>
    /// Independent of CompleteStage: neither calls the other, and no current stage is remembered
    /// here, so passing the same stage twice raises the event twice.
    /// </summary>
    public void ChangeStage(LevelManager.Stage stage)
    {
        Debug.Log("<color='purple'>LevelEventsManager OnStageChanged: </color>" + stage);
        Events.Raise(OnStageChanged, stage, static (h, a) => h(a));
    }

    public void ChangeLevel(int nLevel)
    {
        Debug.Log("<color='purple'>LevelEventsManager OnLevelChanged: </color>" + nLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Events.Raise(OnLevelChanged, nLevel, static (h, a) => h(a));
    }

    /// <summary>
    /// The three floats travel as one tuple, which the lambda unpacks in the same order. Nothing is
    /// clamped: (0, 1, 1.5) reaches the subscribers as it is.
    /// </summary>
    public void ChangeLevelProgressValue(float fMin, float fMax, float fVal) => Events.Raise(OnLevelProgressValueChanged, (fMin, fMax, fVal), static (h, a) => h(a.fMin, a.fMax, a.fVal));

    /// <summary>
    /// Carries no score, so subscribers have to read the current value from wherever it is kept.
    /// </summary>
    public void UpdateScoreValue() => Events.Raise(OnScoreValueUpdated, static h => h());
}
