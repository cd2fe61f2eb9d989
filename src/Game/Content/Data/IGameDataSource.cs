namespace Quarvel.Content.Data;

/// <summary>Where the data files are read from: a folder on disk, or text held by a test.</summary>
public interface IGameDataSource
{
    /// <summary>Where the files are, for messages.</summary>
    string Location { get; }

    /// <summary>The file's text, or false when there is no such file.</summary>
    bool TryReadText(string fileName, out string text);
}
