using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>One power-up pickup: falls like a coin and applies its effect when the tank touches it.</summary>
public sealed class Prop : Component
{
    public float time;
    public PropData propData;

    public void Init(PropData pData) => propData = pData;

    public void DoProp() { }
}
