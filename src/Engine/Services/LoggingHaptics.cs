namespace RumbleRun.Engine;

/// <summary>
/// Haptics of a machine without a vibration motor: pulses are counted, not felt. The log says so
/// once, at the first pulse, rather than once per pulse.
/// </summary>
public sealed class LoggingHaptics(Log log) : IHaptics
{
    public int PulseCount { get; private set; }

    public HapticPulse? LastPulse { get; private set; }

    public void Play(HapticPulse pulse)
    {
        if (PulseCount == 0)
        {
            log.Write($"Haptics: no vibration motor here; pulses such as '{pulse.Preset}' are recorded, not felt");
        }

        PulseCount++;
        LastPulse = pulse;
    }
}
