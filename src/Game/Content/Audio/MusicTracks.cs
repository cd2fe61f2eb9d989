/*
 * Builds the looping music clips in code from tables of roots and chords. Each public method works
 * alone: it opens ClipBuilder loops of equal length, defines its voices, then steps through the
 * bars placing notes at times in seconds. Parts that need an effect of their own go to a separate
 * loop, are processed there, and are then added to the main mix before Build makes the clip. The
 * drum voices are the only state the methods share, and they are only read. One index reads both
 * tables, so chords needs an entry for each root.
 */
using RumbleRun.Engine;

namespace Quarvel.Content.Audio;

/// <summary>
/// The four music loops. Each is a whole number of bars long and is written so its last bar leads
/// back into its first.
/// </summary>
internal static class MusicTracks
{
    // Drum voices shared by the run and finish loops.
    private static readonly Voice Kick = new(Waveform.Sine, new Envelope(0.001f, 0.3f, 0f, 0f))
    {
        PitchEnd = 0.32f,
        PitchTime = 0.06f,
    };

    /// <summary>
    /// Lasts 10 ms (0.002 s attack plus 0.008 s decay) and is laid over Kick to sharpen its onset.
    /// The finish loop plays Kick without it.
    /// </summary>
    private static readonly Voice KickClick = new(Waveform.Noise, Envelope.Hit(0.008f))
    {
        Filter = FilterMode.HighPass,
        Cutoff = 3000f,
        Gain = 0.25f,
    };

    private static readonly Voice SnareBody = new(Waveform.Triangle, Envelope.Hit(0.09f))
    {
        PitchEnd = 0.75f,
        PitchTime = 0.05f,
        Gain = 0.45f,
    };

    /// <summary>
    /// Serves the run loop's backbeat, its closing roll and the finish march, so a change here is
    /// heard in both loops.
    /// </summary>
    private static readonly Voice SnareNoise = new(Waveform.Noise, Envelope.Hit(0.16f))
    {
        Filter = FilterMode.BandPass,
        Cutoff = 2600f,
        Resonance = 0.2f,
        Gain = 0.8f,
    };

    private static readonly Voice ClosedHat = new(Waveform.Noise, Envelope.Hit(0.035f))
    {
        Filter = FilterMode.HighPass,
        Cutoff = 7000f,
        Gain = 0.3f,
    };

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below ClosedHat or it would
    /// copy a field not yet set. Only the envelope and gain differ.
    /// </summary>
    private static readonly Voice OpenHat = ClosedHat with { Envelope = Envelope.Hit(0.22f), Gain = 0.22f };

    private static readonly Voice Crash = new(Waveform.Noise, Envelope.Hit(1.3f))
    {
        Filter = FilterMode.HighPass,
        Cutoff = 5000f,
        Gain = 0.22f,
    };

    /// <summary>Menu: a slow, warm progression with a music-box arpeggio and a soft shaker.</summary>
    public static AudioClip Menu()
    {
        // At 90 BPM a beat is 0.667 s, a bar 2.667 s and the four-bar loop 10.667 s.
        const float beat = 60f / 90f;
        const float bar = beat * 4f;
        int[] roots = [48, 45, 41, 43];
        int[][] chords = [[60, 64, 67, 71], [60, 64, 67, 69], [60, 64, 65, 69], [59, 62, 67, 69]];

        var mix = ClipBuilder.Loop("Track_Menu_BackgroundMusic", bar * roots.Length);
        var arp = ClipBuilder.Loop("Track_Menu_BackgroundMusic.Arp", bar * roots.Length);

        // Held for 2.467 s with a 0.9 s release, a chord fades out 0.7 s into the next bar,
        // beneath the 0.5 s swell of its successor, so the changes blend.
        var pad = new Voice(Waveform.Triangle, new Envelope(0.5f, 0.8f, 0.7f, 0.9f))
        {
            TremoloRate = 0.75f,
            TremoloDepth = 0.15f,
            Filter = FilterMode.LowPass,
            Cutoff = 1400f,
            Gain = 0.12f,
        };
        var bass = new Voice(Waveform.Triangle, new Envelope(0.02f, 0.9f, 0.4f, 0.4f)) { Gain = 0.4f };
        var musicBox = new Voice(Waveform.Sine, new Envelope(0.002f, 0.7f, 0f, 0f)) { Gain = 0.2f };
        var musicBoxShine = musicBox with { Envelope = Envelope.Hit(0.25f), Gain = 0.04f };
        var shaker = new Voice(Waveform.Noise, Envelope.Hit(0.05f))
        {
            Filter = FilterMode.HighPass,
            Cutoff = 6500f,
            Gain = 0.08f,
        };
        // The top and bottom steps occur once each, so the pattern runs from one bar into the next
        // without a repeated note.
        int[] arpOrder = [0, 1, 2, 3, 4, 3, 2, 1];

        for (var b = 0; b < roots.Length; b++)
        {
            var barStart = b * bar;
            var chord = chords[b];
            foreach (var note in chord)
            {
                mix.Note(pad, barStart, bar - 0.2f, ClipBuilder.Midi(note));
            }

            // Released at 0.8 s, while still decaying, and silent by 1.2 s, ahead of the second
            // bass note at 1.333 s.
            mix.Note(bass, barStart, beat * 1.2f, ClipBuilder.Midi(roots[b]));
            mix.Note(bass, barStart + beat * 2f, beat * 1.2f, ClipBuilder.Midi(roots[b]), 0.8f);

            for (var e = 0; e < 8; e++)
            {
                var at = barStart + e * beat * 0.5f;
                var step = arpOrder[e];
                // Steps 0 to 3 are chord tones an octave up. Step 4 is past the end of a four-note
                // chord and becomes its first note two octaves up. The first bar, from 60 64 67
                // 71, plays 72 76 79 83 84 83 79 76.
                var note = step < chord.Length ? chord[step] + 12 : chord[0] + 24;
                arp.Note(musicBox, at, beat * 0.5f, ClipBuilder.Midi(note));
                // Three times the frequency is an octave and a fifth higher. This layer dies in
                // about 0.25 s against 0.7 s, so it colours the pluck and not the ring.
                arp.Note(musicBoxShine, at, beat * 0.5f, ClipBuilder.Midi(note) * 3f);
                mix.Note(shaker, at, 0.05f, ClipBuilder.White, e % 2 == 1 ? 1.4f : 0.9f);
            }
        }

        // The delay is three sixteenths, 0.5 s. Applying it before the bus joins the mix keeps the
        // pad, bass and shaker free of echo.
        arp.Echo(beat * 0.75f, 0.35f, 0.35f);
        mix.Add(arp, 1f);
        return mix.Build(0.65f);
    }

    /// <summary>Run: driving four-on-the-floor at 125 BPM, octave bass, off-beat stabs and a lead hook.</summary>
    public static AudioClip Run()
    {
        // A beat is 0.48 s and a bar 1.92 s, so eight bars last 15.36 s.
        const float beat = 60f / 125f;
        const float sixteenth = beat / 4f;
        const float bar = beat * 4f;
        // The second half repeats the first except in its last bar, where root 40 carries an E
        // major chord that pulls back to the A minor of the first bar.
        int[] roots = [45, 41, 48, 43, 45, 41, 48, 40];
        int[][] chords =
        [
            [57, 60, 64], [57, 60, 65], [55, 60, 64], [55, 59, 62],
            [57, 60, 64], [57, 60, 65], [55, 60, 64], [56, 59, 64],
        ];
        var length = bar * roots.Length;

        var mix = ClipBuilder.Loop("Track_InGame_Run_Normal", length);
        // Bass, sub and stabs share this bus so they dip together, while the drums stay on the
        // main mix at full level.
        var ducked = ClipBuilder.Loop("Track_InGame_Run_Normal.Ducked", length);
        var lead = ClipBuilder.Loop("Track_InGame_Run_Normal.Lead", length);

        var bass = new Voice(Waveform.Saw, new Envelope(0.003f, 0.18f, 0.55f, 0.04f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 1600f,
            CutoffEnd = 350f,
            CutoffTime = 0.15f,
            Resonance = 0.35f,
            Gain = 0.5f,
        };
        var sub = new Voice(Waveform.Sine, new Envelope(0.003f, 0.2f, 0.7f, 0.05f)) { Gain = 0.4f };
        var stab = new Voice(Waveform.Saw, new Envelope(0.004f, 0.14f, 0.15f, 0.06f))
        {
            DetuneCents = 9f,
            Filter = FilterMode.LowPass,
            Cutoff = 3200f,
            CutoffEnd = 900f,
            CutoffTime = 0.15f,
            Gain = 0.15f,
        };
        var hook = new Voice(Waveform.Square, new Envelope(0.003f, 0.12f, 0.35f, 0.08f))
        {
            PulseWidth = 0.3f,
            Filter = FilterMode.LowPass,
            Cutoff = 4500f,
            VibratoRate = 5.5f,
            VibratoDepth = 0.1f,
            Gain = 0.2f,
        };
        var arpeggio = new Voice(Waveform.Triangle, Envelope.Hit(0.12f)) { Gain = 0.12f };
        var riser = new Voice(Waveform.Noise, new Envelope(0.9f, 0.05f, 0f, 0f))
        {
            Filter = FilterMode.BandPass,
            Cutoff = 500f,
            CutoffEnd = 5000f,
            Resonance = 0.4f,
            Gain = 0.3f,
        };

        // Syncopated hook: sixteenth positions and which chord tone (3 = the root an octave up).
        int[] hookSteps = [0, 3, 6, 8, 10, 12, 14];
        // Read with the same index as hookSteps, so the two arrays must keep matching lengths.
        int[] hookTones = [2, 1, 2, 3, 2, 1, 0];
        // These index the chord directly with no fallback, so the chords of the first four bars
        // need at least three notes.
        int[] arpTones = [0, 1, 2, 1];

        mix.Note(Crash, 0f, 0.01f, ClipBuilder.White);
        for (var b = 0; b < roots.Length; b++)
        {
            var barStart = b * bar;
            var chord = chords[b];
            var lastBar = b == roots.Length - 1;

            for (var j = 0; j < 4; j++)
            {
                var beatStart = barStart + j * beat;
                // The drum voices have no sustain, so they ring for attack plus decay and the 0.01
                // s hold does not cut them short.
                mix.Note(Kick, beatStart, 0.01f, 150f);
                mix.Note(KickClick, beatStart, 0.01f, ClipBuilder.White);
                if (j % 2 == 1)
                {
                    mix.Note(SnareBody, beatStart, 0.01f, 200f);
                    mix.Note(SnareNoise, beatStart, 0.01f, ClipBuilder.White);
                }

                foreach (var note in chord)
                {
                    ducked.Note(stab, beatStart + beat * 0.5f, beat * 0.3f, ClipBuilder.Midi(note));
                }
            }

            for (var k = 0; k < 16; k++)
            {
                var at = barStart + k * sixteenth;
                // In the fourth and eighth bars the open hat replaces the closed one on the last
                // eighth, marking the end of a phrase.
                if (k == 14 && b % 4 == 3)
                {
                    mix.Note(OpenHat, at, 0.01f, ClipBuilder.White);
                }
                else
                {
                    // The accent falls midway between beats, the odd sixteenths get 0.45, and the
                    // hat is quietest on the beat, where the kick sounds.
                    mix.Note(ClosedHat, at, 0.01f, ClipBuilder.White, k % 4 == 2 ? 1f : k % 2 == 1 ? 0.45f : 0.3f);
                }
            }

            for (var e = 0; e < 8; e++)
            {
                var at = barStart + e * beat * 0.5f;
                var note = roots[b] + (e % 2 == 1 ? 12 : 0);
                // A 0.192 s hold plus 0.04 s release ends at 0.232 s, just before the next eighth
                // at 0.24 s, so successive bass notes stay separate.
                ducked.Note(bass, at, beat * 0.4f, ClipBuilder.Midi(note));
                if (e % 2 == 0)
                {
                    ducked.Note(sub, at, beat * 0.4f, ClipBuilder.Midi(roots[b] - 12));
                }
            }

            // Bars one to four carry the arpeggio and bars five to eight the hook. Both go to the
            // lead bus and so share its echo.
            if (b < roots.Length / 2)
            {
                for (var k = 0; k < 16; k++)
                {
                    var note = chord[arpTones[k % arpTones.Length]] + 12;
                    lead.Note(arpeggio, barStart + k * sixteenth, sixteenth, ClipBuilder.Midi(note));
                }
            }
            else
            {
                for (var h = 0; h < hookSteps.Length; h++)
                {
                    var tone = hookTones[h];
                    // Tone 3 is past the end of a three-note chord, so it takes the first note an
                    // octave up; the outer 12 then lifts every tone. In the fifth bar 57 60 64
                    // gives 76 72 76 81 76 72 69.
                    var note = (tone < chord.Length ? chord[tone] : chord[0] + 12) + 12;
                    lead.Note(hook, barStart + hookSteps[h] * sixteenth, sixteenth * 1.5f, ClipBuilder.Midi(note));
                }
            }

            if (lastBar)
            {
                // A snare roll over the last beat and a rising sweep lead back into the top.
                for (var k = 12; k < 16; k++)
                {
                    // The levels climb 0.4, 0.55, 0.7, 0.85. The first hit lands on beat four, on
                    // top of the regular snare.
                    mix.Note(SnareNoise, barStart + k * sixteenth, 0.01f, ClipBuilder.White, 0.4f + 0.15f * (k - 12));
                }

                // With no sustain, the riser lasts 0.9 + 0.05 = 0.95 s whatever its hold. Starting
                // 0.96 s before the loop ends, it peaks and stops just short of the opening crash.
                mix.Note(riser, barStart + beat * 2f, beat * 2f - 0.03f, ClipBuilder.White);
            }
        }

        // Uses the same beat length that placed the kicks, so the dips line up with them. Change
        // the kick pattern and this must follow.
        ducked.DuckOnBeats(beat, 0.55f, 0.22f);
        lead.Echo(sixteenth * 3f, 0.35f, 0.3f);
        mix.Add(ducked, 1f);
        mix.Add(lead, 1f);
        return mix.Build(0.9f);
    }

    /// <summary>Pause: two soft, slowly swelling chords and a distant bell, low-passed so it sits back.</summary>
    public static AudioClip Pause()
    {
        const float beat = 1f;
        // One chord's share of the loop: 4 s of 8 s.
        const float half = beat * 4f;
        int[] roots = [45, 41];
        int[][] chords = [[57, 60, 64, 67, 71], [53, 57, 60, 64, 67]];
        int[] bells = [76, 72];

        var mix = ClipBuilder.Loop("Track_InGame_Paused", half * roots.Length);
        var bellBus = ClipBuilder.Loop("Track_InGame_Paused.Bell", half * roots.Length);

        // A 3.5 s hold plus 1.6 s release carries each chord 1.1 s past the start of the next,
        // which takes 1.2 s to swell, so the two crossfade.
        var pad = new Voice(Waveform.Sine, new Envelope(1.2f, 1f, 0.8f, 1.6f))
        {
            TremoloRate = 0.25f,
            TremoloDepth = 0.2f,
            Gain = 0.12f,
        };
        var padAir = new Voice(Waveform.Triangle, new Envelope(1.5f, 1f, 0.6f, 1.6f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 800f,
            Gain = 0.05f,
        };
        var bass = new Voice(Waveform.Sine, new Envelope(0.8f, 1f, 0.7f, 1.5f)) { Gain = 0.25f };
        var bell = new Voice(Waveform.Sine, Envelope.Hit(1.8f)) { Gain = 0.1f };
        var bellPartial = bell with { Envelope = Envelope.Hit(0.6f), Gain = 0.03f };

        for (var c = 0; c < roots.Length; c++)
        {
            var start = c * half;
            foreach (var note in chords[c])
            {
                mix.Note(pad, start, half - 0.5f, ClipBuilder.Midi(note));
                mix.Note(padAir, start, half - 0.5f, ClipBuilder.Midi(note + 12));
            }

            mix.Note(bass, start, half - 0.5f, ClipBuilder.Midi(roots[c]));
            bellBus.Note(bell, start + beat * 0.5f, 0.01f, ClipBuilder.Midi(bells[c]));
            // A ratio of 2.76 is not a whole number, so this partial falls outside the harmonic
            // series and sounds metallic. It fades in a third of the bell's time, leaving the
            // plain tone.
            bellBus.Note(bellPartial, start + beat * 0.5f, 0.01f, ClipBuilder.Midi(bells[c]) * 2.76f);
        }

        bellBus.Echo(0.75f, 0.4f, 0.35f);
        mix.Add(bellBus, 1f);
        // Runs after the bells are added so that they and their echo are muffled along with the
        // pads.
        mix.LowPass(1800f);
        return mix.Build(0.35f);
    }

    /// <summary>Finish: a bright brass fanfare over a march beat, with bells on top.</summary>
    public static AudioClip Finish()
    {
        // At 120 BPM a bar lasts 2 s and the loop 8 s.
        const float beat = 0.5f;
        const float bar = beat * 4f;
        const float triplet = beat / 3f;
        int[] roots = [48, 41, 43, 48];
        int[][] chords = [[55, 60, 64], [57, 60, 65], [55, 59, 62], [55, 60, 64]];

        // Melody per bar: (start in beats, length in beats, MIDI note).
        (float At, float Hold, int Note)[][] melody =
        [
            [(0f, 0.28f, 67), (1f / 3f, 0.28f, 67), (2f / 3f, 0.28f, 67), (1f, 1.9f, 72), (3f, 0.9f, 76)],
            [(0f, 0.28f, 69), (1f / 3f, 0.28f, 69), (2f / 3f, 0.28f, 69), (1f, 1.9f, 77), (3f, 0.45f, 76), (3.5f, 0.45f, 74)],
            [(0f, 0.28f, 71), (1f / 3f, 0.28f, 71), (2f / 3f, 0.28f, 71), (1f, 0.9f, 74), (2f, 1.4f, 79), (3.5f, 0.45f, 77)],
            [(0f, 0.9f, 76), (1f, 0.9f, 79), (2f, 1.8f, 84)],
        ];

        var mix = ClipBuilder.Loop("Track_InGame_Finished", bar * roots.Length);
        var leadBus = ClipBuilder.Loop("Track_InGame_Finished.Lead", bar * roots.Length);

        // The cutoff rises here, where the run loop's bass has it fall, so each note opens from
        // dull to bright like a blown attack.
        var brass = new Voice(Waveform.Saw, new Envelope(0.03f, 0.2f, 0.7f, 0.15f))
        {
            DetuneCents = 7f,
            Filter = FilterMode.LowPass,
            Cutoff = 700f,
            CutoffEnd = 2600f,
            CutoffTime = 0.12f,
            Resonance = 0.15f,
            VibratoRate = 5f,
            VibratoDepth = 0.08f,
            Gain = 0.13f,
        };
        var trumpet = new Voice(Waveform.Saw, new Envelope(0.02f, 0.15f, 0.8f, 0.1f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 1200f,
            CutoffEnd = 4000f,
            CutoffTime = 0.08f,
            VibratoRate = 5.5f,
            VibratoDepth = 0.15f,
            Gain = 0.2f,
        };
        var timpani = new Voice(Waveform.Sine, Envelope.Hit(0.5f)) { PitchEnd = 0.9f, PitchTime = 0.2f, Gain = 0.6f };
        var bellVoice = new Voice(Waveform.Triangle, Envelope.Hit(0.25f)) { Gain = 0.05f };

        mix.Note(Crash, 0f, 0.01f, ClipBuilder.White, 0.8f);
        for (var b = 0; b < roots.Length; b++)
        {
            var barStart = b * bar;
            var chord = chords[b];

            foreach (var note in chord)
            {
                mix.Note(brass, barStart, beat * 0.8f, ClipBuilder.Midi(note));
                mix.Note(brass, barStart + beat * 1.5f, beat * 0.4f, ClipBuilder.Midi(note), 0.8f);
                // Starts at 1 s, holds 0.85 s and releases over 0.15 s, so the chord ends exactly
                // on the barline, before the next one enters.
                mix.Note(brass, barStart + beat * 2f, beat * 1.7f, ClipBuilder.Midi(note));
            }

            foreach (var (at, hold, note) in melody[b])
            {
                // Melody times are in beats and are scaled to seconds here: (1, 1.9, 72) starts
                // 0.5 s into the bar and is held for 0.95 s.
                leadBus.Note(trumpet, barStart + at * beat, hold * beat, ClipBuilder.Midi(note));
            }

            mix.Note(timpani, barStart, 0.01f, ClipBuilder.Midi(roots[b] - 12));
            mix.Note(Kick, barStart, 0.01f, 130f, 0.8f);
            mix.Note(Kick, barStart + beat * 2f, 0.01f, 130f, 0.7f);
            mix.Note(SnareNoise, barStart + beat, 0.01f, ClipBuilder.White, 0.6f);
            mix.Note(SnareNoise, barStart + beat * 3f, 0.01f, ClipBuilder.White, 0.6f);
            for (var r = 0; r < 3; r++)
            {
                // Three quick hits 0.083 s apart fill the last half beat, at 1.75, 1.833 and 1.917
                // s, and lead into the next downbeat.
                mix.Note(SnareNoise, barStart + beat * 3.5f + r * triplet * 0.5f, 0.01f, ClipBuilder.White, 0.3f);
            }

            for (var e = 0; e < 8; e++)
            {
                // Eight eighths over a three-note chord play tones 0 1 2 0 1 2 0 1, and the
                // pattern restarts at each bar.
                var note = chord[e % chord.Length] + 24;
                mix.Note(bellVoice, barStart + e * beat * 0.5f, 0.01f, ClipBuilder.Midi(note));
            }
        }

        // Only the trumpet melody is on this bus, so the brass chords and drums stay crisp.
        leadBus.Echo(0.375f, 0.2f, 0.2f);
        mix.Add(leadBus, 1f);
        return mix.Build(0.85f);
    }
}
