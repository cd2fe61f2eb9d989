namespace Quarvel.Content.Data;

/// <summary>Reads the data files from a folder; the only file access the game makes, once at start-up.</summary>
public sealed class DirectoryGameDataSource(string directory) : IGameDataSource
{
    public string Location => directory;

    public bool TryReadText(string fileName, out string text)
    {
        var path = Path.Combine(directory, fileName);
        if (!File.Exists(path))
        {
            text = "";
            return false;
        }

        text = File.ReadAllText(path);
        return true;
    }
}
