using System.Runtime.CompilerServices;

namespace Quarvel.Content.Audio;

/// <summary>
/// Coefficients of a two-pole state-variable filter (trapezoidal form), which stays stable up to
/// the Nyquist frequency and under fast cutoff sweeps. The two state values are kept by the
/// caller, in locals, where the compiler can hold them in registers.
/// </summary>
internal readonly struct StateVariableFilter
{
    private readonly float a1, a2, a3, k;

    public StateVariableFilter(float cutoff, float resonance)
    {
        var limited = Math.Clamp(cutoff, 20f, SoundBank.SampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * limited / SoundBank.SampleRate);
        k = 2f - 2f * Math.Clamp(resonance, 0f, 0.97f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, FilterMode mode, ref float state1, ref float state2)
    {
        var v3 = input - state2;
        var v1 = a1 * state1 + a2 * v3;
        var v2 = state2 + a2 * state1 + a3 * v3;
        state1 = 2f * v1 - state1;
        state2 = 2f * v2 - state2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1,
            FilterMode.HighPass => input - k * v1 - v2,
            _ => input,
        };
    }
}
