/*
 * Turns a label's marked-up string into a flat list of styled runs in one left-to-right pass.
 * Parse gathers plain characters in a buffer and asks Tag about each '<'; a recognised tag first
 * closes the buffered run, then changes the style or breaks the line. Colours and sizes sit on two
 * separate stacks, so their tags may close in crossed order, and open styles carry over line
 * breaks. The local functions share Parse's buffer, stacks and line flags.
 */
using System.Globalization;
using System.Text;

namespace RumbleRun.Engine;

/// <summary>
/// Splits a label's rich text into runs: <c>&lt;color=…&gt;</c> (see <see cref="RichText.TryParseColor"/>)
/// and <c>&lt;size=N%&gt;</c> or <c>&lt;size=N&gt;</c> (canvas units) open a style that its closing
/// tag ends, nesting; <c>\n</c> and <c>&lt;br&gt;</c> break the line; <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c>
/// are dropped (the face is bold already). Anything else in angle brackets stays as text.
/// </summary>
internal static class RichTextLayout
{
    public static void Parse(string text, float fontSize, List<TextRun> runs)
    {
        runs.Clear();
        var colors = new List<Color>();
        var sizes = new List<float>();
        var current = new StringBuilder();
        var newLine = false;
        var lineHasRun = false;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                BreakLine();
                i++;
                continue;
            }

            if (c == '\r')
            {
                i++;
                continue;
            }

            var action = TagAction.None;
            var color = default(Color);
            var size = 1f;
            var length = c == '<' ? Tag(text, i, fontSize, out action, out color, out size) : 0;
            if (length == 0)
            {
                current.Append(c);
                i++;
                continue;
            }

            // The buffered text must become a run before the stacks change, or it would take the
            // new tag's style. Dropped tags split runs too: "a<b>b" gives "a" and "b" in the same
            // style.
            EndRun();
            switch (action)
            {
                case TagAction.PushColor:
                    colors.Add(color);
                    break;
                case TagAction.PopColor:
                    Pop(colors);
                    break;
                case TagAction.PushSize:
                    sizes.Add(size);
                    break;
                case TagAction.PopSize:
                    Pop(sizes);
                    break;
                case TagAction.LineBreak:
                    BreakLine();
                    break;
            }

            i += length;
        }

        EndRun();
        // The flag is still set only when the text ended on a break, so that last empty line gets
        // its run: "\n" alone gives two empty runs, the second with NewLine set. Empty text gives
        // none.
        if (newLine)
        {
            Add("");
        }

        void Add(string run)
        {
            // The innermost open size replaces the outer one rather than multiplying it: 50%
            // inside 50% is still 0.5.
            runs.Add(new TextRun(run, colors.Count > 0 ? colors[^1] : null, sizes.Count > 0 ? sizes[^1] : 1f, newLine));
            newLine = false;
            lineHasRun = true;
        }

        void EndRun()
        {
            if (current.Length > 0)
            {
                Add(current.ToString());
                current.Clear();
            }
        }

        // An empty line still takes its height, so it keeps an empty run.
        void BreakLine()
        {
            EndRun();
            if (!lineHasRun)
            {
                Add("");
            }

            newLine = true;
            lineHasRun = false;
        }
    }

    private enum TagAction
    {
        None,
        PushColor,
        PopColor,
        PushSize,
        PopSize,
        LineBreak,
    }

    private static void Pop<T>(List<T> stack)
    {
        // A closing tag with nothing open changes no style, yet is still removed from the text.
        if (stack.Count > 0)
        {
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>
    /// Returns the tag's length including both brackets, or 0 when the '&lt;' is plain text. Parse
    /// then keeps that one character and scans on, so in "a &lt; b &lt;b&gt;" the first '&lt;'
    /// stays and the later tag is still found.
    /// </summary>
    private static int Tag(string text, int at, float fontSize, out TagAction action, out Color color, out float size)
    {
        action = TagAction.None;
        color = default;
        size = 1f;
        var end = text.IndexOf('>', at);
        if (end < 0)
        {
            return 0;
        }

        var tag = text.AsSpan(at + 1, end - at - 1);
        var length = end - at + 1;
        if (Is(tag, "b") || Is(tag, "/b") || Is(tag, "i") || Is(tag, "/i"))
        {
            return length;
        }

        if (Is(tag, "br") || Is(tag, "br/") || Is(tag, "br /"))
        {
            action = TagAction.LineBreak;
            return length;
        }

        if (Is(tag, "/color"))
        {
            action = TagAction.PopColor;
            return length;
        }

        if (Is(tag, "/size"))
        {
            action = TagAction.PopSize;
            return length;
        }

        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && RichText.TryParseColor(Unquote(tag[6..]), out color))
        {
            action = TagAction.PushColor;
            return length;
        }

        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) && TryParseSize(Unquote(tag[5..]), fontSize, out size))
        {
            action = TagAction.PushSize;
            return length;
        }

        return 0;
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float fontSize, out float scale)
    {
        scale = 1f;
        var percent = value.EndsWith("%");
        var number = percent ? value[..^1] : value;
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0f || float.IsInfinity(n))
        {
            return false;
        }

        // At font size 40, "50%" gives 0.5 and "60" gives 60 / 40 = 1.5; a font size of zero or
        // less falls back to 1 instead of dividing.
        scale = percent ? n / 100f : fontSize > 0f ? n / fontSize : 1f;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Trim().Equals(name, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Strips one pair of quotes only if both ends match; a lone or mismatched quote stays in the
    /// value.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '\'' || value[0] == '"') && value[^1] == value[0] ? value[1..^1] : value;
}
