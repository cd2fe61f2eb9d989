namespace RumbleRun.Desktop.Services;

/// <summary>How the log and the analytics files make room: the file moves to <c>.1</c>, the older ones one number up, the oldest kept one goes.</summary>
internal static class RotatedFiles
{
    public static string Path(string path, int n) => $"{path}.{n}";

    /// <summary>Moves <paramref name="path"/> to <c>.1</c> and keeps at most <paramref name="kept"/> old files; a link there is moved, never written through.</summary>
    public static void Shift(string path, int kept)
    {
        for (var n = kept - 1; n >= 1; n--)
        {
            if (File.Exists(Path(path, n)))
            {
                File.Move(Path(path, n), Path(path, n + 1), overwrite: true);
            }
        }

        File.Move(path, Path(path, 1), overwrite: true);
    }
}
