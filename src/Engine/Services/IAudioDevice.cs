namespace RumbleRun.Engine;

/// <summary>Sound made in code: mono samples from -1 to 1.</summary>
public sealed class AudioClip(string name, float[] samples, int sampleRate = 44100)
{
    public string Name { get; } = name;

    public float[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float LengthSeconds => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}

/// <summary>What an audio source asks of the machine; the desktop plays it, tests record it.</summary>
public interface IAudioDevice
{
    /// <summary>False when the machine has no audio output; sources then play nothing.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="clip"/> on a voice of its own; returns a handle for the voice.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Fire-and-forget playback that mixes over whatever else plays.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Called once a frame so streaming back ends can refill their buffers.</summary>
    void Update();
}
