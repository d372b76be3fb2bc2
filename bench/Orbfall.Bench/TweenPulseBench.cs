using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;

namespace Orbfall.Bench;

/// <summary>
/// One frame of 100 objects under steady fire: each starts a hit pulse (scale up and back, 0.02 s
/// each way) whenever its last one has ended, as a ball does, with fresh tweens or recycled ones.
/// </summary>
[MemoryDiagnoser]
public class TweenPulseBench
{
    private const int Count = 100;
    private static readonly Vector3 Rest = new(0.2f);

    private World world = null!;
    private Transform[] targets = null!;

    [Params(false, true)]
    public bool recycled;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { seed = 1 });
        targets = new Transform[Count];
        for (int i = 0; i < Count; i++)
        {
            targets[i] = new GameObject("ball" + i, world).transform;
            targets[i].localScale = Rest;
        }
        for (int f = 0; f < 120; f++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        var tweens = world.Tweens;
        var pool = tweens.Recycled;
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            if (tweens.IsTweening(t))
            {
                continue;
            }
            t.localScale = Rest;
            if (recycled)
            {
                pool.Sequence(t).Append(pool.Scale(t, Rest * 1.2f, 0.02f)).Append(pool.Scale(t, Rest, 0.02f));
            }
            else
            {
                tweens.Sequence(t).Append(t.DOScale(Rest * 1.2f, 0.02f)).Append(t.DOScale(Rest, 0.02f));
            }
        }
        world.Step();
    }
}
