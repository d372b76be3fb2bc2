namespace Orbfall.Engine;

/// <summary>
/// Registered components kept in (execution order, registration order) for one of the frame's
/// walks. A walk reads an array that is rebuilt from the list only after the list changed, so a
/// frame copies nothing; changes made during a walk show from the next walk on, and one removed
/// during a walk is skipped by its registered flag.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component> items = new();
    private Component[] walk = new Component[16];
    private int walkCount;
    private bool dirty;

    public int Count => items.Count;

    public void Add(Component c)
    {
        int eo = c.ExecutionOrder;
        int i = items.Count;
        while (i > 0 && items[i - 1].ExecutionOrder > eo)
        {
            i--;
        }
        items.Insert(i, c);
        dirty = true;
    }

    /// <summary>Sizes the list and its walk for n members, so registering up to n allocates nothing.</summary>
    public void Reserve(int n)
    {
        items.EnsureCapacity(n);
        if (walk.Length < n)
        {
            var grown = new Component[n];
            walk.AsSpan(0, walkCount).CopyTo(grown);
            walk = grown;
        }
    }

    public void Remove(Component c)
    {
        if (items.Remove(c))
        {
            dirty = true;
        }
    }

    public void RemoveStarted()
    {
        if (items.RemoveAll(static c => c.started) > 0)
        {
            dirty = true;
        }
    }

    /// <summary>The members as they stood at the last change; not to be called again during a walk of it.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (dirty)
        {
            dirty = false;
            int n = items.Count;
            if (walk.Length < n)
            {
                walk = new Component[Math.Max(n, walk.Length * 2)];
            }
            items.CopyTo(walk);
            if (walkCount > n)
            {
                Array.Clear(walk, n, walkCount - n);
            }
            walkCount = n;
        }
        return walk.AsSpan(0, walkCount);
    }
}
