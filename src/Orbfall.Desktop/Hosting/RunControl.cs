namespace Orbfall.Desktop.Hosting;

/// <summary>What both hosts share: the frame limit, a stop request from Ctrl+C, and the step statistics.</summary>
internal sealed class RunControl
{
    public RunControl(int? frameLimit) => this.frameLimit = frameLimit;

    /// <summary>Stop after this many logical frames; null runs until stopped.</summary>
    public int? frameLimit { get; }

    public Reporting.FrameStats stats { get; } = new();

    private volatile bool stopRequested;

    public bool isStopRequested => stopRequested;

    public void RequestStop() => stopRequested = true;
}
