using Raylib_cs;

namespace RumbleRun.Desktop.Hosting;

/// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
internal static class Screenshot
{
    /// <summary>
    /// Why a screenshot could not be written to <paramref name="path"/>, or null when it can,
    /// looked at before any frame runs without leaving anything behind: the missing folders are
    /// made only when the picture is saved, so a run refused after this check makes none.
    /// </summary>
    public static string? CheckWritable(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                return $"--screenshot {path} is a folder, not a file";
            }

            if (File.Exists(full))
            {
                using (new FileStream(full, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                {
                }

                return null;
            }

            // The nearest folder that exists must take new files; nothing on the way may be a file.
            var folder = Path.GetDirectoryName(full) ?? "";
            if (FolderPath.FileInTheWay(folder) is { } file)
            {
                return $"--screenshot cannot be written to {path}: {file} is a file, not a folder";
            }

            if (FolderPath.NearestExisting(folder) is { Length: > 0 } existing)
            {
                FolderPath.ProveWritable(existing);
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"--screenshot cannot be written to {path}: {e.Message}";
        }
    }

    public static bool Save(string path, TextWriter error)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // Read back before the buffers swap: after the swap the back buffer's contents are undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok)
        {
            error.WriteLine($"RumbleRun: could not write the screenshot to {full}");
        }

        return ok;
    }
}
