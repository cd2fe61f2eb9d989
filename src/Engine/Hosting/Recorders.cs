namespace RumbleRun.Engine;

/// <summary>
/// Keeps every log line as written, colour tags and all, with its level; the faults among them
/// are kept apart so a test host can fail the test that let one through.
/// </summary>
public sealed class RecordingLogSink : ILogSink
{
    private readonly List<string> lines = [];
    private readonly List<(LogLevel Level, string Line)> entries = [];
    private readonly List<(string Line, Exception Exception)> exceptions = [];

    public IReadOnlyList<string> Lines => lines;

    public IReadOnlyList<(LogLevel Level, string Line)> Entries => entries;

    /// <summary>Faults logged and not yet taken by <see cref="TakeExceptions"/>.</summary>
    public IReadOnlyList<(string Line, Exception Exception)> Exceptions => exceptions;

    public void Write(LogLevel level, string line, Exception? exception)
    {
        lines.Add(line);
        entries.Add((level, line));
        if (exception != null)
        {
            exceptions.Add((line, exception));
        }
    }

    /// <summary>Hands over the faults logged so far, for a test that provoked them, and forgets them.</summary>
    public List<(string Line, Exception Exception)> TakeExceptions()
    {
        var taken = new List<(string Line, Exception Exception)>(exceptions);
        exceptions.Clear();
        return taken;
    }

    /// <summary>Forgets the lines; faults stay until taken.</summary>
    public void Clear()
    {
        lines.Clear();
        entries.Clear();
    }
}

/// <summary>
/// Records what the game plays instead of making sound. The history is bounded, so a long run
/// does not keep every sound for ever: the latest <see cref="History"/> to twice as many one-shots
/// are kept (<see cref="OneShotCount"/> counts them all), and a stopped voice's slot is used again
/// by the next voice, so the voices kept are at most those alive at once.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public const int History = 256;

    private readonly List<Voice> voices = [];
    // Made at its bound, so recording a sound never grows it during a frame.
    private readonly List<(AudioClip Clip, float Volume)> oneShots = new(2 * History);

    public sealed class Voice(AudioClip clip, float volume, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public bool Loop { get; } = loop;

        public bool Playing { get; set; } = true;

        public bool Paused { get; set; }
    }

    public bool IsAvailable => true;

    /// <summary>Voices by handle; a stopped one stays until its slot is taken by a new voice.</summary>
    public IReadOnlyList<Voice> Voices => voices;

    /// <summary>The latest one-shots, oldest first.</summary>
    public IReadOnlyList<(AudioClip Clip, float Volume)> OneShots => oneShots;

    /// <summary>One-shots played since the recorder was made, those no longer kept included.</summary>
    public long OneShotCount { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        var voice = new Voice(clip, volume, loop);
        for (var i = 0; i < voices.Count; i++)
        {
            if (!voices[i].Playing)
            {
                voices[i] = voice;
                return i;
            }
        }

        voices.Add(voice);
        return voices.Count - 1;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        OneShotCount++;
        if (oneShots.Count == 2 * History)
        {
            oneShots.RemoveRange(0, History);
        }

        oneShots.Add((clip, volume));
    }

    public void Stop(int voice) => WithVoice(voice, static v => v.Playing = false);

    public void Pause(int voice) => WithVoice(voice, static v => v.Paused = true);

    public void Resume(int voice) => WithVoice(voice, static v => v.Paused = false);

    public void SetVolume(int voice, float volume)
    {
        if (voice >= 0 && voice < voices.Count)
        {
            voices[voice].Volume = volume;
        }
    }

    public bool IsPlaying(int voice) => voice >= 0 && voice < voices.Count && voices[voice].Playing && !voices[voice].Paused;

    public void Update()
    {
    }

    private void WithVoice(int voice, Action<Voice> change)
    {
        if (voice >= 0 && voice < voices.Count)
        {
            change(voices[voice]);
        }
    }
}

/// <summary>
/// Records haptic pulses for tests: the latest <see cref="History"/> to twice as many, as the audio
/// recorder keeps its one-shots, in a list made at that bound so a pulse never grows it.
/// </summary>
public sealed class RecordingHaptics : IHaptics
{
    public const int History = 256;

    private readonly List<HapticPulse> pulses = new(2 * History);

    /// <summary>The latest pulses, oldest first.</summary>
    public IReadOnlyList<HapticPulse> Pulses => pulses;

    public void Play(HapticPulse pulse)
    {
        if (pulses.Count == 2 * History)
        {
            pulses.RemoveRange(0, History);
        }

        pulses.Add(pulse);
    }
}

/// <summary>Records analytics events, and hands each on to <paramref name="next"/> when one is given.</summary>
public sealed class RecordingAnalytics(IAnalytics? next = null) : IAnalytics
{
    private readonly List<AnalyticsEvent> events = [];

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public void Send(AnalyticsEvent analyticsEvent)
    {
        events.Add(analyticsEvent);
        next?.Send(analyticsEvent);
    }
}
