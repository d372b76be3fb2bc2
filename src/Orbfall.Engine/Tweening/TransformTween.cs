using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>Moves (world or local) or scales a transform from where it is at the start to a value.</summary>
internal sealed class TransformTween : Tween
{
    private readonly Transform transform;
    private readonly TransformTweenKind kind;
    private readonly Vector3 to;
    private Vector3 from;

    public TransformTween(TweenManager manager, Transform transform, TransformTweenKind kind, Vector3 to, float duration)
        : base(manager, transform, duration, Ease.OutQuad)
    {
        this.transform = transform;
        this.kind = kind;
        this.to = to;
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
