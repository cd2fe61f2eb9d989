/*
 * Plays whole levels in a windowless DesktopGame whose analytics go to a JsonLinesAnalytics writer
 * in a temporary folder, then reads the files back. PlayTo drives the game from spawned level to
 * finished state, and EventsIn turns a file into its list of event names. One test fixes which
 * events each service gets and in what order; the other blocks two of the files and checks that
 * the game and the remaining files carry on.
 */
using System.Text.Json;
using Quarvel;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

/// <summary>The game's analytics, as the desktop writes them: one JSON-lines file a service.</summary>
public sealed class AnalyticsFilesTests
{
    private static readonly System.Numerics.Vector2 Centre = new(270f, 480f);

    /// <summary>Touches to start the run, then ends the level as <paramref name="ending"/> says and lets the game finish.</summary>
    private static void PlayTo(DesktopGame game, string ending)
    {
        Assert.True(game.Host.RunUntil(() => game.LevelManager.datas.bIsLevelSpawned, 600));
        game.Host.Input.TouchDown(Centre);
        // The frame between touch down and touch up lets the game see the finger on the screen;
        // without it both would fall between two frames.
        game.Host.RunFrame();
        game.Host.Input.TouchUp();
        if (ending == "win")
        {
            game.LevelManager.controller.CompleteLevel();
        }
        else
        {
            game.LevelManager.controller.FailLevel();
        }

        // Gives the game time to reach its finished state, and to send the events that go with it,
        // before the caller looks at the files.
        game.Host.RunSeconds(2f);
        Assert.Equal(GameMotor.GameState.FINISHED, game.Motor.GetState());
    }

    [Fact]
    public void One_finished_level_writes_each_services_events_to_its_own_file()
    {
        using var folder = new TempDirectory();
        using (var writer = new JsonLinesAnalytics(folder.Path, new Dictionary<string, string>(), TimeProvider.System, new Log()))
        using (var game = new DesktopGame(desktopPointer: false, analyticsWriter: writer))
        {
            game.LevelManager.datas.SetCoins(2);
            PlayTo(game, "win");
        }

        // The play view's screen once it has shown, then the game's end, then the finish view's.
        Assert.Equal(["level_complete", "screen_visit", "ad_offer", "screen_visit", "screen_visit"], EventsIn(folder.File("analytics-standard.jsonl")));
        Assert.Equal(["session_start", "app_activated", "level_started", "level_completed"], EventsIn(folder.File("analytics-flurry.jsonl")));
        Assert.Equal(["initialize", "progression", "progression"], EventsIn(folder.File("analytics-ga.jsonl")));
        Assert.Equal(["initialize", "activate_app"], EventsIn(folder.File("analytics-facebook.jsonl")));
        // The last line is the second progression event, the one for the level's end; its level
        // number is written as a string.
        using var line = JsonDocument.Parse(File.ReadLines(folder.File("analytics-ga.jsonl")).Last());
        Assert.True(line.RootElement.TryGetProperty("time", out _));
        Assert.Equal("Complete", line.RootElement.GetProperty("parameters").GetProperty("status").GetString());
        Assert.Equal("1", line.RootElement.GetProperty("parameters").GetProperty("progression_01").GetString());
    }

    [Fact]
    public void A_service_file_that_cannot_be_written_is_logged_once_and_the_game_plays_on()
    {
        using var folder = new TempDirectory();
        // A directory under the file's name makes opening it fail, while the symbolic link on the
        // next line blocks the second service in another way.
        Directory.CreateDirectory(folder.File("analytics-flurry.jsonl"));
        File.CreateSymbolicLink(folder.File("analytics-ga.jsonl"), "/dev/full");
        var writerLog = new RecordingLogSink();
        var log = new Log();
        log.AddSink(writerLog);
        using var writer = new JsonLinesAnalytics(folder.Path, new Dictionary<string, string>(), TimeProvider.System, log);
        using var game = new DesktopGame(desktopPointer: false, analyticsWriter: writer);
        PlayTo(game, "win");
        // A second level sends more events to both blocked services, which shows that the warning
        // is not repeated for each event or each level.
        game.Motor.StartGameInstantly(false);
        PlayTo(game, "fail");

        // Two lines in total, one for each blocked file, so nothing else may have been logged
        // through this log either.
        Assert.Equal(2, writerLog.Lines.Count);
        Assert.Single(writerLog.Lines, static l => l.Contains("analytics-flurry.jsonl", StringComparison.Ordinal));
        Assert.Single(writerLog.Lines, static l => l.Contains("analytics-ga.jsonl", StringComparison.Ordinal));
        // After one win and one fail the number stands at 2: the win was counted although events
        // were being dropped.
        Assert.Equal(2, game.LevelManager.datas.nLevelNumber);
        // Read while the writer is still open, so the events must already be on disk. The list is
        // the same as after a single level, as these two events belong to the start of the game.
        Assert.Equal(["initialize", "activate_app"], EventsIn(folder.File("analytics-facebook.jsonl")));
    }

    /// <summary>
    /// Parses each line by itself, so a half-written line or one without an event name throws and
    /// fails the test.
    /// </summary>
    private static string[] EventsIn(string file) =>
        File.ReadAllLines(file).Select(static l =>
        {
            using var json = JsonDocument.Parse(l);
            return json.RootElement.GetProperty("event").GetString()!;
        }).ToArray();
}
