/*
 * Runs each haptics preset against a fresh headless host and compares the pulses that host
 * recorded with the expected amplitude and frequency pairs. The helper's methods are static and
 * take no host, so the host is created before the preset is played.
 */
using Quarvel;
using RumbleRun.Engine;

namespace RumbleRun.Game.Tests.Scripts.Input;

public class HapticsHelperTests
{
    /// <summary>
    /// Order and count matter: LevelSuccess must give two equal pulses, while the empty patterns
    /// require that starting or stopping the continuous haptic records none.
    /// </summary>
    public static TheoryData<string, Action, (float Amplitude, float Frequency)[]> Presets => new()
    {
        { "ShortStrongPulse", HapticsHelper.ShortStrongPulse, [(1f, 0.15f)] },
        { "ShortLightPulse", HapticsHelper.ShortLightPulse, [(0.8f, 0.15f)] },
        { "MidLightPulse", HapticsHelper.MidLightPulse, [(0.8f, 0.25f)] },
        { "StrongPulse", HapticsHelper.StrongPulse, [(1f, 1f)] },
        { "LevelFail", HapticsHelper.LevelFail, [(1f, 1f)] },
        { "LevelSuccess", HapticsHelper.LevelSuccess, [(1f, 0.15f), (1f, 0.15f)] },
        { "CollectibleGrabbed", HapticsHelper.CollectibleGrabbed, [(0.8f, 0.15f)] },
        { "StartContinuousHaptic", HapticsHelper.StartContinuousHaptic, [] },
        { "StopContinous", HapticsHelper.StopContinous, [] },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Each_preset_plays_its_pattern_at_once(string preset, Action play, (float Amplitude, float Frequency)[] pattern)
    {
        using var host = new HeadlessHost();
        // No frame is run afterwards, so a pulse delayed to a later frame would be missed and fail
        // the comparison.
        play();
        Assert.True(pattern.SequenceEqual(host.Haptics.Pulses.Select(static p => (p.Amplitude, p.Frequency))), preset);
    }

    [Fact]
    public void The_stored_vibration_setting_does_not_gate_the_pulses()
    {
        using var host = new HeadlessHost();
        host.Preferences.SetInt(GameSettingsManager.strVibrationEnabled, 0);
        HapticsHelper.VibrateHandheld();
        Assert.Single(host.Haptics.Pulses);
    }
}
