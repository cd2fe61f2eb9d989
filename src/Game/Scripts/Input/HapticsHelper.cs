using RumbleRun.Engine;

namespace Quarvel;

/// <summary>
/// Preset haptic pulses, played through the platform haptics service of the current scene. The
/// stored vibration setting does not gate them.
/// </summary>
public static class HapticsHelper
{
    private const float fShortDuration = 0.05f;
    private const float fMidDuration = 0.1f;
    private const float fStrongDuration = 0.3f;
    private const float fVibrateDuration = 0.4f;

    public static void ShortStrongPulse() => Play(new HapticPulse(nameof(ShortStrongPulse), 1f, 0.15f, fShortDuration));

    public static void ShortLightPulse() => Play(new HapticPulse(nameof(ShortLightPulse), 0.8f, 0.15f, fShortDuration));

    public static void MidLightPulse() => Play(new HapticPulse(nameof(MidLightPulse), 0.8f, 0.25f, fMidDuration));

    public static void StrongPulse() => Play(new HapticPulse(nameof(StrongPulse), 1f, 1f, fStrongDuration));

    public static void LevelFail() => Play(new HapticPulse(nameof(LevelFail), 1f, 1f, fStrongDuration));

    /// <summary>Two short strong pulses back to back, both issued now.</summary>
    public static void LevelSuccess()
    {
        ShortStrongPulse();
        ShortStrongPulse();
    }

    public static void CollectibleGrabbed() => ShortLightPulse();

    public static void VibrateHandheld() => Play(new HapticPulse(nameof(VibrateHandheld), 1f, 1f, fVibrateDuration));

    /// <summary>Continuous haptics have no pattern in this game; the call is accepted and plays nothing.</summary>
    public static void StartContinuousHaptic()
    {
    }

    /// <summary>See <see cref="StartContinuousHaptic"/>.</summary>
    public static void StopContinous()
    {
    }

    private static void Play(HapticPulse pulse) => Scene.CurrentOrNull?.Services.Haptics.Play(pulse);
}
