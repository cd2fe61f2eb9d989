/*
 * Runs the built program against a temporary data folder and checks its exit code, its error lines
 * and what it leaves on disk; the lock, the store and the services are also opened directly in the
 * test process. Each test first puts the folder into a certain state, such as locked, damaged or
 * blocked by a folder or file of the wrong kind, and then starts the program or the services on
 * it. Whatever a test opens there has to be closed before the folder is deleted at its end.
 */
using System.Diagnostics;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

/// <summary>The program and its data folder: one instance at a time, damage and trouble said in one line.</summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test and each theory row, so none sees the files of
    /// another.
    /// </summary>
    private readonly string dataDirectory = ProgramRun.NewDataDirectory();

    /// <summary>
    /// Runs after the test body, when its using declarations have already closed their stores and
    /// services; on Windows an open file would make the deletion fail.
    /// </summary>
    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void A_second_instance_on_the_same_folder_says_so_and_exits_with_1_until_the_first_has_died()
    {
        using var first = StartForever();
        ProgramRun second;
        try
        {
            // Without the wait the second process could be the first to reach the folder, and the
            // wrong one would be refused.
            WaitForLog();
            second = ProgramRun.Start(dataDirectory, "--headless", "--frames", "5");
        }
        finally
        {
            // Killed, not closed: the operating system lets go of the lock.
            first.Kill();
            // Kill only asks for the end, so the third run has to wait for it. Both calls stand in
            // the finally because a process without a frame limit would otherwise outlive a failed
            // wait.
            first.WaitForExit();
        }

        Assert.Equal(1, second.ExitCode);
        // Single also checks that nothing else, such as a stack trace, went to the error output.
        Assert.Contains($"the data folder {dataDirectory} is in use by another Rumble Run", Assert.Single(second.ErrorLines));
        var third = ProgramRun.Start(dataDirectory, "--headless", "--frames", "5");
        Assert.True(third.ExitCode == 0, third.Error);
    }

    [Fact]
    public void The_folder_lock_is_held_once_and_free_again_when_let_go()
    {
        // The braces end the first hold before the folder is taken again below.
        using (var held = DataFolderLock.TryTake(dataDirectory))
        {
            Assert.NotNull(held);
            // A taken lock is reported as null, not by an exception, and this holds within a
            // single process too.
            Assert.Null(DataFolderLock.TryTake(dataDirectory));
        }

        using var again = DataFolderLock.TryTake(dataDirectory);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData("prefs.db", "prefs.db is a folder, not a file")]
    [InlineData("prefs.db-wal", "prefs.db-wal is a folder, not a file")]
    public void Progress_that_cannot_be_read_is_left_alone_and_the_program_exits_with_1_saying_why(string folder, string expected)
    {
        // Writes a real save with a known value and closes it, so there is progress that could be
        // lost.
        using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
        {
            store.SetInt("Stats_MaxFinishedLevel", 7);
        }

        var path = Path.Combine(dataDirectory, folder);
        // File.Delete does nothing when the file is absent, so the row for prefs.db-wal works
        // whether or not closing the store left that file behind.
        File.Delete(path);
        Directory.CreateDirectory(path);
        var run = ProgramRun.Start(dataDirectory, "--headless", "--frames", "5");

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.ErrorLines));
        // A save that cannot be opened must not be taken for a damaged one and set aside under a
        // new name.
        Assert.Empty(Directory.GetFiles(dataDirectory, "*.damaged-*"));
        Assert.True(Directory.Exists(path));
        // Only in this row did prefs.db itself survive. Once the folder in the way is gone, the
        // stored 7 must read back; in the other row the test deleted the save itself.
        if (folder == "prefs.db-wal")
        {
            Directory.Delete(path);
            using var kept = new SqlitePreferenceStore(dataDirectory, new Log());
            Assert.Equal(7, kept.GetInt("Stats_MaxFinishedLevel"));
        }
    }

    [Theory]
    [InlineData("", "is a file, not a folder; give --data-dir a folder")]
    [InlineData("sub", "cannot be made: ")]
    public void A_file_where_the_data_folder_should_be_is_said_in_one_line_and_the_program_exits_with_1(string below, string expected)
    {
        var file = Path.Combine(dataDirectory, "a-file");
        File.WriteAllText(file, "not a folder");
        // With "sub" the path leads through a-file, where no folder can be made. In both rows the
        // file must keep its text.
        var run = ProgramRun.Start(dataDirectory, "--headless", "--frames", "5", "--data-dir", Path.Combine(file, below));

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(expected, Assert.Single(run.ErrorLines));
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [SkippableFact]
    public void A_screenshot_of_a_refused_run_makes_no_folders()
    {
        Skip.IfNot(StartShot.HasDisplay, StartShot.NoDisplay);
        var file = Path.Combine(dataDirectory, "a-file");
        File.WriteAllText(file, "not a folder");
        // Neither shots nor new exists yet. The run is refused for its data folder, so not even
        // the outer one may appear.
        var shot = Path.Combine(dataDirectory, "shots", "new", "shot.png");

        var run = ProgramRun.Start(dataDirectory, "--mute", "--frames", "5", "--screenshot", shot, "--data-dir", file);

        Assert.Equal(1, run.ExitCode);
        Assert.False(Directory.Exists(Path.Combine(dataDirectory, "shots")));
    }

    [Fact]
    public void A_damaged_save_is_said_on_the_console_with_where_the_log_is_and_the_rest_of_the_log_stays_in_its_file()
    {
        // A single byte is no SQLite database, so the save counts as damaged. Unlike the
        // unreadable saves above, this does not stop the program: it exits with 0.
        File.WriteAllBytes(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName), [(byte)'S']);
        var run = ProgramRun.Start(dataDirectory, "--skip-boot", "--headless", "--frames", "5");

        Assert.True(run.ExitCode == 0, run.Error);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Collection demands exactly these two lines in this order, so any further log line on the
        // console fails the test.
        Assert.Collection(
            lines,
            l => Assert.Equal($"RumbleRun: the log is in {Path.Combine(dataDirectory, FileLogSink.DefaultFileName)}; --verbose shows all of it here", l),
            l => Assert.Contains("prefs.db is damaged", l));
        // The line missing from the console must be in the log file, and with --verbose on the
        // console as well. Skipping the boot lets five frames reach it.
        Assert.Contains("GameMotor.SetState: PLAYING", File.ReadAllText(Path.Combine(dataDirectory, FileLogSink.DefaultFileName)));

        var verbose = ProgramRun.Start(dataDirectory, "--skip-boot", "--headless", "--frames", "5", "--verbose");
        Assert.Contains("GameMotor.SetState: PLAYING", verbose.Output);
    }

    [Fact]
    public void With_mute_the_audio_device_is_never_opened()
    {
        // Headless is left unset, so Mute alone has to keep the Raylib device away.
        using var services = DesktopServices.Open(dataDirectory, new DesktopOptions { Mute = true }, TextWriter.Null);
        Assert.IsNotType<RaylibAudioDevice>(services.Engine.Audio);
    }

    [Fact]
    public void A_reset_or_a_damaged_save_leaves_a_notice_for_the_player()
    {
        File.WriteAllBytes(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName), [(byte)'S']);
        // Closed before the second opening, which works on the same folder and must report the
        // reset as its only notice.
        using (var services = DesktopServices.Open(dataDirectory, new DesktopOptions { Headless = true }, TextWriter.Null))
        {
            Assert.Contains("damaged", Assert.Single(services.Engine.PlayerNotices));
        }

        using var reset = DesktopServices.Open(dataDirectory, new DesktopOptions { Headless = true, ResetProgress = true }, TextWriter.Null);
        Assert.Equal([DesktopServices.ResetNotice], reset.Engine.PlayerNotices);
    }

    /// <summary>The program headless, running until it is killed.</summary>
    private Process StartForever()
    {
        // Starts the RumbleRun.dll that lies beside the tests. No --frames is given, so the caller
        // must kill the process. ArgumentList passes each argument whole, even a folder name with
        // spaces.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll"));
        foreach (var arg in (string[])["--data-dir", dataDirectory, "--headless"])
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Waits until the first instance has its services open: its log has a line.</summary>
    private void WaitForLog()
    {
        var log = Path.Combine(dataDirectory, FileLogSink.DefaultFileName);
        // Up to 600 waits of 50 ms, about 30 seconds. Existence is tested first because Length
        // throws for a missing file.
        for (var i = 0; i < 600 && (!File.Exists(log) || new FileInfo(log).Length == 0); i++)
        {
            Thread.Sleep(50);
        }

        Assert.True(File.Exists(log), "the first instance never started");
    }
}
