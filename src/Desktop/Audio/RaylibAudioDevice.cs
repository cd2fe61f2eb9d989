using System.Runtime.InteropServices;
using Raylib_cs;
using RumbleRun.Engine;

namespace RumbleRun.Desktop;

/// <summary>
/// Plays clips through Raylib's audio device. A one-shot plays on a Raylib sound: each clip is
/// loaded once and lent out as aliases, so the same effect can overlap itself. A looping voice
/// plays as a music stream over the clip written out as an in-memory WAV, which Raylib wraps
/// sample-exact, so a loop has no gap at its seam. When the machine has no output device (looked
/// for before the library is asked to open one) it says so in one line and every call does nothing.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string NoDeviceLine = "no sound device: playing silent";

    // Beyond this many overlapping copies of one effect the oldest copy is cut short.
    private const int MaxCopiesPerClip = 8;

    // Each half of a stream's double buffer, in frames at the clip's rate: enough to ride out a
    // frame that takes a few hundred milliseconds.
    private const int StreamBufferFrames = 8192;

    private const int WavHeaderBytes = 44;

    private readonly Dictionary<AudioClip, ClipSounds> soundsByClip = [];
    private readonly Dictionary<AudioClip, WavMemory> wavsByClip = [];
    private readonly List<ActiveVoice> voices = [];
    private readonly Stack<ActiveVoice> spareVoices = new();
    private int nextHandle = 1;
    private bool muted;
    private bool disposed;

    public RaylibAudioDevice(Log log, bool muted = false)
    {
        IsAvailable = SoundOutputProbe.MayHaveOutput() && Open();
        if (!IsAvailable)
        {
            log.Warning(NoDeviceLine);
        }

        Muted = muted;
    }

    public bool IsAvailable { get; }

    /// <summary>Silences everything without stopping it, so unmuting carries on where the sound is.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (IsAvailable)
            {
                Raylib.SetMasterVolume(value ? 0f : 1f);
            }
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || disposed || clip.Samples.Length == 0)
        {
            return 0;
        }

        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new ActiveVoice();
        voice.Handle = nextHandle;
        nextHandle = nextHandle == int.MaxValue ? 1 : nextHandle + 1;
        voice.Paused = false;
        voice.Loops = loop;
        volume = Math.Clamp(volume, 0f, 1f);

        if (loop)
        {
            voice.Music = LoadLoop(clip);
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.UpdateMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            voice.Slot = TakeSlot(clip);
            voice.Slot.Owner = voice;
            Raylib.SetSoundVolume(voice.Slot.Sound, volume);
            Raylib.PlaySound(voice.Slot.Sound);
        }

        voices.Add(voice);
        return voice.Handle;
    }

    public void PlayOneShot(AudioClip clip, float volume) => Play(clip, volume, loop: false);

    public void Stop(int voice)
    {
        var index = IndexOf(voice);
        if (index >= 0)
        {
            End(index);
        }
    }

    public void Pause(int voice)
    {
        var index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        var active = voices[index];
        active.Paused = true;
        if (active.Loops)
        {
            Raylib.PauseMusicStream(active.Music);
        }
        else
        {
            Raylib.PauseSound(active.Slot!.Sound);
        }
    }

    public void Resume(int voice)
    {
        var index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        var active = voices[index];
        active.Paused = false;
        if (active.Loops)
        {
            Raylib.ResumeMusicStream(active.Music);
        }
        else
        {
            Raylib.ResumeSound(active.Slot!.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        var index = IndexOf(voice);
        if (index < 0)
        {
            return;
        }

        var active = voices[index];
        volume = Math.Clamp(volume, 0f, 1f);
        if (active.Loops)
        {
            Raylib.SetMusicVolume(active.Music, volume);
        }
        else
        {
            Raylib.SetSoundVolume(active.Slot!.Sound, volume);
        }
    }

    /// <summary>True while the voice sounds; a paused or finished voice is not playing.</summary>
    public bool IsPlaying(int voice)
    {
        var index = IndexOf(voice);
        return index >= 0 && !voices[index].Paused && !HasFinished(voices[index]);
    }

    /// <summary>Refills the loops' stream buffers and lets finished one-shots go.</summary>
    public void Update()
    {
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var voice = voices[i];
            if (voice.Loops)
            {
                Raylib.UpdateMusicStream(voice.Music);
            }
            else if (!voice.Paused && HasFinished(voice))
            {
                End(i);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            End(i);
        }

        foreach (var sounds in soundsByClip.Values)
        {
            for (var i = 1; i < sounds.Slots.Count; i++)
            {
                Raylib.UnloadSoundAlias(sounds.Slots[i].Sound);
            }

            Raylib.UnloadSound(sounds.Slots[0].Sound);
        }

        foreach (var wav in wavsByClip.Values)
        {
            NativeMemory.Free(wav.Data);
        }

        soundsByClip.Clear();
        wavsByClip.Clear();
        if (IsAvailable)
        {
            Raylib.CloseAudioDevice();
        }
    }

    private static bool Open()
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    private static bool HasFinished(ActiveVoice voice) => !voice.Loops && !voice.Paused && !Raylib.IsSoundPlaying(voice.Slot!.Sound);

    private static WavMemory WriteWav(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataBytes = samples.Length * sizeof(short);
        var size = WavHeaderBytes + dataBytes;
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        var header = new Span<byte>(data, WavHeaderBytes);
        "RIFF"u8.CopyTo(header);
        BitConverter.TryWriteBytes(header[4..], size - 8);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BitConverter.TryWriteBytes(header[16..], 16);
        BitConverter.TryWriteBytes(header[20..], (short)1);
        BitConverter.TryWriteBytes(header[22..], (short)1);
        BitConverter.TryWriteBytes(header[24..], clip.SampleRate);
        BitConverter.TryWriteBytes(header[28..], clip.SampleRate * sizeof(short));
        BitConverter.TryWriteBytes(header[32..], (short)sizeof(short));
        BitConverter.TryWriteBytes(header[34..], (short)16);
        "data"u8.CopyTo(header[36..]);
        BitConverter.TryWriteBytes(header[40..], dataBytes);

        var pcm = new Span<short>(data + WavHeaderBytes, samples.Length);
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        }

        return new WavMemory(data, size);
    }

    private Music LoadLoop(AudioClip clip)
    {
        if (!wavsByClip.TryGetValue(clip, out var wav))
        {
            // The stream reads the WAV in place for as long as it plays, so the memory is kept
            // (outside the garbage collector's reach) until the device is disposed.
            wav = WriteWav(clip);
            wavsByClip.Add(clip, wav);
        }

        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Music music;
        fixed (byte* fileType = ".wav\0"u8)
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav.Data, wav.Size);
        }

        Raylib.SetAudioStreamBufferSizeDefault(0);
        music.Looping = true;
        return music;
    }

    private SoundSlot TakeSlot(AudioClip clip)
    {
        if (!soundsByClip.TryGetValue(clip, out var sounds))
        {
            sounds = new ClipSounds(LoadSound(clip));
            soundsByClip.Add(clip, sounds);
        }

        SoundSlot? oldest = null;
        foreach (var slot in sounds.Slots)
        {
            if (slot.Owner is null)
            {
                return slot;
            }

            if (HasFinished(slot.Owner))
            {
                End(voices.IndexOf(slot.Owner));
                return slot;
            }

            if (oldest is null || slot.Owner.Handle < oldest.Owner!.Handle)
            {
                oldest = slot;
            }
        }

        if (sounds.Slots.Count < MaxCopiesPerClip)
        {
            var alias = new SoundSlot(Raylib.LoadSoundAlias(sounds.Slots[0].Sound));
            sounds.Slots.Add(alias);
            return alias;
        }

        End(voices.IndexOf(oldest!.Owner!));
        return oldest;
    }

    private Sound LoadSound(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };

            // Raylib converts the samples into a buffer of its own here, so pinning for the call is enough.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private int IndexOf(int handle)
    {
        if (handle <= 0)
        {
            return -1;
        }

        for (var i = 0; i < voices.Count; i++)
        {
            if (voices[i].Handle == handle)
            {
                return i;
            }
        }

        return -1;
    }

    private void End(int index)
    {
        var voice = voices[index];
        if (voice.Loops)
        {
            Raylib.StopMusicStream(voice.Music);
            Raylib.UnloadMusicStream(voice.Music);
            voice.Music = default;
        }
        else
        {
            Raylib.StopSound(voice.Slot!.Sound);
            voice.Slot.Owner = null;
            voice.Slot = null;
        }

        voices[index] = voices[^1];
        voices.RemoveAt(voices.Count - 1);
        spareVoices.Push(voice);
    }

    private sealed class ActiveVoice
    {
        public int Handle;
        public bool Loops;
        public bool Paused;
        public Music Music;
        public SoundSlot? Slot;
    }

    private sealed class SoundSlot(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public ActiveVoice? Owner { get; set; }
    }

    /// <summary>A clip's loaded sound (slot 0) and the aliases lent out for overlapping copies.</summary>
    private sealed class ClipSounds(Sound source)
    {
        public List<SoundSlot> Slots { get; } = [new SoundSlot(source)];
    }

    private readonly struct WavMemory(byte* data, int size)
    {
        public byte* Data { get; } = data;

        public int Size { get; } = size;
    }
}
