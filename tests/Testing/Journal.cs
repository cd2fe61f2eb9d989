using RumbleRun.Engine;

namespace RumbleRun.Testing;

/// <summary>
/// Log lines and observed events in the one order they happened. A class, not a collection, so the
/// copies of a probe keep writing to the journal they were given.
/// </summary>
public sealed class Journal : ILogSink
{
    public List<string> Entries { get; } = [];

    public void Write(LogLevel level, string line, Exception? exception) => Entries.Add(line);

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
