/*
 * Plays a cover animation and runs a callback when its AnimOut event arrives. ShowTransition
 * stores the settings and starts the animator; isContinue then decides whether that event ends the
 * transition (0) or leads into a second animation (1), whose own event ends it.
 */
using Orbfall.Engine;
using Orbfall.Engine.Animation;

namespace Orbfall.Modes;

/// <summary>A full-screen cover played around a screen change; runs its callback while the screen is covered.</summary>
public sealed class TransitionAnimEvent : Component, IAnimationEventReceiver
{
    public int isContinue;
    public bool isHold;
    public Action? callback;

    private Animator? animator;

    private Animator? Anim => animator ??= GetComponent<Animator>();

    public void ShowTransition(int animState, Action? callback, int isContinue, bool isHold)
    {
        gameObject.SetActive(true);
        this.callback = callback;
        this.isContinue = isContinue;
        this.isHold = isHold;
        Anim?.SetInteger(StartAminEvent.AnimState, animState);
    }

    public void AnimOut(int state)
    {
        if (isContinue == 0)
        {
            callback?.Invoke();
            // isHold is read after the callback, so a change the callback makes to it counts.
            HideUnlessHeld();
        }
        else if (isContinue == 1)
        {
            // Set before the callback, so a ShowTransition called from inside it keeps its own
            // isContinue. Otherwise the next event finds 2 and only hides the cover.
            isContinue = 2;
            callback?.Invoke();
            if (state == 0)
            {
                Anim?.SetInteger(StartAminEvent.AnimState, 1);
            }
            else if (state == 1)
            {
                Anim?.SetInteger(StartAminEvent.AnimState, 0);
            }
        }
        else
        {
            HideUnlessHeld();
        }
    }

    private void HideUnlessHeld()
    {
        if (!isHold)
        {
            gameObject.SetActive(false);
        }
    }

    public void OnAnimationEvent(string functionName, int intParameter)
    {
        if (functionName == nameof(AnimOut))
        {
            AnimOut(intParameter);
        }
    }
}
