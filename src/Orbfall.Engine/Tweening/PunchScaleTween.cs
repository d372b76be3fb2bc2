using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>
/// Swings the scale out by the punch and back: vibrato half-swings of falling size, the ones
/// against the punch scaled by elasticity, ending exactly on the start scale: the scale it had when
/// the punch was made (inside a sequence: when the sequence reaches it).
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    // Not readonly: a recycled punch is set up again for each life.
    private Transform transform;
    private Vector3 punch;
    private int swings;
    private float elasticity;
    private Vector3 from;

    public PunchScaleTween(TweenManager manager, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, transform, duration, Ease.Linear)
    {
        this.transform = transform;
        Set(punch, vibrato, elasticity);
    }

    /// <summary>An idle punch made ahead for the pool.</summary>
    internal PunchScaleTween(TweenManager manager)
        : base(manager)
    {
        transform = null!;
    }

    /// <summary>A new life for a punch from the pool, exactly as the constructor would make it.</summary>
    internal void Reuse(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        this.transform = transform;
        Set(punch, vibrato, elasticity);
        Begin(transform, duration, Ease.Linear);
    }

    internal override void Retire(RecycledTweens pool)
    {
        base.Retire(pool);
        transform = null!;
        pool.Return(this);
    }

    private void Set(Vector3 punch, int vibrato, float elasticity)
    {
        from = transform.localScale;
        this.punch = punch;
        swings = Math.Max(1, vibrato);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal override bool IsTargetAlive() => !transform.gameObject.isDestroyed;

    internal override void Capture()
    {
        if (parent != null)
        {
            from = transform.localScale;
        }
    }

    internal override void Apply(float eased) => transform.localScale = from + (punch * Curve(eased, swings, elasticity));

    /// <summary>The punch offset at progress t, as a fraction of the punch (0 at both ends).</summary>
    internal static float Curve(float t, int swings, float elasticity)
    {
        if (t <= 0f || t >= 1f)
        {
            return 0f;
        }
        float x = t * swings;
        int k = Math.Min((int)x, swings - 1);
        float amplitude = 1f - ((float)k / swings);
        float sign = (k & 1) == 0 ? 1f : -elasticity;
        return MathF.Sin(MathF.PI * (x - k)) * amplitude * sign;
    }
}
