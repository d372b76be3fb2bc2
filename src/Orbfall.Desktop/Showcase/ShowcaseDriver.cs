using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.Particles;
using Orbfall.Engine.UI;

namespace Orbfall.Desktop.Showcase;

/// <summary>Bursts particles on the button or the fire key, and runs the two meters so the fills are seen moving.</summary>
public sealed class ShowcaseDriver : Component
{
    public ParticleSystem? burst;
    public Image? bar;
    public Image? clock;

    public void Burst() => burst?.Emit(burst.burstCount);

    protected override void Update()
    {
        if (Input.GetKeyDown(GameKey.Fire))
        {
            Burst();
        }
        float t = Time.unscaledTime;
        if (bar != null)
        {
            bar.fillAmount = (t * 0.25f) % 1f;
        }
        if (clock != null)
        {
            clock.fillAmount = 0.15f + (0.85f * ((t * 0.2f) % 1f));
        }
    }
}
