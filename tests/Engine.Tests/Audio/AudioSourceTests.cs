/*
 * Follows one AudioSource through play, pause, a change of clip and deactivation, and checks after
 * each step what the headless host's audio recorded. The voice is fetched once and kept, so the
 * later checks show whether the source reuses it or starts another.
 */
namespace RumbleRun.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private static AudioClip Clip(string name) => new(name, new float[441]);

    [Fact]
    public void A_source_plays_its_clip_on_one_voice_that_pauses_resumes_and_stops_with_it()
    {
        using var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        var music = Clip("music");
        source.clip = music;
        source.loop = true;
        // Above the range on purpose: the voice must get 1.
        source.volume = 2f;
        source.Play();
        var voice = Assert.Single(host.Audio.Voices);
        Assert.Equal((music, 1f, true, true), (voice.Clip, voice.Volume, voice.Loop, source.isPlaying));

        source.Pause();
        Assert.False(source.isPlaying);
        source.volume = 0.25f;
        source.Play();
        Assert.Single(host.Audio.Voices);
        Assert.Equal((false, 0.25f), (voice.Paused, voice.Volume));
        Assert.True(source.isPlaying);

        var other = Clip("other");
        source.clip = other;
        Assert.False(voice.Playing);
        source.Play();
        var second = Assert.Single(host.Audio.Voices, static v => v.Playing);
        Assert.Same(other, second.Clip);

        // A one-shot takes the source's current volume, 0.25, and its own clip.
        source.PlayOneShot(music);
        Assert.Equal((music, 0.25f), host.Audio.OneShots[^1]);

        obj.SetActive(false);
        Assert.False(second.Playing);
        Assert.False(source.isPlaying);
    }
}
