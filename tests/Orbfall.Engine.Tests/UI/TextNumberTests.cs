/*
 * Checks how a Text shows numbers, fractions and clocks without building a string. A setter stores
 * the value, Shown formats it into the caller's scratch buffer, and reading text makes the string,
 * which is what is shown from then on. The tests read through both paths and expect the same
 * characters, also when the buffer is too small. Two tests compare the thread's allocation counter
 * around a thousand updates, and these must avoid reading text, since that would create a string.
 */
using Orbfall.Engine.UI;

namespace Orbfall.Engine.Tests.UI;

public class TextNumberTests
{
    [Theory]
    [InlineData(0L, "", "0")]
    [InlineData(12345L, "", "12345")]
    [InlineData(-7L, "", "-7")]
    [InlineData(40L, "Best ", "Best 40")]
    [InlineData(long.MaxValue, "", "9223372036854775807")]
    [InlineData(3L, "Signed in ", "Signed in 3 days", " days")]
    [InlineData(12L, "", "12 days in a row", " days in a row")]
    public void ANumberShowsAndReadsAsItsPrefixAndInvariantDigits(long n, string prefix, string expected, string suffix = "")
    {
        var t = new Text();
        t.SetNumber(n, prefix, suffix);
        Span<char> scratch = stackalloc char[64];
        // Shown is called before text is read, so that the first check covers formatting into the
        // buffer and not an existing string.
        Assert.Equal(expected, t.Shown(scratch).ToString());
        Assert.Equal(expected, t.text);
        // Once the string has been made it is what is shown.
        Assert.Equal(expected, t.Shown(scratch).ToString());
    }

    [Fact]
    public void SettingTextAfterANumberShowsTheTextAndANewNumberReplacesAReadOne()
    {
        var t = new Text();
        t.SetNumber(5);
        Assert.Equal("5", t.text);
        // The string "5" has already been made by the read above, so the setter has to discard it.
        t.SetNumber(6);
        Assert.Equal("6", t.text);
        t.text = "Ready";
        Assert.Equal("Ready", t.Shown(new char[8]).ToString());
        t.text = null!;
        Assert.Equal("", t.text);
    }

    /// <summary>
    /// "Score " and the digits take 6 characters each. A buffer of 4 cannot hold the prefix, 8
    /// holds the prefix but not the digits, and 14 holds those 12 but not the 7 of " points".
    /// </summary>
    [Fact]
    public void AScratchTooSmallFallsBackToTheText()
    {
        var t = new Text();
        t.SetNumber(123456, "Score ");
        Assert.Equal("Score 123456", t.Shown(new char[4]).ToString());
        Assert.Equal("Score 123456", t.Shown(new char[8]).ToString());
        // Room for the digits but not the words after them.
        t.SetNumber(123456, "Score ", " points");
        Assert.Equal("Score 123456 points", t.Shown(new char[14]).ToString());
    }

    /// <summary>
    /// The prefix is added whatever the sign, which gives "+-0.3". A null format gives the shortest
    /// text that reads back as the same float.
    /// </summary>
    [Theory]
    [InlineData(1.5f, null, "", "1.5")]
    [InlineData(0.1f, null, "", "0.1")]
    [InlineData(1.2f, null, "", "1.2")]
    [InlineData(2f, "0.0", "+", "+2.0")]
    [InlineData(0.05f, "0.0", "+", "+0.1")]
    [InlineData(-0.25f, "0.0", "+", "+-0.3")]
    [InlineData(123456.79f, null, "", "123456.79")]
    public void AFractionShowsAsItsInvariantText(float value, string? format, string prefix, string expected)
    {
        // Confirms the expected text against the platform's own formatting before Text is tested
        // against it.
        Assert.Equal(expected, prefix + value.ToString(format, System.Globalization.CultureInfo.InvariantCulture));
        var t = new Text();
        t.SetNumber(value, format, prefix);
        Assert.Equal(expected, t.Shown(new char[64]).ToString());
        Assert.Equal(expected, t.text);
        // A whole number after a fraction is shown as a whole number again.
        t.SetNumber(7);
        Assert.Equal("7", t.Shown(new char[64]).ToString());
        Assert.Equal("7", t.text);
    }

    /// <summary>
    /// The text needs 6 + 5 = 11 characters and the buffer holds 8.
    /// </summary>
    [Fact]
    public void AFractionTooLongForTheScratchFallsBackToTheText()
    {
        var t = new Text();
        t.SetNumber(0.123f, null, "Value ");
        Assert.Equal("Value 0.123", t.Shown(new char[8]).ToString());
    }

    [Fact]
    public void AChangingNumberThatNobodyReadsAllocatesNothing()
    {
        var t = new Text();
        var scratch = new char[64];
        t.SetNumber(1, "Best ");
        _ = t.Shown(scratch);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        // Whole numbers and fractions alternate, so switching between the two forms is measured as
        // well.
        for (int i = 0; i < 1000; i++)
        {
            t.SetNumber(i * 37, "Best ");
            total += t.Shown(scratch).Length;
            t.SetNumber(i * 0.37f, "0.0", "+");
            total += t.Shown(scratch).Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(total > 0);
    }

    /// <summary>
    /// 3723 is 1 * 3600 + 2 * 60 + 3. Hours do not wrap at 24 and can grow to three digits, and
    /// negative seconds show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3723, "01:02:03")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    [InlineData(-5, "00:00:00")]
    public void AClockShowsAndReadsAsHoursMinutesAndSeconds(int seconds, string expected)
    {
        var t = new Text();
        // Leaves a prefix behind, which the clock must not show.
        t.SetNumber(7, "x");
        t.SetClock(seconds);
        Span<char> scratch = stackalloc char[64];
        Assert.Equal(expected, t.Shown(scratch).ToString());
        Assert.Equal(expected, t.text);
        // A number after a clock is a number again.
        t.SetNumber(seconds);
        Assert.Equal(seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), t.text);
    }

    [Fact]
    public void ATickingClockThatNobodyReadsAllocatesNothing()
    {
        var t = new Text();
        var scratch = new char[64];
        t.SetClock(1);
        _ = t.Shown(scratch);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 1000; i++)
        {
            t.SetClock(i * 61);
            total += t.Shown(scratch).Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The largest value is 999 * 61 = 60939 s, or 16:55:39, so each of the 1000 texts has 8
        // characters.
        Assert.Equal(8000, total);
    }
}
