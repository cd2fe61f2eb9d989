namespace Quarvel.Content.Audio;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>Sample-and-hold noise: a new random value each cycle, so the frequency sets its grain.</summary>
    Noise,
}
