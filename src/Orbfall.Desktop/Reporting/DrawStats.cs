using System.Diagnostics;

namespace Orbfall.Desktop.Reporting;

/// <summary>
/// The window's draw cadence: how long the window ran, how many frames it showed and how many of
/// them came late. A draw's time is the wall time since the previous draw was shown, so it holds the
/// logical steps, the drawing and the wait for the frame rate: at 60 a second it is 16.7 ms, and one
/// over <see cref="SlowDrawMs"/> is a frame the player sees stutter.
/// </summary>
internal sealed class DrawStats
{
    public const double SlowDrawMs = 20.0;

    private long startTicks;
    private long lastTicks;
    private int measured;
    private int slow;

    public int draws { get; private set; }

    /// <summary>Wall seconds from the start of the loop to the last draw shown.</summary>
    public double wallSeconds => draws == 0 ? 0 : (lastTicks - startTicks) / (double)Stopwatch.Frequency;

    public double drawFps => wallSeconds > 0 ? draws / wallSeconds : 0;

    /// <summary>Share of draws after the warm-up that came more than <see cref="SlowDrawMs"/> after the one before.</summary>
    public double slowDrawShare => measured == 0 ? 0 : slow / (double)measured;

    public void Start() => Start(Stopwatch.GetTimestamp());

    public void Start(long ticks)
    {
        startTicks = ticks;
        lastTicks = ticks;
    }

    /// <summary>Call once a frame has been shown.</summary>
    public void Drawn() => Drawn(Stopwatch.GetTimestamp());

    public void Drawn(long ticks)
    {
        double ms = (ticks - lastTicks) * 1000.0 / Stopwatch.Frequency;
        lastTicks = ticks;
        draws++;
        // The first draws wait for the JIT and the first uploads; they say nothing about steady play.
        if (draws > FrameStats.WarmupFrames)
        {
            measured++;
            if (ms > SlowDrawMs)
            {
                slow++;
            }
        }
    }
}
