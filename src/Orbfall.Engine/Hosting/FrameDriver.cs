namespace Orbfall.Engine.Hosting;

/// <summary>
/// Runs a world's logical frames for every host: a fixed 1/60 s a frame, counted against an
/// optional limit, with a host's own work just before and after each step. Headless hosts step
/// as fast as they can; a window feeds it the real time since the last draw and it runs the
/// frames that time owes, from an accumulator that is clamped so a stall slows the game down
/// instead of spiralling.
/// </summary>
public sealed class FrameDriver
{
    /// <summary>The most real time one draw may owe (a debugger stop, a dragged window).</summary>
    public const float MaxFrameTime = 0.25f;

    /// <summary>The most logical frames run for one draw when behind.</summary>
    public const int MaxStepsPerDraw = 5;

    // A display at 60 Hz reports 16.6-16.8 ms; snapping keeps one step per draw instead of 0 and 2 in turn.
    private const float SnapWindow = 0.0008f;

    private float accumulator;

    public FrameDriver(World world, int? frameLimit = null)
    {
        World = world;
        this.frameLimit = frameLimit;
    }

    public World World { get; }

    /// <summary>Stop after this many logical frames; null runs until the host stops.</summary>
    public int? frameLimit { get; }

    public int framesRun { get; private set; }

    /// <summary>Runs just before each step (input for the frame, a timer).</summary>
    public Action? beforeStep;

    /// <summary>Runs just after each step.</summary>
    public Action? afterStep;

    public bool ReachedLimit => frameLimit is int n && framesRun >= n;

    /// <summary>
    /// Runs one logical frame unless the limit is reached; false when it was. A world that halted
    /// itself is not stepped again, but its frames still count, so a window showing the halt
    /// message still ends when its frame limit runs out.
    /// </summary>
    public bool Step()
    {
        if (ReachedLimit)
        {
            return false;
        }
        if (World.haltMessage == null)
        {
            beforeStep?.Invoke();
            World.Step();
            afterStep?.Invoke();
        }
        framesRun++;
        return true;
    }

    /// <summary>Runs up to n frames (fewer if the limit comes first); returns how many ran.</summary>
    public int RunFrames(int n)
    {
        int ran = 0;
        while (ran < n && Step())
        {
            ran++;
        }
        return ran;
    }

    /// <summary>Adds the real time since the last draw and runs the frames it owes; returns how many ran.</summary>
    public int Advance(float elapsedSeconds)
    {
        float dt = Math.Clamp(elapsedSeconds, 0f, MaxFrameTime);
        if (MathF.Abs(dt - GameTime.FrameStep) < SnapWindow)
        {
            dt = GameTime.FrameStep;
        }
        accumulator += dt;
        int steps = 0;
        while (accumulator >= GameTime.FrameStep && steps < MaxStepsPerDraw && Step())
        {
            accumulator -= GameTime.FrameStep;
            steps++;
        }
        if (steps == MaxStepsPerDraw)
        {
            // Far behind: let the game slow down rather than spiral.
            accumulator = MathF.Min(accumulator, GameTime.FrameStep);
        }
        return steps;
    }
}
