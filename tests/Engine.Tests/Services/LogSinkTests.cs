/*
 * Tests the way of a log message from Log to its sinks: tags are stripped or turned into terminal
 * colours, the console gets the message line, and the log file also gets the exception. Tests
 * either write to a sink directly or register sinks on a Log and send messages through that.
 * Console output is caught in a StringWriter, while file tests put a real log in a TempDirectory.
 * The file sink is declared after the folder or in an inner block, so that it closes before the
 * folder is deleted.
 */
namespace RumbleRun.Engine.Tests.Services;

public sealed class LogSinkTests
{
    /// <summary>
    /// Start of a terminal control sequence. After it, 38;5;n picks colour n of the 256-colour
    /// palette for the text, and 39m returns to the default colour.
    /// </summary>
    private const string Esc = "\u001b[";

    /// <summary>
    /// An opening tag with an unknown colour name stays in the text while its closing tag is still
    /// removed. Bare angle brackets and the br tag stay as well.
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
        // The palette index is 16 + 36r + 6g + b, so purple at 3,0,3 gives 16 + 108 + 3 = 127.
        // When the inner red closes, 127 is sent again; a plain reset there would leave the second
        // "outer" uncoloured.
        Assert.Equal($"{Esc}38;5;51mLevel{Esc}39m: {Esc}38;5;127mouter {Esc}38;5;196minner{Esc}38;5;127m outer{Esc}39m plain", lines[0]);
        // The sink resets an open colour at the end of the line; otherwise lime would run on into
        // the next line.
        Assert.Equal($"{Esc}38;5;46mnever closed{Esc}39m", lines[1]);
    }

    [Fact]
    public void Console_sink_without_colour_writes_plain_text()
    {
        var output = new StringWriter();
        new ConsoleLogSink(output, color: false).Write(LogLevel.Info, "<color='purple'>LevelEventsManager OnLevelFailed</color>", null);
        Assert.Equal("LevelEventsManager OnLevelFailed" + Environment.NewLine, output.ToString());
    }

    [Fact]
    public void File_sink_appends_plain_lines_that_are_on_disk_at_once()
    {
        using var dir = new TempDirectory();
        // Text already in the file must survive, so the sink has to append and not truncate.
        File.WriteAllText(dir.File(FileLogSink.DefaultFileName), "from the last run\n");
        using var sink = new FileLogSink(dir.Path);

        sink.Write(LogLevel.Info, "<color='green'>ViewPlayController OnShow</color>", null);
        sink.Write(LogLevel.Info, "second", null);

        // Read while the sink is still open: nothing may wait in a buffer.
        using var reader = new StreamReader(new FileStream(sink.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // The file ends its lines with a bare \n, unlike the console, which uses
        // Environment.NewLine.
        Assert.Equal("from the last run\nViewPlayController OnShow\nsecond\n", reader.ReadToEnd());
    }

    [Fact]
    public void A_fault_goes_to_the_file_with_its_stack_and_to_the_console_as_its_line_alone()
    {
        using var dir = new TempDirectory();
        Exception fault;
        try
        {
            // Thrown and not just constructed, because an exception has no stack trace until it is
            // thrown.
            throw new InvalidOperationException("broke");
        }
        catch (InvalidOperationException e)
        {
            fault = e;
        }

        var console = new StringWriter();
        // The inner block closes the file before ReadAllLines opens it below, since that call does
        // not share the file with an open writer on Windows.
        using (var file = new FileLogSink(dir.Path))
        {
            var log = new Log();
            log.AddSink(file);
            log.AddSink(new ConsoleLogSink(console, color: false));
            log.Error("Exception in Probe.Update on 'o': InvalidOperationException: broke", fault);
        }

        Assert.Equal("Exception in Probe.Update on 'o': InvalidOperationException: broke" + Environment.NewLine, console.ToString());
        var written = File.ReadAllLines(dir.File(FileLogSink.DefaultFileName));
        Assert.Equal("Exception in Probe.Update on 'o': InvalidOperationException: broke", written[0]);
        // This method threw the exception, so its name stands in the stack trace. The message line
        // does not contain it, so a match shows that the stack was written.
        Assert.Contains(written, l => l.Contains(nameof(A_fault_goes_to_the_file_with_its_stack_and_to_the_console_as_its_line_alone), StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_log_file_that_cannot_be_written_is_dropped_and_said_once_on_the_other_sinks()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a device that is always full");
        using var dir = new TempDirectory();
        // Through the link the sink opens the device under its usual file name: opening works, but
        // writes fail for lack of space.
        File.CreateSymbolicLink(dir.File(FileLogSink.DefaultFileName), "/dev/full");
        var recorder = new RecordingLogSink();
        var log = new Log();
        using (var file = new FileLogSink(dir.Path))
        {
            log.AddSink(file);
            log.AddSink(recorder);
            log.Write("first");
            log.Write("second");
            log.Error("third", new InvalidOperationException("broke"));
        }

        // The test never removes the closed file sink from the log, so this message must still get
        // past it to the recorder.
        log.Write("after the file closed");
        // Four messages and one warning make five; a warning for each failed write would give
        // more.
        Assert.Equal(5, recorder.Lines.Count);
        var warning = Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith($"Log: cannot write to the log file {dir.File(FileLogSink.DefaultFileName)} (", warning.Line);
        Assert.Equal(["first", "second", "third", "after the file closed"], recorder.Lines.Where(l => l != warning.Line));
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_size_cap_and_only_the_newest_old_files_are_kept()
    {
        using var dir = new TempDirectory();
        var path = dir.File(FileLogSink.DefaultFileName);
        // 301 bytes, already over the cap of 100, so this file must move aside before new lines go
        // in.
        File.WriteAllText(path, new string('o', 300) + "\n");
        using (var sink = new FileLogSink(dir.Path, maxBytes: 100, keptFiles: 2))
        {
            for (var i = 0; i < 12; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:00} of the log, long enough", null);
            }

            Assert.Equal(path + ".1", sink.RotatedPath(1));
        }

        // Three lines fit in 100 bytes; the over-long file found at open went first, then lines 0 to 5.
        Assert.Equal(["line 09 of the log, long enough", "line 10 of the log, long enough", "line 11 of the log, long enough"], File.ReadAllLines(path));
        Assert.Equal(["line 06 of the log, long enough", "line 07 of the log, long enough", "line 08 of the log, long enough"], File.ReadAllLines(path + ".1"));
        Assert.Equal(["line 03 of the log, long enough", "line 04 of the log, long enough", "line 05 of the log, long enough"], File.ReadAllLines(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.True(new FileInfo(f).Length <= 100, f));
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
        log.Error("error", new InvalidOperationException("stack stays in the file"));
        // Comparing the whole list also proves that no exception text is printed, because it would
        // add an entry. The split drops the empty piece after the last line end.
        Assert.Equal(shown.Split('|'), output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }
}
