using RumbleRun.Desktop.CommandLine;
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// <c>--record FILE</c>: the play's input is written to FILE step by step, with the build and the
/// save it started from; a fault the log records names the file, so a bug report can carry it.
/// <c>--replay FILE</c>: the store is put back to the recorded save and the recorded input plays
/// instead of the mouse, keyboard, pad and built-in player, step for step, until it ends, which
/// ends the run.
/// </summary>
internal sealed class PlayRecording : IDisposable
{
    private const string SkipBootOption = "skip-boot";
    private const string AutoPlayOption = "autoplay";

    private readonly InputRecorder? recorder;
    private readonly StreamWriter? file;
    private readonly InputReplay? replay;
    private readonly EngineServices services;

    private PlayRecording(EngineServices services, InputRecorder? recorder, StreamWriter? file, InputReplay? replay)
    {
        this.services = services;
        this.recorder = recorder;
        this.file = file;
        this.replay = replay;
    }

    /// <summary>Reads the recording <paramref name="path"/> names; null, with the one line that says why, when it cannot be replayed.</summary>
    public static InputRecording? Load(string path, out string? failure)
    {
        failure = null;
        try
        {
            using var reader = File.OpenText(path);
            return InputRecording.Read(reader, BuildId.Current);
        }
        catch (InputRecordingException e)
        {
            failure = $"cannot replay {path}: {e.Message}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"cannot read {path}: {e.Message}";
        }

        return null;
    }

    /// <summary>The options a replay runs with: the recorded play's start, over the command line's.</summary>
    public static DesktopOptions StartOf(InputRecording recording, DesktopOptions options) => options with
    {
        SkipBoot = recording.Start.GetValueOrDefault(SkipBootOption) == "1",
        AutoPlay = recording.Start.GetValueOrDefault(AutoPlayOption) == "1",
    };

    /// <summary>Starts recording into <paramref name="path"/> from the save the services hold now.</summary>
    public static PlayRecording Record(string path, DesktopOptions options, EngineServices services)
    {
        var file = new StreamWriter(path, append: false);
        new InputRecording
        {
            Build = BuildId.Current,
            Start = new Dictionary<string, string>
            {
                [SkipBootOption] = options.SkipBoot ? "1" : "0",
                [AutoPlayOption] = options.AutoPlay ? "1" : "0",
            },
            Save = services.Preferences.Snapshot(),
        }.WriteHeader(file);
        var full = Path.GetFullPath(path);
        services.Log.FaultNote = $"the input of this run is recorded in {full}; --replay {full} plays it again";
        services.Log.Write($"Input: recording the play to {full}");
        return new PlayRecording(services, new InputRecorder(file), file, null);
    }

    /// <summary>Puts the store back to the recorded save, for the replay of <paramref name="recording"/>.</summary>
    public static PlayRecording Replay(InputRecording recording, string path, EngineServices services)
    {
        var store = services.Preferences;
        store.DeleteAll();
        foreach (var (key, value) in recording.Save)
        {
            switch (value)
            {
                case int i:
                    store.SetInt(key, i);
                    break;
                case float f:
                    store.SetFloat(key, f);
                    break;
                default:
                    store.SetString(key, (string)value);
                    break;
            }
        }

        services.Log.Write($"Input: replaying {Path.GetFullPath(path)}");
        return new PlayRecording(services, null, null, new InputReplay(recording));
    }

    /// <summary>The window's size at the replay's first step; null when not replaying.</summary>
    public (int Width, int Height)? ReplayScreen
    {
        get
        {
            if (replay is not { Recording.Steps: [var first, ..] })
            {
                return null;
            }

            var screen = new ScreenInfo();
            InputRecording.Decode(first.Input, new InputState(), screen);
            return (screen.Width, screen.Height);
        }
    }

    /// <summary>Makes the recording the input of the loop's scene, now and at each scene switch, around what the host gave it.</summary>
    public void Attach(HostLoop loop)
    {
        Use(loop.Scene);
        loop.Switched += Use;
    }

    /// <summary>Wraps the scene's input as it stands (the host's device); call again when the host gives it another.</summary>
    public void Use(Scene scene)
    {
        if (recorder != null)
        {
            if (scene.InputDevice != recorder)
            {
                recorder.Inner = scene.InputDevice;
                scene.InputDevice = recorder;
            }

            return;
        }

        scene.InputDevice = new Replaying(replay!, services);
    }

    /// <summary>Writes what is left, so a fault that ends the process leaves the whole recording.</summary>
    public void Flush() => recorder?.Flush();

    public void Dispose()
    {
        recorder?.Finish();
        file?.Dispose();
    }

    /// <summary>The replay's input; once it has all played, the run ends as a quit does.</summary>
    private sealed class Replaying(InputReplay replay, EngineServices services) : IInputDevice
    {
        public void Poll(InputState state, ScreenInfo screen)
        {
            replay.Poll(state, screen);
            if (replay.Finished)
            {
                services.RequestQuit();
            }
        }
    }
}
