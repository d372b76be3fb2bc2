using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Play;

/// <summary>At the end of the blast animation, hides the blast overlay.</summary>
public sealed class BoomAnimEvent : Component, IAnimationEventReceiver
{
    public void OnBoomOver() { }

    public void OnAnimationEvent(string functionName, int intParameter) { }
}
