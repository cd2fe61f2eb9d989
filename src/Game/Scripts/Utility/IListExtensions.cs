using RumbleRun.Engine;

/// <summary>List helpers that draw from the game's reseedable random source.</summary>
public static class IListExtensions
{
    /// <summary>Shuffles in place, drawing exactly n − 1 integers for n ≥ 2 and nothing otherwise.</summary>
    public static void Shuffle<T>(this IList<T> ts)
    {
        var random = Scene.Current.Random;
        var n = ts.Count;
        for (var i = 0; i < n - 1; i++)
        {
            var j = random.Range(i, n);
            (ts[i], ts[j]) = (ts[j], ts[i]);
        }
    }

    /// <summary>Rotates the list in place so that it starts at a random element; returns the same list.</summary>
    public static IList<T> GetRandomStartingPoint<T>(this IList<T> ts)
    {
        var n = ts.Count;
        var k = Scene.Current.Random.Range(0, n);
        var rotated = new T[n];
        for (var i = 0; i < n; i++)
        {
            rotated[i] = ts[(k + i) % n];
        }

        ts.Clear();
        foreach (var item in rotated)
        {
            ts.Add(item);
        }

        return ts;
    }

    /// <summary>0, 1, 2, ... of length <paramref name="toCount"/> − <paramref name="startingFrom"/>; the values start at 0 whatever the start.</summary>
    public static int[] FillStartingFromtoCount(int startingFrom, int toCount)
    {
        var values = new int[toCount - startingFrom];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = i;
        }

        return values;
    }
}
