/*
 * Records made-up frame times and allocation counts in FrameStats and checks the figures it
 * derives. Percentiles use the times, while the two allocation averages differ in what they leave
 * out: one the warm-up, the other also the frames around a scene load.
 */
using Orbfall.Desktop.Reporting;

namespace Orbfall.Desktop.Tests.Reporting;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesComeFromTheRecordedFrameTimes()
    {
        var stats = new FrameStats();
        // 1..100 ms in a shuffled order: the median is 50 ms, the 99th percentile 99 ms.
        for (int i = 0; i < 100; i++)
        {
            // 37 and 100 share no factor, so each value from 1 to 100 comes up exactly once.
            stats.Record(((i * 37) % 100) + 1, 0);
        }
        Assert.Equal(50.0, stats.Percentile(0.50), 2);
        Assert.Equal(99.0, stats.Percentile(0.99), 2);
        Assert.Equal(100.0, stats.Percentile(1.0), 2);
    }

    [Fact]
    public void TimesPastTheHistogramReportTheSlowestFrame()
    {
        var stats = new FrameStats();
        stats.Record(0.5, 0);
        stats.Record(250, 0);
        // With two frames the 99th percentile is the slower one, reported as its real time and not
        // as the histogram's upper end.
        Assert.Equal(250, stats.Percentile(0.99), 3);
        Assert.Equal(0.5, stats.Percentile(0.5), 2);
    }

    [Fact]
    public void WarmUpAllocationsAreLeftOutOfThePerFrameFigure()
    {
        var stats = new FrameStats();
        for (int i = 0; i < FrameStats.WarmupFrames; i++)
        {
            stats.Record(1, 10_000);
        }
        for (int i = 0; i < 40; i++)
        {
            stats.Record(1, i < 20 ? 100 : 0);
        }
        // 20 frames of 100 bytes and 20 of none average 50; the 10,000 of the warm-up would push
        // it far higher.
        Assert.Equal(50.0, stats.allocatedBytesPerFrame, 3);
    }

    [Fact]
    public void AShortRunReportsOverEveryFrame()
    {
        var stats = new FrameStats();
        stats.Record(1, 300);
        stats.Record(1, 100);
        // With fewer frames than the warm-up nothing is left out: (300 + 100) / 2 = 200.
        Assert.Equal(200.0, stats.allocatedBytesPerFrame, 3);
    }

    [Fact]
    public void ThePlayFigureLeavesOutTheWarmUpAndTheFramesOfASceneLoad()
    {
        var stats = new FrameStats();
        // A running count of loads, passed with each frame; a change in it is what tells
        // RecordPlay that a scene was loaded.
        int loads = 1;
        // Warm-up frames allocate plenty and do not count.
        for (int i = 0; i < FrameStats.WarmupFrames; i++)
        {
            stats.Record(1, 5000);
            stats.RecordPlay(loads, 5000);
        }
        // Steady play: 8 bytes a frame.
        for (int i = 0; i < 100; i++)
        {
            stats.Record(1, 8);
            stats.RecordPlay(loads, 8);
        }
        // A reload: the frame it happens in and the next one build the screen.
        loads++;
        stats.Record(1, 90_000);
        stats.RecordPlay(loads, 90_000);
        stats.Record(1, 40_000);
        stats.RecordPlay(loads, 40_000);
        for (int i = 0; i < 100; i++)
        {
            stats.Record(1, 8);
            stats.RecordPlay(loads, 8);
        }
        Assert.Equal(8, stats.playAllocatedBytesPerFrame, 3);
        // Of the 202 frames after the warm-up, the load frame and the one after it are dropped.
        Assert.Equal(200, stats.playFramesMeasured);
    }
}
