namespace Orbfall.Engine.Tweening;

/// <summary>
/// One running animation of a value over time. Builder calls return the tween so they chain:
/// <c>t.SetEase(Ease.OutQuad).SetLoops(-1).SetUpdate(true).OnComplete(done)</c>.
/// Tweens play as soon as they are made. Moves and scales read their start values when they first
/// run (after their delay), so one queued behind another starts from where that one ended.
/// </summary>
public class Tween
{
    private protected readonly TweenManager manager;

    internal Ease ease;
    internal int loops = 1;
    internal LoopType loopType;
    internal bool unscaled;
    internal float delay;
    internal Action? onComplete;
    internal Action? onUpdate;

    /// <summary>The sequence that drives this tween, if any; the manager leaves such tweens alone.</summary>
    internal Sequence? parent;

    internal bool started;
    private bool playing;
    private bool complete;
    private bool killed;
    private float delayLeft;
    private float position;
    private int loopIndex;

    // Set while this tween renders; Kill(true) from inside one of its own callbacks waits for the render to return.
    private bool busy;
    private bool completePending;

    /// <summary>Made by the pool of recycled tweens; goes back to it once it has ended and left the manager.</summary>
    internal bool recycled;

    /// <summary>Counts the lives of a recycled tween: a handle from an earlier life no longer matches.</summary>
    internal int generation;

    private protected Tween(TweenManager manager, object? target, float duration, Ease ease)
    {
        this.manager = manager;
        Begin(target, duration, ease);
    }

    /// <summary>An idle tween for the pool of recycled tweens: it lives only once a caller takes it.</summary>
    private protected Tween(TweenManager manager)
    {
        this.manager = manager;
        recycled = true;
    }

    /// <summary>Starts a life: every setting back to a fresh tween's, then handed to the manager.</summary>
    private protected void Begin(object? target, float duration, Ease ease)
    {
        this.target = target;
        this.duration = duration > 0 ? duration : 0;
        this.ease = ease;
        loops = 1;
        loopType = LoopType.Restart;
        unscaled = false;
        delay = 0;
        delayLeft = 0;
        onComplete = null;
        onUpdate = null;
        parent = null;
        started = false;
        complete = false;
        killed = false;
        position = 0;
        loopIndex = 0;
        busy = false;
        completePending = false;
        isPlaying = true;
        manager.Add(this);
    }

    /// <summary>Ends a recycled tween's life: old handles stop matching, and nothing it held is kept.</summary>
    internal virtual void Retire(RecycledTweens pool)
    {
        generation++;
        target = null;
        onComplete = null;
        onUpdate = null;
        parent = null;
    }

    /// <summary>What IsTweening and Kill(target) match on (a Transform, a GameObject, or any object).</summary>
    public object? target { get; internal set; }

    /// <summary>Length of one loop in seconds (a sequence: its whole timeline).</summary>
    public float duration { get; internal set; }

    // A tween inside a sequence plays, completes and dies with it.
    public bool isPlaying
    {
        get => parent != null ? parent.isPlaying && !killed : playing;
        internal set => playing = value;
    }

    public bool isComplete
    {
        get => complete || (parent != null && parent.isComplete);
        internal set => complete = value;
    }

    public bool isKilled
    {
        get => killed || (parent != null && parent.isKilled);
        internal set => killed = value;
    }

    /// <summary>Moves, scales and To default to OutQuad; punches, shakes and sequences to Linear.</summary>
    public Tween SetEase(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>-1 loops for ever. Yoyo runs every other loop backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        this.loopType = loopType;
        return this;
    }

    /// <summary>true: runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime)
    {
        unscaled = unscaledTime;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = seconds > 0 ? seconds : 0;
        delayLeft = delay;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        onUpdate = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with complete, jumps to its end value first (and fires OnComplete).</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled || isComplete)
        {
            return;
        }
        if (!complete)
        {
            KillQuietly();
            return;
        }
        if (busy)
        {
            completePending = true;
            return;
        }
        // Its callbacks may kill tweens; none may go back to the pool while this one still runs.
        manager.EnterWalk();
        try
        {
            FinishNow();
        }
        finally
        {
            manager.ExitWalk();
        }
    }

    /// <summary>Neither killed nor complete (inside a sequence: nor is any sequence around it).</summary>
    internal bool isAlive => !isKilled && !isComplete;

    /// <summary>Seconds of all loops; infinite loops never end.</summary>
    internal float fullLength => loops < 0 ? float.PositiveInfinity : duration * loops;

    /// <summary>A tween in a sequence, including its delay and loops (endless loops play once there).</summary>
    internal float nestedLength => duration * Math.Max(1, loops);

    internal void KillQuietly()
    {
        isKilled = true;
        isPlaying = false;
        manager.MarkDirty();
    }

    /// <summary>Reads the start values from the target; called once, when the tween first runs.</summary>
    internal virtual void Capture() { }

    /// <summary>Sets the target to the eased progress (0 start, 1 end; may overshoot).</summary>
    internal virtual void Apply(float eased) { }

    /// <summary>False once the object the tween works on was destroyed.</summary>
    internal virtual bool IsTargetAlive() => IsAlive(target);

    internal static bool IsAlive(object? o) => o switch
    {
        Transform t => !t.gameObject.isDestroyed,
        GameObject g => !g.isDestroyed,
        Component c => c.gameObject != null && !c.gameObject.isDestroyed,
        _ => true,
    };

    /// <summary>A sequence resets its timeline when a Restart loop begins.</summary>
    internal virtual void OnLoopStart(bool forward) { }

    /// <summary>Back to the very start, keeping the captured start values (a restarting sequence replays it).</summary>
    internal virtual void ResetProgress()
    {
        position = 0;
        loopIndex = 0;
    }

    /// <summary>Moved to its end without rendering (a sequence stepping back over it from beyond its end).</summary>
    internal virtual void MarkAtEnd()
    {
        position = nestedLength;
        loopIndex = Math.Max(1, loops) - 1;
    }

    internal void PrepareForSequence(Sequence owner)
    {
        parent = owner;
        if (loops < 0)
        {
            loops = 1;
        }
        delay = 0;
        delayLeft = 0;
        ResetProgress();
        manager.MarkDirty();
    }

    /// <summary>Starts the tween if needed; false (and killed quietly) when its target is gone.</summary>
    internal bool EnsureStarted()
    {
        if (!IsTargetAlive())
        {
            KillQuietly();
            return false;
        }
        if (!started)
        {
            started = true;
            Capture();
        }
        return true;
    }

    /// <summary>One frame of a top-level tween.</summary>
    internal void Advance(float dt)
    {
        if (!isAlive)
        {
            return;
        }
        if (delayLeft > 0)
        {
            delayLeft -= dt;
            if (delayLeft > 0)
            {
                return;
            }
            dt = -delayLeft;
            delayLeft = 0;
        }
        if (!EnsureStarted())
        {
            return;
        }
        float end = fullLength;
        float next = position + dt;
        bool finishing = next >= end;
        RenderTo(finishing ? end : next);
        if (!AfterRender())
        {
            return;
        }
        manager.Invoke(onUpdate);
        if (!AfterRender())
        {
            return;
        }
        if (finishing)
        {
            isComplete = true;
            isPlaying = false;
            manager.MarkDirty();
            manager.Invoke(onComplete);
        }
    }

    /// <summary>True when the tween goes on; false when a callback killed or completed it.</summary>
    internal bool AfterRender()
    {
        if (!isAlive)
        {
            return false;
        }
        if (completePending)
        {
            FinishNow();
            return false;
        }
        return true;
    }

    /// <summary>Renders the tween at a time within its loops (a sequence also fires what it passes).</summary>
    internal void RenderTo(float pos)
    {
        busy = true;
        try
        {
            Goto(pos);
        }
        finally
        {
            busy = false;
        }
    }

    private void FinishNow()
    {
        completePending = false;
        if (!EnsureStarted())
        {
            return;
        }
        busy = true;
        try
        {
            if (loops < 0)
            {
                RenderLoop(loopIndex, duration);
            }
            else
            {
                Goto(fullLength);
            }
        }
        finally
        {
            busy = false;
        }
        if (!isAlive)
        {
            return;
        }
        isComplete = true;
        isKilled = true;
        isPlaying = false;
        manager.MarkDirty();
        manager.Invoke(onComplete);
    }

    private void Goto(float pos)
    {
        if (duration <= 0)
        {
            RenderLoop(0, 0);
            position = pos;
            return;
        }
        int targetLoop;
        float local;
        if (pos >= fullLength)
        {
            targetLoop = loops - 1;
            local = duration;
        }
        else
        {
            targetLoop = (int)(pos / duration);
            if (loops > 0 && targetLoop >= loops)
            {
                targetLoop = loops - 1;
            }
            local = Math.Clamp(pos - (targetLoop * duration), 0f, duration);
        }
        while (loopIndex < targetLoop)
        {
            RenderLoop(loopIndex, duration);
            if (!isAlive)
            {
                return;
            }
            loopIndex++;
            OnLoopStart(true);
        }
        while (loopIndex > targetLoop)
        {
            RenderLoop(loopIndex, 0);
            if (!isAlive)
            {
                return;
            }
            loopIndex--;
            OnLoopStart(false);
        }
        RenderLoop(loopIndex, local);
        position = pos;
        // Endless loops: keep the clock small so float precision holds after hours (parity kept for Yoyo).
        if (loops < 0 && loopIndex >= 2)
        {
            int shift = loopIndex & ~1;
            loopIndex -= shift;
            position -= shift * duration;
        }
    }

    private void RenderLoop(int loop, float local)
    {
        float t = duration > 0 ? local / duration : 1f;
        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }
        Apply(Easing.Evaluate(ease, t));
    }
}
