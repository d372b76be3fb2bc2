using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>Moves (world or local) or scales a transform from where it is at the start to a value.</summary>
internal sealed class TransformTween : Tween
{
    // Not readonly: a recycled tween is set up again for each life.
    private Transform transform;
    private TransformTweenKind kind;
    private Vector3 to;
    private Vector3 from;

    public TransformTween(TweenManager manager, Transform transform, TransformTweenKind kind, Vector3 to, float duration)
        : base(manager, transform, duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.kind = kind;
        this.to = to;
    }

    /// <summary>An idle tween made ahead for the pool.</summary>
    internal TransformTween(TweenManager manager)
        : base(manager)
    {
        transform = null!;
    }

    /// <summary>A new life for a tween from the pool, exactly as the constructor would make it.</summary>
    internal void Reuse(Transform transform, TransformTweenKind kind, Vector3 to, float duration)
    {
        this.transform = transform;
        this.kind = kind;
        this.to = to;
        from = default;
        Begin(transform, duration, Ease.OutQuad);
    }

    internal override void Retire(RecycledTweens pool)
    {
        base.Retire(pool);
        // A retired tween must not keep a scene object (perhaps of an unloaded scene) alive.
        transform = null!;
        pool.Return(this);
    }

    internal override bool IsTargetAlive() => !transform.gameObject.isDestroyed;

    internal override void Capture() => from = kind switch
    {
        TransformTweenKind.LocalMove => transform.localPosition,
        TransformTweenKind.Scale => transform.localScale,
        _ => transform.position,
    };

    internal override void Apply(float eased)
    {
        switch (kind)
        {
            case TransformTweenKind.Move:
                transform.position = Vector3.Lerp(from, to, eased);
                break;
            case TransformTweenKind.MoveX:
                {
                    var p = transform.position;
                    p.X = from.X + ((to.X - from.X) * eased);
                    transform.position = p;
                    break;
                }
            case TransformTweenKind.MoveY:
                {
                    var p = transform.position;
                    p.Y = from.Y + ((to.Y - from.Y) * eased);
                    transform.position = p;
                    break;
                }
            case TransformTweenKind.LocalMove:
                transform.localPosition = Vector3.Lerp(from, to, eased);
                break;
            default:
                transform.localScale = Vector3.Lerp(from, to, eased);
                break;
        }
    }
}
