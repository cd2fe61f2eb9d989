namespace RumbleRun.Engine;

/// <summary>A vibration pulse: amplitude and frequency from 0 to 1, duration in seconds.</summary>
public readonly record struct HapticPulse(string Preset, float Amplitude, float Frequency, float DurationSeconds);

public interface IHaptics
{
    void Play(HapticPulse pulse);
}
