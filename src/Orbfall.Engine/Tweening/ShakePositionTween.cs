using System.Numerics;

namespace Orbfall.Engine.Tweening;

/// <summary>
/// Jitters the local position through random points that shrink toward the end, each one turned
/// up to 90 degrees away from the opposite of the last, and ends on the start position. The start is
/// where the object was when the shake was made, so shakes that overlap all end at rest; inside a
/// sequence it is where the sequence has brought the object.
/// </summary>
internal sealed class ShakePositionTween : Tween
{
    // Not readonly: a recycled shake is set up again for each life, in the same array when it fits.
    private Transform transform;
    private Vector3[] points;
    private int pointCount;
    private Vector3 from;

    public ShakePositionTween(TweenManager manager, Transform transform, float duration, Vector3 strength, int vibrato, GameRandom random)
        : base(manager, transform, duration, Ease.Linear)
    {
        this.transform = transform;
        points = [];
        Plan(duration, strength, vibrato, random);
    }

    /// <summary>An idle shake made ahead for the pool, with room for this many points.</summary>
    internal ShakePositionTween(TweenManager manager, int pointCapacity)
        : base(manager)
    {
        transform = null!;
        points = pointCapacity > 0 ? new Vector3[pointCapacity] : [];
    }

    /// <summary>Points a shake of this length and vibrato draws (the rest position at both ends included).</summary>
    internal static int PointCount(float duration, int vibrato) => Math.Max(1, (int)MathF.Round(Math.Max(0, vibrato) * duration)) + 2;

    /// <summary>A new life for a shake from the pool, drawing its points exactly as the constructor would.</summary>
    internal void Reuse(Transform transform, float duration, Vector3 strength, int vibrato, GameRandom random)
    {
        this.transform = transform;
        Begin(transform, duration, Ease.Linear);
        Plan(duration, strength, vibrato, random);
    }

    internal override void Retire(RecycledTweens pool)
    {
        base.Retire(pool);
        transform = null!;
        pool.Return(this);
    }

    private void Plan(float duration, Vector3 strength, int vibrato, GameRandom random)
    {
        from = transform.localPosition;
        // First and last points are the rest position; the jitters lie between.
        pointCount = PointCount(duration, vibrato);
        int jitters = pointCount - 2;
        if (points.Length < pointCount)
        {
            points = new Vector3[pointCount];
        }
        points[0] = Vector3.Zero;
        points[pointCount - 1] = Vector3.Zero;
        var s = Vector3.Abs(strength);
        float angle = random.Range(0f, 360f);
        for (int i = 1; i <= jitters; i++)
        {
            if (i > 1)
            {
                angle += 180f + random.Range(-90f, 90f);
            }
            float fade = 1f - ((float)(i - 1) / jitters);
            float r = angle * (MathF.PI / 180f);
            points[i] = new Vector3(MathF.Cos(r) * s.X, MathF.Sin(r) * s.Y, random.Range(-1f, 1f) * s.Z) * fade;
        }
    }

    internal override bool IsTargetAlive() => !transform.gameObject.isDestroyed;

    internal override void Capture()
    {
        if (parent != null)
        {
            from = transform.localPosition;
        }
    }

    internal override void Apply(float eased)
    {
        int segments = pointCount - 1;
        float x = Math.Clamp(eased, 0f, 1f) * segments;
        int i = Math.Min((int)x, segments - 1);
        transform.localPosition = from + Vector3.Lerp(points[i], points[i + 1], x - i);
    }
}
