/*
 * Recognises markup tags in a string one position at a time, so that callers can drop them or turn
 * them into colours. A caller walks the text with MatchTag: a positive length is a tag to skip
 * whole, and 0 means the character at that index is plain text, to be kept before moving on by
 * one. Strip is such a walk, and ConsoleLogSink makes its own to act on the colour kinds. Tags are
 * matched singly, so pairing or nesting them is up to the caller.
 */
namespace RumbleRun.Engine;

/// <summary>
/// The rich-text tags of log lines and labels: <c>&lt;color=…&gt;</c> (a name, <c>#RGB</c>, <c>#RGBA</c>,
/// <c>#RRGGBB</c> or <c>#RRGGBBAA</c>, bare or in quotes), <c>&lt;size=…&gt;</c>, <c>&lt;b&gt;</c> and
/// <c>&lt;i&gt;</c> with their closing tags. Anything else in angle brackets is plain text.
/// </summary>
public static class RichText
{
    internal enum TagKind
    {
        None,
        ColorOpen,
        ColorClose,
        /// <summary>
        /// Size, bold and italic tags, opening or closing: recognised so that they can be skipped.
        /// </summary>
        Other,
    }

    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00ffff),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000ff),
        ["brown"] = Hex(0xa52a2a),
        ["cyan"] = Hex(0x00ffff),
        ["darkblue"] = Hex(0x0000a0),
        ["fuchsia"] = Hex(0xff00ff),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xadd8e6),
        ["lime"] = Hex(0x00ff00),
        ["magenta"] = Hex(0xff00ff),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xffa500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xff0000),
        ["silver"] = Hex(0xc0c0c0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xffffff),
        ["yellow"] = Hex(0xffff00),
    };

    private static readonly string[] SimpleTags = ["</color>", "</size>", "<b>", "</b>", "<i>", "</i>"];

    /// <summary>The text without its tags, as a player would read it.</summary>
    public static string Strip(string text)
    {
        if (!text.Contains('<'))
        {
            return text;
        }

        var plain = new System.Text.StringBuilder(text.Length);
        var i = 0;
        while (i < text.Length)
        {
            var length = MatchTag(text, i, out _, out _);
            if (length > 0)
            {
                i += length;
                continue;
            }

            plain.Append(text[i]);
            i++;
        }

        return plain.ToString();
    }

    /// <summary>Reads a tag's colour value: a colour name or a hex code starting with '#'.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var digits = value[1..];
            // The length check keeps the value within the 32 bits of a uint; the hex style allows
            // no sign, spaces or 0x prefix.
            if (digits.Length is not (3 or 4 or 6 or 8) || !uint.TryParse(digits, System.Globalization.NumberStyles.AllowHexSpecifier, null, out var v))
            {
                return false;
            }

            // Alpha comes last when given. For "#f80" v is 0xf80, whose digits f, 8 and 0 become
            // 255, 136 and 0, the same as "#ff8800".
            color = digits.Length switch
            {
                3 => Color.FromBytes(Nibble(v >> 8), Nibble(v >> 4), Nibble(v)),
                4 => Color.FromBytes(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v)),
                6 => Color.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v),
                _ => Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v),
            };
            return true;
        }

        // The span lookup spares a string per tag; it works only while the dictionary's comparer
        // supports spans, as OrdinalIgnoreCase does.
        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    /// <summary>The length of the tag starting at <paramref name="at"/>, or 0 when none starts there.</summary>
    internal static int MatchTag(string text, int at, out TagKind kind, out Color color)
    {
        kind = TagKind.None;
        color = default;
        if (text[at] != '<')
        {
            return 0;
        }

        // In "a < b <b>" the first '<' reaches to the final '>' and matches nothing, yet the real
        // tag is still found when the caller gets to its own '<'.
        var end = text.IndexOf('>', at);
        if (end < 0)
        {
            return 0;
        }

        var tag = text.AsSpan(at, end - at + 1);
        foreach (var simple in SimpleTags)
        {
            if (tag.Equals(simple, StringComparison.OrdinalIgnoreCase))
            {
                // Compares the table's entry, not the text, so "</COLOR>" also counts as a colour
                // close.
                kind = simple == "</color>" ? TagKind.ColorClose : TagKind.Other;
                return tag.Length;
            }
        }

        // The size value goes unchecked, whereas a colour tag with an unreadable value stays
        // visible as text.
        if (tag.StartsWith("<size=", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Other;
            return tag.Length;
        }

        if (tag.StartsWith("<color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(Unquote(tag[7..^1]), out color))
        {
            kind = TagKind.ColorOpen;
            return tag.Length;
        }

        return 0;
    }

    /// <summary>
    /// Without the length check a lone quote would make the slice throw. Unmatched quotes stay, so
    /// the colour then fails to parse.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0] ? value[1..^1] : value;

    /// <summary>
    /// Multiplying by 17 repeats the hex digit: 0x8 becomes 0x88.
    /// </summary>
    private static byte Nibble(uint v) => (byte)((v & 0xf) * 17);

    private static Color Hex(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
