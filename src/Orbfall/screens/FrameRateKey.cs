using Orbfall.Engine;
using Orbfall.Engine.Input;

namespace Orbfall.Screens;

/// <summary>Shows and hides the frame-rate readout on its key (F3 on the desktop).</summary>
public sealed class FrameRateKey : Component
{
    public GameObject? readout;

    protected override void Update()
    {
        if (readout != null && Input.GetKeyDown(GameKey.FrameRate))
        {
            readout.SetActive(!readout.activeSelf);
        }
    }
}
