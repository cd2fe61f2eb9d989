namespace RumbleRun.Engine;

/// <summary>
/// Runs a scene without a window on the program's own <see cref="HostLoop"/>, with scripted input
/// and recorders for the log, sound, haptics and analytics. Tests build their world in
/// <see cref="Scene"/> and step it. A fault logged while it ran fails the test when the host is disposed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The one fixed step, for tests that work out what a frame does.</summary>
    public const float FrameStep = FixedStep.Seconds;

    private readonly Scene.CurrentSceneScope scope;

    /// <summary>
    /// A host on fresh services; pass a store to carry progress over from an earlier host, settings
    /// for the services' keys, and an analytics writer to have the recorded events written on too.
    /// </summary>
    public HeadlessHost(
        IPreferenceStore? preferences = null,
        string sceneName = "Test",
        IReadOnlyDictionary<string, string>? settings = null,
        IAnalytics? analyticsWriter = null)
    {
        LogRecorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(LogRecorder);
        Services = new EngineServices
        {
            Log = log,
            Preferences = preferences ?? new InMemoryPreferenceStore(),
            Audio = Audio = new RecordingAudioDevice(),
            Haptics = Haptics = new RecordingHaptics(),
            Analytics = Analytics = new RecordingAnalytics(analyticsWriter),
            Settings = settings ?? new Dictionary<string, string>(),
        };
        Loop = new HostLoop(new Scene(sceneName, Services) { InputDevice = Input });
        Loop.Switched += scene =>
        {
            scene.InputDevice = Input;
            scene.MakeCurrent();
        };
        scope = Scene.Enter();
    }

    public EngineServices Services { get; }

    /// <summary>The scene being stepped; it is current on this thread for the host's lifetime.</summary>
    public Scene Scene => Loop.Scene;

    /// <summary>The loop the host steps, for tools that step it themselves (the soak).</summary>
    public HostLoop Loop { get; }

    public ScriptedInput Input { get; } = new();

    public RecordingLogSink LogRecorder { get; }

    public IReadOnlyList<string> LogLines => LogRecorder.Lines;

    public RecordingAudioDevice Audio { get; }

    public RecordingHaptics Haptics { get; }

    public RecordingAnalytics Analytics { get; }

    public IPreferenceStore Preferences => Services.Preferences;

    /// <summary>Swaps in another scene on the same services, as a scene load does; it becomes current on the same screen.</summary>
    public void Use(Scene scene) => Loop.Switch(scene);

    /// <summary>The window gaining (true) or losing (false) focus, told to the scene between frames as a desktop host would.</summary>
    public void ApplicationFocus(bool hasFocus) => Scene.SendApplicationFocus(hasFocus);

    /// <summary>The application going to the background (true) or coming back (false), between frames.</summary>
    public void ApplicationPause(bool pauseStatus) => Scene.SendApplicationPause(pauseStatus);

    /// <summary>The application about to quit, as the desktop host tells it before it closes the services.</summary>
    public void ApplicationQuit() => Scene.SendApplicationQuit();

    /// <summary>One frame of the scene, then one step of the scene loads in progress.</summary>
    public void RunFrame() => Loop.Step();

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame();
        }
    }

    public void RunSeconds(float seconds) => RunFrames(FixedStep.Covering(seconds));

    /// <summary>Steps until <paramref name="condition"/> holds; false when it did not within the frames given.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            RunFrame();
        }

        return condition();
    }

    /// <summary>
    /// Ends the host; a fault the engine caught and logged fails the test here, unless the test
    /// took it with <see cref="RecordingLogSink.TakeExceptions"/>.
    /// </summary>
    public void Dispose()
    {
        scope.Dispose();
        var faults = LogRecorder.Exceptions;
        if (faults.Count > 0)
        {
            throw new LoggedExceptionsException(faults.Count, faults[0].Line, faults[0].Exception);
        }
    }
}

/// <summary>Faults were logged while a headless host ran; the first one is the inner exception.</summary>
public sealed class LoggedExceptionsException(int count, string firstLine, Exception first)
    : Exception($"{count} exception(s) were caught and logged while the host ran; the first: {firstLine}", first);
