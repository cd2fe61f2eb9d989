/*
 * Records a play with one run of the program and replays it with another, then compares what both
 * leave behind: stored values, or the last picture. InFolders gives each run its own data folder,
 * so the replay cannot profit from the recorder's save; the recording itself lies in the first
 * folder. Two further tests cover a recording whose build line does not match and, without
 * starting the program, the fault line logged while recording.
 */
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

/// <summary>--record and --replay through the program, as a player (or a bug report) would use them.</summary>
public class PlayRecordingTests
{
    /// <summary>
    /// Opens the folder's save once the program has ended and lists its values; the store is closed
    /// again before the caller compares them.
    /// </summary>
    private static IReadOnlyList<KeyValuePair<string, object>> Stored(string dataDirectory)
    {
        using var store = new SqlitePreferenceStore(dataDirectory, new Log());
        return store.Snapshot();
    }

    /// <summary>
    /// Both folders go even when an assertion in the test throws, so whatever should outlast the
    /// test must be copied out within it.
    /// </summary>
    private static void InFolders(Action<string, string> test)
    {
        var recorded = ProgramRun.NewDataDirectory();
        var replayed = ProgramRun.NewDataDirectory();
        try
        {
            test(recorded, replayed);
        }
        finally
        {
            Directory.Delete(recorded, recursive: true);
            Directory.Delete(replayed, recursive: true);
        }
    }

    [Fact]
    public void A_replay_of_a_4000_frame_autoplayed_play_leaves_the_same_stored_values()
    {
        InFolders((recorded, replayed) =>
        {
            var file = Path.Combine(recorded, "play.txt");
            var record = ProgramRun.Start(recorded, "--headless", "--skip-boot", "--autoplay", "--frames", "4000", "--record", file);
            Assert.True(record.ExitCode == 0, record.Error);
            // Neither --skip-boot nor --autoplay is repeated here: the replay has to get the
            // course of the play from the file.
            var replay = ProgramRun.Start(replayed, "--headless", "--frames", "4000", "--replay", file);
            Assert.True(replay.ExitCode == 0, replay.Error);

            var stored = Stored(recorded);
            // Guards the comparison below, which two saves without any progress would pass as
            // well.
            Assert.True(stored.Any(static p => p.Key.Contains("Level", StringComparison.OrdinalIgnoreCase)), "the play got far enough to store progress");
            // Compares keys and values in order, so one missing or extra entry fails too.
            Assert.Equal(stored, Stored(replayed));
        });
    }

    [SkippableFact]
    public void A_replay_in_the_window_draws_the_recorded_plays_last_picture_byte_for_byte()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        InFolders((recorded, replayed) =>
        {
            var file = Path.Combine(recorded, "play.txt");
            var first = Path.Combine(recorded, "recorded.png");
            var second = Path.Combine(replayed, "replayed.png");
            // Both runs must stop at the same frame, since the screenshot shows the last one.
            const string Frames = "900";
            var record = ProgramRun.Start(recorded, "--mute", "--skip-boot", "--autoplay", "--frames", Frames, "--record", file, "--screenshot", first);
            Assert.True(record.ExitCode == 0, record.Error);
            var replay = ProgramRun.Start(replayed, "--mute", "--frames", Frames, "--replay", file, "--screenshot", second);
            Assert.True(replay.ExitCode == 0, replay.Error);
            // Comes before the comparison, so it happens even when that fails, and before the
            // folders are deleted.
            ProgramRun.KeepScreenshot(second);
            Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        });
    }

    [Fact]
    public void A_recording_from_another_build_is_refused_with_one_line()
    {
        InFolders((recorded, replayed) =>
        {
            var file = Path.Combine(recorded, "play.txt");
            Assert.Equal(0, ProgramRun.Start(recorded, "--headless", "--frames", "30", "--record", file).ExitCode);
            var lines = File.ReadAllLines(file);
            // Makes sure the second line really is the build before it is overwritten; otherwise a
            // changed file layout could get the replay refused for another reason.
            Assert.StartsWith("build ", lines[1]);
            lines[1] = "build 0000000000000000";
            File.WriteAllLines(file, lines);

            var replay = ProgramRun.Start(replayed, "--headless", "--frames", "30", "--replay", file);
            // The refusal has exit code 2, apart from the 1 of a refused data folder.
            Assert.Equal(2, replay.ExitCode);
            Assert.Contains("recorded by another build", Assert.Single(replay.ErrorLines));
        });
    }

    [Fact]
    public void While_recording_a_fault_in_the_log_names_the_recording()
    {
        InFolders((recorded, _) =>
        {
            var file = Path.Combine(recorded, "play.txt");
            var sink = new RecordingLogSink();
            var services = new EngineServices { Log = new Log(), Preferences = new InMemoryPreferenceStore(), Audio = new RecordingAudioDevice(), Haptics = new RecordingHaptics(), Analytics = new RecordingAnalytics() };
            services.Log.AddSink(sink);
            // The block's end closes the recording, and only then is the file read. No frame was
            // stepped, so its last line is "end 0".
            using (PlayRecording.Record(file, new DesktopOptions(), services))
            {
                services.Log.Error("Scene: Update of Runner failed", new InvalidOperationException("boom"));
            }

            var fault = Assert.Single(sink.TakeExceptions());
            // The logged fault carries the option and the path that replay the play leading up to
            // it.
            Assert.Contains($"--replay {file}", fault.Line);
            Assert.EndsWith("end 0", File.ReadAllText(file).TrimEnd(), StringComparison.Ordinal);
        });
    }
}
