using System.Diagnostics;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

/// <summary>
/// The program on a small or read-only file system for real: a tmpfs mounted as the data folder
/// inside a user and mount namespace of its own (unshare), so no privilege is needed and nothing
/// outside the test sees it.
/// </summary>
public class SmallDiskTests
{
    [SkippableTheory]
    [InlineData("2m")]
    [InlineData("200k")]
    public void Forty_levels_on_a_small_disk_store_forty_games(string size)
    {
        using var dir = new TempDirectory();
        var (exit, error) = OnTmpfs(dir, $"size={size}", readOnlyAfterFirstRun: false, "--headless --levels 40");

        Assert.True(exit == 0, $"exit {exit}: {error}");
        Assert.DoesNotContain("they are lost", error);
        using var store = new SqlitePreferenceStore(dir.File("copy"), new Log());
        Assert.Equal(40, store.GetInt("Stats_PlayedGamesCount"));
    }

    [SkippableFact]
    public void A_read_only_data_folder_is_said_in_one_line_and_the_program_exits_with_1()
    {
        using var dir = new TempDirectory();
        var (exit, error) = OnTmpfs(dir, "size=4m", readOnlyAfterFirstRun: true, "--headless --frames 5");

        Assert.Equal(1, exit);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("cannot be written (Read-only file system); progress is kept there, so give the game a folder it can write with --data-dir", line);
    }

    /// <summary>
    /// Runs the program on a fresh tmpfs (made read-only after a first run, when asked) and copies
    /// the store out of it before the namespace, and the tmpfs with it, goes.
    /// </summary>
    private static (int Exit, string Error) OnTmpfs(TempDirectory dir, string options, bool readOnlyAfterFirstRun, string args)
    {
        var disk = dir.File("disk");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(dir.File("copy"));
        var game = $"dotnet \"$1\" --data-dir \"$0\" {args}";
        var script = $"mount -t tmpfs -o {options} rumblerun \"$0\" || exit 97; "
            + (readOnlyAfterFirstRun ? "dotnet \"$1\" --headless --frames 5 --data-dir \"$0\" >/dev/null 2>&1; mount -o remount,ro \"$0\" || exit 97; " : "")
            + $"{game} >/dev/null; status=$?; cp \"$0\"/prefs.db* \"$2\"/ 2>/dev/null; exit $status";
        var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", script, disk, Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll"), dir.File("copy")])
        {
            start.ArgumentList.Add(arg);
        }

        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new SkipException($"no unshare to mount a file system of the test's own: {e.Message}");
        }

        using (process)
        {
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the run did not end");
            var unsupported = process.ExitCode == 97 || error.Result.StartsWith("unshare:", StringComparison.Ordinal);
            Skip.If(unsupported, $"cannot mount a file system of the test's own here: {error.Result}");
            return (process.ExitCode, error.Result);
        }
    }
}
