using System.Globalization;
using System.Text;

namespace Quarvel.Content.Data;

/// <summary>A data file that is missing or does not hold what the game needs; the message says which and where.</summary>
public sealed class GameDataException : Exception
{
    /// <summary>The most of a bad value a message quotes.</summary>
    public const int MaxQuoted = 80;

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

    /// <summary>
    /// A value from a file as a message may quote it: on one line (control characters shown as
    /// spaces) and cut after <see cref="MaxQuoted"/> characters, saying how long it was.
    /// </summary>
    public static string Excerpt(string value)
    {
        var shown = value;
        if (value.Length > MaxQuoted)
        {
            // Never half of a character made of two.
            shown = value[..(char.IsHighSurrogate(value[MaxQuoted - 1]) ? MaxQuoted - 1 : MaxQuoted)];
        }

        var sb = new StringBuilder(shown.Length + 32);
        foreach (var c in shown)
        {
            sb.Append(char.IsControl(c) ? ' ' : c);
        }

        if (value.Length > MaxQuoted)
        {
            sb.Append("… (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
        }

        return sb.ToString();
    }

    private static string Compose(string file, string? field, string problem) =>
        string.IsNullOrEmpty(field) ? $"{file}: {problem}" : $"{file}: field '{field}': {problem}";
}
