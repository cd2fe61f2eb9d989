/*
 * Checks how rich-text tags in log messages are removed or turned into terminal colours, and which
 * levels reach the console. RichText.Strip is tested directly, while ConsoleLogSink writes to a
 * StringWriter so that its exact output can be compared.
 */
namespace RumbleRun.Engine.Tests.Services;

public sealed class ConsoleLogSinkTests
{
    private const string Esc = "\u001b[";

    /// <summary>
    /// Tag names match in any case, and colour values may be quoted or bare. An opening tag with an
    /// unknown colour stays as text while its closing tag is still removed; unknown tags such as
    /// &lt;br&gt; and loose angle brackets stay too.
    /// </summary>
    [Theory]
    [InlineData("<color='cyan'>GameMotor.StartGame</color>", "GameMotor.StartGame")]
    [InlineData("<color='white'>GameMotor.SetState</color>: PLAYING", "GameMotor.SetState: PLAYING")]
    [InlineData("<color=red>Expand List</color> -> Coin", "Expand List -> Coin")]
    [InlineData("<COLOR=\"Orange\">Loud</Color>", "Loud")]
    [InlineData("<size=150%>GUNS\n<size=100%><color=#FF00AA>UNLOCKED!", "GUNS\nUNLOCKED!")]
    [InlineData("<b>bold</b> <i>italic</i> <color=#f0a8>short hex</color>", "bold italic short hex")]
    [InlineData("3 < 5 and 7 > 2, <color=nosuchcolour>kept</color>, <br>, a <", "3 < 5 and 7 > 2, <color=nosuchcolour>kept, <br>, a <")]
    [InlineData("no tags at all", "no tags at all")]
    public void Strip_removes_tags_and_keeps_every_other_character(string rich, string plain) =>
        Assert.Equal(plain, RichText.Strip(rich));

    [Fact]
    public void Console_sink_renders_colours_and_restores_the_enclosing_one()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output, color: true);

        sink.Write(LogLevel.Info, "<color='cyan'>Level</color>: <color=#800080>outer <color=red>inner</color> outer</color> plain", null);
        sink.Write(LogLevel.Info, "<color=lime>never closed", null);

        // Cyan is 0,5,5 in the 6x6x6 cube, purple 3,0,3 (128 rounds to 3 of 5), red 5,0,0, lime 0,5,0.
        var lines = output.ToString().Split(Environment.NewLine);
        // A cube colour has index 16 + 36r + 6g + b, so purple is 16 + 108 + 3 = 127. Closing the
        // inner red writes 127 again, not the default 39, because purple is still open.
        Assert.Equal($"{Esc}38;5;51mLevel{Esc}39m: {Esc}38;5;127mouter {Esc}38;5;196minner{Esc}38;5;127m outer{Esc}39m plain", lines[0]);
        // The sink closes the open colour itself, so it cannot run into the next line.
        Assert.Equal($"{Esc}38;5;46mnever closed{Esc}39m", lines[1]);
    }

    [Fact]
    public void Console_sink_without_colour_writes_plain_text()
    {
        var output = new StringWriter();
        new ConsoleLogSink(output, color: false).Write(LogLevel.Info, "<color='purple'>LevelEventsManager OnLevelFailed</color>", null);
        Assert.Equal("LevelEventsManager OnLevelFailed" + Environment.NewLine, output.ToString());
    }

    [Theory]
    [InlineData(LogLevel.Info, "info|warning|error")]
    [InlineData(LogLevel.Warning, "warning|error")]
    public void The_console_shows_the_levels_from_its_minimum_up(LogLevel minimum, string shown)
    {
        var output = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output, color: false, minimum));
        log.Write("info");
        log.Warning("warning");
        // The exception's text must not appear: the expected output has just the word "error" for
        // this call.
        log.Error("error", new InvalidOperationException("stack stays in the file"));
        Assert.Equal(shown.Split('|'), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
