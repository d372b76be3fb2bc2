/*
 * Checks that a warmed-up frame of tweens, an animator and a particle system allocates no managed
 * memory on the calling thread. One world is loaded with endless work of each kind, and a local
 * function then steps the tween manager and the two tickers by hand, without a host. The first 240
 * frames run unmeasured, and the next 600 run between two readings of the thread's allocation
 * counter. The closing assertions prove that the work was really running while it was measured.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Tests.Animation;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Tests.Tweening;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void RunningTweensAnimatorsAndParticlesAllocateNothingPerFrame()
    {
        var world = new World(new WorldOptions { seed = 5 });
        for (int i = 0; i < 40; i++)
        {
            var t = new GameObject("t" + i, world).transform;
            switch (i % 4)
            {
                case 0:
                    t.DOLocalMove(new Vector3(1, 1, 0), 0.3f).SetLoops(-1, LoopType.Yoyo);
                    break;
                case 1:
                    t.DOScale(2f, 0.2f).SetEase(Ease.OutBack).SetLoops(-1);
                    break;
                case 2:
                    t.DOShakePosition(0.4f, new Vector3(0.1f, 0.1f, 0)).SetLoops(-1);
                    break;
                default:
                    var seq = world.Tweens.Sequence(t);
                    seq.Append(t.DOPunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f, 1))
                        .AppendInterval(0.1f)
                        .Append(t.DOMoveX(0.5f, 0.2f))
                        .Join(t.DOMoveY(0.5f, 0.2f));
                    // Indices 3, 11, 19, 27 and 35 restart, while 7, 15, 23, 31 and 39 play back
                    // and forth, so both loop types are measured.
                    seq.SetLoops(-1, i % 8 == 3 ? LoopType.Restart : LoopType.Yoyo).SetUpdate(true);
                    break;
            }
        }

        var animated = new GameObject("anim", world);
        new GameObject("Child", world, animated.transform);
        var counter = animated.AddComponent<EventCounter>();
        var animator = animated.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Pulse", 0.25f, loop: true)
            .LocalScale("", 0f, Vector3.One)
            .LocalScale("", 0.125f, new Vector3(1.2f), Ease.OutQuad)
            .LocalScale("", 0.25f, Vector3.One)
            .Alpha("Child", 0.25f, 0.5f)
            .Event(0.25f, "beat"));

        var ps = new GameObject("fx", world).AddComponent<ParticleSystem>();
        ps.loop = true;
        ps.rateOverTime = 200;
        ps.gravity = 1;
        ps.maxParticles = 64;
        ps.Play();

        var tickers = new IFrameTicker[] { animator, ps };
        void Frame()
        {
            world.Tweens.Update(GameTime.FrameStep, GameTime.FrameStep);
            for (int k = 0; k < tickers.Length; k++)
            {
                tickers[k].Tick(GameTime.FrameStep, GameTime.FrameStep);
            }
        }

        // Four seconds of warm-up keep one-time allocations, such as buffers growing to their
        // working size, out of the measurement.
        for (int f = 0; f < 240; f++)
        {
            Frame();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < 600; f++)
        {
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // A sequence counts once, without its inner tweens: 30 plain tweens and 10 sequences give
        // 40.
        Assert.Equal(40, world.Tweens.activeCount);
        // 840 frames are 14 seconds, or about 56 loops of the 0.25 s clip, so 30 leaves a wide
        // margin.
        Assert.True(counter.count > 30);
        Assert.Equal(64, ps.particleCount);
    }
}
