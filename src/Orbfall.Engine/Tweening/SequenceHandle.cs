namespace Orbfall.Engine.Tweening;

/// <summary>
/// Points at one life of a recycled sequence, like <see cref="TweenHandle"/>: inert once that life
/// has ended. Appending a handle that is no longer live throws, since the tween would otherwise
/// play on its own (or be taken from its next user).
/// </summary>
public readonly struct SequenceHandle
{
    private readonly Sequence? sequence;
    private readonly int generation;

    internal SequenceHandle(Sequence sequence)
    {
        this.sequence = sequence;
        generation = sequence.generation;
    }

    /// <summary>True while the sequence of this handle is running (or waiting out its delay).</summary>
    public bool isActive => Live?.isAlive == true;

    private Sequence? Live => sequence != null && sequence.generation == generation ? sequence : null;

    public SequenceHandle Append(TweenHandle tween)
    {
        Building().Append(Own(tween));
        return this;
    }

    public SequenceHandle Join(TweenHandle tween)
    {
        Building().Join(Own(tween));
        return this;
    }

    public SequenceHandle AppendInterval(float seconds)
    {
        Live?.AppendInterval(seconds);
        return this;
    }

    public SequenceHandle AppendCallback(Action callback)
    {
        Live?.AppendCallback(callback);
        return this;
    }

    public SequenceHandle PrependInterval(float seconds)
    {
        Live?.PrependInterval(seconds);
        return this;
    }

    public SequenceHandle SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    public SequenceHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    public SequenceHandle SetUpdate(bool unscaledTime)
    {
        Live?.SetUpdate(unscaledTime);
        return this;
    }

    public SequenceHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    public SequenceHandle OnComplete(Action callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => Live?.Kill(complete);

    private Sequence Building() =>
        Live ?? throw new InvalidOperationException("The sequence has ended and went back to the pool.");

    private static Tween Own(TweenHandle tween) =>
        tween.Live ?? throw new ArgumentException("The tween has ended and went back to the pool.", nameof(tween));
}
