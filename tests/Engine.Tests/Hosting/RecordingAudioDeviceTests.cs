/*
 * Checks that RecordingAudioDevice stays bounded over long runs, both in the one-shots it
 * remembers and in the voice slots it hands out.
 */
using RumbleRun.Engine;

namespace RumbleRun.Engine.Tests.Hosting;

public class RecordingAudioDeviceTests
{
    private static readonly AudioClip Beep = new("beep", [0f, 0.5f, 0f], 22050);
    private static readonly AudioClip Boop = new("boop", [0f, -0.5f, 0f], 22050);

    [Fact]
    public void A_long_run_keeps_only_the_latest_one_shots_and_counts_them_all()
    {
        var device = new RecordingAudioDevice();
        for (var i = 0; i < 100_000; i++)
        {
            // Clip and volume both depend on i, so the last entries can be told apart: 99,999 is
            // odd and gives Boop.
            device.PlayOneShot(i % 2 == 0 ? Beep : Boop, i / 100_000f);
        }

        Assert.Equal(100_000, device.OneShotCount);
        // The upper bound leaves room for a history that is trimmed in batches rather than on each
        // call.
        Assert.InRange(device.OneShots.Count, RecordingAudioDevice.History, 2 * RecordingAudioDevice.History);
        Assert.Equal((Boop, 99_999 / 100_000f), device.OneShots[^1]);
        Assert.Equal((Beep, 99_998 / 100_000f), device.OneShots[^2]);
    }

    [Fact]
    public void Voices_started_and_stopped_for_ever_take_no_more_slots_than_are_alive_at_once()
    {
        var device = new RecordingAudioDevice();
        var music = device.Play(Beep, 1f, loop: true);
        for (var i = 0; i < 10_000; i++)
        {
            var effect = device.Play(Boop, 0.5f, loop: false);
            device.Stop(effect);
        }

        // The music holds one slot and each stopped effect frees the other for the next.
        Assert.Equal(2, device.Voices.Count);
        Assert.True(device.IsPlaying(music));
        device.SetVolume(music, 0.25f);
        Assert.Equal(0.25f, device.Voices[music].Volume);
    }
}
