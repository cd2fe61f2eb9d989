/*
 * Finds the shipped data files from wherever the tests run and copies their text into memory. Copy
 * reads the names in Files from Directory into a new MemorySource, whose texts a test can then
 * change without touching the disk or another test's copy.
 */
using Quarvel.Content.Data;

namespace RumbleRun.Game.Tests;

/// <summary>The repository's shipped data files, and in-memory copies of them to break on purpose.</summary>
internal static class RepoData
{
    public static readonly string[] Files =
    [
        GameData.TuningFile, GameData.WeaponsFile, GameData.ProjectilesFile,
        GameData.PerksFile, GameData.CollectiblesFile, GameData.ThemesFile,
    ];

    public static string Directory
    {
        get
        {
            // Climbs from the test binaries until a folder holds the solution file; above the
            // drive's root Parent is null, which ends the loop and leads to the exception.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "RumbleRun.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets", "data");
                }
            }

            throw new InvalidOperationException("The tests run outside the repository");
        }
    }

    public static MemorySource Copy()
    {
        var source = new MemorySource();
        foreach (var file in Files)
        {
            source.Texts[file] = File.ReadAllText(Path.Combine(Directory, file));
        }

        return source;
    }

    public sealed class MemorySource : IGameDataSource
    {
        public Dictionary<string, string> Texts { get; } = [];

        public string Location => "memory";

        /// <summary>
        /// A missing file gives false and a null text, so callers must check the result first.
        /// </summary>
        public bool TryReadText(string fileName, out string text) => Texts.TryGetValue(fileName, out text!);
    }
}
