using System.Globalization;
using System.Numerics;
using System.Text;

namespace RumbleRun.Engine;

/// <summary>
/// A play's input, step by step, as text: a first line naming the format, the build that recorded
/// it, how the play was started, the save it started from, then one line for each step whose input
/// differs from the step before (the screen's size, the touches with their phases, the mouse, the
/// keys held, the pad), and the number of steps at the end. Numbers are written by their bits, so
/// a replay gets back exactly what the play read.
/// </summary>
public sealed class InputRecording
{
    public const string Format = "RumbleRun input 1";

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>The build the recording was made by (see the program's build id).</summary>
    public required string Build { get; init; }

    /// <summary>How the play was started (names and values of the start options that shape it).</summary>
    public IReadOnlyDictionary<string, string> Start { get; init; } = new Dictionary<string, string>();

    /// <summary>The save the play started from.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Save { get; init; } = [];

    /// <summary>The step and its input line, for each step whose input changed.</summary>
    public List<(long Step, string Input)> Steps { get; } = [];

    /// <summary>How many steps the play ran; null when the recording was cut short.</summary>
    public long? StepCount { get; set; }

    /// <summary>Writes everything above the steps.</summary>
    public void WriteHeader(TextWriter writer)
    {
        writer.WriteLine(Format);
        writer.WriteLine($"build {Build}");
        writer.WriteLine("start " + string.Join(' ', Start.Select(static p => $"{Escape(p.Key)}={Escape(p.Value)}")));
        writer.WriteLine(FormattableString.Invariant($"save {Save.Count}"));
        foreach (var (key, value) in Save)
        {
            writer.WriteLine(value switch
            {
                int i => FormattableString.Invariant($"i {Escape(key)} {i}"),
                float f => $"f {Escape(key)} {Bits(f)}",
                _ => $"s {Escape(key)} {Escape((string)value)}",
            });
        }

        writer.WriteLine("steps");
    }

    /// <summary>
    /// Reads a recording; a file of another format or from another build than <paramref name="build"/>
    /// is refused with an <see cref="InputRecordingException"/> whose message is one line.
    /// </summary>
    public static InputRecording Read(TextReader reader, string build)
    {
        if (reader.ReadLine() != Format)
        {
            throw new InputRecordingException($"it is not a recording of this game's input in the format this build reads ({Format})");
        }

        var recorded = After(reader.ReadLine(), "build ");
        if (recorded != build)
        {
            throw new InputRecordingException($"it was recorded by another build of the game ({recorded}; this one is {build}), whose play it may not repeat");
        }

        var start = new Dictionary<string, string>();
        foreach (var pair in After(reader.ReadLine(), "start ").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            start[Unescape(pair[..Math.Max(equals, 0)])] = Unescape(pair[(equals + 1)..]);
        }

        var count = Number(After(reader.ReadLine(), "save "));
        var save = new List<KeyValuePair<string, object>>();
        for (var i = 0; i < count; i++)
        {
            var fields = (reader.ReadLine() ?? "").Split(' ');
            if (fields.Length != 3)
            {
                throw Damaged("a saved value");
            }

            object value = fields[0] switch
            {
                "i" => (int)Number(fields[2]),
                "f" => Float(fields[2]),
                "s" => Unescape(fields[2]),
                _ => throw Damaged("a saved value"),
            };
            save.Add(new(Unescape(fields[1]), value));
        }

        if (reader.ReadLine() != "steps")
        {
            throw Damaged("the steps");
        }

        var recording = new InputRecording { Build = recorded, Start = start, Save = save };
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            if (line.StartsWith("end ", StringComparison.Ordinal))
            {
                recording.StepCount = Number(line[4..]);
                break;
            }

            var space = line.IndexOf(' ');
            recording.Steps.Add((Number(space < 0 ? line : line[..space]), space < 0 ? "" : line[(space + 1)..]));
        }

        return recording;
    }

    /// <summary>The step's input as one line.</summary>
    public static string Encode(InputState state, ScreenInfo screen, StringBuilder text)
    {
        text.Clear();
        text.Append(CultureInfo.InvariantCulture, $"s {screen.Width} {screen.Height} {(state.IsEditorLike ? 1 : 0)} m {Bits(state.MousePosition.X)} {Bits(state.MousePosition.Y)} {(state.MouseHeld ? 1 : 0)} k ");
        var keys = 0L;
        for (var k = 0; k < KeyCount; k++)
        {
            keys |= state.GetKey((Key)k) ? 1L << k : 0L;
        }

        text.Append(keys.ToString("x", CultureInfo.InvariantCulture));
        if (state.PadConnected)
        {
            var buttons = 0;
            for (var b = 0; b < PadButtonCount; b++)
            {
                buttons |= state.GetPadButton((PadButton)b) ? 1 << b : 0;
            }

            text.Append(CultureInfo.InvariantCulture, $" p {buttons:x} {Bits(state.PadStick.X)} {Bits(state.PadStick.Y)}");
        }

        foreach (var touch in state.Touches)
        {
            text.Append(CultureInfo.InvariantCulture, $" t {touch.FingerId} {Bits(touch.Position.X)} {Bits(touch.Position.Y)} {(int)touch.Phase}");
        }

        return text.ToString();
    }

    /// <summary>Puts a line written by <see cref="Encode"/> back into the state and the screen.</summary>
    public static void Decode(string line, InputState state, ScreenInfo screen)
    {
        var f = line.Split(' ');
        var i = 0;
        Expect(f, ref i, "s");
        screen.Width = (int)Number(f[i++]);
        screen.Height = (int)Number(f[i++]);
        state.IsEditorLike = f[i++] == "1";
        Expect(f, ref i, "m");
        var mouse = new Vector2(Float(f[i++]), Float(f[i++]));
        state.SetMouse(mouse, f[i++] == "1");
        Expect(f, ref i, "k");
        var keys = long.Parse(f[i++], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        for (var k = 1; k < KeyCount; k++)
        {
            state.SetKey((Key)k, (keys & (1L << k)) != 0);
        }

        var connected = i < f.Length && f[i] == "p";
        var pad = 0;
        var stick = Vector2.Zero;
        if (connected)
        {
            i++;
            pad = int.Parse(f[i++], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            stick = new Vector2(Float(f[i++]), Float(f[i++]));
        }

        state.SetPad(connected, stick);
        for (var b = 0; b < PadButtonCount; b++)
        {
            state.SetPadButton((PadButton)b, (pad & (1 << b)) != 0);
        }

        while (i < f.Length)
        {
            Expect(f, ref i, "t");
            state.AddTouch(new Touch((int)Number(f[i++]), new Vector2(Float(f[i++]), Float(f[i++])), (TouchPhase)Number(f[i++])));
        }
    }

    private static void Expect(string[] fields, ref int i, string tag)
    {
        if (i >= fields.Length || fields[i] != tag)
        {
            throw Damaged("a step");
        }

        i++;
    }

    private static string Bits(float value) => BitConverter.SingleToInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    private static float Float(string bits) =>
        int.TryParse(bits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var b) ? BitConverter.Int32BitsToSingle(b) : throw Damaged("a number");

    private static long Number(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : throw Damaged("a number");

    private static string After(string? line, string prefix) =>
        line != null && line.StartsWith(prefix, StringComparison.Ordinal) ? line[prefix.Length..] : throw Damaged(prefix.Trim());

    private static string Escape(string text) => Uri.EscapeDataString(text);

    private static string Unescape(string text) => Uri.UnescapeDataString(text);

    private static InputRecordingException Damaged(string what) => new($"it is damaged or cut short (at {what})");
}

/// <summary>A recording that cannot be replayed; the message is one line saying why.</summary>
public sealed class InputRecordingException(string message) : Exception(message);

/// <summary>
/// Writes the input each step reads, from whatever device gives it (<see cref="Inner"/>: the
/// window, the built-in player), as an <see cref="InputRecording"/>'s steps. One recorder goes from
/// scene to scene, so its steps count the whole play.
/// </summary>
public sealed class InputRecorder(TextWriter writer) : IInputDevice
{
    /// <summary>Steps written between flushes, so a play that crashes leaves nearly all of its input.</summary>
    private const int FlushEvery = 60;

    private readonly StringBuilder text = new();
    private string last = "";

    public IInputDevice? Inner { get; set; }

    /// <summary>The steps recorded so far.</summary>
    public long Steps { get; private set; }

    public void Poll(InputState state, ScreenInfo screen)
    {
        Inner?.Poll(state, screen);
        var line = InputRecording.Encode(state, screen, text);
        if (line != last)
        {
            last = line;
            writer.Write(Steps.ToString(CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.WriteLine(line);
        }

        if (++Steps % FlushEvery == 0)
        {
            writer.Flush();
        }
    }

    /// <summary>Ends the recording with the number of steps; the writer is flushed.</summary>
    public void Finish()
    {
        writer.WriteLine(FormattableString.Invariant($"end {Steps}"));
        writer.Flush();
    }

    public void Flush() => writer.Flush();
}

/// <summary>
/// Plays a recording's input back, step for step, in place of every device, the screen's size
/// included. Past the recording's end the input is the last step's without its touches.
/// </summary>
public sealed class InputReplay(InputRecording recording) : IInputDevice
{
    private int next;
    private string current = "";

    public InputRecording Recording => recording;

    public long Step { get; private set; }

    /// <summary>Whether every recorded step has been played.</summary>
    public bool Finished => recording.StepCount is { } count ? Step >= count : next >= recording.Steps.Count;

    public void Poll(InputState state, ScreenInfo screen)
    {
        while (next < recording.Steps.Count && recording.Steps[next].Step <= Step)
        {
            current = recording.Steps[next++].Input;
        }

        if (current.Length > 0)
        {
            InputRecording.Decode(current, state, screen);
            if (Finished)
            {
                state.ClearTouches();
            }
        }

        Step++;
    }
}
