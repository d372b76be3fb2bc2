using System.Numerics;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Tests.Tweening;

/// <summary>Stands in for a ball under fire: a hit every few frames, a pulse unless one still runs.</summary>
internal sealed class Pulser : Component
{
    public bool hit = true;
    public int every = 1;
    public int pulses;
    public Vector3 rest;

    protected internal override void Start() => rest = transform.localScale;

    protected internal override void Update()
    {
        if (!hit || Time.frameCount % every != 0 || transform.IsTweening())
        {
            return;
        }
        transform.localScale = rest;
        var pool = World.Tweens.Recycled;
        pool.Sequence(transform)
            .Append(pool.Scale(transform, rest * 1.2f, 0.02f))
            .Append(pool.Scale(transform, rest, 0.02f));
        pulses++;
    }
}
