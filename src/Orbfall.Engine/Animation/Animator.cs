using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Animation;

/// <summary>
/// A small state machine of code-built clips. Each frame (after tweens) it checks its transitions in
/// the order they were added (the first that holds wins), then advances the current clip: tracks are
/// applied, and named events go to every <see cref="IAnimationEventReceiver"/> on the object as the
/// playhead passes them. An event handler may set parameters (read next frame), play another state
/// or deactivate the object; the rest of that frame's events are then dropped.
/// Each activation starts again at the entry state; parameters keep their values.
/// </summary>
public sealed class Animator : Component, IFrameTicker, IPrepareAtLoad
{
    public bool useUnscaledTime;

    private List<AnimatorState> states = new();
    private List<AnimatorParameter> parameters = new();
    private List<AnimatorTransition> transitions = new();

    private int current = -1;
    private float time;
    private bool ended;

    // Events at the state's very start have not been passed yet.
    private bool fresh;

    // Bumped on every state change, so a walk over events notices a handler switched state.
    private int playSerial;
    private bool ticking;

    public void SetInteger(string name, int value) => SetParameter(name, value);

    public int GetInteger(string name)
    {
        int i = FindParameter(name);
        return i < 0 ? 0 : parameters[i].value;
    }

    /// <summary>Stays set until a transition uses it.</summary>
    public void SetTrigger(string name) => SetParameter(name, 1);

    public void ResetTrigger(string name) => SetParameter(name, 0);

    /// <summary>Adds a clip as a state; the first state added is the entry state.</summary>
    public void AddState(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(clip.name) >= 0)
        {
            throw new ArgumentException($"Animator on '{gameObject.name}' already has a state '{clip.name}'.", nameof(clip));
        }
        states.Add(new AnimatorState(clip));
        if (current < 0 && ticking)
        {
            Enter(0);
        }
    }

    /// <summary>From state (null: any state) to state when parameter == value. Never re-enters the state it is in.</summary>
    public void AddTransition(string? from, string to, string intParameter, int value) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Integer, FromIndex(from), StateIndex(to), ParameterIndex(intParameter), value));

    /// <summary>From state (null: any state) to state when the trigger is set; the trigger is consumed.</summary>
    public void AddTriggerTransition(string? from, string to, string trigger) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Trigger, FromIndex(from), StateIndex(to), ParameterIndex(trigger), 0));

    /// <summary>From state to state when the current clip has ended (non-looping clips only).</summary>
    public void AddExitTransition(string from, string to) =>
        transitions.Add(new AnimatorTransition(AnimatorTransitionKind.Exit, StateIndex(from), StateIndex(to), -1, 0));

    /// <summary>Starts the state from its beginning now.</summary>
    public void Play(string state)
    {
        int i = FindState(state);
        if (i < 0)
        {
            GameLog.Shared.Warning($"Animator on '{gameObject.name}' has no state '{state}'.");
            return;
        }
        Enter(i);
    }

    public string? currentState => current < 0 ? null : states[current].clip.name;

    /// <summary>0 at the clip's start, 1 at its end (a looping clip: within the current cycle).</summary>
    public float normalizedTime
    {
        get
        {
            if (current < 0)
            {
                return 0;
            }
            float length = states[current].clip.length;
            if (length <= 0)
            {
                return ended ? 1 : 0;
            }
            return time / length;
        }
    }

    protected internal override void OnEnable()
    {
        ticking = true;
        World.AddTicker(this);
        if (states.Count > 0)
        {
            Enter(0);
        }
    }

    protected internal override void OnDisable()
    {
        ticking = false;
        World.RemoveTicker(this);
    }

    protected internal override void OnCopied(Component original)
    {
        // The copy shares the clips but has its own parameters, state and bindings.
        var src = (Animator)original;
        states = new List<AnimatorState>(src.states.Count);
        for (int i = 0; i < src.states.Count; i++)
        {
            states.Add(new AnimatorState(src.states[i].clip));
        }
        parameters = new List<AnimatorParameter>(src.parameters);
        transitions = new List<AnimatorTransition>(src.transitions);
        current = -1;
        time = 0;
        ended = false;
        fresh = false;
        ticking = false;
    }

    void IFrameTicker.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!ticking || current < 0)
        {
            return;
        }
        CheckTransitions();
        if (!ticking || current < 0)
        {
            return;
        }
        Advance(useUnscaledTime ? unscaledDeltaTime : deltaTime);
    }

    private void CheckTransitions()
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.from >= 0 && tr.from != current)
            {
                continue;
            }
            switch (tr.kind)
            {
                case AnimatorTransitionKind.Integer:
                    if (tr.to != current && parameters[tr.parameter].value == tr.value)
                    {
                        Enter(tr.to);
                        return;
                    }
                    break;
                case AnimatorTransitionKind.Trigger:
                    if (parameters[tr.parameter].value != 0)
                    {
                        SetParameterAt(tr.parameter, 0);
                        Enter(tr.to);
                        return;
                    }
                    break;
                default:
                    if (ended && !states[current].clip.loop)
                    {
                        Enter(tr.to);
                        return;
                    }
                    break;
            }
        }
    }

    /// <summary>Finds what every state drives (and adds its fade groups) while the scene loads, not when a state is first entered in play.</summary>
    public void PrepareAtLoad()
    {
        for (int i = 0; i < states.Count; i++)
        {
            states[i].Bind(transform);
        }
    }

    private void Enter(int state)
    {
        current = state;
        time = 0;
        ended = false;
        fresh = true;
        playSerial++;
        var s = states[state];
        s.Bind(transform);
        // Pose at once, so the frame drawn next already shows the clip's start.
        ApplyPose(s, 0);
    }

    private void Advance(float dt)
    {
        if (ended || (dt <= 0 && !fresh))
        {
            return;
        }
        var state = states[current];
        var clip = state.clip;
        int serial = playSerial;
        float prev = time;
        float next = time + dt;
        if (clip.loop && clip.length > 0)
        {
            int cycles = 0;
            while (next >= clip.length)
            {
                if (!FireEvents(clip, prev, clip.length, serial))
                {
                    return;
                }
                next -= clip.length;
                prev = 0;
                fresh = true;
                if (++cycles >= 16)
                {
                    // A clip far shorter than a frame: drop the surplus cycles rather than spin.
                    next %= clip.length;
                }
            }
        }
        else if (next >= clip.length)
        {
            next = clip.length;
            ended = true;
        }
        time = next;
        ApplyPose(state, time);
        if (ticking && serial == playSerial)
        {
            FireEvents(clip, prev, time, serial);
        }
    }

    /// <summary>Delivers the events in (from, to] ([from, to] at a state's start); false when a handler stopped the walk.</summary>
    private bool FireEvents(AnimationClip clip, float from, float to, int serial)
    {
        bool inclusive = fresh;
        fresh = false;
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.time > to)
            {
                break;
            }
            if (ev.time < from || (ev.time == from && !inclusive))
            {
                continue;
            }
            Deliver(ev);
            if (!ticking || serial != playSerial)
            {
                return false;
            }
        }
        return true;
    }

    private void Deliver(AnimationEvent ev)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver)
            {
                continue;
            }
            if (World.rethrowExceptions)
            {
                receiver.OnAnimationEvent(ev.functionName, ev.intParameter);
                continue;
            }
            try
            {
                receiver.OnAnimationEvent(ev.functionName, ev.intParameter);
            }
            catch (Exception e)
            {
                World.ReportException(e);
            }
        }
    }

    private void ApplyPose(AnimatorState state, float t)
    {
        var tracks = state.clip.tracks;
        if (state.targets.Length != tracks.Count)
        {
            // Tracks were added to the clip after it was bound.
            state.Bind(transform);
        }
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = state.targets[i];
            var track = tracks[i];
            if (target == null || target.gameObject.isDestroyed || track.keys.Count == 0)
            {
                continue;
            }
            switch (track.property)
            {
                case AnimationProperty.LocalPosition:
                    target.localPosition = track.Evaluate(t);
                    break;
                case AnimationProperty.LocalScale:
                    target.localScale = track.Evaluate(t);
                    break;
                case AnimationProperty.Alpha:
                    state.groups[i]!.alpha = track.Evaluate(t).X;
                    break;
                default:
                    target.gameObject.SetActive(track.EvaluateStep(t));
                    break;
            }
        }
    }

    private void SetParameter(string name, int value)
    {
        int i = FindParameter(name);
        if (i < 0)
        {
            parameters.Add(new AnimatorParameter { name = name, value = value });
            return;
        }
        SetParameterAt(i, value);
    }

    private void SetParameterAt(int index, int value)
    {
        var p = parameters[index];
        p.value = value;
        parameters[index] = p;
    }

    private int FindParameter(string name)
    {
        for (int i = 0; i < parameters.Count; i++)
        {
            if (parameters[i].name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private int ParameterIndex(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = FindParameter(name);
        if (i >= 0)
        {
            return i;
        }
        parameters.Add(new AnimatorParameter { name = name });
        return parameters.Count - 1;
    }

    private int FindState(string name)
    {
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i].clip.name == name)
            {
                return i;
            }
        }
        return -1;
    }

    private int StateIndex(string name)
    {
        int i = FindState(name);
        if (i < 0)
        {
            throw new ArgumentException($"Animator on '{gameObject.name}' has no state '{name}'; add the state before its transitions.", nameof(name));
        }
        return i;
    }

    private int FromIndex(string? from) => from == null ? -1 : StateIndex(from);
}
