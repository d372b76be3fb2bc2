namespace Orbfall.Play;

/// <summary>How the tank's bullets per second are dealt into volleys and laid out across the muzzle.</summary>
public static class FirePattern
{
    /// <summary>
    /// Deals a bullets per second into min(a, m) volleys: one each, then the extra shots to the even
    /// slots below m, then the odd ones, round and round. Each volley's bullets sit in a row centred
    /// on the muzzle, spacing apart. Returns the number of volleys n: emits[..n] holds the volley sizes
    /// and the first emits[j] entries of offsets[j] the row of volley j. Storage that is too small is
    /// replaced; storage sized with <see cref="Reserve"/> is filled in place.
    /// </summary>
    public static int Build(int a, int m, float spacing, ref int[] emits, ref float[][] offsets)
    {
        int n = Math.Max(0, Math.Min(a, m));
        if (emits.Length < n)
        {
            emits = new int[n];
        }
        if (offsets.Length < n)
        {
            Array.Resize(ref offsets, n);
        }
        for (int i = 0; i < n; i++)
        {
            emits[i] = 1;
        }
        // Slot order for the extra shots: 0, 2, 4, ... then 1, 3, ...
        int evens = (n + 1) / 2;
        for (int extra = 0; extra < a - n; extra++)
        {
            int o = extra % n;
            emits[o < evens ? o * 2 : ((o - evens) * 2) + 1]++;
        }
        for (int j = 0; j < n; j++)
        {
            int k = emits[j];
            var row = offsets[j];
            if (row == null || row.Length < k)
            {
                row = offsets[j] = new float[k];
            }
            for (int i = 0; i < k; i++)
            {
                row[i] = (spacing * (k - 1) * 0.5f) - (i * spacing);
            }
        }
        return n;
    }

    /// <summary>Storage that takes every pattern of up to maxA bullets per second into m volleys without growing.</summary>
    public static void Reserve(int maxA, int m, ref int[] emits, ref float[][] offsets)
    {
        int n = Math.Max(0, Math.Min(maxA, m));
        int k = n == 0 ? 0 : (maxA + n - 1) / n;
        if (emits.Length < n)
        {
            emits = new int[n];
        }
        if (offsets.Length < n)
        {
            Array.Resize(ref offsets, n);
        }
        for (int j = 0; j < n; j++)
        {
            if (offsets[j] == null || offsets[j].Length < k)
            {
                offsets[j] = new float[k];
            }
        }
    }
}
