using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Screens;

/// <summary>
/// A flip-book on an image that runs on the unscaled clock, so it keeps moving while the game is
/// paused: it plays its frames, holds the last one a moment, and starts again.
/// </summary>
public sealed class ImageFrameAnimTimeScaleIgnored : Component
{
    public List<string> Frames = new();
    public Image? Target;
    public int Fps = 60;
    public float intervalRestart = 0.5f;
    public float deltaTime;
    public float deltaTimeRestart;
    public int frameId = -1;

    public float Interval => 1f / Fps;

    private int startFrame = -1;

    protected override void Start()
    {
        OnNextFrame();
        startFrame = Time.frameCount;
    }

    protected override void Update()
    {
        // The first frame is drawn once before the clock moves it on.
        if (Time.frameCount == startFrame || Target == null || !Target.isActiveAndEnabled)
        {
            return;
        }
        OnDeltaTime();
    }

    public void OnDeltaTime()
    {
        deltaTime += Time.unscaledDeltaTime;
        if (deltaTime >= Interval)
        {
            OnNextFrame();
            deltaTime = 0f;
        }
    }

    public void OnNextFrame()
    {
        frameId++;
        if (frameId < Frames.Count)
        {
            if (Target != null)
            {
                Target.sprite = Frames[frameId];
            }
            return;
        }
        // Past the last frame: it stays on screen while the wait before the restart grows.
        deltaTimeRestart += Time.unscaledDeltaTime;
        if (deltaTimeRestart >= intervalRestart)
        {
            deltaTimeRestart = 0f;
            frameId = 0;
            if (Target != null && Frames.Count > 0)
            {
                Target.sprite = Frames[0];
            }
        }
    }
}
