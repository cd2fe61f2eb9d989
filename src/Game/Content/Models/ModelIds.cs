namespace Quarvel.Content;

/// <summary>
/// Model tables are keyed by the data assets' names; a name matches whatever its case, spaces,
/// hyphens or underscores ("Rubber Duck", "rubber_duck" and "RubberDuck" are one id).
/// </summary>
public static class ModelIds
{
    public static string Normalize(string name)
    {
        Span<char> buffer = stackalloc char[name.Length];
        var length = 0;
        foreach (var c in name)
        {
            if (char.IsLetterOrDigit(c))
            {
                buffer[length++] = char.ToLowerInvariant(c);
            }
        }

        return new string(buffer[..length]);
    }
}
