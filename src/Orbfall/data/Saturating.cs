namespace Orbfall.Data;

/// <summary>Sums of saved counters stop at the ends of the 32-bit range instead of wrapping to the other end.</summary>
public static class Saturating
{
    public static int Add(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    /// <summary>A float rounded up to a whole number, held to the 32-bit range (a cast alone gives garbage past it).</summary>
    public static int Ceiling(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)MathF.Ceiling(value);
}
