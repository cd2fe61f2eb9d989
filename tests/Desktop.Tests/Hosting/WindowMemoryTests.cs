using RumbleRun.Desktop.Hosting;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Hosting;

/// <summary>The window in a real run: it opens where the stored placement says and leaves its placement stored.</summary>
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
}
