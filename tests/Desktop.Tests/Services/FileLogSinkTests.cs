/*
 * Checks the log file on disk: the form of its lines, what happens when it cannot be written or is
 * a symbolic link, and how it moves aside at its size cap. Each test works with a FileLogSink of
 * its own, either written to directly or added to a Log next to a second sink for comparison.
 * Where lines are compared without their time, the first StampLength characters are cut off;
 * FixedTime supplies a clock that moves only when told to.
 */
using RumbleRun.Desktop.Services;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Services;

public sealed class FileLogSinkTests
{
    /// <summary>
    /// Covers four rules at once: old content stays, colour tags are stripped, the time is local,
    /// and each line can be read by another handle while the sink holds the file open.
    /// </summary>
    [Fact]
    public void File_sink_appends_plain_lines_after_their_time_that_are_on_disk_at_once()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(FileLogSink.DefaultFileName), "from the last run\n");
        var clock = new FixedTime();
        using var sink = new FileLogSink(dir.Path, time: clock);

        sink.Write(LogLevel.Info, "<color='green'>ViewPlayController OnShow</color>", null);
        clock.Now += TimeSpan.FromMilliseconds(1234.5);
        sink.Write(LogLevel.Info, "Total Play Duration: 0", null);

        // Read while the sink is still open: nothing may wait in a buffer.
        using var reader = new StreamReader(new FileStream(sink.FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        // Converted to local time here as well, so the test holds in any time zone. The second
        // stamp is 1234.5 ms later: 07.089 becomes 08.3235 seconds, which the format cuts to
        // 08.323.
        var local = new DateTimeOffset(2027, 1, 1, 9, 5, 7, 89, TimeSpan.Zero).ToLocalTime();
        Assert.Equal(
            $"from the last run\n{local:yyyy-MM-dd HH:mm:ss.fff} ViewPlayController OnShow\n{local.AddMilliseconds(1234.5):yyyy-MM-dd HH:mm:ss.fff} Total Play Duration: 0\n",
            reader.ReadToEnd());
    }

    [Fact]
    public void A_fault_goes_to_the_file_with_its_stack_and_to_the_console_as_its_line_alone()
    {
        using var dir = new TempDirectory();
        Exception fault;
        try
        {
            // Really thrown and caught, because an exception that was only constructed has no
            // stack trace to write.
            throw new InvalidOperationException("broke");
        }
        catch (InvalidOperationException e)
        {
            fault = e;
        }

        var console = new StringWriter();
        // Closed before the file is read back; the console writer stays readable afterwards.
        using (var file = new FileLogSink(dir.Path))
        {
            var log = new Log();
            log.AddSink(file);
            log.AddSink(new ConsoleLogSink(console, color: false));
            log.Error("Exception in Probe.Update on 'o': InvalidOperationException: broke", fault);
        }

        Assert.Equal("Exception in Probe.Update on 'o': InvalidOperationException: broke" + Environment.NewLine, console.ToString());
        var written = File.ReadAllLines(dir.File(FileLogSink.DefaultFileName));
        Assert.Equal("Exception in Probe.Update on 'o': InvalidOperationException: broke", written[0][FileLogSink.StampLength..]);
        // The name of this test method can only come from the stack trace, as the logged message
        // does not contain it.
        Assert.Contains(written, l => l.Contains(nameof(A_fault_goes_to_the_file_with_its_stack_and_to_the_console_as_its_line_alone), StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_log_file_that_cannot_be_written_is_dropped_and_said_once_on_the_other_sinks()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full, a device that is always full");
        var recorder = new RecordingLogSink();
        var log = new Log();
        // Opening the device works and writing to it fails, so this reaches the failure path of a
        // write and not that of the constructor.
        using (var file = new FileLogSink("/dev", "full"))
        {
            log.AddSink(file);
            log.AddSink(recorder);
            log.Write("first");
            log.Write("second");
            log.Error("third", new InvalidOperationException("broke"));
        }

        // The closed sink is still registered with the log, so this also shows that a write after
        // its disposal does no harm to the others.
        log.Write("after the file closed");
        // Four messages and one warning; the position of the warning among them is left open.
        Assert.Equal(5, recorder.Lines.Count);
        var warning = Assert.Single(recorder.Entries, e => e.Level == LogLevel.Warning);
        Assert.StartsWith("Log: cannot write to the log file /dev/full (", warning.Line);
        Assert.Equal(["first", "second", "third", "after the file closed"], recorder.Lines.Where(l => l != warning.Line));
    }

    [Theory]
    [InlineData(FileLogSink.DefaultFileName)]
    [InlineData("nowhere")]
    public void A_link_in_the_logs_place_is_refused_and_what_it_points_at_is_left_as_it_was(string target)
    {
        using var dir = new TempDirectory();
        var victim = dir.File("victim.txt");
        File.WriteAllText(victim, "the player's own file");
        // The first case links to a file that exists, the second to one that does not. The second
        // matters because opening a dangling link for writing could create its target.
        File.CreateSymbolicLink(dir.File(FileLogSink.DefaultFileName), target == "nowhere" ? dir.File("nowhere") : victim);

        // The constructor itself refuses, so no sink exists that could write through the link
        // later.
        var e = Assert.Throws<IOException>(() => new FileLogSink(dir.Path));

        Assert.Contains("symbolic link", e.Message);
        Assert.Equal("the player's own file", File.ReadAllText(victim));
        Assert.False(File.Exists(dir.File("nowhere")));
    }

    [Fact]
    public void The_log_file_moves_aside_at_its_size_cap_and_only_the_newest_old_files_are_kept()
    {
        using var dir = new TempDirectory();
        var path = dir.File(FileLogSink.DefaultFileName);
        File.WriteAllText(path, new string('o', 300) + "\n");
        using (var sink = new FileLogSink(dir.Path, maxBytes: 180, keptFiles: 2))
        {
            for (var i = 0; i < 12; i++)
            {
                sink.Write(LogLevel.Info, $"line {i:00} of the log, long enough", null);
            }

            Assert.Equal(path + ".1", sink.RotatedPath(1));
        }

        // Three stamped lines fit in 180 bytes; the over-long file found at open went first, then lines 0 to 5.
        Assert.Equal(["line 09 of the log, long enough", "line 10 of the log, long enough", "line 11 of the log, long enough"], Texts(path));
        Assert.Equal(["line 06 of the log, long enough", "line 07 of the log, long enough", "line 08 of the log, long enough"], Texts(path + ".1"));
        Assert.Equal(["line 03 of the log, long enough", "line 04 of the log, long enough", "line 05 of the log, long enough"], Texts(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        // Also proves that the 301-byte file from the start is gone, whatever name it might have
        // been kept under.
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.True(new FileInfo(f).Length <= 180, f));
    }

    private static string[] Texts(string path) => [.. File.ReadAllLines(path).Select(static l => l[FileLogSink.StampLength..])];

    private sealed class FixedTime : TimeProvider
    {
        /// <summary>
        /// Set by a test to move time on; the sink reads it through GetUtcNow and converts it to
        /// local time.
        /// </summary>
        public DateTimeOffset Now { get; set; } = new(2027, 1, 1, 9, 5, 7, 89, TimeSpan.Zero);

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
