/*
 * Runs the game from its command line and turns the outcome into an exit code. Main first settles
 * what can be refused or answered without starting: usage errors, help, the menu entry, the
 * screenshot path, the replay and the data folder. It then has Start build the services, the data
 * and the first scene, on a worker thread while the window opens, or on its own thread when
 * headless. Start reports the failures it expects as text in the StartedGame and lets others
 * through as exceptions. Whoever receives a ready StartedGame takes over its services and
 * recording.
 */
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
    /// <summary>
    /// Exit code for a request refused before the game starts; 1 stands for a start or an
    /// installation that failed, 0 for success.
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

        InputRecording? replay = null;
        if (options.Replay is { } replayFile)
        {
            replay = PlayRecording.Load(replayFile, out var refused);
            if (replay == null)
            {
                Console.Error.WriteLine($"RumbleRun: {refused}");
                return BadUsage;
            }

            // Must come before the data folder and the headless choice below, which read the
            // options StartOf returns.
            options = PlayRecording.StartOf(replay, options);
        }

        string dataDirectory;
        // Stays null unless this run picks the temporary replay folder itself. An explicit data
        // folder wins even for a replay, and since null is then passed to RemoveReplayFolder, the
        // user's folder is not deleted. Process 4321 without one would use rumblerun-replay-4321
        // under the temp path.
        string? replayFolder = null;
        try
        {
            // A replay plays on its recorded save; the player's own stays as it is.
            dataDirectory = options.DataDir is { } dir ? Path.GetFullPath(dir)
                : replay != null ? replayFolder = Path.Combine(Path.GetTempPath(), $"rumblerun-replay-{Environment.ProcessId}")
                : SqlitePreferenceStore.DefaultDataDirectory();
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
            var shown = WindowHost.Run(Task.Run(() => Start(options, dataDirectory, replay)), options, Console.Out, Console.Error);
            RemoveReplayFolder(replayFolder);
            return shown;
        }

        var started = Start(options, dataDirectory, replay);
        // Checked before the services are touched: a failed start has already disposed what it
        // opened, so there is only the message to print.
        if (started.Failure is { } failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        int result;
        // Disposed in reverse order, the recording before the services whose engine it was made
        // with. A null recording is simply skipped by its using.
        using (started.Services)
        using (started.Recording)
        {
            if (options.Levels is { } levels)
            {
                return AutoPlayLevels.Run(started.Active, levels, options.Stats, Console.Out, Console.Error);
            }

            // Has to happen before the first simulated step; without a recording or a replay there
            // is nothing to attach.
            started.Recording?.Attach(started.Active);
            result = SimulationRun.Run(started.Active, options, Console.Out);
        }

        // Placed after the using block so the services are disposed before their folder is
        // deleted.
        RemoveReplayFolder(replayFolder);
        return result;
    }

    private static void RemoveReplayFolder(string? folder)
    {
        if (folder == null)
        {
            return;
        }

        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be deleted is only reported; the run's own exit code stands.
            Console.Error.WriteLine($"RumbleRun: the replay's folder {folder} is left behind: {e.Message}");
        }
    }

    private static int InstallDesktopEntry()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("RumbleRun: --install-desktop-entry is for Linux desktops");
            return BadUsage;
        }

        // A missing program also ends in the catch below, because FileNotFoundException is an
        // IOException; ArgumentException covers a path with control characters, which a desktop
        // entry refuses.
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
    private static StartedGame Start(DesktopOptions options, string dataDirectory, InputRecording? replay)
    {
        var sounds = Task.Run(static () => new SoundBank());
        // An exception in here stays in the task until its result is asked for further down, so
        // bad data is reported only after the services have opened.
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
        catch (Exception e) when (e is DataFolderInUseException or DataFolderUnusableException or PreferenceStoreUnavailableException)
        {
            return StartedGame.Failed($"RumbleRun: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StartedGame.Failed($"RumbleRun: cannot use the data folder {dataDirectory}: {e.Message}");
        }

        StartupTimeline.Mark("services");
        // Recording wins if both a recording and a replay are asked for; with neither this stays
        // null, and the later steps skip it.
        PlayRecording? recording;
        try
        {
            // Before the scene is made, which may already write to the store.
            recording = options.Record is { } record ? PlayRecording.Record(record, options, services.Engine)
                : replay != null ? PlayRecording.Replay(replay, options.Replay!, services.Engine)
                : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Until Ready hands them over, this method owns the services, so each way out after
            // opening them has to dispose them.
            services.Dispose();
            return StartedGame.Failed($"RumbleRun: cannot write the recording {options.Record}: {e.Message}");
        }

        if (recording != null)
        {
            // An unhandled exception ends the process without reaching the normal disposal, so the
            // recording is flushed here to keep the input that led to the crash. ExceptionObject
            // is typed as object, hence the wrapper for anything that is not an Exception.
            AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            {
                services.Log.Error("RumbleRun: crashed", e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));
                recording.Flush();
            };
        }

        GameData data;
        try
        {
            // GetResult rethrows the loader's own exception, where Result or Wait would wrap it in
            // an AggregateException that the catch below would miss.
            data = loading.GetAwaiter().GetResult();
        }
        catch (GameDataException e)
        {
            recording?.Dispose();
            services.Dispose();
            return StartedGame.Failed($"RumbleRun: {e.Message}");
        }

        try
        {
            // The built-in player plays the levels.
            var first = DesktopScene.Open(services.Engine, data, sounds, options.Levels == null ? options : options with { AutoPlay = true });
            // The sounds go into the scene as a task that may still be running; only the data has
            // been waited for.
            var active = new HostLoop(first);
            StartupTimeline.Mark("scene");
            return StartedGame.Ready(services, active, recording);
        }
        catch
        {
            // Unexpected failures are not turned into a message: both resources are released, the
            // recording first, and the exception goes on to the caller with its stack trace.
            recording?.Dispose();
            services.Dispose();
            throw;
        }
    }
}
