namespace Orbfall.Engine;

/// <summary>
/// The clocks of a world. Everything advances once per logical frame, so a seeded run
/// is reproducible whatever the display does.
/// </summary>
public sealed class GameTime
{
    public const int FramesPerSecond = 60;
    public const float FrameStep = 1f / FramesPerSecond;

    /// <summary>Scaled seconds since the world started; stops while timeScale is 0.</summary>
    public float time => (float)timeSum;

    /// <summary>Scaled length of the current frame (0 while timeScale is 0).</summary>
    public float deltaTime { get; private set; }

    public float unscaledTime => (float)unscaledSum;
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the last physics step.</summary>
    public float fixedTime => (float)fixedSum;
    public float fixedDeltaTime { get; set; } = FrameStep;

    /// <summary>Logical frames run so far.</summary>
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => scale;
        set => scale = value < 0 ? 0 : value;
    }

    /// <summary>The frame rate the game asks for; the desktop host reads it, the logic always steps at 60 Hz.</summary>
    public int targetFrameRate { get; set; } = FramesPerSecond;

    private float scale = 1f;

    // The clocks add up in double: summed in float, 1/60 drifts by whole milliseconds within minutes,
    // enough to shift rules that compare "now" against a time set a frame earlier.
    private double timeSum;
    private double unscaledSum;
    private double fixedSum;

    internal void BeginFrame()
    {
        unscaledDeltaTime = FrameStep;
        unscaledSum += 1.0 / FramesPerSecond;
        deltaTime = FrameStep * scale;
        timeSum += (1.0 / FramesPerSecond) * scale;
        if (deltaTime > 0)
        {
            fixedSum += (1.0 / FramesPerSecond) * scale;
        }
    }

    internal void EndFrame() => frameCount++;
}
