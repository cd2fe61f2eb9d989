/*
 * Plays two haptic pulses and checks that both are counted and the last one is remembered, while
 * the log gets a single line and not one per pulse.
 */
namespace RumbleRun.Engine.Tests.Services;

public sealed class LoggingHapticsTests
{
    [Fact]
    public void Pulses_are_counted_and_the_log_hears_of_them_once()
    {
        var recorder = new RecordingLogSink();
        var log = new Log();
        log.AddSink(recorder);
        var haptics = new LoggingHaptics(log);

        haptics.Play(new HapticPulse("Light", 0.3f, 0.5f, 0.05f));
        haptics.Play(new HapticPulse("Heavy", 1f, 0.2f, 0.1f));

        Assert.Equal(2, haptics.PulseCount);
        Assert.Equal("Heavy", haptics.LastPulse?.Preset);
        Assert.Single(recorder.Lines);
    }
}
