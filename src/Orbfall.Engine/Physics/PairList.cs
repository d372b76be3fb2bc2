namespace Orbfall.Engine.Physics;

/// <summary>A growable array of pairs kept sorted by key between steps.</summary>
internal sealed class PairList
{
    private static readonly Comparison<ColliderPair> ByKey = static (a, b) => a.key.CompareTo(b.key);

    public ColliderPair[] items = new ColliderPair[64];
    public int count;

    public void Add(in ColliderPair pair)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = pair;
    }

    /// <summary>Empties the list and lets go of the colliders it held.</summary>
    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public void Sort() => items.AsSpan(0, count).Sort(ByKey);

    /// <summary>Index of the pair with this key, or -1 (the list must be sorted).</summary>
    public int IndexOf(ulong key)
    {
        int lo = 0, hi = count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            ulong k = items[mid].key;
            if (k == key)
            {
                return mid;
            }
            if (k < key)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return -1;
    }
}
