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
    public void ANumberShowsAndReadsAsItsPrefixAndInvariantDigits(long n, string prefix, string expected)
    {
        var t = new Text();
        t.SetNumber(n, prefix);
        Span<char> scratch = stackalloc char[64];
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
        t.SetNumber(6);
        Assert.Equal("6", t.text);
        t.text = "Ready";
        Assert.Equal("Ready", t.Shown(new char[8]).ToString());
        t.text = null!;
        Assert.Equal("", t.text);
    }

    [Fact]
    public void AScratchTooSmallFallsBackToTheText()
    {
        var t = new Text();
        t.SetNumber(123456, "Score ");
        Assert.Equal("Score 123456", t.Shown(new char[4]).ToString());
        Assert.Equal("Score 123456", t.Shown(new char[8]).ToString());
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
        for (int i = 0; i < 1000; i++)
        {
            t.SetNumber(i * 37, "Best ");
            total += t.Shown(scratch).Length;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(total > 0);
    }
}
