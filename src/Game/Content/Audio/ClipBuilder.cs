using System.Runtime.CompilerServices;
using RumbleRun.Engine;

namespace Quarvel.Content.Audio;

/// <summary>
/// A sample buffer that notes are played into. A loop has a fixed length and everything that runs
/// past its end (note tails, echoes, filter state) wraps round to its start, so the loop joins
/// without a seam; an effect grows to hold whatever is played into it.
/// The sample loops are compiled fully optimised at once: synthesis runs once, at start-up, too
/// briefly for tiered compilation to reach its fast code.
/// </summary>
internal sealed class ClipBuilder
{
    /// <summary>Frequency that makes <see cref="Waveform.Noise"/> white: a fresh value every sample.</summary>
    public const float White = SoundBank.SampleRate;

    private const float SecondsPerSample = 1f / SoundBank.SampleRate;

    // Enough for a typical effect; notes beyond it grow the buffer.
    private const int EffectCapacity = SoundBank.SampleRate / 2;

    private const float EffectEndFadeSeconds = 0.005f;

    // Samples between updates of a note's pitch, level and filter.
    private const int Block = 8;

    private readonly bool loop;
    private float[] samples;
    private int length;
    private NoiseGenerator noise;

    private ClipBuilder(string name, int capacity, bool loop)
    {
        Name = name;
        this.loop = loop;
        samples = new float[capacity];
        length = loop ? capacity : 0;
        noise = NoiseGenerator.ForName(name);
    }

    public string Name { get; }

    /// <summary>A loop of <paramref name="seconds"/>; the name also seeds its noise.</summary>
    public static ClipBuilder Loop(string name, float seconds) =>
        new(name, (int)MathF.Round(seconds * SoundBank.SampleRate), loop: true);

    public static ClipBuilder Effect(string name) => new(name, EffectCapacity, loop: false);

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz).</summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Plays a note starting <paramref name="at"/> seconds in, released after <paramref name="hold"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Note(Voice voice, float at, float hold, float frequency, float gain = 1f)
    {
        var envelope = voice.Envelope;
        var count = (int)(envelope.Length(hold) * SoundBank.SampleRate);
        var start = (int)MathF.Round(at * SoundBank.SampleRate);
        if (!loop)
        {
            EnsureLength(start + count);
        }

        var wave = voice.Wave;
        var pulseWidth = voice.PulseWidth;
        var glideBlocks = voice.PitchTime > 0f && voice.PitchEnd != 1f ? (int)(voice.PitchTime * SoundBank.SampleRate / Block) : 0;
        var glideStep = glideBlocks > 0 ? MathF.Pow(voice.PitchEnd, 1f / glideBlocks) : 1f;
        var spread = voice.DetuneCents > 0f ? MathF.Pow(2f, voice.DetuneCents / 1200f) : 1f;
        var vibratoRate = voice.VibratoRate;
        var vibratoRatio = MathF.Pow(2f, voice.VibratoDepth / 12f) - 1f;
        var level = voice.Gain * gain;

        var filterMode = voice.Filter;
        var filtering = filterMode != FilterMode.None;
        var sweeping = filtering && voice.CutoffEnd > 0f;
        var cutoff = voice.Cutoff;
        var cutoffRatio = sweeping ? voice.CutoffEnd / cutoff : 1f;
        var sweepSeconds = voice.CutoffTime > 0f ? voice.CutoffTime : envelope.Length(hold);
        var resonance = voice.Resonance;
        var filter = new StateVariableFilter(cutoff, resonance);
        float filterState1 = 0f, filterState2 = 0f;

        // The detuned copies start out of phase so they do not add up into a click at the onset.
        float phase = 0f, phaseUp = 0.33f, phaseDown = 0.67f;
        float held = 0f, heldUp = 0f, heldDown = 0f;
        var frequencyNow = frequency;
        var step = 0f;
        var amplitude = Amplitude(voice, envelope, 0f, hold, level);
        var amplitudeStep = 0f;
        var buffer = samples;
        var bufferLength = length;
        var random = noise;

        for (var i = 0; i < count; i++)
        {
            // Pitch, level and cutoff move slowly next to the waveform: they are worked out once a
            // block and the level is ramped between blocks, which keeps the loop cheap without steps.
            if (i % Block == 0)
            {
                var time = i * SecondsPerSample;
                var f = frequencyNow;
                if (vibratoRate > 0f)
                {
                    f *= 1f + vibratoRatio * Sine(vibratoRate * time);
                }

                step = f * SecondsPerSample;
                amplitudeStep = (Amplitude(voice, envelope, time + Block * SecondsPerSample, hold, level) - amplitude) / Block;
                if (sweeping && i % (2 * Block) == 0)
                {
                    filter = new StateVariableFilter(cutoff * MathF.Pow(cutoffRatio, MathF.Min(time / sweepSeconds, 1f)), resonance);
                }

                if (i / Block < glideBlocks)
                {
                    frequencyNow *= glideStep;
                }
            }

            var value = Oscillate(wave, pulseWidth, ref phase, step, ref held, ref random);
            if (spread != 1f)
            {
                value += Oscillate(wave, pulseWidth, ref phaseUp, step * spread, ref heldUp, ref random);
                value += Oscillate(wave, pulseWidth, ref phaseDown, step / spread, ref heldDown, ref random);
                value *= 0.577f; // three unrelated copies add up to about √3 times one
            }

            if (filtering)
            {
                value = filter.Process(value, filterMode, ref filterState1, ref filterState2);
            }

            var index = start + i;
            if (index >= bufferLength)
            {
                if (!loop)
                {
                    break;
                }

                index %= bufferLength;
            }

            buffer[index] += value * amplitude;
            amplitude += amplitudeStep;
        }

        noise = random;
    }

    /// <summary>
    /// Plays <paramref name="count"/> short notes at random moments of [from, from + span], at random
    /// frequencies between the two bounds and random levels: crackle, debris, bubbles.
    /// </summary>
    public void Scatter(Voice voice, float from, float span, int count, float lowFrequency, float highFrequency, float hold)
    {
        var ratio = highFrequency / lowFrequency;
        for (var i = 0; i < count; i++)
        {
            var at = from + span * NextRandom();
            var frequency = lowFrequency * MathF.Pow(ratio, NextRandom());
            Note(voice, at, hold, frequency, 0.5f + 0.5f * NextRandom());
        }
    }

    /// <summary>Mixes another buffer of the same kind into this one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ClipBuilder other, float gain)
    {
        if (!loop)
        {
            EnsureLength(other.length);
        }

        var n = Math.Min(length, other.length);
        for (var i = 0; i < n; i++)
        {
            samples[i] += other.samples[i] * gain;
        }
    }

    /// <summary>Dips the level at every beat and lets it swell back, so a bus breathes with the kick drum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void DuckOnBeats(float beatSeconds, float depth, float recoverSeconds)
    {
        var beatSamples = beatSeconds * SoundBank.SampleRate;
        var recoverSamples = recoverSeconds * SoundBank.SampleRate;
        for (var i = 0; i < length; i++)
        {
            var sinceBeat = i % beatSamples;
            if (sinceBeat < recoverSamples)
            {
                var dip = 1f - sinceBeat / recoverSamples;
                samples[i] *= 1f - depth * dip * dip;
            }
        }
    }

    /// <summary>Feedback echo; on an effect the buffer grows to let the echoes ring out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(float delaySeconds, float feedback, float mix)
    {
        var delay = (int)(delaySeconds * SoundBank.SampleRate);
        var repeats = Math.Min(12, (int)MathF.Ceiling(MathF.Log(0.01f) / MathF.Log(feedback)));
        var dry = samples.AsSpan(0, length).ToArray();
        if (!loop)
        {
            EnsureLength(length + delay * repeats);
        }

        var gain = mix;
        for (var r = 1; r <= repeats; r++)
        {
            var offset = delay * r;
            for (var i = 0; i < dry.Length; i++)
            {
                var index = i + offset;
                if (index >= length)
                {
                    if (!loop)
                    {
                        break;
                    }

                    index %= length;
                }

                samples[index] += dry[i] * gain;
            }

            gain *= feedback;
        }
    }

    /// <summary>One-pole low-pass over the whole buffer; a loop is run round twice so its start hears its end.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void LowPass(float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / SoundBank.SampleRate);
        var state = 0f;
        if (loop)
        {
            for (var i = 0; i < length; i++)
            {
                state += a * (samples[i] - state);
            }
        }

        for (var i = 0; i < length; i++)
        {
            state += a * (samples[i] - state);
            samples[i] = state;
        }
    }

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>, and makes the clip.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AudioClip Build(float peak)
    {
        if (!loop)
        {
            // Tails cut by the end of the buffer would click; the last few milliseconds fade out.
            var fade = Math.Min(length, (int)(EffectEndFadeSeconds * SoundBank.SampleRate));
            for (var i = 0; i < fade; i++)
            {
                samples[length - 1 - i] *= i / (float)fade;
            }
        }

        var loudest = 0f;
        for (var i = 0; i < length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(samples[i]));
        }

        var result = length == samples.Length ? samples : samples.AsSpan(0, length).ToArray();
        if (loudest > 0f)
        {
            var scale = peak / loudest;
            for (var i = 0; i < result.Length; i++)
            {
                result[i] *= scale;
            }
        }

        return new AudioClip(Name, result, SoundBank.SampleRate);
    }

    private static float PolyBlep(float phase, float step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1f;
        }

        if (phase > 1f - step)
        {
            var t = (phase - 1f) / step;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>
    /// sin(2π × <paramref name="cycles"/>) from two parabolas, within 0.0011: several times faster
    /// than MathF.Sin, and its error is a faint overtone some 60 dB down, lost under any mix.
    /// </summary>
    private static float Sine(float cycles)
    {
        var q = cycles - MathF.Floor(cycles);
        return SineOfPhase(q < 0.5f ? q : q - 1f);
    }

    /// <summary>The same for a phase already in [-0.5, 0.5).</summary>
    private static float SineOfPhase(float q)
    {
        var y = 8f * q - 16f * q * MathF.Abs(q);
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }

    private static float Amplitude(Voice voice, Envelope envelope, float time, float hold, float level)
    {
        var amplitude = envelope.LevelAt(time, hold) * level;
        var depth = voice.TremoloDepth;
        return depth > 0f ? amplitude * (1f - depth * (0.5f + 0.5f * Sine(voice.TremoloRate * time))) : amplitude;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Oscillate(Waveform wave, float pulseWidth, ref float phase, float step, ref float held, ref NoiseGenerator random)
    {
        // Band-limited steps keep the square and saw from aliasing into a fizz at this sample rate.
        var smoothing = MathF.Min(step, 0.5f);
        float value;
        switch (wave)
        {
            case Waveform.Sine:
                value = SineOfPhase(phase < 0.5f ? phase : phase - 1f);
                break;
            case Waveform.Triangle:
                var shifted = phase < 0.25f ? phase + 0.75f : phase - 0.25f;
                value = 2f * MathF.Abs(2f * shifted - 1f) - 1f;
                break;
            case Waveform.Square:
                // A narrow pulse sits off centre; taking its average away keeps the clip free of offset.
                var falling = phase < pulseWidth ? phase + 1f - pulseWidth : phase - pulseWidth;
                value = (phase < pulseWidth ? 1f : -1f) + PolyBlep(phase, smoothing) - PolyBlep(falling, smoothing) - (2f * pulseWidth - 1f);
                break;
            case Waveform.Saw:
                value = 2f * phase - 1f - PolyBlep(phase, smoothing);
                break;
            default:
                value = held;
                break;
        }

        phase += step;
        if (phase >= 1f)
        {
            phase -= MathF.Floor(phase);
            if (wave == Waveform.Noise)
            {
                held = random.NextSigned();
            }
        }

        return value;
    }

    /// <summary>A value from this clip's own noise stream, uniform in [0, 1).</summary>
    private float NextRandom() => noise.NextUnit();

    private void EnsureLength(int needed)
    {
        if (needed > samples.Length)
        {
            Array.Resize(ref samples, Math.Max(needed, samples.Length * 2));
        }

        length = Math.Max(length, needed);
    }
}
