namespace Orbfall.Play;

/// <summary>How a burst ball's coins are heaped into the coins that fly out.</summary>
public static class CoinPiles
{
    /// <summary>
    /// Splits a drop worth count coins into (kind, value) piles: up to five small coins of 1, else
    /// a large coin, two middle and two small ones of 40, 20, 20, 10 and 10 percent, rounded up.
    /// Returns the number of piles written.
    /// </summary>
    public static int Split(int count, int[] kinds, int[] values)
    {
        if (count <= 5)
        {
            int n = Math.Max(0, count);
            for (int i = 0; i < n; i++)
            {
                kinds[i] = 0;
                values[i] = 1;
            }
            return n;
        }
        kinds[0] = 2;
        values[0] = (int)Math.Ceiling(count * 0.4);
        kinds[1] = 1;
        values[1] = (int)Math.Ceiling(count * 0.2);
        kinds[2] = 1;
        values[2] = values[1];
        kinds[3] = 0;
        values[3] = (int)Math.Ceiling(count * 0.1);
        kinds[4] = 0;
        values[4] = values[3];
        return 5;
    }
}
