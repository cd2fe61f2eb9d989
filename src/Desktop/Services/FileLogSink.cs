using System.Text;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Services;

/// <summary>
/// Appends log lines as plain text (tags stripped) to a file, each line written straight through
/// so a crash keeps it; a fault's stack follows its line. At <see cref="MaxBytes"/> the file moves
/// to <c>rumblerun.log.1</c> (the older ones to .2, .3 ...) and a fresh one starts; at most
/// <see cref="KeptFiles"/> old files are kept. A write that fails throws, and the <see cref="Log"/>
/// stops using the sink and says so on its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "rumblerun.log";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding Utf8 = new(false);

    private byte[] bytes = new byte[1024];
    private FileStream file;
    private long length;

    public FileLogSink(string dataDirectory, string fileName = DefaultFileName, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        Directory.CreateDirectory(dataDirectory);
        FilePath = System.IO.Path.Combine(dataDirectory, fileName);
        MaxBytes = Math.Max(1, maxBytes);
        KeptFiles = Math.Max(1, keptFiles);
        file = Open();
        if (length >= MaxBytes)
        {
            Rotate();
        }
    }

    public string FilePath { get; }

    public long MaxBytes { get; }

    public int KeptFiles { get; }

    /// <summary>The name of the <paramref name="n"/>th older file, 1 the newest.</summary>
    public string RotatedPath(int n) => $"{FilePath}.{n}";

    public void Write(LogLevel level, string line, Exception? exception)
    {
        var plain = RichText.Strip(line);
        var entry = exception == null ? plain + "\n" : $"{plain}\n{exception}\n";
        var count = Utf8.GetByteCount(entry);
        if (count > bytes.Length)
        {
            bytes = new byte[count];
        }

        Utf8.GetBytes(entry, bytes);
        if (length > 0 && length + count > MaxBytes)
        {
            Rotate();
        }

        file.Write(bytes, 0, count);
        length += count;
    }

    public void Dispose() => file.Dispose();

    public override string ToString() => $"the log file {FilePath}";

    // Unbuffered: a line is in the file when Write returns, and closing has nothing left to write.
    private FileStream Open()
    {
        var stream = LinkSafeFile.OpenAppend(FilePath);
        length = stream.Length;
        return stream;
    }

    private void Rotate()
    {
        file.Dispose();
        for (var n = KeptFiles - 1; n >= 1; n--)
        {
            if (File.Exists(RotatedPath(n)))
            {
                File.Move(RotatedPath(n), RotatedPath(n + 1), overwrite: true);
            }
        }

        File.Move(FilePath, RotatedPath(1), overwrite: true);
        file = Open();
    }
}
