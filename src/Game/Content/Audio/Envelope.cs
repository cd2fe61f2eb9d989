namespace Quarvel.Content.Audio;

/// <summary>
/// Attack, decay, sustain, release; times in seconds, sustain as a level from 0 to 1. The decay and
/// release fall along curves rather than lines, which sounds closer to a struck or plucked source.
/// With no sustain the note is struck: it rings through its decay however short it is held.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant attack, falls to silence over <paramref name="decay"/>.</summary>
    public static Envelope Hit(float decay) => new(0.002f, decay, 0f, 0f);

    /// <summary>How long a note held for <paramref name="hold"/> seconds sounds, release included.</summary>
    public float Length(float hold) => Sustain > 0f ? hold + Release : Attack + Decay;

    /// <summary>Level at <paramref name="time"/> seconds into a note released after <paramref name="hold"/>.</summary>
    public float LevelAt(float time, float hold)
    {
        if (time < hold || Sustain <= 0f)
        {
            return HeldLevel(time);
        }

        if (Release <= 0f)
        {
            return 0f;
        }

        var x = (time - hold) / Release;
        if (x >= 1f)
        {
            return 0f;
        }

        var fall = 1f - x;
        return HeldLevel(hold) * fall * fall;
    }

    private float HeldLevel(float time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var x = Decay > 0f ? (time - Attack) / Decay : 1f;
        if (x >= 1f)
        {
            return Sustain;
        }

        var fall = 1f - x;
        return Sustain + (1f - Sustain) * fall * fall * fall;
    }
}
