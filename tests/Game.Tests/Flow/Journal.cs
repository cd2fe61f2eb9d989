using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Flow;

/// <summary>Log lines and observed events in the one order they happened.</summary>
internal sealed class Journal : ILogSink
{
    public List<string> Entries { get; } = [];

    public void Write(LogLevel level, string line, Exception? exception) => Entries.Add(line);

    public void Add(string entry) => Entries.Add(entry);

    public void Clear() => Entries.Clear();
}
