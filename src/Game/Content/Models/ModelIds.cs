namespace Quarvel.Content;

/// <summary>
/// Model tables are keyed by the data assets' names; a name matches whatever its case, spaces,
/// hyphens or underscores ("Rubber Duck", "rubber_duck" and "RubberDuck" are one id).
/// </summary>
public static class ModelIds
{
    // Names come from the data files: only a short one is worked on the stack.
    private const int StackLimit = 128;

    public static string Normalize(string name)
    {
        var buffer = name.Length <= StackLimit ? stackalloc char[StackLimit] : new char[name.Length];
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
