/*
 * Checks that the audio device degrades to silent no-ops, with a single log line, on a machine
 * that has no audio output.
 */
using RumbleRun.Engine;

namespace RumbleRun.Desktop.Tests.Audio;

public class RaylibAudioDeviceTests
{
    [SkippableFact]
    public void Without_an_output_device_it_says_so_once_and_every_call_does_nothing()
    {
        var log = new Log();
        var lines = new RecordingLogSink();
        log.AddSink(lines);
        using var device = new RaylibAudioDevice(log, muted: true);
        // Availability is known only once the device has been constructed, so the skip has to come
        // after that.
        Skip.If(device.IsAvailable, "this machine has an audio output device");

        var clip = new AudioClip("beep", [0f, 0.5f, -0.5f, 0f], 22050);
        var voice = device.Play(clip, 1f, loop: true);
        device.PlayOneShot(clip, 1f);
        device.SetVolume(voice, 0.5f);
        device.Pause(voice);
        device.Resume(voice);
        device.Update();

        Assert.False(device.IsPlaying(voice));
        device.Stop(voice);
        Assert.True(device.Muted);
        // Comparing the whole list means that a second line logged by any of the calls above fails
        // the test too.
        Assert.Equal([RaylibAudioDevice.NoDeviceLine], lines.Lines);
    }
}
