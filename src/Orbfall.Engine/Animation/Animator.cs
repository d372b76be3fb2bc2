namespace Orbfall.Engine.Animation;

// CONTRACT: the animator work fills this in; keep these members.
/// <summary>
/// A small state machine of code-built clips. Each frame (after tweens) it checks its transitions:
/// a transition fires when its integer condition holds or its trigger is set, then plays the target clip.
/// At a clip's end its named events go to every <see cref="IAnimationEventReceiver"/> on the object.
/// </summary>
public sealed class Animator : Component
{
    public bool useUnscaledTime;

    public void SetInteger(string name, int value) { }

    public int GetInteger(string name) => 0;

    public void SetTrigger(string name) { }

    public void ResetTrigger(string name) { }

    /// <summary>Adds a clip as a state; the first state added is the entry state.</summary>
    public void AddState(AnimationClip clip) { }

    /// <summary>From state (null: any state) to state when parameter == value.</summary>
    public void AddTransition(string? from, string to, string intParameter, int value) { }

    /// <summary>From state (null: any state) to state when the trigger is set; the trigger is consumed.</summary>
    public void AddTriggerTransition(string? from, string to, string trigger) { }

    /// <summary>From state to state when the current clip has ended (non-looping clips only).</summary>
    public void AddExitTransition(string from, string to) { }

    public void Play(string state) { }

    public string? currentState => null;

    /// <summary>0 at the clip's start, 1 at its end.</summary>
    public float normalizedTime => 0;
}
