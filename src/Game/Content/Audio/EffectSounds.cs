/*
 * Synthesises the game's one-shot sounds in code: each public method opens a ClipBuilder effect,
 * mixes notes into it and returns the clip that Build makes. Notes are added into one buffer, so
 * they may overlap freely, and their times count in seconds from the start of the clip. Build
 * rescales the whole mix to the given peak, so voice and note gains only set the balance inside a
 * clip, while the Build argument sets its loudness against other clips. An echo repeats only what
 * is already in the buffer, so it comes after the notes and before Build. The clip name also seeds
 * the noise, so renaming a clip changes how its noise and scattered notes come out. The private
 * Add helpers mix into the caller's clip and leave Build to the caller.
 */
using RumbleRun.Engine;

namespace Quarvel.Content.Audio;

/// <summary>
/// The one-shot effects. Frequent sounds (shots, hits, clicks) are short and sit lower; rare,
/// rewarding moments are fuller and louder.
/// </summary>
internal static class EffectSounds
{
    /// <summary>
    /// Falls to a third of its starting pitch in 0.06 s and stays there: a note at 180 Hz ends near
    /// 59 Hz. The voices held in fields are shared between sounds; a sound that needs another shape
    /// takes a copy by "with", which leaves the shared one as it is.
    /// </summary>
    private static readonly Voice Thump = new(Waveform.Sine, Envelope.Hit(0.12f)) { PitchEnd = 0.33f, PitchTime = 0.06f };

    /// <summary>
    /// Needs ClipBuilder.White as its note frequency: the frequency of a noise voice is how often
    /// it draws a new random value, so a lower one gives a coarser, darker grain before the filter
    /// acts.
    /// </summary>
    private static readonly Voice Click = new(Waveform.Noise, Envelope.Hit(0.008f))
    {
        Filter = FilterMode.HighPass,
        Cutoff = 2000f,
        Gain = 0.25f,
    };

    /// <summary>
    /// Its gain is multiplied by the gain passed to Note, so a call with 0.3 plays it at 0.12.
    /// </summary>
    private static readonly Voice Chime = new(Waveform.Triangle, new Envelope(0.002f, 0.35f, 0f, 0f)) { Gain = 0.4f };

    private static readonly Voice Bell = new(Waveform.Sine, Envelope.Hit(0.35f)) { Gain = 0.5f };

    // A bell's strongest overtone sits at about 2.76 times its pitch, which is what makes it ring like metal.
    private const float BellPartial = 2.76f;

    /// <summary>
    /// Two notes a fourth apart, about 988 Hz and then 1319 Hz.
    /// </summary>
    public static AudioClip Coin()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_Coin");
        var first = new Voice(Waveform.Square, new Envelope(0.001f, 0.05f, 0.8f, 0.01f)) { Filter = FilterMode.LowPass, Cutoff = 6000f, Gain = 0.5f };
        // Only the envelope differs from the first note, so both keep the same tone and level and
        // are heard as one sound that leaps up.
        var second = first with { Envelope = new Envelope(0.001f, 0.3f, 0f, 0f) };
        clip.Note(first, 0f, 0.06f, ClipBuilder.Midi(83));
        // Starts at 0.06 s, exactly when the hold of the first note ends; change the two numbers
        // together or the notes drift apart or overlap more.
        clip.Note(second, 0.06f, 0.3f, ClipBuilder.Midi(88));
        return clip.Build(0.6f);
    }

    /// <summary>
    /// A rising major chord, its four notes 0.04 s apart, so the last one starts at 0.12 s.
    /// </summary>
    public static AudioClip Gem()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_Gem");
        var sparkle = new Voice(Waveform.Sine, Envelope.Hit(0.3f)) { Gain = 0.4f };
        int[] notes = [88, 92, 95, 100];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(sparkle, i * 0.04f, 0.01f, ClipBuilder.Midi(notes[i]));
            // Twelve semitones up is one octave. At 0.4 × 0.3 = 0.12 against the sparkle's 0.4 it
            // brightens the note without being heard as a second tune.
            clip.Note(Chime, i * 0.04f, 0.01f, ClipBuilder.Midi(notes[i] + 12), 0.3f);
        }

        // A feedback of 0.3 gives four repeats, since the count is ln 0.01 / ln 0.3 = 3.8 rounded
        // up. Their gains are 0.3, 0.09, 0.027 and 0.008, and the clip grows by 4 × 0.09 = 0.36 s.
        clip.Echo(0.09f, 0.3f, 0.3f);
        return clip.Build(0.6f);
    }

    /// <summary>
    /// One note carries the whole sound: it climbs from 300 to 900 Hz while the vibrato bends it
    /// 1.5 semitones, about 9 %, up and down 18 times a second. The vibrato scales with the pitch,
    /// so the wobble gets wider in hertz as the note rises.
    /// </summary>
    public static AudioClip Magnet()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_Magnet");
        var wobble = new Voice(Waveform.Square, new Envelope(0.01f, 0.1f, 0.8f, 0.1f))
        {
            PulseWidth = 0.25f,
            PitchEnd = 3f,
            PitchTime = 0.35f,
            VibratoRate = 18f,
            VibratoDepth = 1.5f,
            Filter = FilterMode.LowPass,
            Cutoff = 3000f,
            Gain = 0.4f,
        };
        clip.Note(wobble, 0f, 0.35f, 300f);
        return clip.Build(0.6f);
    }

    public static AudioClip Shield()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_Shield");
        // A tremolo depth of 0.5 swings the level between full and half, 12 times a second; the
        // depth is the share taken away at the lowest point.
        var shimmer = new Voice(Waveform.Triangle, new Envelope(0.02f, 0.3f, 0.5f, 0.3f)) { TremoloRate = 12f, TremoloDepth = 0.5f, Gain = 0.3f };
        var sweep = new Voice(Waveform.Sine, new Envelope(0.01f, 0.2f, 0f, 0f)) { PitchEnd = 2f, PitchTime = 0.2f, Gain = 0.3f };
        foreach (var note in (int[])[84, 88, 91])
        {
            clip.Note(shimmer, 0.03f, 0.3f, ClipBuilder.Midi(note));
        }

        // Slides from 600 to 1200 Hz and starts 0.03 s ahead of the chord, so it leads into the
        // shimmer.
        clip.Note(sweep, 0f, 0.2f, 600f);
        return clip.Build(0.65f);
    }

    public static AudioClip DestructorBomb()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_DestructorBomb");
        var blip = new Voice(Waveform.Square, Envelope.Hit(0.15f)) { PitchEnd = 0.5f, PitchTime = 0.12f, Filter = FilterMode.LowPass, Cutoff = 2500f, Gain = 0.5f };
        var fuse = new Voice(Waveform.Noise, new Envelope(0.01f, 0.3f, 0f, 0f)) { Filter = FilterMode.HighPass, Cutoff = 4000f, Gain = 0.3f };
        // Drops an octave, 400 to 200 Hz, in 0.12 s; the fuse noise enters at 0.05 s, while the
        // pitch is still falling.
        clip.Note(blip, 0f, 0.01f, 400f);
        clip.Note(fuse, 0.05f, 0.3f, ClipBuilder.White);
        return clip.Build(0.65f);
    }

    public static AudioClip SpeedBooster()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_SpeedBooster");
        // Pitch and filter open together: the note runs up three octaves, 150 to 1200 Hz, as the
        // cutoff rises from 800 to 5000 Hz. Both move by equal ratios in equal times, so halfway
        // through its sweep the cutoff is at 2000 Hz, not 2900.
        var engine = new Voice(Waveform.Saw, new Envelope(0.01f, 0.2f, 0.7f, 0.15f))
        {
            PitchEnd = 8f,
            PitchTime = 0.4f,
            Filter = FilterMode.LowPass,
            Cutoff = 800f,
            CutoffEnd = 5000f,
            Gain = 0.4f,
        };
        var whoosh = new Voice(Waveform.Noise, new Envelope(0.05f, 0.35f, 0f, 0f))
        {
            Filter = FilterMode.BandPass,
            Cutoff = 800f,
            CutoffEnd = 6000f,
            Resonance = 0.3f,
            Gain = 0.5f,
        };
        clip.Note(engine, 0f, 0.35f, 150f);
        clip.Note(whoosh, 0f, 0.4f, ClipBuilder.White);
        return clip.Build(0.7f);
    }

    /// <summary>Also the sound of a road perk being grabbed: a present opening.</summary>
    public static AudioClip MagicBox()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_MagicBox");
        var sparkle = new Voice(Waveform.Triangle, Envelope.Hit(0.25f)) { Gain = 0.35f };
        var shine = new Voice(Waveform.Sine, Envelope.Hit(0.2f)) { Gain = 0.12f };
        // A rising C major run; at 0.045 s a step the fifth note starts at 0.18 s.
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(sparkle, i * 0.045f, 0.01f, ClipBuilder.Midi(notes[i]));
            clip.Note(shine, i * 0.045f, 0.01f, ClipBuilder.Midi(notes[i] + 12));
        }

        // Four repeats at this feedback, which add 0.48 s to the clip.
        clip.Echo(0.12f, 0.3f, 0.3f);
        return clip.Build(0.65f);
    }

    public static AudioClip PointMultiplier()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Grabbed_PointMultiplier");
        var blip = new Voice(Waveform.Square, Envelope.Hit(0.12f)) { PulseWidth = 0.25f, Filter = FilterMode.LowPass, Cutoff = 6000f, Gain = 0.35f };
        // Up a fifth and then a fourth, so the last note is an octave above the first.
        int[] notes = [84, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(blip, i * 0.08f, 0.01f, ClipBuilder.Midi(notes[i]));
        }

        return clip.Build(0.6f);
    }

    public static AudioClip GatePositive()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Gate_Positive");
        var swish = new Voice(Waveform.Noise, Envelope.Hit(0.12f)) { Filter = FilterMode.BandPass, Cutoff = 3000f, CutoffEnd = 8000f, Gain = 0.15f };
        var tone = new Voice(Waveform.Sine, new Envelope(0.002f, 0.35f, 0f, 0f)) { Gain = 0.25f };
        int[] notes = [79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(Chime, i * 0.05f, 0.01f, ClipBuilder.Midi(notes[i]));
            // The sine doubles the chime at the same pitch and moment, which strengthens the
            // fundamental of each note rather than adding another one.
            clip.Note(tone, i * 0.05f, 0.01f, ClipBuilder.Midi(notes[i]));
        }

        // Mixed in last but sounding from time 0: the order of calls does not set the order in
        // which notes are heard.
        clip.Note(swish, 0f, 0.01f, ClipBuilder.White);
        return clip.Build(0.7f);
    }

    public static AudioClip GateNegative()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Gate_Negative");
        var buzz = new Voice(Waveform.Saw, new Envelope(0.005f, 0.3f, 0.4f, 0.1f))
        {
            PitchEnd = 0.5f,
            PitchTime = 0.3f,
            Filter = FilterMode.LowPass,
            Cutoff = 1500f,
            Gain = 0.35f,
        };
        // The same voice is played twice, at 330 and about 350 Hz, roughly a semitone apart, so
        // the pair grates. Both fall to half pitch by the same ratio, which keeps the interval
        // while the beating between them slows from about 20 to 10 a second.
        clip.Note(buzz, 0f, 0.25f, 330f);
        clip.Note(buzz, 0f, 0.25f, 330f * 1.06f);
        return clip.Build(0.65f);
    }

    public static AudioClip Jump()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Movement_Jumped_Normal");
        // Climbs from 200 to 600 Hz in 0.18 s, and the upward pitch is what suggests a leap; the
        // noise below adds rushing air, its band rising from 600 to 3000 Hz.
        var spring = new Voice(Waveform.Square, new Envelope(0.005f, 0.2f, 0.3f, 0.1f))
        {
            PulseWidth = 0.4f,
            PitchEnd = 3f,
            PitchTime = 0.18f,
            Filter = FilterMode.LowPass,
            Cutoff = 2500f,
            Gain = 0.4f,
        };
        var air = new Voice(Waveform.Noise, new Envelope(0.02f, 0.25f, 0f, 0f))
        {
            Filter = FilterMode.BandPass,
            Cutoff = 600f,
            CutoffEnd = 3000f,
            Gain = 0.3f,
        };
        clip.Note(spring, 0f, 0.15f, 200f);
        clip.Note(air, 0f, 0.25f, ClipBuilder.White);
        return clip.Build(0.7f);
    }

    /// <summary>A projectile striking a stair; four variants so a volley does not sound like a machine.</summary>
    public static AudioClip Hit(int variant)
    {
        // The three tables are read with the same index and must stay equally long. The variant
        // runs from 0 to 3, and any other value throws on the array access.
        float[] thumpPitch = [180f, 160f, 200f, 140f];
        float[] crackPitch = [1800f, 2400f, 1300f, 3000f];
        float[] crackDecay = [0.07f, 0.09f, 0.06f, 0.1f];
        // Variant 0 is named Sfx_Hit_01, variant 3 Sfx_Hit_04. As the name seeds the noise, each
        // variant gets its own crack besides its own pitch and decay.
        var clip = ClipBuilder.Effect($"Sfx_Hit_0{variant + 1}");
        var crack = new Voice(Waveform.Noise, Envelope.Hit(crackDecay[variant]))
        {
            Filter = FilterMode.BandPass,
            Cutoff = crackPitch[variant],
            Resonance = 0.3f,
            Gain = 0.6f,
        };
        clip.Note(Thump, 0f, 0.01f, thumpPitch[variant]);
        clip.Note(crack, 0f, 0.01f, ClipBuilder.White);
        return clip.Build(0.75f);
    }

    public static AudioClip WeaponShot()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Weapon_Shot");
        // The cutoff closes from 5000 to 800 Hz, so the bang starts bright and ends dull.
        var blast = new Voice(Waveform.Noise, Envelope.Hit(0.08f)) { Filter = FilterMode.LowPass, Cutoff = 5000f, CutoffEnd = 800f, Gain = 0.8f };
        var pew = new Voice(Waveform.Square, Envelope.Hit(0.1f)) { PitchEnd = 0.25f, PitchTime = 0.09f, Filter = FilterMode.LowPass, Cutoff = 4000f, Gain = 0.35f };
        clip.Note(blast, 0f, 0.01f, ClipBuilder.White);
        // Falls two octaves, 1400 to 350 Hz, within 0.09 s.
        clip.Note(pew, 0f, 0.01f, 1400f);
        return clip.Build(0.7f);
    }

    public static AudioClip StairHealed()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Stair_Healed");
        var glow = new Voice(Waveform.Sine, new Envelope(0.01f, 0.4f, 0f, 0f)) { TremoloRate = 8f, TremoloDepth = 0.3f, Gain = 0.4f };
        var shimmer = new Voice(Waveform.Triangle, Envelope.Hit(0.3f)) { Gain = 0.1f };
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(glow, i * 0.07f, 0.01f, ClipBuilder.Midi(notes[i]));
            // Doubles each note an octave up at a quarter of the glow's gain; this voice has no
            // tremolo, so it stays steady while the glow pulses.
            clip.Note(shimmer, i * 0.07f, 0.01f, ClipBuilder.Midi(notes[i] + 12));
        }

        clip.Echo(0.1f, 0.3f, 0.3f);
        return clip.Build(0.6f);
    }

    public static AudioClip StairDestroyed()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Stair_Destroyed");
        var rubble = new Voice(Waveform.Noise, new Envelope(0.002f, 0.45f, 0f, 0f)) { Filter = FilterMode.LowPass, Cutoff = 3000f, CutoffEnd = 300f, Gain = 0.7f };
        var grain = new Voice(Waveform.Noise, Envelope.Hit(0.025f)) { Filter = FilterMode.BandPass, Cutoff = 1800f, Resonance = 0.3f, Gain = 0.5f };
        // The longer envelope and slower glide turn the common thump into a heavy one that sinks
        // from 120 to about 40 Hz.
        clip.Note(Thump with { Envelope = Envelope.Hit(0.3f), PitchTime = 0.15f }, 0f, 0.01f, 120f);
        clip.Note(rubble, 0f, 0.01f, ClipBuilder.White);
        // Fourteen grains begin at random moments between 0.05 and 0.45 s. Both frequency bounds
        // are White, so each grain is full-rate noise and only its moment, level and noise values
        // vary.
        clip.Scatter(grain, 0.05f, 0.4f, 14, ClipBuilder.White, ClipBuilder.White, 0.01f);
        return clip.Build(0.85f);
    }

    public static AudioClip EnemyDestroyed()
    {
        var clip = ClipBuilder.Effect("Sfx_Ingame_Enemy_Destroyed");
        var crunch = new Voice(Waveform.Noise, new Envelope(0.002f, 0.7f, 0f, 0f)) { Filter = FilterMode.LowPass, Cutoff = 6000f, CutoffEnd = 400f, Gain = 0.8f };
        var debris = new Voice(Waveform.Sine, Envelope.Hit(0.05f)) { Gain = 0.25f };
        clip.Note(Thump with { Envelope = Envelope.Hit(0.5f), PitchTime = 0.2f }, 0f, 0.01f, 100f);
        // At 4000 Hz the noise holds each random value for 1/4000 s, which makes it rougher than
        // white noise even before the low-pass sweep.
        clip.Note(crunch, 0f, 0.01f, 4000f);
        // Scatter spreads the pitches evenly by ratio, not by hertz: a middling draw between 900
        // and 3500 gives about 1775 Hz, so the low pitches get their fair share.
        clip.Scatter(debris, 0.05f, 0.6f, 20, 900f, 3500f, 0.01f);
        return clip.Build(0.9f);
    }

    public static AudioClip PlayerDied()
    {
        var clip = ClipBuilder.Effect("Sfx_Ingame_Player_Died");
        var crash = new Voice(Waveform.Noise, Envelope.Hit(0.4f)) { Filter = FilterMode.LowPass, Cutoff = 4000f, CutoffEnd = 300f, Gain = 0.7f };
        var fall = new Voice(Waveform.Square, new Envelope(0.01f, 0.6f, 0f, 0f))
        {
            PitchEnd = 80f / 600f,
            PitchTime = 0.6f,
            Filter = FilterMode.LowPass,
            Cutoff = 1800f,
            Gain = 0.4f,
        };
        clip.Note(crash, 0f, 0.01f, ClipBuilder.White);
        clip.Note(Thump, 0f, 0.01f, 150f);
        clip.Note(fall, 0.05f, 0.6f, 600f);
        return clip.Build(0.8f);
    }

    public static AudioClip EnemyDied()
    {
        var clip = ClipBuilder.Effect("Sfx_Ingame_Enemy_Died");
        var pop = new Voice(Waveform.Noise, Envelope.Hit(0.3f)) { Filter = FilterMode.LowPass, Cutoff = 3000f, CutoffEnd = 500f, Gain = 0.7f };
        var rise = new Voice(Waveform.Square, Envelope.Hit(0.25f)) { PitchEnd = 3f, PitchTime = 0.2f, Filter = FilterMode.LowPass, Cutoff = 4000f, Gain = 0.3f };
        clip.Note(pop, 0f, 0.01f, ClipBuilder.White);
        clip.Note(Thump, 0f, 0.01f, 160f);
        // Rises from 400 to 1200 Hz in 0.2 s, against the falling thump, and enters 0.03 s late so
        // the pop is heard first.
        clip.Note(rise, 0.03f, 0.01f, 400f);
        return clip.Build(0.8f);
    }

    public static AudioClip NearMissPrecursor()
    {
        var clip = ClipBuilder.Effect("Sfx_Ingame_Enemy_NearMissPrecursor");
        // The band climbs from 400 to 4000 Hz, passing about 1265 Hz halfway through the sweep.
        // This is the clip's only note, so no gain is needed: Build alone sets the level.
        var swell = new Voice(Waveform.Noise, new Envelope(0.35f, 0.1f, 0f, 0f))
        {
            Filter = FilterMode.BandPass,
            Cutoff = 400f,
            CutoffEnd = 4000f,
            Resonance = 0.5f,
        };
        clip.Note(swell, 0f, 0.4f, ClipBuilder.White);
        return clip.Build(0.6f);
    }

    public static AudioClip NearMiss()
    {
        var clip = ClipBuilder.Effect("Sfx_Ingame_Enemy_NearMiss");
        var pass = new Voice(Waveform.Noise, new Envelope(0.03f, 0.3f, 0f, 0f))
        {
            Filter = FilterMode.BandPass,
            Cutoff = 3000f,
            CutoffEnd = 500f,
            Resonance = 0.4f,
        };
        // The pitch slides from 900 to 500 Hz, as for something that passes and moves away; the
        // divisor has to match the 900 Hz given to Note. The noise band falls with it, from 3000
        // to 500 Hz.
        var doppler = new Voice(Waveform.Sine, new Envelope(0.02f, 0.25f, 0f, 0f)) { PitchEnd = 500f / 900f, PitchTime = 0.25f, Gain = 0.2f };
        clip.Note(pass, 0f, 0.3f, ClipBuilder.White);
        clip.Note(doppler, 0f, 0.25f, 900f);
        return clip.Build(0.6f);
    }

    public static AudioClip ObstacleTrash()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Obstacle_Trash");
        var tin = new Voice(Waveform.Sine, Envelope.Hit(0.09f)) { Gain = 0.35f };
        var rattle = new Voice(Waveform.Noise, Envelope.Hit(0.15f)) { Filter = FilterMode.BandPass, Cutoff = 3500f, Resonance = 0.3f, Gain = 0.5f };
        clip.Note(rattle, 0f, 0.01f, ClipBuilder.White);
        // Eight short pings in the first 0.3 s, each with a random pitch between 1500 and 5000 Hz
        // and a random level from half to full, so the rattle sounds loose rather than tuned.
        clip.Scatter(tin, 0f, 0.3f, 8, 1500f, 5000f, 0.01f);
        return clip.Build(0.7f);
    }

    public static AudioClip ObstacleOil()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Obstacle_Oil");
        // A saw is rich in overtones, and the resonant low-pass closing from 2500 to 200 Hz sweeps
        // down through them; that moving peak makes the wet sound, as the note itself stays at 110
        // Hz.
        var squelch = new Voice(Waveform.Saw, new Envelope(0.005f, 0.25f, 0f, 0f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 2500f,
            CutoffEnd = 200f,
            Resonance = 0.7f,
            Gain = 0.5f,
        };
        var bubble = new Voice(Waveform.Sine, Envelope.Hit(0.05f)) { PitchEnd = 2f, PitchTime = 0.04f, Gain = 0.3f };
        clip.Note(squelch, 0f, 0.01f, 110f);
        // Each bubble starts somewhere between 300 and 700 Hz and doubles its pitch in 0.04 s.
        clip.Scatter(bubble, 0.05f, 0.3f, 6, 300f, 700f, 0.01f);
        return clip.Build(0.65f);
    }

    public static AudioClip ObstacleStaticVehicle()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Obstacle_Static_Vehicle");
        AddVehicleCrash(clip, 0f);
        return clip.Build(0.9f);
    }

    public static AudioClip ObstacleMovingVehicle()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Obstacle_Moving_Vehicle");
        var horn = new Voice(Waveform.Saw, new Envelope(0.01f, 0.05f, 0.9f, 0.05f)) { Filter = FilterMode.LowPass, Cutoff = 2000f, Gain = 0.3f };
        clip.Note(horn, 0f, 0.3f, ClipBuilder.Midi(65));
        clip.Note(horn, 0f, 0.3f, ClipBuilder.Midi(69));
        // The crash begins at 0.3 s, when the hold of both horn notes ends. The horn's hold and
        // this start belong together, or the impact comes during the horn or after a gap.
        AddVehicleCrash(clip, 0.3f);
        return clip.Build(0.85f);
    }

    public static AudioClip ButtonMain()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Button_OnClick_Main_1");
        var pop = new Voice(Waveform.Sine, Envelope.Hit(0.08f)) { PitchEnd = 1.5f, PitchTime = 0.03f, Gain = 0.6f };
        // A quick bend up from 880 to 1320 Hz, with the noise click on top to give it a sharp
        // edge.
        clip.Note(pop, 0f, 0.01f, 880f);
        clip.Note(Click, 0f, 0.01f, ClipBuilder.White);
        return clip.Build(0.55f);
    }

    public static AudioClip ButtonStandard()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Button_OnClick_Standard_1");
        var tick = new Voice(Waveform.Triangle, Envelope.Hit(0.04f)) { Gain = 0.5f };
        clip.Note(tick, 0f, 0.01f, 1200f);
        clip.Note(Click, 0f, 0.01f, ClipBuilder.White);
        return clip.Build(0.45f);
    }

    public static AudioClip ButtonClosePanel()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Button_OnClick_Close_Panel_1");
        var blip = new Voice(Waveform.Sine, Envelope.Hit(0.06f)) { Gain = 0.5f };
        clip.Note(blip, 0f, 0.01f, 880f);
        // A fourth below the first blip; the falling pair suggests closing.
        clip.Note(blip, 0.05f, 0.01f, 660f);
        return clip.Build(0.45f);
    }

    public static AudioClip ButtonDenied()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Button_Denied");
        var buzz = new Voice(Waveform.Square, new Envelope(0.003f, 0.05f, 0.8f, 0.03f)) { Filter = FilterMode.LowPass, Cutoff = 1200f, Gain = 0.35f };
        // Two bursts: the first is held until 0.08 s and the second starts at 0.12 s, which leaves
        // a short break for the ear to count them.
        foreach (var at in (float[])[0f, 0.12f])
        {
            clip.Note(buzz, at, 0.08f, 220f);
            // About a semitone above 220 Hz; the pair beats 13 times a second and sounds harsh.
            clip.Note(buzz, at, 0.08f, 233f);
        }

        return clip.Build(0.4f);
    }

    public static AudioClip CoinsCollected()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Coins_Collected");
        var coin = new Voice(Waveform.Square, Envelope.Hit(0.12f)) { Filter = FilterMode.LowPass, Cutoff = 6000f, Gain = 0.3f };
        for (var i = 0; i < 8; i++)
        {
            // Whole-number division lifts the pitch one semitone for every two notes: i = 0 to 7
            // gives 0, 0, 1, 1, 2, 2, 3, 3. The notes are therefore 83, 88, 84, 89, 85, 90, 86,
            // 91, the two-note coin figure climbing step by step.
            var rise = i / 2;
            clip.Note(coin, i * 0.06f, 0.01f, ClipBuilder.Midi((i % 2 == 0 ? 83 : 88) + rise));
        }

        // The last coin note starts at 7 × 0.06 = 0.42 s, so the bell at 0.5 s closes the run;
        // adding notes to the loop means moving it.
        clip.Note(Bell, 0.5f, 0.01f, ClipBuilder.Midi(96), 0.5f);
        return clip.Build(0.55f);
    }

    public static AudioClip UpgradeBought()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Inventory_Button_Buy_OnClick");
        var register = new Voice(Waveform.Noise, Envelope.Hit(0.05f)) { Filter = FilterMode.BandPass, Cutoff = 5000f, Resonance = 0.4f, Gain = 0.5f };
        var ring = Chime with { Envelope = Envelope.Hit(0.45f) };
        clip.Note(register, 0f, 0.01f, ClipBuilder.White);
        foreach (var note in (int[])[84, 88, 91])
        {
            clip.Note(ring, 0.06f, 0.01f, ClipBuilder.Midi(note));
        }

        // An octave above the lowest note of the chord and 0.04 s after it, so it stands out as a
        // separate ring.
        clip.Note(Bell, 0.1f, 0.01f, ClipBuilder.Midi(96), 0.6f);
        return clip.Build(0.7f);
    }

    public static AudioClip Equip()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Inventory_Button_Equip_OnClick");
        // The pitch falls for the shared 0.06 s, from 300 to about 99 Hz, while the envelope is
        // cut to match a small, light action.
        clip.Note(Thump with { Envelope = Envelope.Hit(0.06f) }, 0f, 0.01f, 300f);
        clip.Note(Bell with { Envelope = Envelope.Hit(0.2f) }, 0.04f, 0.01f, ClipBuilder.Midi(84));
        return clip.Build(0.55f);
    }

    public static AudioClip View()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Inventory_Button_View_Vehicle_OnClick");
        var swipe = new Voice(Waveform.Noise, new Envelope(0.03f, 0.15f, 0f, 0f)) { Filter = FilterMode.BandPass, Cutoff = 1500f, CutoffEnd = 4000f, Gain = 0.4f };
        var tone = new Voice(Waveform.Sine, Envelope.Hit(0.1f)) { Gain = 0.2f };
        clip.Note(swipe, 0f, 0.15f, ClipBuilder.White);
        clip.Note(tone, 0.03f, 0.01f, 660f);
        return clip.Build(0.45f);
    }

    public static AudioClip GunUnlocked()
    {
        var clip = ClipBuilder.Effect("Sfx_Menu_Gun_Unlocked");
        var run = new Voice(Waveform.Triangle, Envelope.Hit(0.15f)) { Gain = 0.3f };
        var chord = new Voice(Waveform.Triangle, new Envelope(0.01f, 0.5f, 0.4f, 0.4f)) { TremoloRate = 9f, TremoloDepth = 0.3f, Gain = 0.25f };
        int[] scale = [72, 74, 76, 77, 79, 81, 83, 84];
        for (var i = 0; i < scale.Length; i++)
        {
            // A C major scale; its eighth note starts at 0.245 s, just before the chord and bell
            // come in together at 0.3 s.
            clip.Note(run, i * 0.035f, 0.01f, ClipBuilder.Midi(scale[i]));
        }

        foreach (var note in (int[])[72, 76, 79, 84])
        {
            // The list is written an octave lower than it sounds: 72 to 84 play as 84 to 96. The
            // top note is therefore the same pitch as the bell that follows.
            clip.Note(chord, 0.3f, 0.5f, ClipBuilder.Midi(note + 12));
        }

        clip.Note(Bell, 0.3f, 0.01f, ClipBuilder.Midi(96), 0.5f);
        // A feedback of 0.25 also gives four repeats, adding 0.6 s.
        clip.Echo(0.15f, 0.25f, 0.25f);
        return clip.Build(0.75f);
    }

    public static AudioClip PerkBomb()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Perk_Bomb");
        AddExplosion(clip, 0.6f, 1f);
        return clip.Build(0.9f);
    }

    public static AudioClip PerkPoison()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Perk_Poison");
        var hiss = new Voice(Waveform.Noise, new Envelope(0.05f, 0.5f, 0.3f, 0.3f)) { Filter = FilterMode.HighPass, Cutoff = 3000f, Gain = 0.35f };
        var bubble = new Voice(Waveform.Sine, Envelope.Hit(0.06f)) { PitchEnd = 1.8f, PitchTime = 0.05f, Gain = 0.35f };
        var gurgle = new Voice(Waveform.Saw, new Envelope(0.05f, 0.3f, 0.6f, 0.3f))
        {
            TremoloRate = 7f,
            TremoloDepth = 0.6f,
            Filter = FilterMode.LowPass,
            Cutoff = 400f,
            Gain = 0.4f,
        };
        clip.Note(hiss, 0f, 0.5f, ClipBuilder.White);
        clip.Note(gurgle, 0f, 0.5f, 80f);
        // Twelve bubbles start between 0.05 and 0.8 s, each gliding up to 1.8 times its random
        // pitch over the steady hiss and the throbbing gurgle.
        clip.Scatter(bubble, 0.05f, 0.75f, 12, 250f, 700f, 0.01f);
        return clip.Build(0.7f);
    }

    public static AudioClip PerkNuclear()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Perk_Nuclear");
        var rumble = new Voice(Waveform.Noise, new Envelope(0.1f, 1.8f, 0f, 0f)) { Filter = FilterMode.LowPass, Cutoff = 300f, Gain = 0.9f };
        AddExplosion(clip, 1.6f, 1.3f);
        // The noise changes value only 200 times a second and is then low-passed at 300 Hz,
        // leaving a deep, uneven rumble beneath the explosion.
        clip.Note(rumble, 0f, 0.01f, 200f);
        return clip.Build(0.95f);
    }

    public static AudioClip PerkShield()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Perk_Shield");
        var sweep = new Voice(Waveform.Sine, new Envelope(0.01f, 0.3f, 0f, 0f)) { PitchEnd = 3f, PitchTime = 0.3f, Gain = 0.3f };
        var field = new Voice(Waveform.Triangle, new Envelope(0.05f, 0.4f, 0.4f, 0.3f)) { TremoloRate = 14f, TremoloDepth = 0.5f, Gain = 0.25f };
        var hum = new Voice(Waveform.Saw, new Envelope(0.05f, 0.3f, 0.5f, 0.3f))
        {
            TremoloRate = 6f,
            TremoloDepth = 0.4f,
            Filter = FilterMode.LowPass,
            Cutoff = 600f,
            Gain = 0.2f,
        };
        clip.Note(sweep, 0f, 0.3f, 300f);
        // An A major chord from 880 Hz. The hum at 110 Hz lies exactly three octaves under its
        // lowest note, so the layers agree, and the sweep from 300 to 900 Hz ends close to that
        // note.
        foreach (var note in (int[])[81, 85, 88])
        {
            clip.Note(field, 0.1f, 0.3f, ClipBuilder.Midi(note));
        }

        clip.Note(hum, 0.05f, 0.4f, 110f);
        return clip.Build(0.7f);
    }

    public static AudioClip ScoreCard()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Score_Card");
        var swish = new Voice(Waveform.Noise, new Envelope(0.01f, 0.1f, 0f, 0f)) { Filter = FilterMode.BandPass, Cutoff = 2000f, CutoffEnd = 6000f, Gain = 0.4f };
        clip.Note(swish, 0f, 0.1f, ClipBuilder.White);
        AddBell(clip, 0.06f, ClipBuilder.Midi(91), 1f);
        return clip.Build(0.6f);
    }

    public static AudioClip FightStarting()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Fight_Starting");
        // Detuning adds two copies of each note, 8 cents above and below, so the four-note chord
        // sounds from twelve oscillators. CutoffTime finishes the filter sweep in the first 0.15
        // s; without a positive one it would be stretched over the whole note.
        var brass = new Voice(Waveform.Saw, new Envelope(0.02f, 0.3f, 0.6f, 0.3f))
        {
            DetuneCents = 8f,
            Filter = FilterMode.LowPass,
            Cutoff = 800f,
            CutoffEnd = 3000f,
            CutoffTime = 0.15f,
            Gain = 0.2f,
        };
        var gong = new Voice(Waveform.Sine, Envelope.Hit(1.2f)) { Gain = 0.15f };
        var crash = new Voice(Waveform.Noise, Envelope.Hit(0.8f)) { Filter = FilterMode.HighPass, Cutoff = 4000f, Gain = 0.2f };
        foreach (var note in (int[])[60, 63, 67, 72])
        {
            clip.Note(brass, 0f, 0.5f, ClipBuilder.Midi(note));
        }

        // The pitches stand at about 1, 1.48, 2.06 and 2.69 times the lowest. They are not whole
        // multiples, so they ring as struck metal and do not join into a chord.
        foreach (var pitch in (float[])[110f, 163f, 227f, 296f])
        {
            clip.Note(gong, 0f, 0.01f, pitch);
        }

        clip.Note(crash, 0f, 0.01f, ClipBuilder.White);
        clip.Note(Thump with { Envelope = Envelope.Hit(0.4f) }, 0f, 0.01f, 110f);
        return clip.Build(0.85f);
    }

    public static AudioClip CountdownBeep()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Countdown_Beep");
        AddBeep(clip, 880f, 0.12f);
        return clip.Build(0.45f);
    }

    public static AudioClip CountdownGo()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Countdown_Go");
        // An octave above the countdown beep and held about three times as long, so the last
        // signal is told apart at once.
        AddBeep(clip, 1760f, 0.35f);
        // One and a half times the beep's frequency is a fifth above it, 2640 Hz, which makes the
        // signal fuller.
        clip.Note(new Voice(Waveform.Triangle, new Envelope(0.002f, 0.05f, 0.7f, 0.08f)) { Gain = 0.15f }, 0f, 0.35f, 1760f * 1.5f);
        return clip.Build(0.55f);
    }

    public static AudioClip LevelCompleted()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Level_Completed");
        var lead = new Voice(Waveform.Square, new Envelope(0.005f, 0.1f, 0.6f, 0.15f)) { Filter = FilterMode.LowPass, Cutoff = 5000f, Gain = 0.3f };
        var chord = new Voice(Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.6f, 0.4f)) { Gain = 0.25f };
        var sparkle = new Voice(Waveform.Sine, Envelope.Hit(0.3f)) { Gain = 0.12f };
        int[] notes = [72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            clip.Note(lead, i * 0.1f, 0.08f, ClipBuilder.Midi(notes[i]));
        }

        // Continues the lead's 0.1 s steps as its fourth note, now held for 0.6 s, and meets the
        // chord at the same moment. The steps, this start and the chord's start need to change
        // together.
        clip.Note(lead, 0.3f, 0.6f, ClipBuilder.Midi(84));
        foreach (var note in (int[])[60, 64, 67])
        {
            clip.Note(chord, 0.3f, 0.7f, ClipBuilder.Midi(note));
        }

        int[] sparkles = [96, 100, 103, 108];
        for (var i = 0; i < sparkles.Length; i++)
        {
            // The sparkles run from 0.35 to 0.5 s, over the held chord and from the same C major
            // harmony.
            clip.Note(sparkle, 0.35f + i * 0.05f, 0.01f, ClipBuilder.Midi(sparkles[i]));
        }

        clip.Echo(0.15f, 0.25f, 0.25f);
        return clip.Build(0.8f);
    }

    public static AudioClip LevelFailed()
    {
        var clip = ClipBuilder.Effect("Sfx_InGame_Level_Failed");
        var horn = new Voice(Waveform.Saw, new Envelope(0.03f, 0.1f, 0.8f, 0.12f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 700f,
            CutoffEnd = 1400f,
            CutoffTime = 0.1f,
            Gain = 0.4f,
        };
        int[] notes = [67, 66, 65];
        for (var i = 0; i < notes.Length; i++)
        {
            // Three notes a semitone apart, each step 0.32 s long and held for 0.28, so they stay
            // separate.
            clip.Note(horn, i * 0.32f, 0.28f, ClipBuilder.Midi(notes[i]));
        }

        // The fourth step, at 3 × 0.32 = 0.96 s, keeps the horn's filter sweep but adds vibrato
        // and a sag of about a semitone, from 330 to 310 Hz over 0.8 s.
        clip.Note(horn with { VibratoRate = 5f, VibratoDepth = 0.4f, PitchEnd = 0.94f, PitchTime = 0.8f }, 0.96f, 0.8f, ClipBuilder.Midi(64));
        return clip.Build(0.5f);
    }

    private static void AddBeep(ClipBuilder clip, float frequency, float hold)
    {
        var square = new Voice(Waveform.Square, new Envelope(0.002f, 0.05f, 0.7f, 0.05f)) { Filter = FilterMode.LowPass, Cutoff = 3000f, Gain = 0.3f };
        // The copy still carries the square's cutoff, but with the filter mode None it is not
        // applied. The pure sine gives the buzzy square a rounder body at the same pitch.
        var sine = square with { Wave = Waveform.Sine, Filter = FilterMode.None, Gain = 0.3f };
        clip.Note(square, 0f, hold, frequency);
        clip.Note(sine, 0f, hold, frequency);
    }

    private static void AddBell(ClipBuilder clip, float at, float frequency, float gain)
    {
        clip.Note(Bell, at, 0.01f, frequency, gain);
        // The overtone plays at a quarter of the main note's gain and with a shorter envelope. For
        // note 91, about 1568 Hz, it lands near 4328 Hz.
        clip.Note(Bell with { Envelope = Envelope.Hit(0.1f) }, at, 0.01f, frequency * BellPartial, gain * 0.25f);
    }

    /// <summary>
    /// The seconds set the envelopes and the length of the pitch fall. The weight divides both the
    /// final cutoff and the thump's pitch, so a larger one sounds deeper; it must not be zero.
    /// </summary>
    private static void AddExplosion(ClipBuilder clip, float seconds, float weight)
    {
        var blast = new Voice(Waveform.Noise, new Envelope(0.002f, seconds, 0f, 0f))
        {
            Filter = FilterMode.LowPass,
            Cutoff = 5000f,
            CutoffEnd = 150f / weight,
            Gain = 0.8f,
        };
        // Falls to 0.3 of its pitch in 0.4 of the given time. With 1.6 s and weight 1.3 that is
        // about 85 down to 25 Hz in 0.64 s; with 0.6 s and weight 1 it is 110 to 33 Hz in 0.24 s.
        var boom = Thump with { Envelope = new Envelope(0.003f, seconds * 0.75f, 0f, 0f), PitchEnd = 0.3f, PitchTime = seconds * 0.4f };
        clip.Note(blast, 0f, 0.01f, ClipBuilder.White);
        clip.Note(boom, 0f, 0.01f, 110f / weight);
    }

    /// <summary>
    /// Places the whole crash at the given moment, so a caller can put other sounds in front of it;
    /// the thump, the crunch and the metal start together there.
    /// </summary>
    private static void AddVehicleCrash(ClipBuilder clip, float at)
    {
        var crunch = new Voice(Waveform.Noise, Envelope.Hit(0.35f)) { Filter = FilterMode.LowPass, Cutoff = 5000f, CutoffEnd = 600f, Gain = 0.6f };
        var metal = new Voice(Waveform.Sine, Envelope.Hit(0.3f)) { Gain = 0.15f };
        clip.Note(Thump with { Envelope = Envelope.Hit(0.4f), PitchTime = 0.2f }, at, 0.01f, 90f);
        clip.Note(crunch, at, 0.01f, 3000f);
        // Three tones whose frequencies are not multiples of one another, so they clang like bent
        // metal instead of blending into one note.
        foreach (var pitch in (float[])[430f, 610f, 980f])
        {
            clip.Note(metal, at, 0.01f, pitch);
        }
    }
}
