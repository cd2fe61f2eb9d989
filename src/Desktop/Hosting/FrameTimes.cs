namespace RumbleRun.Desktop.Hosting;

/// <summary>
/// Collects per-frame durations in milliseconds without allocating, then summarises them. It keeps
/// at most <see cref="MaxSamples"/> (about 4.6 hours at 60 frames a second), however many frames
/// a run asks for, so a long run never reserves memory for every frame up front.
/// </summary>
internal sealed class FrameTimes(int capacity)
{
    public const int MaxSamples = 1 << 20;

    private readonly double[] samples = new double[Math.Clamp(capacity, 1, MaxSamples)];
    private int count;
    private int next;

    public int Count => count;

    /// <summary>How many of the latest samples are kept.</summary>
    public int Capacity => samples.Length;

    /// <summary>Keeps the latest <c>capacity</c> samples.</summary>
    public void Add(double milliseconds)
    {
        samples[next] = milliseconds;
        next = (next + 1) % samples.Length;
        count = Math.Min(count + 1, samples.Length);
    }

    public double Mean()
    {
        if (count == 0)
        {
            return 0;
        }

        var sum = 0.0;
        for (var i = 0; i < count; i++)
        {
            sum += samples[i];
        }

        return sum / count;
    }

    /// <summary>The nearest-rank percentile, p from 0 to 100.</summary>
    public double Percentile(double p)
    {
        if (count == 0)
        {
            return 0;
        }

        var sorted = samples[..count];
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }

    public double Max()
    {
        var max = 0.0;
        for (var i = 0; i < count; i++)
        {
            max = Math.Max(max, samples[i]);
        }

        return max;
    }

    /// <summary>
    /// The longest frame leaving out the <paramref name="skip"/> oldest kept samples (the first
    /// frame, which makes the window's resources): its length and where it is (0 is the oldest
    /// kept sample); (0, -1) when nothing is left.
    /// </summary>
    public (double Milliseconds, int Index) Longest(int skip)
    {
        var oldest = count < samples.Length ? 0 : next;
        var longest = (0.0, -1);
        for (var i = Math.Max(0, skip); i < count; i++)
        {
            var sample = samples[(oldest + i) % samples.Length];
            if (longest.Item2 < 0 || sample > longest.Item1)
            {
                longest = (sample, i);
            }
        }

        return longest;
    }

    /// <summary>How many kept samples are longer than <paramref name="milliseconds"/>, leaving out the <paramref name="skip"/> oldest.</summary>
    public int CountOver(double milliseconds, int skip)
    {
        var oldest = count < samples.Length ? 0 : next;
        var n = 0;
        for (var i = Math.Max(0, skip); i < count; i++)
        {
            n += samples[(oldest + i) % samples.Length] > milliseconds ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// The run of <paramref name="length"/> consecutive samples with the highest mean, leaving out
    /// the <paramref name="skip"/> oldest kept samples (a warm-up): where it starts (0 is the oldest
    /// kept sample) and its mean.
    /// </summary>
    public (int Start, double Mean) Busiest(int length, int skip = 0)
    {
        skip = Math.Clamp(skip, 0, Math.Max(0, count - 1));
        length = Math.Clamp(length, 1, Math.Max(1, count - skip));
        if (count == 0)
        {
            return (0, 0);
        }

        var oldest = count < samples.Length ? 0 : next;
        var sum = 0.0;
        for (var i = skip; i < skip + length; i++)
        {
            sum += samples[(oldest + i) % samples.Length];
        }

        var best = sum;
        var bestStart = skip;
        for (var start = skip + 1; start + length <= count; start++)
        {
            sum += samples[(oldest + start + length - 1) % samples.Length] - samples[(oldest + start - 1) % samples.Length];
            if (sum > best)
            {
                best = sum;
                bestStart = start;
            }
        }

        return (bestStart, best / length);
    }
}
