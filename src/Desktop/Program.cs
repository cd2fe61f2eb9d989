/*
 * Starts the game from the command line and turns the outcome into the process exit code. Main
 * works through guarded stages: parse the arguments, settle the data folder, load the game data,
 * check for a display, then open the services and the first scene. A stage that fails prints one
 * line to standard error and returns before later stages run. The scene then goes to one of three
 * runners, whose return value becomes the exit code.
 */
using Quarvel.Content.Audio;
using Quarvel.Content.Data;
using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Headless;
using RumbleRun.Desktop.Hosting;
using RumbleRun.Engine;

namespace RumbleRun.Desktop;

internal static class Program
{
    /// <summary>
    /// Exit code for arguments that cannot be honoured, including an unwritable screenshot path or
    /// a malformed data folder; later startup failures return 1.
    /// </summary>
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

        // A picture that cannot be saved is refused before any frame runs.
        if (options.Screenshot is { } screenshot && Screenshot.CheckWritable(screenshot) is { } unwritable)
        {
            Console.Error.WriteLine($"RumbleRun: {unwritable}");
            return BadUsage;
        }

        string dataDirectory;
        try
        {
            // GetFullPath resolves a relative folder against the current directory, so "saves" run
            // from /games becomes /games/saves. It does not check that the folder exists; trouble
            // using it surfaces when the services open.
            dataDirectory = options.DataDir is { } dir ? Path.GetFullPath(dir) : SqlitePreferenceStore.DefaultDataDirectory();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or IOException)
        {
            Console.Error.WriteLine($"RumbleRun: --data-dir {options.DataDir} is not a folder name: {e.Message}");
            return BadUsage;
        }

        GameData data;
        try
        {
            data = GameData.Load(GameData.DefaultDirectory);
        }
        catch (GameDataException e)
        {
            Console.Error.WriteLine($"RumbleRun: {e.Message}");
            return 1;
        }

        StartupTimeline.Mark("data");

        // Before the services open the audio device, so a run that cannot show anything says only that.
        if (!options.Headless && !DisplayProbe.CanOpenWindow(out var reason))
        {
            Console.Error.WriteLine($"RumbleRun: {reason}; --headless runs without a window");
            return 1;
        }

        DesktopServices services;
        try
        {
            // These exceptions are split by message: the first group's text is printed as it
            // stands, while plain I/O and permission errors get the folder name added.
            services = DesktopServices.Open(dataDirectory, options);
        }
        catch (Exception e) when (e is DataFolderInUseException or PreferenceStoreUnavailableException)
        {
            Console.Error.WriteLine($"RumbleRun: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"RumbleRun: cannot use the data folder {dataDirectory}: {e.Message}");
            return 1;
        }

        StartupTimeline.Mark("services");
        // The services are disposed after the chosen runner returns, so they stay open for the
        // whole run.
        using (services)
        {
            // The built-in player plays the levels.
            var first = DesktopScene.Open(services.Engine, data, new SoundBank(), options.Levels == null ? options : options with { AutoPlay = true });
            var active = new ActiveScene(first);
            StartupTimeline.Mark("scene");
            // Tested before Headless, so a run with both set plays the levels.
            if (options.Levels is { } levels)
            {
                return HeadlessLevels.Run(active, levels, options.Stats, Console.Out, Console.Error);
            }

            if (options.Headless)
            {
                return HeadlessRunner.Run(active, options, Console.Out);
            }

            return WindowHost.Run(active, options, services.Log, Console.Out, Console.Error);
        }
    }
}
