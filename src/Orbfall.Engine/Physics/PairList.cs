namespace Orbfall.Engine.Physics;

/// <summary>
/// A growable array of pairs with an open-addressing index from pair key to position, so last
/// step's pairs are found without sorting or boxing.
/// </summary>
internal sealed class PairList
{
    public ColliderPair[] items = new ColliderPair[64];
    public int count;

    // Position + 1 of the pair in each slot; 0 is empty. Rebuilt on demand by BuildIndex.
    private int[] slots = new int[128];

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

    /// <summary>Indexes the current pairs for Find; any change to the list needs a new index.</summary>
    public void BuildIndex()
    {
        int size = slots.Length;
        while (size < count * 2)
        {
            size *= 2;
        }
        if (size != slots.Length)
        {
            slots = new int[size];
        }
        else
        {
            Array.Clear(slots);
        }
        int mask = size - 1;
        for (int i = 0; i < count; i++)
        {
            int s = Slot(items[i].key, mask);
            while (slots[s] != 0)
            {
                s = (s + 1) & mask;
            }
            slots[s] = i + 1;
        }
    }

    /// <summary>Position of the pair with this key, or -1.</summary>
    public int Find(ulong key)
    {
        int mask = slots.Length - 1;
        for (int s = Slot(key, mask); slots[s] != 0; s = (s + 1) & mask)
        {
            int i = slots[s] - 1;
            if (items[i].key == key)
            {
                return i;
            }
        }
        return -1;
    }

    private static int Slot(ulong key, int mask) => (int)((key * 0x9E3779B97F4A7C15ul) >> 40) & mask;
}
