/*
 * Plays short stretches of a game and checks which events each analytics service sent, and in
 * which order. The test host records the events of all services in one list; Sent picks those of
 * one service and turns them into short strings through Describe. PlayTo brings a level from
 * spawning to its end, while the other tests drive pauses, focus changes or settings themselves.
 * Settings that must apply to the start of the services are made on a host created with start:
 * false, before its first frame runs.
 */
using System.Numerics;
using System.Text.Json;
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Services.Analytics;

public class AnalyticsServicesTests
{
    private const string Flurry = AnalyticsFlurry.strService;
    private const string GA = AnalyticsGA.strService;
    private const string Facebook = AnalyticsFacebook.strService;
    private const string Standard = AnalyticsManager.strService;

    private static readonly Vector2 Centre = new(270f, 480f);

    /// <summary>"name" or "name:value,value" of each event a service sent, in order.</summary>
    private static string[] Sent(GameTestHost game, string service) =>
        game.Host.Analytics.Events.Where(e => e.Service == service).Select(Describe).ToArray();

    /// <summary>
    /// Values are shown only for the four names listed here, in the order of the event's
    /// parameters: a progression event with Complete and 1 becomes "progression:Complete,1". Other
    /// events are reduced to their name, so their parameters are not compared.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        e.Name is "progression" or "level_fail" or "level_complete" or "screen_visit"
            ? e.Name + ":" + string.Join(",", e.Parameters.Values)
            : e.Name;

    /// <summary>Touches to start the run, then ends the level as <paramref name="ending"/> says and lets the game finish.</summary>
    private static void PlayTo(GameTestHost game, string ending)
    {
        // The level has to be spawned first, so that the touch starts a run.
        game.RunUntilSpawned();
        game.Host.Input.TouchDown(Centre);
        // A frame has to pass between touch and release, so that the game sees the finger down.
        game.RunFrame();
        game.Host.Input.TouchUp();
        switch (ending)
        {
            case "win":
                game.Controller.CompleteLevel();
                break;
            case "fail":
                game.Controller.FailLevel();
                break;
            default:
                game.Controller.DrawLevel();
                break;
        }

        game.Host.RunSeconds(2f);
        // Makes sure the level really ended, so a missing event cannot be blamed on a game still
        // running.
        Assert.Equal(GameMotor.GameState.FINISHED, game.Motor.GetState());
    }

    /// <summary>
    /// A draw is reported by neither service, so its row has no result events and no log lines.
    /// </summary>
    [Theory]
    [InlineData("win", new[] { "level_completed" }, new[] { "progression:Complete,1" }, "<color='green'>Flurry -> OnLevelCompleted</color>", "<color='green'>GA -> OnLevelCompleted</color>")]
    [InlineData("fail", new[] { "level_failed" }, new[] { "progression:Fail,1" }, "<color='orange'>Flurry -> OnLevelFailed</color>", "<color='orange'>GA -> OnLevelFailed</color>")]
    [InlineData("draw", new string[0], new string[0], null, null)]
    public void The_services_report_the_start_on_the_first_touch_and_the_result_of_a_level(
        string ending, string[] flurryResult, string[] gaResult, string? flurryLine, string? gaLine)
    {
        using var game = new GameTestHost();
        PlayTo(game, ending);

        Assert.Equal(["session_start", "app_activated", "level_started", .. flurryResult], Sent(game, Flurry));
        Assert.Equal(["initialize", "progression:Start,1", .. gaResult], Sent(game, GA));
        Assert.Equal(["initialize", "activate_app"], Sent(game, Facebook));
        var serviceLines = game.LogLines.Where(static l => l.Contains(" -> ", StringComparison.Ordinal)).ToArray();
        // A null flurryLine marks the draw; the two lines are either both given or both null.
        string[] results = flurryLine == null ? [] : [flurryLine, gaLine!];
        Assert.Equal(["<color='blue'>Flurry -> OnStartGame</color>", "<color='blue'>GA -> OnStartGame</color>", .. results], serviceLines);
    }

    [Fact]
    public void A_level_never_touched_is_never_reported_as_started()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        game.Controller.FailLevel();
        game.RunFrames(2);
        // The failure is still reported although no start was, because only the touch triggers the
        // start event.
        Assert.Equal(["session_start", "app_activated", "level_failed"], Sent(game, Flurry));
        Assert.Equal(["initialize", "progression:Fail,1"], Sent(game, GA));
    }

    [Fact]
    public void Each_return_from_the_background_starts_the_services_again()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        // Two returns on top of the first start make the three starts expected below.
        for (var i = 0; i < 2; i++)
        {
            game.Host.ApplicationPause(true);
            game.RunFrames(10);
            game.Host.ApplicationPause(false);
            game.RunFrames(10);
        }

        Assert.Equal(["session_start", "app_activated", "session_start", "app_activated", "session_start", "app_activated"], Sent(game, Flurry));
        Assert.Equal(["initialize", "initialize", "initialize"], Sent(game, GA));
        // Initialization happens once here, while each return activates the app again; the other
        // two services repeat their whole start sequence.
        Assert.Equal(["initialize", "activate_app", "activate_app", "activate_app"], Sent(game, Facebook));
        Assert.Equal(3, game.LogLines.Count(static l => l == "Flurry AgentVersion: " + SessionAnalyticsClient.AgentVersion));
        Assert.Equal(3, game.LogLines.Count(static l => l == "Flurry ReleaseVersion: " + SessionAnalyticsClient.ReleaseVersion));
    }

    [Fact]
    public void Focus_changes_and_a_pause_without_its_return_start_nothing_again()
    {
        using var game = new GameTestHost();
        game.RunUntilSpawned();
        // Counts the events of all services, so a restart of any of them would show as a higher
        // number.
        var sent = game.Host.Analytics.Events.Count;
        game.Host.ApplicationFocus(false);
        game.Host.ApplicationFocus(true);
        // The pause is left open on purpose: the return from it, not the pause itself, restarts
        // the services.
        game.Host.ApplicationPause(true);
        game.RunFrames(5);
        Assert.Equal(sent, game.Host.Analytics.Events.Count);
    }

    [Fact]
    public void A_disabled_manager_sends_no_standard_event_but_the_services_still_send_theirs()
    {
        // Created without starting, so the manager is already disabled when the first frame runs.
        using var game = new GameTestHost(start: false);
        game.Scene.GetSingleton<AnalyticsManager>()!.bIsEnabled = false;
        game.Datas.SetCoins(3);
        PlayTo(game, "fail");
        Assert.Empty(Sent(game, Standard));
        Assert.Equal(["session_start", "app_activated", "level_started", "level_failed"], Sent(game, Flurry));
        Assert.Equal(["initialize", "progression:Start,1", "progression:Fail,1"], Sent(game, GA));
        Assert.Equal(["initialize", "activate_app"], Sent(game, Facebook));
    }

    [Fact]
    public void The_session_service_starts_with_the_first_platforms_key_and_records_only_a_hint_of_it()
    {
        using var game = new GameTestHost(start: false);
        var flurry = game.Scene.GetSingleton<AnalyticsFlurry>()!;
        flurry.strAndroidApiKey = "ANDROID-KEY-0001";
        flurry.strIOSApiKey = "IOS-KEY-0002";
        // The service starts in this frame, so both keys have to be set before it.
        game.RunFrame();
        Assert.Equal("ANDROID-KEY-0001", flurry.strApiKey);
        // Single also fails if the session was started twice or not at all.
        var start = game.Host.Analytics.Events.Single(static e => e.Service == Flurry && e.Name == "session_start");
        // Four asterisks and the last four characters of the key are recorded, not the key itself.
        Assert.Equal("****0001", start.Parameters["key"]);
        Assert.Equal(true, start.Parameters["crash_reporting"]);
        Assert.Equal("Debug", start.Parameters["log_level"]);
        Assert.True(flurry.IsAPIReady());
    }
}
