namespace Orbfall.Engine.Tweening;

/// <summary>
/// Points at one life of a recycled tween. While that life lasts the calls reach the tween; once it
/// has ended (and the tween perhaps serves someone else) they do nothing, so a handle kept too long
/// cannot disturb the tween's next user. Builder calls return the handle so they chain.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? tween;
    private readonly int generation;

    internal TweenHandle(Tween tween)
    {
        this.tween = tween;
        generation = tween.generation;
    }

    /// <summary>True while the tween of this handle is running (or waiting out its delay).</summary>
    public bool isActive => Live?.isAlive == true;

    /// <summary>The tween while it is still this handle's; null once it went back to the pool.</summary>
    internal Tween? Live => tween != null && tween.generation == generation ? tween : null;

    public TweenHandle SetEase(Ease ease)
    {
        Live?.SetEase(ease);
        return this;
    }

    public TweenHandle SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Live?.SetLoops(loops, loopType);
        return this;
    }

    public TweenHandle SetUpdate(bool unscaledTime)
    {
        Live?.SetUpdate(unscaledTime);
        return this;
    }

    public TweenHandle SetDelay(float seconds)
    {
        Live?.SetDelay(seconds);
        return this;
    }

    public TweenHandle OnComplete(Action callback)
    {
        Live?.OnComplete(callback);
        return this;
    }

    public void Kill(bool complete = false) => Live?.Kill(complete);
}
