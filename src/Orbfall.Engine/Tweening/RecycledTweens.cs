using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>
/// Pooled moves, scales, shakes and sequences for fire-and-forget effects such as hit pulses. Each call hands
/// out a handle instead of the tween: once the tween has ended the manager puts it back here and
/// bumps its generation, so a handle kept too long matches nothing and all it does is ignored.
/// Recycled tweens only go into recycled sequences. Reached through <c>World.Tweens.Recycled</c>.
/// </summary>
public sealed class RecycledTweens
{
    private readonly TweenManager manager;
    private readonly Stack<TransformTween> transforms = new();
    private readonly Stack<ShakePositionTween> shakes = new();
    private readonly Stack<Sequence> sequences = new();
    private readonly Stack<PunchScaleTween> punches = new();

    // Made so far of each kind, in use or idle.
    private int madeTransforms;
    private int madeShakes;
    private int madeSequences;
    private int madePunches;

    internal RecycledTweens(TweenManager manager) => this.manager = manager;

    /// <summary>Tweens and sequences ever made by the pool: stays flat once the pool is warm.</summary>
    public int createdCount => madeTransforms + madeShakes + madeSequences + madePunches;

    /// <summary>
    /// Makes idle tweens ahead (while a scene loads) until the pool has made at least this many moves and
    /// scales and this many sequences of up to sequenceSteps steps, so that effects up to that many at once
    /// take from the pool and allocate nothing. A pool already that large is left as it is; more at once
    /// than reserved still works, the pool grows as before.
    /// </summary>
    public void Reserve(int transformCount, int sequenceCount, int sequenceSteps = 4)
    {
        for (; madeTransforms < transformCount; madeTransforms++)
        {
            transforms.Push(new TransformTween(manager));
        }
        for (; madeSequences < sequenceCount; madeSequences++)
        {
            sequences.Push(new Sequence(manager, sequenceSteps));
        }
        manager.Reserve(createdCount);
    }

    /// <summary>As <see cref="Reserve"/>, for shakes of this length and vibrato (or shorter).</summary>
    public void ReserveShakes(int count, float duration, int vibrato)
    {
        int points = ShakePositionTween.PointCount(duration, vibrato);
        for (; madeShakes < count; madeShakes++)
        {
            shakes.Push(new ShakePositionTween(manager, points));
        }
        manager.Reserve(createdCount);
    }

    /// <summary>As <see cref="Reserve"/>, for punches of the scale.</summary>
    public void ReservePunches(int count)
    {
        for (; madePunches < count; madePunches++)
        {
            punches.Push(new PunchScaleTween(manager));
        }
        manager.Reserve(createdCount);
    }

    /// <summary>Tweens and sequences waiting in the pool for their next use.</summary>
    public int idleCount => transforms.Count + shakes.Count + sequences.Count + punches.Count;

    public TweenHandle Move(Transform target, Vector3 to, float duration) =>
        Take(target, TransformTweenKind.Move, to, duration);

    public TweenHandle MoveX(Transform target, float to, float duration) =>
        Take(target, TransformTweenKind.MoveX, new Vector3(to, 0, 0), duration);

    public TweenHandle MoveY(Transform target, float to, float duration) =>
        Take(target, TransformTweenKind.MoveY, new Vector3(0, to, 0), duration);

    public TweenHandle LocalMove(Transform target, Vector3 to, float duration) =>
        Take(target, TransformTweenKind.LocalMove, to, duration);

    public TweenHandle Scale(Transform target, Vector3 to, float duration) =>
        Take(target, TransformTweenKind.Scale, to, duration);

    public TweenHandle Scale(Transform target, float to, float duration) =>
        Take(target, TransformTweenKind.Scale, new Vector3(to), duration);

    /// <summary>Jitters the local position by up to strength, vibrato times a second, then restores it.</summary>
    public TweenHandle ShakePosition(Transform target, float duration, Vector3 strength, int vibrato = 10)
    {
        ArgumentNullException.ThrowIfNull(target);
        ShakePositionTween t;
        if (shakes.Count > 0)
        {
            t = shakes.Pop();
            t.Reuse(target, duration, strength, vibrato, manager.random);
        }
        else
        {
            t = new ShakePositionTween(manager, target, duration, strength, vibrato, manager.random) { recycled = true };
            madeShakes++;
        }
        return new TweenHandle(t);
    }

    /// <summary>Swings the scale out by the punch and back, as <c>DOPunchScale</c> does.</summary>
    public TweenHandle PunchScale(Transform target, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(target);
        PunchScaleTween t;
        if (punches.Count > 0)
        {
            t = punches.Pop();
            t.Reuse(target, punch, duration, vibrato, elasticity);
        }
        else
        {
            t = new PunchScaleTween(manager, target, punch, duration, vibrato, elasticity) { recycled = true };
            madePunches++;
        }
        return new TweenHandle(t);
    }

    /// <summary>An empty sequence; target is what IsTweening and Kill(target) match besides its tweens.</summary>
    public SequenceHandle Sequence(object? target = null)
    {
        Sequence s;
        if (sequences.Count > 0)
        {
            s = sequences.Pop();
            s.Reuse(target);
        }
        else
        {
            s = new Sequence(manager, target) { recycled = true };
            madeSequences++;
        }
        return new SequenceHandle(s);
    }

    internal void Return(TransformTween t) => transforms.Push(t);

    internal void Return(ShakePositionTween t) => shakes.Push(t);

    internal void Return(Sequence s) => sequences.Push(s);

    internal void Return(PunchScaleTween t) => punches.Push(t);

    private TweenHandle Take(Transform target, TransformTweenKind kind, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        TransformTween t;
        if (transforms.Count > 0)
        {
            t = transforms.Pop();
            t.Reuse(target, kind, to, duration);
        }
        else
        {
            t = new TransformTween(manager, target, kind, to, duration) { recycled = true };
            madeTransforms++;
        }
        return new TweenHandle(t);
    }
}
