namespace RumbleRun.Engine;

/// <summary>
/// A list that is safe to change while it is walked, for the frame's systems and the things they
/// serve. A walk covers the entries there when it began: an entry added meanwhile joins the next
/// walk, and one removed meanwhile leaves a hole (null) that is closed when the outermost walk
/// ends. Entries can also go stale (a finished tween or routine, a destroyed component): after
/// <see cref="Sweep"/> they leave at once, or when the walks in progress end, each handed to the
/// list's recycler on its way out.
/// </summary>
public sealed class WalkSafeList<T>(Func<T, bool>? isStale = null, Action<T>? recycle = null)
    where T : class
{
    private readonly List<T?> items = [];
    private int walks;
    private bool untidy;

    /// <summary>Entries, holes left by removals during a walk included.</summary>
    public int Count => items.Count;

    public bool IsWalking => walks > 0;

    /// <summary>The entry at <paramref name="index"/>; null for a hole.</summary>
    public T? this[int index] => items[index];

    public void Add(T item) => items.Add(item);

    /// <summary>
    /// Puts <paramref name="item"/> in order among entries sorted by <paramref name="comparer"/>,
    /// after its equals; only between walks, where no walk can lose its place.
    /// </summary>
    public void InsertInOrder(T item, IComparer<T> comparer)
    {
        ThrowIfWalking();

        // Entries mostly arrive in order, so most go at the end.
        if (items.Count == 0 || comparer.Compare(items[^1]!, item) <= 0)
        {
            items.Add(item);
            return;
        }

        var low = 0;
        var high = items.Count;
        while (low < high)
        {
            var mid = (low + high) / 2;
            if (comparer.Compare(items[mid]!, item) <= 0)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        items.Insert(low, item);
    }

    /// <summary>Puts <paramref name="item"/> at <paramref name="index"/>; only between walks.</summary>
    public void Insert(int index, T item)
    {
        ThrowIfWalking();
        items.Insert(index, item);
    }

    public bool Contains(T item) => items.Contains(item);

    /// <summary>Takes <paramref name="item"/> out; during a walk its place becomes a hole.</summary>
    public bool Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        if (walks > 0)
        {
            items[index] = null;
            untidy = true;
        }
        else
        {
            items.RemoveAt(index);
        }

        return true;
    }

    /// <summary>Drops the stale entries and closes the holes, now or, during a walk, when the walks end.</summary>
    public void Sweep()
    {
        untidy = true;
        if (walks == 0)
        {
            Tidy();
        }
    }

    /// <summary>Starts a walk over the entries there now; dispose of it to end the walk.</summary>
    public Walk Begin()
    {
        walks++;
        return new Walk(this, items.Count);
    }

    private void ThrowIfWalking()
    {
        if (walks > 0)
        {
            throw new InvalidOperationException("An entry is put in place only between walks; Add joins the next walk.");
        }
    }

    private void EndWalk()
    {
        walks--;
        if (walks == 0 && untidy)
        {
            Tidy();
        }
    }

    private void Tidy()
    {
        untidy = false;
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null)
            {
                continue;
            }

            if (isStale != null && isStale(item))
            {
                recycle?.Invoke(item);
                continue;
            }

            items[kept++] = item;
        }

        items.RemoveRange(kept, items.Count - kept);
    }

    /// <summary>One walk in progress: <see cref="Count"/> entries from the start of the list.</summary>
    public readonly struct Walk : IDisposable
    {
        private readonly WalkSafeList<T> list;

        internal Walk(WalkSafeList<T> list, int count)
        {
            this.list = list;
            Count = count;
        }

        public int Count { get; }

        public void Dispose() => list.EndWalk();
    }
}
