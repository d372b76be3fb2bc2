using Orbfall.Play;

namespace Orbfall.Tests.Data;

public class TextFormatTests
{
    private readonly UtilsCtrl utils = new();

    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(-5, "-5")]
    [InlineData(-5000, "-5000")]
    [InlineData(1000, "1.00k")]
    [InlineData(1234, "1.23k")]
    [InlineData(1235, "1.24k")]
    [InlineData(9999, "10.00k")]
    [InlineData(10000, "10.0k")]
    [InlineData(12345, "12.3k")]
    [InlineData(99999, "100.0k")]
    [InlineData(1234567, "1234.6k")]
    public void FormatNumShortensThousands(int num, string expected) => Assert.Equal(expected, utils.FormatNum(num));

    // The cached texts share one per shown value; a key that mixed two values (or the two bands) would
    // show a wrong number. Once a stage's range is made at load, showing any number in it allocates nothing.
    [Fact]
    public void PreparedNumbersMatchTheirFormattingAndShowWithoutAllocating()
    {
        // Each round makes a further range and shows it: a text made on showing would allocate in every
        // round, while the runtime itself (tiering up on a busy machine) may allocate in one.
        const int step = 15_000;
        long fewest = long.MaxValue;
        int wrong = -1;
        for (int round = 0; round < 4; round++)
        {
            NumberTexts.Prepare((round + 1) * step);
            long before = GC.GetAllocatedBytesForCurrentThread();
            wrong = Math.Max(wrong, FirstUnshared(round * step, (round + 1) * step));
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(-1, wrong);
        Assert.Equal(0, fewest);
        const int upTo = 4 * step;
        for (int n = 0; n <= upTo; n += 7)
        {
            string expected = n <= 999 ? n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : (n / 1000.0).ToString(n <= 9999 ? "F2" : "F1", System.Globalization.CultureInfo.InvariantCulture) + "k";
            Assert.Equal(expected, NumberTexts.Get(n));
        }
    }

    // Compiled optimised at once: a loop that tiers up while it runs may allocate in the runtime, not in the code under test.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private static int FirstUnshared(int from, int to)
    {
        for (int n = from; n <= to; n++)
        {
            if (!ReferenceEquals(NumberTexts.Get(n), NumberTexts.Get(n)))
            {
                return n;
            }
        }
        return -1;
    }

    [Fact]
    public void FormatNumKeepsTheDecimalPointUnderACommaCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("ru-RU");
            Assert.Equal("1.23k", utils.FormatNum(1234));
            Assert.Equal("00:01:15.50", utils.FormatTimeWithMillisecond(75.5f));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(0, "--:--:--")]
    [InlineData(-3, "--:--:--")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(360000, "100:00:00")]
    public void FormatTimeShowsHoursMinutesSeconds(int seconds, string expected) => Assert.Equal(expected, utils.FormatTime(seconds));

    [Theory]
    [InlineData(0f, "--:--:--.--")]
    [InlineData(-1f, "--:--:--.--")]
    [InlineData(0.009f, "00:00:00.00")]
    [InlineData(75.5f, "00:01:15.50")]
    [InlineData(3725.25f, "01:02:05.25")]
    public void FormatTimeWithMillisecondAddsHundredths(float seconds, string expected) =>
        Assert.Equal(expected, utils.FormatTimeWithMillisecond(seconds));

    [Theory]
    [InlineData(0, "--:--")]
    [InlineData(125, "02:05")]
    [InlineData(3725, "62:05")]
    public void FormatTimeNoHourDoesNotWrapAtTheHour(int seconds, string expected) => Assert.Equal(expected, utils.FormatTimeNoHour(seconds));

    [Fact]
    public void LocalizeDataFillsEveryMarker()
    {
        Assert.Equal("5 and 5", utils.GetLocalizeData("@ and @", 5));
        Assert.Equal("no marker", utils.GetLocalizeData("no marker", 5));
        Assert.Equal("3/10", utils.GetLocalizeData("@/#", 3, 10));
        Assert.Equal("1234567 #", utils.GetLocalizeData("@ #", 1234567));
        Assert.Equal("-2h 30m 0s", utils.GetLocalizeData("@h #m *s", -2, 30, 0));
        Assert.Equal("9 9 * 8", utils.GetLocalizeData("@ @ * #", 9, 8));
    }
}
