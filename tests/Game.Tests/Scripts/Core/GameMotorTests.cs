/*
 * Tests the game's state machine: which calls each state accepts, and the exact order in which log
 * lines and events come out. Fixture builds a motor in an empty scene and writes its events and
 * its log into one Journal, so their order relative to each other can be checked. A test puts the
 * motor in a start state with From, calls an operation and compares the whole journal. An accepted
 * call logs itself, then for each move logs the new state, raises StateChange and raises the event
 * of that move, if it has one.
 */
using Quarvel;
using RumbleRun.Engine;
using static Quarvel.GameMotor.GameState;

namespace RumbleRun.Game.Tests.Scripts.Core;

public class GameMotorTests
{
    /// <summary>
    /// Each operation logs its own line before it checks its guard, so a refused call leaves this
    /// line and nothing more.
    /// </summary>
    private const string Prepare = "<color='cyan'>GameMotor.PrepareNewGame</color>";
    private const string Start = "<color='cyan'>GameMotor.StartGame</color>";
    private const string Pause = "<color='cyan'>GameMotor.PauseGame</color>";
    private const string Resume = "<color='cyan'>GameMotor.ResumeGame</color>";
    private const string Revive = "<color='cyan'>GameMotor.ReviveGame</color>";
    private const string WaitUser = "<color='cyan'>GameMotor.FinishGameWaitUserAction</color>";
    private const string Finish = "<color='cyan'>GameMotor.FinishGame</color>";
    private const string Exit = "<color='cyan'>GameMotor.ExitGame</color>";

    /// <summary>
    /// Logged by SetState ahead of the StateChange event, which is why it stands before Change in
    /// the expected lists.
    /// </summary>
    private static string Set(GameMotor.GameState s) => "<color='white'>GameMotor.SetState</color>: " + s;

    private static string Change(GameMotor.GameState from, GameMotor.GameState to) => $"StateChange {from}->{to}";

    /// <summary>
    /// Owns the host and disposes of it with the test. The handlers only record, so they do not
    /// affect the motor's course.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Journal Journal = new();
        public readonly GameMotor Motor;

        public Fixture()
        {
            Motor = Host.Scene.CreateObject("GameMotor").AddComponent<GameMotor>();
            var j = Journal;
            Motor.OnStateChange += (o, n) => j.Add(Change(o, n));
            Motor.OnPrepareNewGame += r => j.Add($"OnPrepareNewGame({r})");
            Motor.OnReadyToRun += () => j.Add("OnReadyToRun");
            Motor.OnStartGame += () => j.Add("OnStartGame");
            Motor.OnPauseGame += () => j.Add("OnPauseGame");
            Motor.OnResumeGame += () => j.Add("OnResumeGame");
            Motor.OnReviveGame += () => j.Add("OnReviveGame");
            Motor.OnFinishGameWaitUserAction += w => j.Add($"OnFinishGameWaitUserAction({w})");
            Motor.OnFinishGame += w => j.Add($"OnFinishGame({w})");
            Motor.OnExitGame += () => j.Add("OnExitGame");
            // The journal that collects the events is also a log sink, which puts both kinds of
            // entry in one list in the order they happen.
            Host.Services.Log.AddSink(Journal);
        }

        /// <summary>Puts the motor in a state without the journal seeing it.</summary>
        public void From(GameMotor.GameState state)
        {
            // Writes the field directly, as SetState would log and raise events. Clearing
            // afterwards drops whatever set-up has recorded.
            Motor.gameState = state;
            Journal.Clear();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Each row holds the start state, the operation, the complete expected journal and the end
    /// state. StartGame from READY_TO_RUN, for example, passes through STARTING_TO_RUN, raises
    /// OnStartGame there and only then moves to PLAYING. Rows with a single entry are refused
    /// calls, and their end state equals the start state. In the last row, leaving with a restart
    /// prepares the next game with False.
    /// </summary>
    public static TheoryData<GameMotor.GameState, string, string[], GameMotor.GameState> Transitions => new()
    {
        { NONE, "PrepareNewGame", [Prepare, Set(PREPARING_NEW_GAME), Change(NONE, PREPARING_NEW_GAME), "OnPrepareNewGame(True)", Set(READY_TO_RUN), Change(PREPARING_NEW_GAME, READY_TO_RUN), "OnReadyToRun"], READY_TO_RUN },
        { READY_TO_RUN, "PrepareNewGame", [Prepare], READY_TO_RUN },
        { READY_TO_RUN, "StartGame", [Start, Set(STARTING_TO_RUN), Change(READY_TO_RUN, STARTING_TO_RUN), "OnStartGame", Set(PLAYING), Change(STARTING_TO_RUN, PLAYING)], PLAYING },
        { PLAYING, "StartGame", [Start], PLAYING },
        { FINISHED, "StartGame", [Start], FINISHED },
        { PLAYING, "PauseGame", [Pause, Set(PAUSED), Change(PLAYING, PAUSED), "OnPauseGame"], PAUSED },
        { PLAYING_TUTORIAL, "PauseGame", [Pause, Set(PAUSED), Change(PLAYING_TUTORIAL, PAUSED), "OnPauseGame"], PAUSED },
        { PAUSED, "PauseGame", [Pause], PAUSED },
        { FINISHED, "PauseGame", [Pause], FINISHED },
        { PAUSED, "ResumeGame", [Resume, Set(RESUMING), Change(PAUSED, RESUMING), "OnResumeGame", Set(PLAYING), Change(RESUMING, PLAYING)], PLAYING },
        { PLAYING, "ResumeGame", [Resume], PLAYING },
        { FINISHED_WAITING_USER_ACTION, "ReviveGame", [Revive, Set(REVIVEING), Change(FINISHED_WAITING_USER_ACTION, REVIVEING), "OnReviveGame", Set(PLAYING), Change(REVIVEING, PLAYING)], PLAYING },
        { FINISHED, "ReviveGame", [Revive], FINISHED },
        { PLAYING, "FinishGameWaitUserAction", [WaitUser, Set(FINISHED_WAITING_USER_ACTION), Change(PLAYING, FINISHED_WAITING_USER_ACTION), "OnFinishGameWaitUserAction(True)"], FINISHED_WAITING_USER_ACTION },
        { FINISHED_WAITING_USER_ACTION, "FinishGameWaitUserAction", [WaitUser], FINISHED_WAITING_USER_ACTION },
        { PLAYING, "FinishGame", [Finish, Set(FINISHED), Change(PLAYING, FINISHED), "OnFinishGame(True)"], FINISHED },
        { NONE, "FinishGame", [Finish, Set(FINISHED), Change(NONE, FINISHED), "OnFinishGame(True)"], FINISHED },
        { FINISHED, "FinishGame", [Finish], FINISHED },
        { READY_TO_RUN, "ExitGame", [Exit, Set(NONE), Change(READY_TO_RUN, NONE), "OnExitGame"], NONE },
        {
            PAUSED, "ExitGame(true)",
            [Exit, Set(NONE), Change(PAUSED, NONE), "OnExitGame", Prepare, Set(PREPARING_NEW_GAME), Change(NONE, PREPARING_NEW_GAME), "OnPrepareNewGame(False)", Set(READY_TO_RUN), Change(PREPARING_NEW_GAME, READY_TO_RUN), "OnReadyToRun"],
            READY_TO_RUN
        },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void Each_transition_logs_checks_its_guard_and_announces_its_moves(GameMotor.GameState from, string operation, string[] expected, GameMotor.GameState to)
    {
        using var f = new Fixture();
        f.From(from);
        // The rows name operations by text because no motor exists yet when they are built. A
        // misspelt name throws here instead of passing unnoticed.
        Action run = operation switch
        {
            "PrepareNewGame" => () => f.Motor.PrepareNewGame(true),
            "StartGame" => f.Motor.StartGame,
            "PauseGame" => f.Motor.PauseGame,
            "ResumeGame" => f.Motor.ResumeGame,
            "ReviveGame" => f.Motor.ReviveGame,
            "FinishGameWaitUserAction" => () => f.Motor.FinishGameWaitUserAction(true),
            "FinishGame" => () => f.Motor.FinishGame(true),
            "ExitGame" => () => f.Motor.ExitGame(false),
            "ExitGame(true)" => () => f.Motor.ExitGame(true),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
        run();
        // Compares the full sequence, so an extra, missing or misplaced entry fails the row.
        Assert.Equal(expected, f.Journal.Entries);
        Assert.Equal(to, f.Motor.GetState());
    }

    [Fact]
    public void Starting_instantly_a_prepared_game_only_starts_it()
    {
        using var f = new Fixture();
        f.From(READY_TO_RUN);
        // Calls PrepareNewGame and then StartGame. The game is already prepared, so the first only
        // logs its line and is refused, and the second does the moves.
        f.Motor.StartGameInstantly(false);
        Assert.Equal(
            ["<color='cyan'>GameMotor.StartGameInstantly</color>", Prepare, Start, Set(STARTING_TO_RUN), Change(READY_TO_RUN, STARTING_TO_RUN), "OnStartGame", Set(PLAYING), Change(STARTING_TO_RUN, PLAYING)],
            f.Journal.Entries);
    }

    [Fact]
    public void A_second_finish_keeps_the_first_outcome()
    {
        using var f = new Fixture();
        f.From(PLAYING);
        f.Motor.FinishGame(false);
        // Refused, because the motor is already FINISHED. The win reported here must not replace
        // the loss announced first.
        f.Motor.FinishGame(true);
        Assert.Single(f.Journal.Entries, e => e.StartsWith("OnFinishGame(", StringComparison.Ordinal));
        Assert.Contains("OnFinishGame(False)", f.Journal.Entries);
    }

    [Fact]
    public void Setting_the_current_state_still_announces_it()
    {
        using var f = new Fixture();
        f.From(PLAYING);
        // SetState does not compare the new state with the old one, so listeners to StateChange
        // must be ready for equal values.
        f.Motor.SetState(PLAYING);
        Assert.Equal([Set(PLAYING), Change(PLAYING, PLAYING)], f.Journal.Entries);
    }

    [Theory]
    [InlineData(PLAYING, true)]
    [InlineData(PLAYING_TUTORIAL, true)]
    [InlineData(PAUSED, false)]
    [InlineData(READY_TO_RUN, false)]
    [InlineData(FINISHED, false)]
    public void Only_the_two_playing_states_count_as_playing(GameMotor.GameState state, bool playing)
    {
        using var f = new Fixture();
        f.From(state);
        // A paused game does not count as playing, though it can be resumed.
        Assert.Equal(playing, f.Motor.IsPlaying());
    }

    [Fact]
    public void A_raise_in_progress_keeps_the_list_it_started_with()
    {
        using var f = new Fixture();
        var calls = new List<string>();
        GameMotor.OnPauseGameDelegate second = () => calls.Add("second");
        GameMotor.OnPauseGameDelegate late = () => calls.Add("late");
        // Changes the subscriptions in the middle of the raise. The raise goes on with the
        // handlers it began with, so the one just removed is still called and the one just added
        // is not.
        f.Motor.OnPauseGame += () =>
        {
            calls.Add("first");
            f.Motor.OnPauseGame -= second;
            f.Motor.OnPauseGame += late;
        };
        f.Motor.OnPauseGame += second;
        f.From(PLAYING);
        f.Motor.PauseGame();
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Creation_asks_for_sixty_frames_and_a_screen_that_never_sleeps()
    {
        using var f = new Fixture();
        Assert.Equal(60, f.Host.Scene.Time.TargetFrameRate);
        // On this setting, -1 tells the screen never to sleep.
        Assert.Equal(-1, f.Host.Scene.Time.SleepTimeout);
        // The motor makes itself reachable through Instance on creation, before a frame has run.
        Assert.Same(f.Motor, GameMotor.Instance);
    }
}
