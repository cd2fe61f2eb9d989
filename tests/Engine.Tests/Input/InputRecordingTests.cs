/*
 * Checks that recorded input replays step for step, that unusable files are refused, and that the
 * log can point to a recording when something fails. The round trip polls a queue through a
 * recorder, writes to a string, reads it back and polls a replay; each step's state and screen are
 * encoded to text so that the two runs can be compared as lists.
 */
using System.Numerics;
using System.Text;
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Input;

public class InputRecordingTests
{
    /// <summary>
    /// The same value appears in the build line of the refused files below, so those that carry it
    /// fail for a different reason.
    /// </summary>
    private const string Build = "0123456789abcdef";

    /// <summary>A play's input: a drag, quick taps, keys, a pad plugged in mid-way and its stick, on a screen that changes size.</summary>
    private static IEnumerable<InputEvent[]> Play()
    {
        // Fractional coordinates make any precision lost in the file show up as a difference.
        yield return [InputEvent.PointerDown(new(100.1f, 700.3f))];
        for (var i = 0; i < 20; i++)
        {
            yield return [InputEvent.PointerMove(new(100.1f + i * 0.37f, 700.3f - i))];
        }

        // A whole tap arrives in the same batch as the previous release, so the queue has to
        // spread these events over several steps.
        yield return [InputEvent.PointerUp(new(107f, 680f)), InputEvent.PointerDown(new(5f, 6f)), InputEvent.PointerUp(new(5f, 6f))];
        yield return [InputEvent.KeyDown(Key.Down), InputEvent.KeyUp(Key.Down), InputEvent.KeyDown(Key.Down), InputEvent.KeyUp(Key.Down)];
        yield return [InputEvent.PadConnected(), InputEvent.PadButtonDown(PadButton.A), InputEvent.PadStick(new(0.7f, -0.2f))];
        yield return [InputEvent.PadDisconnected()];
    }

    [Fact]
    public void A_replay_gives_every_step_exactly_the_input_the_recorded_play_read()
    {
        var queue = new QueuedInput { KeysAsFinger = true };
        var file = new StringWriter();
        // The saved values cover a float, an integer and a string with a space and an equals sign,
        // which a careless text format would split or retype.
        new InputRecording { Build = Build, Start = new Dictionary<string, string> { ["autoplay"] = "1" }, Save = [new("Money", 12.5f), new("Level", 3), new("Name", "a b=c")] }
            .WriteHeader(file);
        var recorder = new InputRecorder(file) { Inner = queue };
        var screen = new ScreenInfo();
        var played = new List<string>();
        var text = new StringBuilder();
        // The thirty empty batches let queued events drain and add steps in which nothing changes,
        // which the last assertion relies on.
        foreach (var events in Play().Concat(Enumerable.Repeat(Array.Empty<InputEvent>(), 30)))
        {
            foreach (var e in events)
            {
                queue.Enqueue(e);
            }

            // The width changes after ten steps, so the recording has to carry the screen's size
            // along with the input.
            screen.Width = played.Count < 10 ? 540 : 720;
            var state = new InputState();
            recorder.Poll(state, screen);
            played.Add(InputRecording.Encode(state, screen, text));
        }

        // Called before the text is read back, so that the recording is complete.
        recorder.Finish();

        var recording = InputRecording.Read(new StringReader(file.ToString()), Build);
        Assert.Equal("1", recording.Start["autoplay"]);
        Assert.Equal([new("Money", 12.5f), new("Level", 3), new("Name", "a b=c")], recording.Save);
        // StepCount includes the steps that were not written out because nothing changed, whereas
        // Steps holds only the written ones.
        Assert.Equal(played.Count, recording.StepCount);
        var replay = new InputReplay(recording);
        var replayed = new List<string>();
        // Starts from a size the play never had, so the replay must set the screen itself to
        // match.
        var replayScreen = new ScreenInfo { Width = 1, Height = 1 };
        while (!replay.Finished)
        {
            var state = new InputState();
            replay.Poll(state, replayScreen);
            replayed.Add(InputRecording.Encode(state, replayScreen, text));
        }

        Assert.Equal(played, replayed);
        Assert.True(recording.Steps.Count < played.Count, "steps whose input did not change are not written");
    }

    /// <summary>
    /// In turn: no header, another format number, another build, and a header that announces two
    /// saved values but is followed by one.
    /// </summary>
    [Theory]
    [InlineData("not a recording\n", "not a recording of this game's input")]
    [InlineData("RumbleRun input 0\nbuild 0123456789abcdef\n", "not a recording of this game's input")]
    [InlineData("RumbleRun input 1\nbuild ffffffffffffffff\nstart \nsave 0\nsteps\n", "recorded by another build")]
    [InlineData("RumbleRun input 1\nbuild 0123456789abcdef\nstart \nsave 2\ni Level 3\n", "damaged or cut short")]
    public void A_file_of_another_format_or_build_is_refused_with_one_line(string file, string why)
    {
        var refused = Assert.Throws<InputRecordingException>(() => InputRecording.Read(new StringReader(file), Build));
        Assert.Contains(why, refused.Message);
        Assert.DoesNotContain('\n', refused.Message);
    }

    [Fact]
    public void The_logs_fault_note_follows_every_fault_and_nothing_else()
    {
        var log = new Log { FaultNote = "the input is in rec.txt" };
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        log.Write("a line");
        log.Error("Scene: Update of Runner failed", new InvalidOperationException("boom"));
        sink.TakeExceptions();
        // The plain line stays as written; the note is appended in parentheses to the error alone.
        // Taking the exceptions leaves the sink's lines in place.
        Assert.Equal(["a line", "Scene: Update of Runner failed (the input is in rec.txt)"], sink.Lines);
    }
}
