namespace RumbleRun.Desktop.Hosting;

/// <summary>Where a folder that is to be made would be blocked by a file of the same name.</summary>
internal static class FolderPath
{
    /// <summary>The first file standing where <paramref name="folder"/> or one of the folders above it should be; null when there is none.</summary>
    public static string? FileInTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at) && !Directory.Exists(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
            {
                return at;
            }
        }

        return null;
    }

    /// <summary>The nearest folder that exists at or above <paramref name="folder"/>; null on a path with a file in the way.</summary>
    public static string? NearestExisting(string folder)
    {
        var at = folder;
        while (!string.IsNullOrEmpty(at) && !Directory.Exists(at))
        {
            if (File.Exists(at))
            {
                return null;
            }

            at = Path.GetDirectoryName(at);
        }

        return at;
    }

    /// <summary>Makes and removes a file in <paramref name="folder"/>, which must exist: throws what stops a file being made there.</summary>
    public static void ProveWritable(string folder)
    {
        using (new FileStream(Path.Combine(folder, $".rumblerun-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }
}
