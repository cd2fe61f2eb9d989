/*
 * Turns a file name into its text by joining it to the folder. TryReadText returns false only for
 * a file that File.Exists does not find; one that cannot be read or is too large throws
 * GameDataException instead. ReadAtMost does the reading and stops at a byte limit.
 */
using System.Text;

namespace Quarvel.Content.Data;

/// <summary>Reads the data files from a folder; the only file access the game makes, once at start-up.</summary>
public sealed class DirectoryGameDataSource(string directory) : IGameDataSource
{
    /// <summary>
    /// Bytes that are not valid UTF-8 decode to U+FFFD rather than throwing.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public string Location => directory;

    public bool TryReadText(string fileName, out string text)
    {
        var path = Path.Combine(directory, fileName);
        if (!File.Exists(path))
        {
            text = "";
            return false;
        }

        // One byte past the bound is read, so a device or a file that grows is stopped there too.
        byte[] bytes;
        // A file that vanishes after the Exists check also lands here, as FileNotFoundException is
        // an IOException.
        try
        {
            bytes = ReadAtMost(path, GameData.MaxFileBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException(fileName, null, $"the file cannot be read: {e.Message}", e);
        }

        if (bytes.Length > GameData.MaxFileBytes)
        {
            throw new GameDataException(fileName, null, $"the file is larger than {GameData.MaxFileBytes / (1024 * 1024)} MB, far more than a data file holds");
        }

        ReadOnlySpan<byte> byteOrderMark = [0xEF, 0xBB, 0xBF];
        // GetString would keep the mark as a leading U+FEFF character.
        var start = bytes.AsSpan().StartsWith(byteOrderMark) ? byteOrderMark.Length : 0;
        text = Utf8.GetString(bytes, start, bytes.Length - start);
        return true;
    }

    private static byte[] ReadAtMost(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        while (buffer.Length < limit)
        {
            // Read may return less than asked; only 0 means the end. Sixteen full chunks make
            // 1,048,576 bytes, then one more byte is asked for.
            var n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - buffer.Length));
            if (n == 0)
            {
                break;
            }

            buffer.Write(chunk, 0, n);
        }

        return buffer.ToArray();
    }
}
