using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The machine's services for the game: progress in an SQLite file, the log on the console and in
/// a file, analytics as JSON lines and haptics as log lines, all in the data folder; sound through
/// the library's audio device in a window (silent with --mute), and none headless, which neither
/// draws nor plays.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly SqlitePreferenceStore preferences;
    private readonly FileLogSink fileLog;
    private readonly JsonLinesAnalytics analytics;
    private readonly RaylibAudioDevice? audio;

    private DesktopServices(string dataDirectory, DesktopOptions options)
    {
        DataDirectory = dataDirectory;
        var log = new Log();
        // The built-in player's levels print their own lines; the log still goes to its file.
        if (options.Levels == null)
        {
            log.AddSink(new ConsoleLogSink());
        }

        fileLog = new FileLogSink(dataDirectory);
        log.AddSink(fileLog);
        preferences = new SqlitePreferenceStore(dataDirectory, log);
        if (options.ResetProgress)
        {
            preferences.DeleteAll();
            log.Write($"Progress reset: {preferences.FilePath} starts empty");
        }

        var settings = ServiceSettingsFile.Load(ServiceSettingsFile.DefaultPath, log);
        analytics = new JsonLinesAnalytics(dataDirectory, settings, TimeProvider.System, log);
        audio = options.Headless ? null : new RaylibAudioDevice(log, options.Mute);
        Engine = new EngineServices
        {
            Log = log,
            Preferences = preferences,
            Audio = audio ?? (IAudioDevice)new RecordingAudioDevice(),
            Haptics = new LoggingHaptics(log),
            Analytics = analytics,
            Settings = settings,
        };
    }

    public EngineServices Engine { get; }

    public string DataDirectory { get; }

    public Log Log => Engine.Log;

    /// <summary>Opens the services on <paramref name="dataDirectory"/>, making the folder when needed.</summary>
    public static DesktopServices Open(string dataDirectory, DesktopOptions options)
    {
        Directory.CreateDirectory(dataDirectory);
        return new DesktopServices(dataDirectory, options);
    }

    public void Dispose()
    {
        audio?.Dispose();
        analytics.Dispose();
        preferences.Dispose();
        fileLog.Dispose();
    }
}
