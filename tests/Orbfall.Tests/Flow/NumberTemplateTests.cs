/*
 * Checks that NumberTemplate puts a number in place of each @ in a localized text, and that
 * showing another number with the same text allocates nothing.
 */
using Orbfall.Engine.UI;
using Orbfall.Flow;

namespace Orbfall.Tests.Flow;

public sealed class NumberTemplateTests
{
    /// <summary>
    /// A text without the mark is shown as it is, a repeated mark is filled each time, and an empty
    /// text stays empty.
    /// </summary>
    [Theory]
    [InlineData("Signed in @ days", 3, "Signed in 3 days")]
    [InlineData("@ days in a row", 12, "12 days in a row")]
    [InlineData("Дней подряд: @", 7, "Дней подряд: 7")]
    [InlineData("Days", 4, "Days")]
    [InlineData("@ of @", 5, "5 of 5")]
    [InlineData("", 1, "")]
    public void ShowsTheSameTextAsFillingInTheNumber(string localize, int n, string expected)
    {
        var label = new Text();
        new NumberTemplate().Show(label, localize, n);
        Assert.Equal(expected, label.text);
        Assert.Equal(expected, label.Shown(new char[64]).ToString());
    }

    [Fact]
    public void ANewTextIsSplitAgainAndARepeatedOneMakesNothing()
    {
        var label = new Text();
        var days = new NumberTemplate();
        var scratch = new char[64];
        days.Show(label, "Signed in @ days", 1);
        days.Show(label, "受け取り @日", 2);
        Assert.Equal("受け取り 2日", label.Shown(scratch).ToString());

        // The text was split and shown by the call before, so only the repeated path is measured.
        // label.text is read after the count, keeping its string out of the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        days.Show(label, "受け取り @日", 3);
        int shown = label.Shown(scratch).Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("受け取り 3日", label.text);
        Assert.Equal(label.text.Length, shown);
    }
}
