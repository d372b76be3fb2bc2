using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Play;

/// <summary>At the end of the blast animation, hides the blast overlay.</summary>
public sealed class BoomAnimEvent : Component, IAnimationEventReceiver
{
    /// <summary>The event sits on a child of the overlay, so the overlay is its parent.</summary>
    public void OnBoomOver() => transform.parent?.gameObject.SetActive(false);

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        if (functionName == nameof(OnBoomOver))
        {
            OnBoomOver();
        }
    }
}
