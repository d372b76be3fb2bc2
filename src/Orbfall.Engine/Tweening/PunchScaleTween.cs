using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>
/// Swings the scale out by the punch and back: vibrato half-swings of falling size, the ones
/// against the punch scaled by elasticity, ending exactly on the start scale: the scale it had when
/// the punch was made (inside a sequence: when the sequence reaches it).
/// </summary>
internal sealed class PunchScaleTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 punch;
    private readonly int swings;
    private readonly float elasticity;
    private Vector3 from;

    public PunchScaleTween(TweenManager manager, Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(manager, transform, duration, Ease.Linear)
    {
        this.transform = transform;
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
