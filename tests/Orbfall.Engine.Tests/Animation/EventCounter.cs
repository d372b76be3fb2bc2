using Orbfall.Engine.Animation;

namespace Orbfall.Engine.Tests.Animation;

/// <summary>Counts animation events without keeping them (for allocation checks).</summary>
public sealed class EventCounter : Component, IAnimationEventReceiver
{
    public int count;

    public void OnAnimationEvent(string functionName, int intParameter) => count++;
}
