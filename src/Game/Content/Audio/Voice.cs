namespace Quarvel.Content.Audio;

/// <summary>
/// How one note is made: an oscillator shaped by an envelope, optionally swept in pitch, wobbled
/// and filtered. Notes of a clip are played with a voice and a frequency.
/// </summary>
internal sealed record Voice(Waveform Wave, Envelope Envelope)
{
    public float Gain { get; init; } = 1f;

    /// <summary>Share of each cycle a square wave stays high.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Adds two copies detuned by this many cents either side, for a wider, richer tone.</summary>
    public float DetuneCents { get; init; }

    /// <summary>The pitch glides exponentially to frequency × this ratio over <see cref="PitchTime"/>.</summary>
    public float PitchEnd { get; init; } = 1f;

    public float PitchTime { get; init; }

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    public float TremoloRate { get; init; }

    /// <summary>Share of the level the tremolo takes away at its trough, 0 to 1.</summary>
    public float TremoloDepth { get; init; }

    public FilterMode Filter { get; init; }

    public float Cutoff { get; init; } = 1000f;

    /// <summary>The cutoff sweeps exponentially to this over <see cref="CutoffTime"/>; 0 keeps it still.</summary>
    public float CutoffEnd { get; init; }

    public float CutoffTime { get; init; }

    /// <summary>Filter resonance from 0 (none) to just under 1 (ringing).</summary>
    public float Resonance { get; init; }
}
