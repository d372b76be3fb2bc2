namespace Orbfall.Desktop.Reporting;

/// <summary>
/// When the window showed its first frame and when it first showed the game screen, in seconds since the
/// process started; -1 until it happens. Each is stamped once.
/// </summary>
internal sealed class StartupMarks
{
    public double firstFrameSeconds { get; private set; } = -1;

    public double startScreenSeconds { get; private set; } = -1;

    /// <summary>Call after a frame is shown; <paramref name="onGameScreen"/> is true once the game screen is the one drawn.</summary>
    public void Shown(bool onGameScreen)
    {
        if (firstFrameSeconds < 0)
        {
            firstFrameSeconds = StartupClock.SecondsSinceProcessStart();
        }
        if (onGameScreen && startScreenSeconds < 0)
        {
            startScreenSeconds = StartupClock.SecondsSinceProcessStart();
        }
    }
}
