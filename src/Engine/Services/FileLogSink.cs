namespace RumbleRun.Engine;

/// <summary>Appends log lines as plain text (tags stripped) to a file, flushed line by line so a crash keeps them.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "rumblerun.log";

    private readonly StreamWriter writer;

    public FileLogSink(string dataDirectory, string fileName = DefaultFileName)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = System.IO.Path.Combine(dataDirectory, fileName);
        var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    public string FilePath { get; }

    public void Write(LogLevel level, string line, Exception? exception)
    {
        writer.WriteLine(RichText.Strip(line));
        if (exception != null)
        {
            writer.WriteLine(exception.ToString());
        }
    }

    public void Dispose() => writer.Dispose();
}
