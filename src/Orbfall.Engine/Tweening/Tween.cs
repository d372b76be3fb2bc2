namespace Orbfall.Engine.Tweening;

// CONTRACT: the tween work fills this in; keep these members.
/// <summary>
/// One running animation of a value over time. Builder calls return the tween so they chain:
/// <c>t.SetEase(Ease.OutQuad).SetLoops(-1).SetUpdate(true).OnComplete(done)</c>.
/// </summary>
public class Tween
{
    /// <summary>What IsTweening and Kill(target) match on (a Transform, a GameObject, or any object).</summary>
    public object? target { get; internal set; }
    public float duration { get; internal set; }
    public bool isPlaying { get; internal set; }
    public bool isComplete { get; internal set; }
    public bool isKilled { get; internal set; }

    public Tween SetEase(Ease ease) => this;

    /// <summary>-1 loops for ever. Yoyo runs every other loop backwards.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart) => this;

    /// <summary>true: runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public Tween SetUpdate(bool unscaledTime) => this;

    public Tween SetDelay(float seconds) => this;

    public Tween OnComplete(Action callback) => this;

    public Tween OnUpdate(Action callback) => this;

    /// <summary>Stops the tween where it is; with complete, jumps to its end value first (and fires OnComplete).</summary>
    public void Kill(bool complete = false) => isKilled = true;
}
