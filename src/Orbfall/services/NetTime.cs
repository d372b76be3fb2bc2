using System.Globalization;

namespace Orbfall.Services;

/// <summary>
/// The one date layout the time service sends and every calendar rule reads: "yyyy-MM-dd HH:mm:ss".
/// The boot, the daily sign-in and the offline earnings all go through here, so a reply that one
/// of them accepts is accepted by all.
/// </summary>
public static class NetTime
{
    public const string Layout = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The first characters of a reply that hold the date.</summary>
    public const int DateLength = 10;

    /// <summary>Reads a date-time in the shared layout; blanks around it are allowed.</summary>
    public static bool TryParse(string? text, out DateTime value)
    {
        value = default;
        return text != null && TryParse(text.AsSpan(), out value);
    }

    /// <summary>The same reading over characters, so a check of part of a reply builds no string.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out DateTime value) =>
        DateTime.TryParseExact(text.Trim(), Layout, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>
    /// Whether a reply gives a usable time: the whole text reads as a date-time, and so does its
    /// date part at midnight. On false, <paramref name="problem"/> says what was wrong.
    /// </summary>
    public static bool IsUsableReply(string? reply, out string problem)
    {
        if (string.IsNullOrWhiteSpace(reply))
        {
            problem = "the reply is empty";
            return false;
        }
        if (reply.Length < DateLength)
        {
            problem = $"the reply has {reply.Length} characters, fewer than a date";
            return false;
        }
        // The midnight form is put together on the stack: a time reply is checked on the frame thread.
        Span<char> midnight = stackalloc char[Layout.Length];
        reply.AsSpan(0, DateLength).CopyTo(midnight);
        MidnightTime.CopyTo(midnight[DateLength..]);
        if (!TryParse(reply, out _) || !TryParse(midnight, out _))
        {
            problem = "the reply does not read as " + Layout;
            return false;
        }
        problem = "";
        return true;
    }

    /// <summary>The reply's date at midnight: its first 10 characters + " 00:00:00".</summary>
    public static string Midnight(string reply) => reply.Substring(0, DateLength) + MidnightTime;

    private const string MidnightTime = " 00:00:00";

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="to"/>, truncated toward zero.</summary>
    public static int WholeDays(DateTime from, DateTime to) => (int)(to - from).TotalDays;

    public static string Format(DateTime value) => value.ToString(Layout, CultureInfo.InvariantCulture);
}
