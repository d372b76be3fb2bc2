using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Modes;

/// <summary>A full-screen cover played around a screen change; runs its callback while the screen is covered.</summary>
public sealed class TransitionAnimEvent : Component, IAnimationEventReceiver
{
    public int isContinue;
    public bool isHold;
    public Action? callback;

    public void ShowTransition(int animState, Action? callback, int isContinue, bool isHold) { }

    public void AnimOut(int state) { }

    public void OnAnimationEvent(string functionName, int intParameter) { }
}
