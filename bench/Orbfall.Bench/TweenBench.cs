using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.Tweening;

namespace Orbfall.Bench;

/// <summary>
/// One logical frame with 500 endless tweens running (moves, scales, punches, shakes and
/// sequences), against the same frame with no tweens. The tween manager is reached through the
/// world's frame, so the difference between the two is the cost of the tweens.
/// </summary>
[MemoryDiagnoser]
public class TweenBench
{
    private const int TweenCount = 500;

    private World empty = null!;
    private World busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        empty = new World(new WorldOptions { seed = 1 });
        for (int i = 0; i < TweenCount; i++)
        {
            _ = new GameObject("o" + i, empty);
        }

        busy = new World(new WorldOptions { seed = 1 });
        for (int i = 0; i < TweenCount; i++)
        {
            var t = new GameObject("o" + i, busy).transform;
            switch (i % 5)
            {
                case 0:
                    t.DOMove(new Vector3(1, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DOScale(1.2f, 0.3f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 2:
                    t.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 1.2f, 1).SetLoops(-1).SetUpdate(true);
                    break;
                case 3:
                    t.DOShakePosition(0.3f, new Vector3(0.1f, 0.1f, 0)).SetLoops(-1);
                    break;
                default:
                    var seq = busy.Tweens.Sequence(t);
                    seq.Append(t.DOLocalMove(new Vector3(0, 1, 0), 0.5f))
                        .AppendInterval(0.25f)
                        .Append(t.DOLocalMove(new Vector3(0, 2, 0), 0.5f))
                        .Join(t.DOScale(1.5f, 0.5f));
                    seq.SetLoops(-1);
                    break;
            }
        }
        // Past every first frame, so start values are read and the loops are under way.
        for (int f = 0; f < 120; f++)
        {
            empty.Step();
            busy.Step();
        }
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTweens() => empty.Step();

    [Benchmark]
    public void FrameWith500Tweens() => busy.Step();
}
