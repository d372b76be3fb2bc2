using System.Globalization;

namespace Orbfall.Services;

/// <summary>Reads a signed duration written as a number and a unit: "1d", "26h", "-90m", "30s".</summary>
public static class DurationText
{
    public static bool TryParse(string? text, out TimeSpan value)
    {
        value = TimeSpan.Zero;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var t = text.Trim();
        char unit = char.ToLowerInvariant(t[^1]);
        if (!long.TryParse(t.AsSpan(0, t.Length - 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) ||
            Math.Abs(n) > 100_000_000)
        {
            return false;
        }
        switch (unit)
        {
            case 'd':
                value = TimeSpan.FromDays(n);
                break;
            case 'h':
                value = TimeSpan.FromHours(n);
                break;
            case 'm':
                value = TimeSpan.FromMinutes(n);
                break;
            case 's':
                value = TimeSpan.FromSeconds(n);
                break;
            default:
                return false;
        }
        // A year of offset is more than any day-rule needs; beyond that it is a typo.
        return value.Duration() <= TimeSpan.FromDays(3660);
    }
}
