namespace RumbleRun.Engine;

/// <summary>
/// The components a system serves, safe to change while the system walks it: a removal during a
/// walk leaves a hole that is closed afterwards, an addition joins the next walk.
/// </summary>
internal sealed class RegisteredList<T> where T : class
{
    private readonly List<T?> items = [];
    private bool walking;
    private bool hasHoles;

    public int Count => items.Count;

    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item))
        {
            items.Add(item);
        }
    }

    public void Remove(T item)
    {
        var index = items.IndexOf(item);
        if (index < 0)
        {
            return;
        }

        if (walking)
        {
            items[index] = null;
            hasHoles = true;
        }
        else
        {
            items.RemoveAt(index);
        }
    }

    /// <summary>Starts a walk; returns how many entries it covers.</summary>
    public int BeginWalk()
    {
        walking = true;
        return items.Count;
    }

    public void EndWalk()
    {
        walking = false;
        if (hasHoles)
        {
            hasHoles = false;
            items.RemoveAll(static item => item == null);
        }
    }
}
