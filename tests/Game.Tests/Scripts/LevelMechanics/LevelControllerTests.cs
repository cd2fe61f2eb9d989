/*
 * Checks the controller through which the level's events are raised: which calls write a log line,
 * which raise silently, and that a level can end only once. Fixture puts a GameMotor and a
 * LevelController in a headless scene and gathers log lines and end events in one Journal. The
 * first ending call blocks later ones until the motor's PrepareNewGame reaches the controller,
 * which happens only while its object is active. The remaining tests call the raising methods
 * directly and compare exact text and arguments.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.LevelMechanics;

public class LevelControllerTests
{
    private const string Failed = "<color='purple'>LevelEventsManager OnLevelFailed</color>";
    private const string Completed = "<color='purple'>LevelEventsManager OnLevelCompleted</color>";
    private const string Draw = "<color='purple'>LevelEventsManager OnLevelDraw</color>";

    /// <summary>
    /// The journal receives both the log and the names of raised end events, so its order shows
    /// that the line is written before the event is raised.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly Journal Journal = new();
        public readonly GameMotor Motor;
        public readonly LevelController Controller;

        public Fixture()
        {
            Motor = Host.Scene.CreateObject("GameMotor").AddComponent<GameMotor>();
            Controller = Host.Scene.CreateObject("Level").AddComponent<LevelController>();
            var j = Journal;
            Controller.OnLevelFailed += () => j.Add("OnLevelFailed");
            Controller.OnLevelCompleted += () => j.Add("OnLevelCompleted");
            Controller.OnLevelDraw += () => j.Add("OnLevelDraw");
            // Added last, so lines logged while the objects were being created stay out of the
            // journal.
            Host.Services.Log.AddSink(Journal);
        }

        public void End(string how)
        {
            switch (how)
            {
                case "fail":
                    Controller.FailLevel();
                    break;
                case "complete":
                    Controller.CompleteLevel();
                    break;
                // Covers "draw", and would also take any misspelt word as a draw.
                default:
                    Controller.DrawLevel();
                    break;
            }
        }

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("fail", Failed, "OnLevelFailed")]
    [InlineData("complete", Completed, "OnLevelCompleted")]
    [InlineData("draw", Draw, "OnLevelDraw")]
    public void A_level_ends_once_until_the_next_game_is_prepared(string first, string line, string raised)
    {
        using var f = new Fixture();
        f.End(first);
        // All three kinds are tried after the first ending, including a repeat of the same one,
        // and none may add an entry.
        f.End("fail");
        f.End("complete");
        f.End("draw");
        Assert.Equal([line, raised], f.Journal.Entries);

        f.Motor.PrepareNewGame(true);
        // Cleared after the preparation, so that anything it logs does not mix with the second
        // ending.
        f.Journal.Clear();
        f.End(first);
        Assert.Equal([line, raised], f.Journal.Entries);
    }

    [Fact]
    public void A_deactivated_controller_no_longer_hears_the_preparation()
    {
        using var f = new Fixture();
        f.Controller.FailLevel();
        // The preparation arrives while the object is inactive and is missed. Reactivating does
        // not make up for it, so the level still counts as ended and CompleteLevel stays silent.
        f.Controller.SceneObject.SetActive(false);
        f.Motor.PrepareNewGame(false);
        f.Controller.SceneObject.SetActive(true);
        f.Journal.Clear();
        f.Controller.CompleteLevel();
        Assert.Empty(f.Journal.Entries);
    }

    [Fact]
    public void Logged_operations_write_their_exact_lines()
    {
        using var f = new Fixture();
        var stages = new List<LevelManager.Stage>();
        var touches = 0;
        f.Controller.OnStageChanged += stages.Add;
        f.Controller.OnFirstTouchOccured += () => touches++;
        f.Controller.ChangeStage(LevelManager.Stage.LevelRun);
        f.Controller.ChangeLevel(12);
        f.Controller.CompleteStage(LevelManager.Stage.None);
        f.Controller.StageLoaded();
        f.Controller.FirstTouchOccured();
        // The second call logs and raises again: the controller does not limit first touches
        // itself, so its caller must.
        f.Controller.FirstTouchOccured();
        Assert.Equal(
            [
                "<color='purple'>LevelEventsManager OnStageChanged: </color>LevelRun",
                "<color='purple'>LevelEventsManager OnLevelChanged: </color>12",
                "<color='purple'>LevelEventsManager OnStageCompleted: </color>None",
                "<color='purple'>LevelEventsManager OnStageLoaded: </color>",
                "<color='green'>LevelEventsManager OnFirstTouchOccured</color>",
                "<color='green'>LevelEventsManager OnFirstTouchOccured</color>",
            ],
            f.Journal.Entries);
        Assert.Equal([LevelManager.Stage.LevelRun], stages);
        Assert.Equal(2, touches);
    }

    [Fact]
    public void Plain_raises_pass_their_arguments_unchanged_and_log_nothing()
    {
        using var f = new Fixture();
        var got = new List<string>();
        f.Controller.OnItemScored += (item, p, o) => got.Add($"{item} {p} {o}");
        f.Controller.OnStartingLevelUpgraded += (n, c) => got.Add($"{n} {c}");
        f.Controller.OnPlayerReachedRoadEnd += d => got.Add($"{d}");
        // The nulls must reach the handler as they are, which shows that the controller does not
        // inspect the gate, option or character.
        f.Controller.OnGateTriggered += (g, o, c) => got.Add($"{g == null} {o == null} {c == null}");
        f.Controller.ItemScored(LevelManager.ScoringItem.FireRate, 3f, -2f);
        f.Controller.StartingLevelUpgraded(4, 800f);
        f.Controller.PlayerReachedRoadEnd(0.75);
        f.Controller.GateTriggered(null!, null!, null!);
        // Nothing listens to this event here, so the call must get by without a handler. It adds
        // nothing to the four results.
        f.Controller.BuyExtraPerkDismissed();
        Assert.Equal(["FireRate 3 -2", "4 800", "0.75", "True True True"], got);
        Assert.Empty(f.Journal.Entries);
    }
}
