/*
 * Holds the current game state in one field and moves it through SetState, which also sets the
 * scene's pause flag and raises OnStateChange. Most operations check the current state first and
 * return without any event when the move is not allowed. Start, resume and revive raise their own
 * event between a passing state and PLAYING. A run can go through PrepareNewGame, StartGame, any
 * number of PauseGame and ResumeGame pairs, FinishGameWaitUserAction, then ReviveGame or
 * FinishGame, and last ExitGame.
 */
using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Owns the state of the game: one operation per transition, each guarded, each announcing its
/// moves through the game events. Runs ahead of every other component so they can subscribe when
/// they are activated.
/// </summary>
[ExecutionOrder(-1000)]
public class GameMotor : SingletonComponent<GameMotor>
{
    public enum GameState
    {
        NONE = 0,
        INITIALIZING = 1,
        INITIALIZED = 2,
        PREPARING_NEW_GAME = 3,
        PLAYING = 4,
        PLAYING_TUTORIAL = 5,
        PAUSED = 6,
        FINISHED_WAITING_USER_ACTION = 7,
        FINISHED = 8,
        RESUMING = 9,
        REVIVEING = 10,
        READY_TO_RUN = 11,
        STARTING_TO_RUN = 12,
    }

    public delegate void OnGameInitializeDelegate();

    public delegate void OnStateChangeDelegate(GameState gsOld, GameState gsNew);

    public delegate void OnPrepareNewGameDelegate(bool bIsRematch);

    public delegate void OnReadyToRunDelegate();

    public delegate void OnStartGameDelegate();

    public delegate void OnPauseGameDelegate();

    public delegate void OnResumeGameDelegate();

    public delegate void OnReviveGameDelegate();

    public delegate void OnFinishGameWaitUserActionDelegate(bool bWin);

    public delegate void OnFinishGameDelegate(bool bWin);

    public delegate void OnExitGameDelegate();

    /// <summary>
    /// Assigning this directly changes what the guards see but leaves the pause flag as it was and
    /// raises no event; SetState keeps the three together.
    /// </summary>
    public GameState gameState = GameState.NONE;

    // Subscribers may listen for initialisation; the game itself has no moment that raises it.
#pragma warning disable CS0067
    public event OnGameInitializeDelegate? OnGameInitialize;
#pragma warning restore CS0067

    /// <summary>
    /// Raised after the field and the pause flag have changed, so a listener calling GetState reads
    /// the new state; the old one comes only as the argument.
    /// </summary>
    public event OnStateChangeDelegate? OnStateChange;

    public event OnPrepareNewGameDelegate? OnPrepareNewGame;

    public event OnReadyToRunDelegate? OnReadyToRun;

    public event OnStartGameDelegate? OnStartGame;

    public event OnPauseGameDelegate? OnPauseGame;

    public event OnResumeGameDelegate? OnResumeGame;

    public event OnReviveGameDelegate? OnReviveGame;

    public event OnFinishGameWaitUserActionDelegate? OnFinishGameWaitUserAction;

    public event OnFinishGameDelegate? OnFinishGame;

    public event OnExitGameDelegate? OnExitGame;

    protected override void Awake()
    {
        base.Awake();
        Scene.Time.TargetFrameRate = 60;
        Scene.Time.SleepTimeout = -1;
    }

    public GameState GetState() => gameState;

    /// <summary>
    /// Has no guard: setting the current state again still raises OnStateChange, with old and new
    /// equal. Checking whether a move is allowed is left to the operations.
    /// </summary>
    public void SetState(GameState gs)
    {
        Debug.Log("<color='white'>GameMotor.SetState</color>: " + gs);
        var old = gameState;
        gameState = gs;

        // A paused game stands still: the scene's scaled time holds while the state is PAUSED.
        Scene.Time.IsPaused = gs == GameState.PAUSED;
        // Both states travel as an argument, so the lambda can be static and captures nothing.
        Events.Raise(OnStateChange, (old, gs), static (h, a) => h(a.old, a.gs));
    }

    /// <summary>
    /// False in the passing states too, so during OnStartGame, OnResumeGame and OnReviveGame the
    /// game does not yet count as playing.
    /// </summary>
    public bool IsPlaying() => gameState is GameState.PLAYING or GameState.PLAYING_TUTORIAL;

    public void PrepareNewGame(bool bIsRematch)
    {
        Debug.Log("<color='cyan'>GameMotor.PrepareNewGame</color>");
        // Only a game already waiting to start is refused, so its listeners do not prepare twice;
        // a call while PLAYING or FINISHED goes through.
        if (gameState == GameState.READY_TO_RUN)
        {
            return;
        }

        SetState(GameState.PREPARING_NEW_GAME);
        Events.Raise(OnPrepareNewGame, bIsRematch, static (h, a) => h(a));
        SetState(GameState.READY_TO_RUN);
        Events.Raise(OnReadyToRun, static h => h());
    }

    public void StartGame()
    {
        Debug.Log("<color='cyan'>GameMotor.StartGame</color>");
        if (gameState != GameState.READY_TO_RUN)
        {
            return;
        }

        SetState(GameState.STARTING_TO_RUN);
        Events.Raise(OnStartGame, static h => h());
        SetState(GameState.PLAYING);
    }

    public void StartGameInstantly(bool bIsRematch)
    {
        Debug.Log("<color='cyan'>GameMotor.StartGameInstantly</color>");
        // Ends in READY_TO_RUN, the one state StartGame accepts. If the game was there already,
        // preparation is skipped and bIsRematch reaches no listener.
        PrepareNewGame(bIsRematch);
        StartGame();
    }

    public void PauseGame()
    {
        Debug.Log("<color='cyan'>GameMotor.PauseGame</color>");
        if (!IsPlaying())
        {
            return;
        }

        SetState(GameState.PAUSED);
        Events.Raise(OnPauseGame, static h => h());
    }

    public void ResumeGame()
    {
        Debug.Log("<color='cyan'>GameMotor.ResumeGame</color>");
        if (gameState != GameState.PAUSED)
        {
            return;
        }

        // Leaving PAUSED clears the pause flag before OnResumeGame is raised, so its listeners
        // find time running again.
        SetState(GameState.RESUMING);
        Events.Raise(OnResumeGame, static h => h());
        SetState(GameState.PLAYING);
    }

    public void ReviveGame()
    {
        Debug.Log("<color='cyan'>GameMotor.ReviveGame</color>");
        // A revive is possible only while the finish waits for the user; once FinishGame has set
        // FINISHED it is refused.
        if (gameState != GameState.FINISHED_WAITING_USER_ACTION)
        {
            return;
        }

        SetState(GameState.REVIVEING);
        Events.Raise(OnReviveGame, static h => h());
        SetState(GameState.PLAYING);
    }

    public void FinishGameWaitUserAction(bool bWin)
    {
        Debug.Log("<color='cyan'>GameMotor.FinishGameWaitUserAction</color>");
        if (gameState == GameState.FINISHED_WAITING_USER_ACTION)
        {
            return;
        }

        SetState(GameState.FINISHED_WAITING_USER_ACTION);
        Events.Raise(OnFinishGameWaitUserAction, bWin, static (h, a) => h(a));
    }

    public void FinishGame(bool bWin)
    {
        Debug.Log("<color='cyan'>GameMotor.FinishGame</color>");
        // Refuses only a repeat, so bWin from the first call stands; the result is handed to
        // listeners and not stored here.
        if (gameState == GameState.FINISHED)
        {
            return;
        }

        SetState(GameState.FINISHED);
        Events.Raise(OnFinishGame, bWin, static (h, a) => h(a));
    }

    public void ExitGame(bool bPrepareNewGame)
    {
        Debug.Log("<color='cyan'>GameMotor.ExitGame</color>");
        // Unguarded, so leaving works from any state, and from PAUSED it also lets time run. It
        // must come before PrepareNewGame: from READY_TO_RUN, going to NONE first is what gets the
        // new preparation past its guard.
        SetState(GameState.NONE);
        Events.Raise(OnExitGame, static h => h());
        if (bPrepareNewGame)
        {
            PrepareNewGame(false);
        }
    }
}
