using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Modes;

/// <summary>The start screen's animation events on "Canvas/StartObject": the intro ends in READY, the exit starts the run.</summary>
public sealed class StartAminEvent : Component, IAnimationEventReceiver
{
    public void AnimFunc(int state) { }

    public void AnimOut() { }

    public void OnAnimationEvent(string functionName, int intParameter) { }
}
