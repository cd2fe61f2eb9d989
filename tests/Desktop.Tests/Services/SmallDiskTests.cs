using System.Diagnostics;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

/// <summary>
/// The program on a small file system for real: a tmpfs of a given size mounted as the data folder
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
        var disk = dir.File("disk");
        var copy = dir.File("copy");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(copy);

        // The store is copied out of the tmpfs before the namespace, and the tmpfs with it, goes.
        var script = $"mount -t tmpfs -o size={size} rumblerun \"$0\" || exit 97; "
            + "dotnet \"$1\" --headless --levels 40 --data-dir \"$0\" >/dev/null || exit $?; cp \"$0\"/prefs.db* \"$2\"/";
        var start = new ProcessStartInfo("unshare") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in (string[])["--user", "--map-root-user", "--mount", "sh", "-c", script, disk, Path.Combine(AppContext.BaseDirectory, "RumbleRun.dll"), copy])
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
            throw new SkipException($"no unshare to mount a small file system: {e.Message}");
        }

        using (process)
        {
            var error = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the run did not end");
            var unsupported = process.ExitCode == 97 || error.Result.StartsWith("unshare:", StringComparison.Ordinal);
            Skip.If(unsupported, $"cannot mount a small file system here: {error.Result}");
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {error.Result}");
            Assert.DoesNotContain("they are lost", error.Result);
        }

        using var store = new SqlitePreferenceStore(copy, new Log());
        Assert.Equal(40, store.GetInt("Stats_PlayedGamesCount"));
    }
}
