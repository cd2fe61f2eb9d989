namespace Quarvel.Content.Data;

/// <summary>A data file that is missing or does not hold what the game needs; the message says which and where.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string file, string? field, string problem, Exception? inner = null)
        : base(Compose(file, field, problem), inner)
    {
        File = file;
        Field = field;
    }

    /// <summary>The data file's name, such as "tuning.json".</summary>
    public string File { get; }

    /// <summary>The path of the offending field inside the file, such as "listWeapons[1].weapons[0].nPowerLevel"; null for the file as a whole.</summary>
    public string? Field { get; }

    private static string Compose(string file, string? field, string problem) =>
        string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: field '{field}': {problem}";
}
