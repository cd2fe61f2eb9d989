namespace RumbleRun.Engine;

/// <summary>
/// A uniform generator that can be reseeded (xorshift128), so a seed always gives the same stream
/// on every machine. The seed is mixed through splitmix64 into the whole state and the state is
/// turned once before the first draw, so seeds next to each other (the level numbers) start
/// streams that have nothing in common, first draws included.
/// </summary>
public sealed class RandomSource
{
    private uint x, y, z, w;

    public RandomSource(int seed) => InitState(seed);

    public void InitState(int seed)
    {
        var s = (ulong)(uint)seed;
        var a = SplitMix64(ref s);
        var b = SplitMix64(ref s);
        x = (uint)a;
        y = (uint)(a >> 32);
        z = (uint)b;
        w = (uint)(b >> 32);
        if ((x | y | z | w) == 0)
        {
            w = 1;
        }

        // One full turn of the state before the first draw, so that every draw depends on all of it.
        for (var i = 0; i < 4; i++)
        {
            NextUInt();
        }
    }

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15ul;
        var r = state;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9ul;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBul;
        return r ^ (r >> 31);
    }

    public uint NextUInt()
    {
        var t = x ^ (x << 11);
        x = y;
        y = z;
        z = w;
        w = w ^ (w >> 19) ^ t ^ (t >> 8);
        return w;
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() & 0x7FFFFF) / (float)0x7FFFFF;

    /// <summary>Uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }

        var span = (uint)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + NextUInt() % span);
    }

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;
}
