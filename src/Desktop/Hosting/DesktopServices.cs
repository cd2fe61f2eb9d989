using RumbleRun.Desktop.CommandLine;
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The machine's services for the game: progress in an SQLite file, the log in a file (rotated at
/// its size cap) with its warnings and errors on the console (everything with --verbose),
/// analytics as JSON lines and haptics as log lines, all in the data folder, which one instance
/// at a time may use; sound through the library's audio device in a window, and none with --mute
/// or headless, which neither draws nor plays.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    public const string ResetNotice = "Progress reset as asked:\nstarting again from level 1.";

    private readonly DataFolderLock folderLock;
    private readonly SqlitePreferenceStore preferences;
    private readonly FileLogSink? fileLog;
    private readonly JsonLinesAnalytics analytics;
    private readonly RaylibAudioDevice? audio;

    private DesktopServices(string dataDirectory, DesktopOptions options, DataFolderLock folderLock, TextWriter console)
    {
        DataDirectory = dataDirectory;
        this.folderLock = folderLock;
        var log = new Log();

        // The built-in player's levels print their own lines on standard output; the console's
        // share of the log goes to standard error there.
        var consoleSink = options.Levels == null
            ? new ConsoleLogSink(console, ConsoleLogSink.SupportsColor(), options.Verbose ? LogLevel.Info : LogLevel.Warning)
            : new ConsoleLogSink(Console.Error, color: false, options.Verbose ? LogLevel.Info : LogLevel.Warning);
        log.AddSink(consoleSink);
        try
        {
            fileLog = new FileLogSink(dataDirectory);
            log.AddSink(fileLog);
            consoleSink.Write(LogLevel.Warning, $"RumbleRun: the log is in {fileLog.FilePath}{(options.Verbose ? "" : "; --verbose shows all of it here")}", null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Log: cannot write {Path.Combine(dataDirectory, FileLogSink.DefaultFileName)} ({e.Message}); the log goes to the console only");
        }

        var notices = new List<string>();
        try
        {
            preferences = new SqlitePreferenceStore(dataDirectory, log);
        }
        catch
        {
            fileLog?.Dispose();
            throw;
        }

        if (preferences.Notice is { } notice)
        {
            notices.Add(notice);
        }

        if (options.ResetProgress)
        {
            preferences.DeleteAll();
            log.Warning($"Progress reset: {preferences.FilePath} starts empty");
            notices.Add(ResetNotice);
        }

        var settings = ServiceSettingsFile.Load(ServiceSettingsFile.DefaultPath, log);
        analytics = new JsonLinesAnalytics(dataDirectory, settings, TimeProvider.System, log);
        audio = options.Headless || options.Mute ? null : new RaylibAudioDevice(log);
        Engine = new EngineServices
        {
            Log = log,
            Preferences = preferences,
            Audio = audio ?? (IAudioDevice)new RecordingAudioDevice(),
            Haptics = new LoggingHaptics(log),
            Analytics = analytics,
            Settings = settings,
        };
        Engine.PlayerNotices.AddRange(notices);
    }

    public EngineServices Engine { get; }

    public string DataDirectory { get; }

    public Log Log => Engine.Log;

    /// <summary>
    /// Opens the services on <paramref name="dataDirectory"/>, making the folder when needed.
    /// Throws <see cref="DataFolderInUseException"/> when another instance has the folder, and
    /// <see cref="PreferenceStoreUnavailableException"/> when the progress file cannot be read.
    /// </summary>
    public static DesktopServices Open(string dataDirectory, DesktopOptions options, TextWriter? console = null)
    {
        if (FolderPath.FileInTheWay(dataDirectory) is { } file)
        {
            throw new DataFolderUnusableException(file == dataDirectory
                ? $"the data folder {dataDirectory} is a file, not a folder; give --data-dir a folder"
                : $"the data folder {dataDirectory} cannot be made: {file} is a file, not a folder");
        }

        Directory.CreateDirectory(dataDirectory);
        try
        {
            FolderPath.ProveWritable(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderUnusableException($"the data folder {dataDirectory} cannot be written ({ErrorText(e)}); progress is kept there, so give the game a folder it can write with --data-dir", e);
        }

        var folderLock = DataFolderLock.TryTake(dataDirectory) ?? throw new DataFolderInUseException(dataDirectory);
        try
        {
            return new DesktopServices(dataDirectory, options, folderLock, console ?? Console.Out);
        }
        catch
        {
            folderLock.Dispose();
            throw;
        }
    }

    /// <summary>The system's reason without the path of the file that was tried.</summary>
    private static string ErrorText(Exception e)
    {
        if (e is UnauthorizedAccessException)
        {
            return "permission denied";
        }

        var cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
        return cut > 0 ? e.Message[..cut] : e.Message;
    }

    public void Dispose()
    {
        audio?.Dispose();
        analytics.Dispose();
        preferences.Dispose();
        fileLog?.Dispose();
        folderLock.Dispose();
    }
}

/// <summary>The data folder cannot be made or written: a file in its place, a read-only folder or disk.</summary>
internal sealed class DataFolderUnusableException(string message, Exception? inner = null) : IOException(message, inner);

/// <summary>Another instance of the game is using the data folder.</summary>
internal sealed class DataFolderInUseException(string dataDirectory)
    : IOException($"the data folder {dataDirectory} is in use by another Rumble Run; close that one first, or give this one a folder of its own with --data-dir");
