/*
 * Tests the envelope that shapes a note's loudness over time and the builder that mixes notes into
 * a clip. Envelope levels are compared with hand-worked values, while loop wrapping is checked by
 * putting the same note into a loop and into a plain effect and comparing their samples.
 */
using Quarvel;
using Quarvel.Content.Audio;

namespace RumbleRun.Game.Tests.Content.Audio;

public class SynthesisTests
{
    /// <summary>
    /// The release values match a squared falloff: at 1.15 half the release remains, so the level
    /// is 0.5 * 0.5 * 0.5 = 0.125, where a straight line would give 0.25.
    /// </summary>
    [Theory]
    // Attack 0.1, decay 0.2 to sustain 0.5, release 0.3, held for 1 second.
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.3f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1.15f, 0.125f)]
    [InlineData(1.3f, 0f)]
    [InlineData(5f, 0f)]
    public void A_held_note_rises_falls_to_its_sustain_and_releases_to_silence(float time, float level)
    {
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.3f);

        Assert.Equal(level, envelope.LevelAt(time, 1f), 3);
        Assert.Equal(1.3f, envelope.Length(1f), 3);
    }

    [Fact]
    public void A_note_let_go_during_its_attack_releases_from_where_it_got_to()
    {
        var envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.3f);

        // Let go at 0.05, the note has reached 0.5; at 0.2 half the release is over, giving 0.125,
        // and silence comes at 0.05 + 0.3 = 0.35.
        Assert.Equal(0.5f, envelope.LevelAt(0.05f, 0.05f), 3);
        Assert.Equal(0.125f, envelope.LevelAt(0.2f, 0.05f), 3);
        Assert.Equal(0f, envelope.LevelAt(0.35f, 0.05f), 3);
    }

    [Fact]
    public void A_struck_note_rings_through_its_decay_however_briefly_held()
    {
        var envelope = Envelope.Hit(0.5f);

        Assert.True(envelope.LevelAt(0.3f, 0.01f) > 0.01f);
        Assert.Equal(0f, envelope.LevelAt(0.51f, 0.01f));
        Assert.Equal(0.502f, envelope.Length(0.01f), 3);
    }

    [Fact]
    public void A_note_running_past_the_end_of_a_loop_carries_on_at_its_start()
    {
        var voice = new Voice(Waveform.Sine, new Envelope(0.01f, 0.05f, 0.8f, 0.05f));
        var loop = ClipBuilder.Loop("loop", 1f);
        var straight = ClipBuilder.Effect("straight");
        loop.Note(voice, 0.9f, 0.2f, 440f);
        straight.Note(voice, 0.9f, 0.2f, 440f);

        var looped = loop.Build(1f).Samples;
        var played = straight.Build(1f).Samples;

        Assert.Equal(SoundBank.SampleRate, looped.Length);
        // The note starts at 0.9 and is held for 0.2, so the loop's first tenth of a second lies
        // under its held part.
        var wrapped = SoundBank.SampleRate / 10;
        for (var i = 0; i < wrapped; i++)
        {
            Assert.Equal(played[SoundBank.SampleRate + i], looped[i], 5);
        }

        // Rules out a match between two silent stretches, which the comparison above would accept.
        Assert.True(looped[wrapped / 2] != 0f);
    }
}
