namespace Orbfall.Play;

/// <summary>How the tank's bullets per second are dealt into volleys and laid out across the muzzle.</summary>
public static class FirePattern
{
    /// <summary>
    /// Deals a bullets per second into min(a, m) volleys: one each, then the extra shots to the even
    /// slots below m, then the odd ones, round and round. Each volley's bullets sit in a row centred
    /// on the muzzle, spacing apart.
    /// </summary>
    public static void Build(int a, int m, float spacing, out int[] emits, List<float[]> offsets)
    {
        int n = Math.Max(0, Math.Min(a, m));
        emits = new int[n];
        offsets.Clear();
        if (n == 0)
        {
            return;
        }
        for (int i = 0; i < n; i++)
        {
            emits[i] = 1;
        }
        var order = new List<int>(n);
        for (int s = 0; s < n; s += 2)
        {
            order.Add(s);
        }
        for (int s = 1; s < n; s += 2)
        {
            order.Add(s);
        }
        for (int extra = 0; extra < a - n; extra++)
        {
            emits[order[extra % order.Count]]++;
        }
        for (int j = 0; j < n; j++)
        {
            int k = emits[j];
            var row = new float[k];
            for (int i = 0; i < k; i++)
            {
                row[i] = (spacing * (k - 1) * 0.5f) - (i * spacing);
            }
            offsets.Add(row);
        }
    }
}
