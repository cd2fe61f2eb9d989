using System.Diagnostics;
using System.Globalization;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

/// <summary>
/// The window in a real run: it opens where the stored placement says and leaves its placement
/// stored. Some runs fill the screen, which takes the keyboard's focus from every other window
/// on the display (and so pauses a game playing there): these run on their own, after the rest.
/// </summary>
[Collection(WholeScreen.Name)]
public class WindowMemoryTests
{
    public static TheoryData<WindowPlacement?, string, WindowPlacement?> Runs => new()
    {
        // A fresh save: the default window, stored at quit.
        { null, "window 540x960", null },

        // As stored.
        { new(100, 50, 600, 700, false), "Window: 600x700 at 100,50, as stored", new(100, 50, 600, 700, false) },

        // Full screen, with the window it leaves to kept.
        { new(100, 50, 600, 700, true), "Window: 600x700 at 100,50, full screen, as stored", new(100, 50, 600, 700, true) },
    };

    [SkippableTheory]
    [MemberData(nameof(Runs), DisableDiscoveryEnumeration = true)]
    public void The_window_opens_as_it_was_left_and_is_stored_again_at_quit(WindowPlacement? stored, string said, WindowPlacement? storedAfter)
    {
        Skip.If(!StartShot.HasDisplay, StartShot.NoDisplay);
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
            {
                stored?.Save(store);
            }

            var run = ProgramRun.Start(dataDirectory, "--skip-boot", "--mute", "--frames", "40", "--stats", "--verbose");
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains(said, run.Output);
            if (stored is { Fullscreen: true })
            {
                Assert.DoesNotContain("window 600x700", run.Output);
            }

            using var reopened = new SqlitePreferenceStore(dataDirectory, new Log());
            var after = WindowPlacement.Load(reopened);
            Assert.NotNull(after);
            Assert.Equal(storedAfter ?? after.Value with { Width = 540, Height = 960, Fullscreen = false }, after);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    [SkippableFact]
    public void A_window_stored_on_a_screen_that_is_gone_opens_on_one_there_is()
    {
        Skip.If(!StartShot.HasDisplay, StartShot.NoDisplay);
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            using (var store = new SqlitePreferenceStore(dataDirectory, new Log()))
            {
                new WindowPlacement(20_000, 15_000, 540, 960, false).Save(store);
            }

            var run = ProgramRun.Start(dataDirectory, "--skip-boot", "--mute", "--frames", "10", "--verbose");
            Assert.True(run.ExitCode == 0, run.Error);
            Assert.Contains("; stored 540x960 at 20000,15000, moved onto the screen", run.Output);

            using var reopened = new SqlitePreferenceStore(dataDirectory, new Log());
            var after = WindowPlacement.Load(reopened)!.Value;
            Assert.InRange(after.X, 0, 20_000 - 540);
            Assert.InRange(after.Y, 0, 15_000 - 960);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// As a player would: the window moved and resized, then F11, through the X server itself
    /// (xdotool); the placement is stored once the window keeps still, and the next start opens so.
    /// </summary>
    [SkippableFact]
    public void A_window_moved_resized_and_put_full_screen_by_F11_opens_so_at_the_next_start()
    {
        Skip.If(!StartShot.HasDisplay, StartShot.NoDisplay);
        Skip.If(Xdotool("version").Exit != 0, "no xdotool to move the window and press its keys with");
        var dataDirectory = ProgramRun.NewDataDirectory();
        try
        {
            var output = new List<string>();
            using var process = new Process { StartInfo = ProgramRun.StartInfo(dataDirectory, null, "--skip-boot", "--mute", "--verbose") };
            process.OutputDataReceived += (_, e) =>
            {
                lock (output)
                {
                    output.Add(e.Data ?? "");
                }
            };
            process.Start();
            process.BeginOutputReadLine();
            try
            {
                var window = "";
                Assert.True(Until(() => (window = Xdotool("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Output.Trim()).Length > 0), "no window");
                window = window.Split('\n')[0];

                // The window shows once it stands where it was stored: from then on it is the player's.
                Xdotool("windowsize", window, "500", "700");
                Xdotool("windowmove", window, "40", "30");
                Assert.True(Until(() => Stored(dataDirectory) is { Width: 500, Height: 700, X: 40, Y: 30, Fullscreen: false }), $"not stored: {Stored(dataDirectory)}");

                Xdotool("key", "--window", window, "F11");
                Assert.True(Until(() => Said(output, "Window: full screen")), "F11 did not fill the screen");
                Assert.True(Until(() => Stored(dataDirectory) is { Fullscreen: true }), $"full screen not stored: {Stored(dataDirectory)}");
            }
            finally
            {
                using var term = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)])!;
                term.WaitForExit();
                if (!process.WaitForExit(TimeSpan.FromSeconds(20)))
                {
                    process.Kill(entireProcessTree: true);
                }
            }

            Assert.Equal(0, process.ExitCode);
            var next = ProgramRun.Start(dataDirectory, "--skip-boot", "--mute", "--frames", "10", "--verbose");
            Assert.True(next.ExitCode == 0, next.Error);
            Assert.Contains("Window: 500x700 at 40,30, full screen, as stored", next.Output);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static WindowPlacement? Stored(string dataDirectory)
    {
        using var store = new SqlitePreferenceStore(dataDirectory, new Log());
        return WindowPlacement.Load(store);
    }

    private static bool Said(List<string> output, string line)
    {
        lock (output)
        {
            return output.Contains(line);
        }
    }

    // Only a guard against a window that never comes: a busy machine starts the game slowly.
    private static bool Until(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }

    private static (int Exit, string Output) Xdotool(params string[] args)
    {
        try
        {
            var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
            args.ToList().ForEach(start.ArgumentList.Add);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, output);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return (-1, "");
        }
    }
}

/// <summary>Tests whose windows fill the display, run when nothing else runs.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeScreen
{
    public const string Name = "Windows that fill the screen";
}
