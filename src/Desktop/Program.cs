using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.AutoPlay;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Desktop.Install;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop;

internal static class Program
{
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var parsed = CommandLineParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"RumbleRun: {parsed.Error}");
            return BadUsage;
        }

        if (options.ShowHelp)
        {
            Console.Out.Write(CommandLineParser.Usage);
            return 0;
        }

        if (options.InstallDesktopEntry)
        {
            return InstallDesktopEntry();
        }

        // A picture that cannot be saved is refused before any frame runs.
        if (options.Screenshot is { } screenshot && Screenshot.CheckWritable(screenshot) is { } unwritable)
        {
            Console.Error.WriteLine($"RumbleRun: {unwritable}");
            return BadUsage;
        }

        string dataDirectory;
        try
        {
            dataDirectory = options.DataDir is { } dir ? Path.GetFullPath(dir) : SqlitePreferenceStore.DefaultDataDirectory();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            Console.Error.WriteLine($"RumbleRun: --data-dir {options.DataDir} is not a folder name: {e.Message}");
            return BadUsage;
        }

        if (!options.Headless)
        {
            // Before anything opens, so a run that cannot show anything says only that.
            if (!DisplayProbe.CanOpenWindow(out var reason))
            {
                Console.Error.WriteLine($"RumbleRun: {reason}; --headless runs without a window");
                return 1;
            }

            // Opening a window takes the library a few hundred milliseconds: the game's data,
            // services, sounds and first scene are made meanwhile, on another thread.
            return WindowHost.Run(Task.Run(() => Start(options, dataDirectory)), options, Console.Out, Console.Error);
        }

        var started = Start(options, dataDirectory);
        if (started.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        using (started.Services)
        {
            if (options.Levels is { } levels)
            {
                return AutoPlayLevels.Run(started.Active, levels, options.Stats, Console.Out, Console.Error);
            }

            return SimulationRun.Run(started.Active, options, Console.Out);
        }
    }

    private static int InstallDesktopEntry()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("RumbleRun: --install-desktop-entry is for Linux desktops");
            return BadUsage;
        }

        try
        {
            var path = DesktopEntry.Install(DesktopEntry.DefaultFolder(), Path.Combine(AppContext.BaseDirectory, "RumbleRun"), WindowIcon.FullPath);
            Console.Out.WriteLine($"RumbleRun: added to the desktop's menus ({path})");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"RumbleRun: cannot add the desktop entry: {e.Message}");
            return 1;
        }
    }

    /// <summary>Loads the data, opens the services and makes the first scene; what stops a start is said in <see cref="StartedGame.Failure"/>.</summary>
    /// <remarks>
    /// The sounds are synthesised and the data read on threads of their own while the services
    /// open; the boot scene does without the sounds, which the game scene's build waits for.
    /// </remarks>
    private static StartedGame Start(DesktopOptions options, string dataDirectory)
    {
        var sounds = Task.Run(static () => new SoundBank());
        var loading = Task.Run(static () =>
        {
            var loaded = GameData.Load(GameData.DefaultDirectory);
            StartupTimeline.Mark("data");
            return loaded;
        });

        DesktopServices services;
        try
        {
            services = DesktopServices.Open(dataDirectory, options);
        }
        catch (Exception e) when (e is DataFolderInUseException or PreferenceStoreUnavailableException)
        {
            return StartedGame.Failed($"RumbleRun: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartedGame.Failed($"RumbleRun: cannot use the data folder {dataDirectory}: {e.Message}");
        }

        StartupTimeline.Mark("services");
        GameData data;
        try
        {
            data = loading.GetAwaiter().GetResult();
        }
        catch (GameDataException e)
        {
            services.Dispose();
            return StartedGame.Failed($"RumbleRun: {e.Message}");
        }

        try
        {
            // The built-in player plays the levels.
            var first = DesktopScene.Open(services.Engine, data, sounds, options.Levels == null ? options : options with { AutoPlay = true });
            var active = new HostLoop(first);
            StartupTimeline.Mark("scene");
            return StartedGame.Ready(services, active);
        }
        catch
        {
            services.Dispose();
            throw;
        }
    }
}
