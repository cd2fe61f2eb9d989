/*
 * Checks the analytics writer without a game: events are sent straight to JsonLinesAnalytics and
 * its files are read back once it is disposed. The tests fix the JSON form of a line, the file
 * name made from a service's name, and the moving aside of full files. They also hold the writer
 * to one rule for failures: an event that cannot be written is dropped with a log line, no
 * exception comes out of Send, and other events still arrive.
 */
using System.Text.Json;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

public sealed class JsonLinesAnalyticsTests
{
    /// <summary>
    /// The one moment that FixedTime reports, so the time in a line can be compared exactly and
    /// lines do not vary in length because of it.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2030, 5, 17, 12, 30, 0, TimeSpan.Zero);

    /// <summary>
    /// Stands for a parameter whose value is an enum: it must be written by name, "MainMenu", and
    /// not as the number 1.
    /// </summary>
    private enum ScreenName
    {
        None,
        MainMenu,
    }

    [Fact]
    public void Each_event_is_one_json_line_in_the_file_of_its_service()
    {
        using var dir = new TempDirectory();
        // Only Flurry gets a key, so its line must have a key property and the Standard lines must
        // not.
        var settings = new Dictionary<string, string> { [JsonLinesAnalytics.KeySetting("Flurry")] = "key-from-settings" };
        using (var analytics = new JsonLinesAnalytics(dir.Path, settings, new FixedTime(), new Log()))
        {
            analytics.Send(new AnalyticsEvent("Standard", "screen_visit", new Dictionary<string, object> { ["screen_name"] = ScreenName.MainMenu }));
            analytics.Send(new AnalyticsEvent("Flurry", "level_started", new Dictionary<string, object>()));
            analytics.Send(new AnalyticsEvent("Standard", "level_fail", new Dictionary<string, object> { ["level_name"] = "12", ["odds"] = 0.5f, ["rewarded"] = true }));
        }

        var standard = File.ReadAllLines(dir.File("analytics-standard.jsonl"));
        Assert.Equal(2, standard.Length);
        using (var first = JsonDocument.Parse(standard[0]))
        {
            var e = first.RootElement;
            Assert.Equal(Now, e.GetProperty("time").GetDateTimeOffset());
            Assert.Equal("Standard", e.GetProperty("service").GetString());
            Assert.Equal("screen_visit", e.GetProperty("event").GetString());
            Assert.False(e.TryGetProperty("key", out _));
            Assert.Equal("MainMenu", e.GetProperty("parameters").GetProperty("screen_name").GetString());
        }

        using (var second = JsonDocument.Parse(standard[1]))
        {
            var p = second.RootElement.GetProperty("parameters");
            Assert.Equal("12", p.GetProperty("level_name").GetString());
            // 0.5 has an exact binary form, so the float sent and the double read back are equal
            // without a tolerance.
            Assert.Equal(0.5, p.GetProperty("odds").GetDouble());
            Assert.True(p.GetProperty("rewarded").GetBoolean());
        }

        using var flurry = JsonDocument.Parse(Assert.Single(File.ReadAllLines(dir.File("analytics-flurry.jsonl"))));
        // The 17-character key appears as four asterisks and its last four characters, so neither
        // the key nor its length can be read from the file.
        Assert.Equal("****ings", flurry.RootElement.GetProperty("key").GetString());
    }

    /// <summary>
    /// The link is refused, not followed, which is why the warning speaks of a symbolic link and
    /// not of a full device.
    /// </summary>
    [SkippableFact]
    public void A_link_in_place_of_an_analytics_file_drops_its_events_with_one_warning_and_never_stops_the_game()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a device that is always full");
        using var dir = new TempDirectory();
        File.CreateSymbolicLink(dir.File("analytics-ga.jsonl"), "/dev/full");
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        using (var analytics = new JsonLinesAnalytics(dir.Path, new Dictionary<string, string>(), new FixedTime(), log))
        {
            analytics.Send(new AnalyticsEvent("GA", "first", new Dictionary<string, object>()));
            analytics.Send(new AnalyticsEvent("GA", "second", new Dictionary<string, object>()));
            analytics.Send(new AnalyticsEvent("Flurry", "fine", new Dictionary<string, object>()));
        }

        // Two events were lost but only one warning is allowed; the Flurry event shows that a
        // blocked file stops its own service alone.
        var warning = Assert.Single(recorder.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("analytics-ga.jsonl", warning.Line);
        Assert.Contains("symbolic link", warning.Line);
        Assert.Contains("\"fine\"", Assert.Single(File.ReadAllLines(dir.File("analytics-flurry.jsonl"))));
    }

    [Theory]
    [InlineData("GA", "analytics-ga.jsonl")]
    [InlineData("../../etc/passwd", "analytics-______etc_passwd.jsonl")]
    public void Service_names_make_safe_file_names(string service, string fileName) =>
        Assert.Equal(fileName, JsonLinesAnalytics.FileNameFor(service));

    [Fact]
    public void A_failure_drops_the_event_with_a_log_line_and_never_reaches_the_game()
    {
        using var dir = new TempDirectory();
        // This directory has the name that the "Blocked" service's file would get, so that file
        // cannot be opened.
        Directory.CreateDirectory(dir.File("analytics-blocked.jsonl"));
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        using (var analytics = new JsonLinesAnalytics(dir.Path, new Dictionary<string, string>(), new FixedTime(), log))
        {
            analytics.Send(new AnalyticsEvent("Blocked", "first", new Dictionary<string, object>()));
            analytics.Send(new AnalyticsEvent("Blocked", "second", new Dictionary<string, object>()));
            // A System.Type value cannot be turned into JSON, so this event fails on its content
            // while its file is fine.
            analytics.Send(new AnalyticsEvent("Open", "odd", new Dictionary<string, object> { ["type"] = typeof(int) }));
            analytics.Send(new AnalyticsEvent("Open", "fine", new Dictionary<string, object>()));
        }

        // Exactly two lines in this order: one for the blocked file, in spite of its two events,
        // and one that names the odd event.
        Assert.Collection(
            recorder.Lines,
            line => Assert.Contains("analytics-blocked.jsonl", line),
            line => Assert.Contains("'odd'", line));
        // A single line means that the failed event left no fragment behind, and that its failure
        // did not close the file to later events.
        var open = Assert.Single(File.ReadAllLines(dir.File("analytics-open.jsonl")));
        Assert.Contains("\"fine\"", open);
    }

    [Fact]
    public void A_file_moves_aside_at_its_size_cap_as_the_log_does_and_the_newest_three_old_files_are_kept()
    {
        using var dir = new TempDirectory();
        // The number of old files is not passed, so this checks the default of three.
        using (var analytics = new JsonLinesAnalytics(dir.Path, new Dictionary<string, string>(), new FixedTime(), new Log(), maxBytes: 300))
        {
            for (var i = 0; i < 40; i++)
            {
                analytics.Send(new AnalyticsEvent("GA", $"event_{i:00}", new Dictionary<string, object>()));
            }
        }

        var path = dir.File("analytics-ga.jsonl");
        Assert.EndsWith("\"event_39\",\"parameters\":{}}", File.ReadAllLines(path)[^1]);
        Assert.True(File.Exists(path + ".3") && !File.Exists(path + ".4"));
        // Oldest file first, so the lines come out in the order they were sent.
        var kept = new[] { path + ".3", path + ".2", path + ".1", path }.SelectMany(File.ReadAllLines).ToList();
        // The kept events must be the newest, without a gap: if 12 were left, they would have to
        // be event_28 to event_39. Split at the quotes, a line has the value of "event" as piece
        // 11, after the names and values of time and service; a property added before it would
        // shift that index.
        Assert.Equal(Enumerable.Range(40 - kept.Count, kept.Count).Select(static i => $"event_{i:00}"), kept.Select(static l => l.Split('"')[11]));
        // The lower bound of 1 rules out an empty file left over from a move.
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, 300));
    }

    private sealed class FixedTime : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
