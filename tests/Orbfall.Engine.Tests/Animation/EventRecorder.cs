using Orbfall.Engine.Animation;

namespace Orbfall.Engine.Tests.Animation;

/// <summary>Records the animation events it receives, with the scaled time and frame they came at.</summary>
public sealed class EventRecorder : Component, IAnimationEventReceiver
{
    public readonly List<(string name, int value, int frame)> received = new();

    /// <summary>Runs after recording, for handlers that act on the animator.</summary>
    public Action<string, int>? then;

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        received.Add((functionName, intParameter, World.Time.frameCount));
        then?.Invoke(functionName, intParameter);
    }
}
