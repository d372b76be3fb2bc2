using Orbfall.Play;

namespace Orbfall.Tests.Play;

public class BuffTimerTests
{
    [Theory]
    [InlineData(10f, 14.9f, 5f, false)]
    [InlineData(10f, 15f, 5f, false)] // the last instant still counts
    [InlineData(10f, 15.01f, 5f, true)]
    public void AStateEndsOnlyOnceItsWholeDurationHasPassed(float start, float now, float duration, bool ended)
    {
        var t = new BuffTimer();
        t.Begin(start, null, BuffType.ICE);

        Assert.Equal(ended, t.Ended(now, duration, null, BuffType.ICE));
        Assert.Equal(!ended, t.active);
    }

    [Fact]
    public void ASecondPickupRestartsTheTimeFromNow()
    {
        var t = new BuffTimer();
        t.Begin(0f, null, BuffType.MAD);
        t.Begin(4f, null, BuffType.MAD);

        Assert.False(t.Ended(8f, 5f, null, BuffType.MAD));
        Assert.True(t.Ended(9.5f, 5f, null, BuffType.MAD));
    }
}
