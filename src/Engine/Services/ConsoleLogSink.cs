namespace RumbleRun.Engine;

/// <summary>
/// Writes log lines of a minimum level and above to a terminal, showing the colour tags as colours
/// of the 256-colour palette, which nearly every terminal understands; without colour support the
/// tags are stripped. A fault shows as its line; its stack is for the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private const string DefaultForeground = "\u001b[39m";

    private readonly TextWriter writer;
    private readonly bool color;
    private readonly LogLevel minimum;
    private readonly Stack<string> open = new();
    private readonly System.Text.StringBuilder buffer = new();

    public ConsoleLogSink(TextWriter writer, bool color, LogLevel minimum = LogLevel.Info)
    {
        this.writer = writer;
        this.color = color;
        this.minimum = minimum;
    }

    /// <summary>
    /// True for an interactive terminal: output not redirected, TERM not "dumb", and no NO_COLOR
    /// (the common convention for switching colours off).
    /// </summary>
    public static bool SupportsColor() =>
        !Console.IsOutputRedirected
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NO_COLOR"))
        && Environment.GetEnvironmentVariable("TERM") != "dumb";

    public void Write(LogLevel level, string line, Exception? exception)
    {
        if (level < minimum)
        {
            return;
        }

        if (!color)
        {
            writer.WriteLine(RichText.Strip(line));
            return;
        }

        buffer.Clear();
        open.Clear();
        var i = 0;
        while (i < line.Length)
        {
            var length = RichText.MatchTag(line, i, out var kind, out var tagColor);
            if (length == 0)
            {
                buffer.Append(line[i]);
                i++;
                continue;
            }

            if (kind == RichText.TagKind.ColorOpen)
            {
                var code = Escape(tagColor);
                open.Push(code);
                buffer.Append(code);
            }
            else if (kind == RichText.TagKind.ColorClose && open.Count > 0)
            {
                open.Pop();
                buffer.Append(open.Count > 0 ? open.Peek() : DefaultForeground);
            }

            i += length;
        }

        if (open.Count > 0)
        {
            buffer.Append(DefaultForeground);
        }

        writer.WriteLine(buffer.ToString());
    }

    public override string ToString() => "the console";

    /// <summary>The escape that picks the nearest color of the palette's 6×6×6 cube.</summary>
    private static string Escape(Color c)
    {
        var index = 16 + 36 * Level(c.R) + 6 * Level(c.G) + Level(c.B);
        return $"\u001b[38;5;{index}m";
    }

    private static int Level(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 5f);
}
