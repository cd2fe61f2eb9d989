namespace RumbleRun.Engine;

/// <summary>
/// What a service client may write down about a key: its last four characters behind stars, so a
/// record shows which key was used without holding the key itself.
/// </summary>
public static class KeyHint
{
    private const int nShown = 4;

    /// <summary>"" for no key; "****" for a key too short to show any of; else "****" and its last four characters.</summary>
    public static string Of(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return "";
        }

        return key.Length <= nShown * 2 ? "****" : "****" + key[^nShown..];
    }
}
