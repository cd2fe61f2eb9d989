namespace RumbleRun.Engine;

/// <summary>
/// A sound source on a scene object: one clip on a voice of the machine's audio device, plus
/// one-shots mixed over it. Plays nothing where the machine has no audio output.
/// </summary>
public class AudioSource : Component
{
    private AudioClip? clipValue;
    private AudioClip? voiceClip;
    private float volumeValue = 1f;
    private int voice = -1;
    private bool paused;

    public bool loop;

    /// <summary>The clip to play; changing it stops the clip that was playing.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (value == clipValue)
            {
                return;
            }

            StopVoice();
            clipValue = value;
        }
    }

    public float volume
    {
        get => volumeValue;
        set
        {
            volumeValue = Math.Clamp(value, 0f, 1f);
            if (voice >= 0)
            {
                Device.SetVolume(voice, volumeValue);
            }
        }
    }

    public bool isPlaying => voice >= 0 && !paused && Device.IsPlaying(voice);

    private IAudioDevice Device => Scene.Services.Audio;

    /// <summary>Starts the clip, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (clipValue == null || !Device.IsAvailable)
        {
            return;
        }

        if (voice >= 0 && paused && voiceClip == clipValue)
        {
            paused = false;
            Device.Resume(voice);
            return;
        }

        StopVoice();
        voiceClip = clipValue;
        voice = Device.Play(clipValue, volumeValue, loop);
    }

    public void Pause()
    {
        if (voice < 0 || paused)
        {
            return;
        }

        paused = true;
        Device.Pause(voice);
    }

    public void Stop() => StopVoice();

    /// <summary>Plays a clip once over whatever this source plays, at the source's volume.</summary>
    public void PlayOneShot(AudioClip oneShot)
    {
        if (Device.IsAvailable)
        {
            Device.PlayOneShot(oneShot, volumeValue);
        }
    }

    protected internal override void OnDisable() => StopVoice();

    private void StopVoice()
    {
        if (voice >= 0)
        {
            Device.Stop(voice);
        }

        voice = -1;
        voiceClip = null;
        paused = false;
    }
}
