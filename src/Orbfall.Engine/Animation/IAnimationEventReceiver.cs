namespace Orbfall.Engine.Animation;

/// <summary>Components that want a clip's named events implement this; unknown names are ignored.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string functionName, int intParameter);
}
