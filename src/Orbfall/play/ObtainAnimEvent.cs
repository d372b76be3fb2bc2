using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Play;

/// <summary>At the end of an obtain animation, hides its object.</summary>
public sealed class ObtainAnimEvent : Component, IAnimationEventReceiver
{
    public void AminFunc() => gameObject.SetActive(false);

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        if (functionName == nameof(AminFunc))
        {
            AminFunc();
        }
    }
}
