/*
 * Counts frames and game time on every Update and, once a window is over, shows their quotient in
 * the Text on the same object.
 */
using System.Globalization;
using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Screens;

/// <summary>The frame-rate readout: frames counted over a little more than two seconds of game time.</summary>
public sealed class FPSCounter : Component
{
    public float fpsMeasuringDelta = 2f;
    public float timePassed;
    public int m_FrameCount;
    public float m_FPS;

    private Text? text;

    protected override void Awake() => text = GetComponent<Text>();

    protected override void Start() => timePassed = 0f;

    protected override void Update() => RefreshFps();

    public void RefreshFps()
    {
        m_FrameCount++;
        timePassed += Time.deltaTime;
        if (timePassed > fpsMeasuringDelta)
        {
            // Divides by the time really elapsed, not the nominal window: 126 frames in 2.1 s give
            // about 60.
            m_FPS = m_FrameCount / timePassed;
            timePassed = 0f;
            m_FrameCount = 0;
            if (text != null)
            {
                // The invariant culture keeps the decimal separator a point on every system.
                text.text = "FPS: " + m_FPS.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
