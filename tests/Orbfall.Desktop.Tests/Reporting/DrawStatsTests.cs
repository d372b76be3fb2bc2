/*
 * Feeds DrawStats made-up Stopwatch timestamps, Start first and then one Drawn per draw, so that
 * rates are checked without waiting.
 */
using System.Diagnostics;
using Orbfall.Desktop.Reporting;

namespace Orbfall.Desktop.Tests.Reporting;

public class DrawStatsTests
{
    private static long Ms(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    [Fact]
    public void ASteadyCadenceWithSomeLateDrawsGivesTheRateAndTheLateShare()
    {
        var stats = new DrawStats();
        long t = Ms(1000);
        stats.Start(t);
        // A slow warm-up, then 200 draws at 60 a second of which 10 come 25 ms late and one at exactly 20 ms.
        for (int i = 0; i < FrameStats.WarmupFrames; i++)
        {
            t += Ms(50);
            stats.Drawn(t);
        }
        for (int i = 0; i < 200; i++)
        {
            // The multiples of 20 give the ten late draws; i = 1 lands exactly on the limit, which
            // must not count as slow.
            t += i % 20 == 0 ? Ms(25) : i == 1 ? Ms(DrawStats.SlowDrawMs) : Ms(1000.0 / 60);
            stats.Drawn(t);
        }

        Assert.Equal(260, stats.draws);
        double wall = (FrameStats.WarmupFrames * 0.050) + (10 * 0.025) + 0.020 + (189 / 60.0);
        Assert.Equal(wall, stats.wallSeconds, 3);
        Assert.Equal(260 / wall, stats.drawFps, 2);
        // Warm-up draws count towards draws and wallSeconds but not here, though each took 50 ms:
        // the share is 10 of 200.
        Assert.Equal(10 / 200.0, stats.slowDrawShare, 6);
    }

    [Fact]
    public void NoDrawsReportZerosRatherThanNaN()
    {
        var stats = new DrawStats();
        stats.Start(Ms(5));
        Assert.Equal((0.0, 0.0, 0.0), (stats.wallSeconds, stats.drawFps, stats.slowDrawShare));
    }
}
