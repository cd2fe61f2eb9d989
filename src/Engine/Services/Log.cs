namespace RumbleRun.Engine;

/// <summary>A place log lines go: the console, a file, a test's recorder.</summary>
public interface ILogSink
{
    void Write(string line);
}

/// <summary>
/// The engine log. Lines are the game's own rich-text strings, passed to every sink unchanged;
/// sinks decide how to show the colour tags.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> sinks = [];

    public void AddSink(ILogSink sink) => sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => sinks.Remove(sink);

    public void Write(string line)
    {
        foreach (var sink in sinks)
        {
            sink.Write(line);
        }
    }
}

/// <summary>The game's way into the log of the scene it runs in.</summary>
public static class Debug
{
    public static void Log(string message) => Scene.CurrentOrNull?.Log.Write(message);

    public static void LogWarning(string message) => Log(message);

    public static void LogError(string message) => Log(message);
}
