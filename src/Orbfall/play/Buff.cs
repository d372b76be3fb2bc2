using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>One icon of the buff bar; its first child's ring shows the share of time left.</summary>
public sealed class Buff : Component
{
    public float fillAmount = 1f;

    public void Init() => fillAmount = 1f;

    public void UpdateBuff(float percent) => fillAmount = percent;
}
