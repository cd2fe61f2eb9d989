using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// The machine's services for the game: progress in an SQLite file, the log on the console and in
/// a file, analytics as JSON lines and haptics as log lines, all in the data folder.
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    private readonly SqlitePreferenceStore preferences;
    private readonly FileLogSink fileLog;
    private readonly JsonLinesAnalytics analytics;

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

        var settings = new Dictionary<string, string>();
        analytics = new JsonLinesAnalytics(dataDirectory, settings, TimeProvider.System, log);
        Engine = new EngineServices
        {
            Log = log,
            Preferences = preferences,

            // Until the audio back end is in, sound is recorded rather than played.
            Audio = new RecordingAudioDevice(),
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
        analytics.Dispose();
        preferences.Dispose();
        fileLog.Dispose();
    }
}
