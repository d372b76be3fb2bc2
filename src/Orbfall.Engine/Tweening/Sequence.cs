namespace Orbfall.Engine.Tweening;

/// <summary>
/// Tweens one after another (Append), alongside (Join), pauses and callbacks, on one timeline.
/// The tweens put in a sequence are driven by it, never by the manager on their own; an endless
/// loop inside a sequence plays once. Callbacks fire in timeline order as the playhead passes them
/// (Kill(true) passes the rest of them too).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<SequenceItem> items;

    // Where the last insertion went (Join puts the next tween there).
    private float lastStart;

    // Timeline position last rendered in the current loop; -1 before the start, +inf beyond the end.
    private float cursor = -1f;

    internal Sequence(TweenManager manager, object? target)
        : base(manager, target, 0f, Ease.Linear)
    {
        items = new();
    }

    /// <summary>An idle sequence made ahead for the pool, with room for this many steps.</summary>
    internal Sequence(TweenManager manager, int itemCapacity)
        : base(manager)
    {
        items = new(itemCapacity);
    }

    /// <summary>A new, empty life for a sequence from the pool.</summary>
    internal void Reuse(object? target)
    {
        lastStart = 0;
        cursor = -1f;
        Begin(target, 0f, Ease.Linear);
    }

    /// <summary>The recycled tweens inside go back to the pool with the sequence; the list keeps its room.</summary>
    internal override void Retire(RecycledTweens pool)
    {
        base.Retire(pool);
        for (int i = 0; i < items.Count; i++)
        {
            var tw = items[i].tween;
            if (tw != null && tw.recycled)
            {
                tw.Retire(pool);
            }
        }
        items.Clear();
        pool.Return(this);
    }

    public Sequence Append(Tween tween)
    {
        float lead = Adopt(tween);
        AddTween(tween, duration, lead);
        return this;
    }

    public Sequence Join(Tween tween)
    {
        float lead = Adopt(tween);
        AddTween(tween, lastStart, lead);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        lastStart = duration;
        duration += Math.Max(0, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        lastStart = duration;
        InsertSorted(new SequenceItem(null, callback, duration, 0));
        return this;
    }

    public Sequence PrependInterval(float seconds)
    {
        float s = Math.Max(0, seconds);
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.start += s;
            items[i] = it;
        }
        duration += s;
        lastStart += s;
        return this;
    }

    /// <summary>True when the sequence itself or a tween inside it works on target.</summary>
    internal bool Drives(object target)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var tw = items[i].tween;
            if (tw == null || tw.isKilled)
            {
                continue;
            }
            if (ReferenceEquals(tw.target, target) || (tw is Sequence s && s.Drives(target)))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Takes the tween over from the manager; returns its delay, which becomes lead time on the timeline.</summary>
    private float Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween == this || (tween is Sequence s && s.Contains(this)))
        {
            throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }
        if (tween.parent != null)
        {
            throw new ArgumentException("The tween already belongs to a sequence.", nameof(tween));
        }
        float lead = tween.delay;
        tween.PrepareForSequence(this);
        return lead;
    }

    private void AddTween(Tween tween, float at, float lead)
    {
        lastStart = at;
        InsertSorted(new SequenceItem(tween, null, at + lead, tween.nestedLength));
    }

    private bool Contains(Sequence other)
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].tween is Sequence s && (s == other || s.Contains(other)))
            {
                return true;
            }
        }
        return false;
    }

    private void InsertSorted(SequenceItem item)
    {
        // Stable by start time, so equal starts keep the order they were added in.
        int i = items.Count;
        while (i > 0 && items[i - 1].start > item.start)
        {
            i--;
        }
        items.Insert(i, item);
        duration = Math.Max(duration, item.start + item.length);
    }

    internal override void Apply(float eased) => RenderTimeline(eased * duration);

    internal override void OnLoopStart(bool forward)
    {
        if (loopType == LoopType.Yoyo)
        {
            return;
        }
        // A Restart loop replays the timeline from its start (or, stepping back, from beyond its end).
        if (forward)
        {
            RewindTimeline();
        }
        else
        {
            ForwardTimeline();
        }
    }

    internal override void ResetProgress()
    {
        base.ResetProgress();
        RewindTimeline();
    }

    internal override void MarkAtEnd()
    {
        base.MarkAtEnd();
        ForwardTimeline();
    }

    private void RewindTimeline()
    {
        cursor = -1f;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].tween?.ResetProgress();
        }
    }

    private void ForwardTimeline()
    {
        cursor = float.PositiveInfinity;
        for (int i = 0; i < items.Count; i++)
        {
            items[i].tween?.MarkAtEnd();
        }
    }

    private void RenderTimeline(float pos)
    {
        if (pos >= cursor)
        {
            for (int i = 0; i < items.Count; i++)
            {
                var it = items[i];
                if (it.start > pos)
                {
                    break;
                }
                if (it.tween == null)
                {
                    if (it.start > cursor)
                    {
                        manager.Invoke(it.callback);
                        if (!isAlive)
                        {
                            return;
                        }
                    }
                    continue;
                }
                float end = it.start + it.length;
                if (end <= cursor || it.tween.isKilled)
                {
                    continue;
                }
                // Exactly the end once passed: start + length - start need not round back to length.
                if (!RenderChild(it.tween, pos >= end ? it.length : Math.Min(pos - it.start, it.length)))
                {
                    return;
                }
                if (end <= pos && !it.tween.isKilled)
                {
                    manager.Invoke(it.tween.onComplete);
                    if (!isAlive)
                    {
                        return;
                    }
                }
            }
        }
        else
        {
            // Playing backwards (Yoyo): later tweens first, so earlier ones have the last word.
            for (int i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                if (it.start >= cursor)
                {
                    continue;
                }
                if (it.tween == null)
                {
                    if (it.start >= pos)
                    {
                        manager.Invoke(it.callback);
                        if (!isAlive)
                        {
                            return;
                        }
                    }
                    continue;
                }
                if (it.start + it.length <= pos || it.tween.isKilled)
                {
                    continue;
                }
                if (!RenderChild(it.tween, pos <= it.start ? 0 : pos - it.start))
                {
                    return;
                }
            }
        }
        cursor = pos;
    }

    /// <summary>Renders one tween of the timeline; false when the sequence stopped meanwhile.</summary>
    private bool RenderChild(Tween tween, float local)
    {
        if (!tween.EnsureStarted())
        {
            // A tween inside lost its object: the whole sequence stops quietly.
            KillQuietly();
            return false;
        }
        tween.RenderTo(local);
        if (!isAlive)
        {
            return false;
        }
        if (tween.AfterRender())
        {
            manager.Invoke(tween.onUpdate);
            tween.AfterRender();
        }
        return isAlive;
    }
}
