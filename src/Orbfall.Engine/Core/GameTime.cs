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
    public float time { get; private set; }

    /// <summary>Scaled length of the current frame (0 while timeScale is 0).</summary>
    public float deltaTime { get; private set; }

    public float unscaledTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled time at the last physics step.</summary>
    public float fixedTime { get; private set; }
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

    internal void BeginFrame()
    {
        unscaledDeltaTime = FrameStep;
        unscaledTime += FrameStep;
        deltaTime = FrameStep * scale;
        time += deltaTime;
        if (deltaTime > 0)
        {
            fixedTime += deltaTime;
        }
    }

    internal void EndFrame() => frameCount++;
}
