using System.Globalization;
using System.Text;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Services;

/// <summary>
/// Appends log lines as plain text (tags stripped) to a file, each after the local time it was
/// written ("2027-01-01 12:00:00.000 ", the text itself as it stands), each written straight
/// through so a crash keeps it; a fault's stack follows its line. At <see cref="MaxBytes"/> the file moves
/// to <c>rumblerun.log.1</c> (the older ones to .2, .3 ...) and a fresh one starts; at most
/// <see cref="KeptFiles"/> old files are kept. A write that fails throws, and the <see cref="Log"/>
/// stops using the sink and says so on its other sinks.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string DefaultFileName = "rumblerun.log";
    public const long DefaultMaxBytes = 5L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    /// <summary>The time stamp before each line: "yyyy-MM-dd HH:mm:ss.fff ".</summary>
    public const int StampLength = 24;

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly TimeProvider time;

    private byte[] bytes = new byte[1024];
    private FileStream file;
    private long length;

    public FileLogSink(string dataDirectory, string fileName = DefaultFileName, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeProvider? time = null)
    {
        this.time = time ?? TimeProvider.System;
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
    public string RotatedPath(int n) => RotatedFiles.Path(FilePath, n);

    public void Write(LogLevel level, string line, Exception? exception)
    {
        var plain = RichText.Strip(line);
        var entry = exception == null ? plain + "\n" : $"{plain}\n{exception}\n";
        var count = StampLength + Utf8.GetByteCount(entry);
        if (count > bytes.Length)
        {
            bytes = new byte[count];
        }

        time.GetLocalNow().DateTime.TryFormat(bytes, out _, "yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture);
        Utf8.GetBytes(entry, bytes.AsSpan(StampLength));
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
        RotatedFiles.Shift(FilePath, KeptFiles);
        file = Open();
    }
}
