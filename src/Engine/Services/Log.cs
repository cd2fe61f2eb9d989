namespace RumbleRun.Engine;

/// <summary>How much a log line matters: the console shows warnings and errors, the log file everything.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>A place log lines go: the console, a file, a test's recorder.</summary>
public interface ILogSink
{
    /// <summary>One line; <paramref name="exception"/> is the fault behind an error, for sinks that keep stacks.</summary>
    void Write(LogLevel level, string line, Exception? exception);
}

/// <summary>
/// The engine log. Lines are the game's own rich-text strings, passed to every sink unchanged;
/// sinks decide how to show the colour tags and which levels to keep. A sink that fails to write
/// (a full disk, a closed terminal) is dropped, and the others are told so once, so the log
/// never stops the game.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    /// <summary>Said after every fault logged with its exception (where the run's input is recorded, say), so a bug report has it.</summary>
    public string? FaultNote { get; set; }

    public void Write(string line) => Write(LogLevel.Info, line, null);

    public void Warning(string line) => Write(LogLevel.Warning, line, null);

    public void Error(string line, Exception? exception = null) => Write(LogLevel.Error, line, exception);

    public void Write(LogLevel level, string line, Exception? exception)
    {
        if (exception != null && FaultNote != null)
        {
            line = $"{line} ({FaultNote})";
        }

        for (var i = 0; i < sinks.Count; i++)
        {
            var sink = sinks[i];
            try
            {
                sink.Write(level, line, exception);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                sinks.RemoveAt(i);
                i--;
                Write(LogLevel.Warning, $"Log: cannot write to {sink} ({e.Message}); the log goes on without it", null);
            }
        }
    }
}

/// <summary>The game's way into the log of the scene it runs in.</summary>
public static class Debug
{
    public static void Log(string message) => Scene.CurrentOrNull?.Log.Write(message);

    public static void LogWarning(string message) => Scene.CurrentOrNull?.Log.Warning(message);

    public static void LogError(string message) => Scene.CurrentOrNull?.Log.Error(message);
}
