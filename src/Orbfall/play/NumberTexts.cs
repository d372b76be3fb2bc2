using System.Collections.Concurrent;
using System.Globalization;

namespace Orbfall.Play;

/// <summary>
/// PERF: ball numbers change on every hit; their texts are made once and kept, so a busy field does not
/// build strings. Below 1000 a number is its own text; above, the text is the rounded thousands
/// ("1.23k", "12.3k"), so a whole stage's numbers share a few hundred texts. The game screen fills
/// the range its balls can reach while it loads (<see cref="Prepare"/>); a number past it is made
/// and kept on first showing.
/// </summary>
public static class NumberTexts
{
    private const int SmallLimit = 1000;
    // The key of a large number: its band (two decimals below 10k, one above) and the shown digits.
    private const long OneDecimalBand = 1L << 40;

    private const int PrepareLimit = 1_000_000;

    private static readonly string?[] Small = new string?[SmallLimit];
    private static readonly ConcurrentDictionary<long, string> Large = new();

    /// <summary>A ball number as shown: 999, 1.23k, 12.3k.</summary>
    public static string Get(int num)
    {
        if (num < 0)
        {
            return num.ToString(CultureInfo.InvariantCulture);
        }
        if (num < SmallLimit)
        {
            return Small[num] ??= num.ToString(CultureInfo.InvariantCulture);
        }
        Span<char> digits = stackalloc char[24];
        long key = LargeKey(num, digits, out int length);
        if (Large.TryGetValue(key, out var text))
        {
            return text;
        }
        text = string.Concat(digits[..length], "k");
        Large.TryAdd(key, text);
        return text;
    }

    /// <summary>Makes the texts of every number from 0 to upTo now, while the screen loads.</summary>
    public static void Prepare(int upTo)
    {
        // Beyond any stage the tables make; a larger number still shows, made when first needed.
        upTo = Math.Min(upTo, PrepareLimit);
        int top = Math.Min(upTo, SmallLimit - 1);
        for (int n = 0; n <= top; n++)
        {
            Get(n);
        }
        // Above 1000 one text covers a run of numbers: stepping by the smallest run still meets every text.
        for (long n = SmallLimit; n <= upTo; n += n < 10_000 ? 5 : 50)
        {
            Get((int)n);
        }
        if (upTo >= SmallLimit)
        {
            Get(upTo);
        }
    }

    private static long LargeKey(int num, Span<char> digits, out int length)
    {
        double thousands = num / 1000.0;
        bool twoDecimals = num <= 9999;
        thousands.TryFormat(digits, out length, twoDecimals ? "F2" : "F1", CultureInfo.InvariantCulture);
        long key = 0;
        for (int i = 0; i < length; i++)
        {
            char c = digits[i];
            if (c != '.')
            {
                key = (key * 10) + (c - '0');
            }
        }
        return twoDecimals ? key : key + OneDecimalBand;
    }
}
