using System.Numerics;
using Orbfall.Engine.Tweening;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

public sealed class ShakeTests
{
    [Theory]
    [InlineData(ShakeType.CAMERA)]
    [InlineData(ShakeType.BG)]
    [InlineData(ShakeType.FRONTPLAT)]
    public void ShakeMovesItsTargetForAMomentAndPutsItBackAtRest(ShakeType type)
    {
        var f = new EffectsFixture();
        var target = type switch
        {
            ShakeType.CAMERA => f.CameraObject,
            ShakeType.BG => f.Bg,
            _ => f.Platform,
        };
        var rest = target.transform.position;
        // Left off rest by an earlier shake that was cut short, it starts from rest again.
        target.transform.position = rest + new Vector3(0.05f, 0, 0);
        f.Shake.Shake(type, new Vector3(-0.1f, 0.1f, 0), 10);
        Assert.Equal(rest, target.transform.position);

        bool moved = false;
        for (int i = 0; i < 15; i++)
        {
            f.RunFrames(1);
            moved |= target.transform.position != rest;
        }
        Assert.True(moved);
        f.RunSeconds(0.2f);
        Assert.Equal(rest, target.transform.position);
        Assert.False(target.transform.IsTweening());
    }

    [Fact]
    public void OverlappingShakesEachReturnTheTargetToRestAndOtherTypesDoNothing()
    {
        var f = new EffectsFixture();
        var rest = f.Bg.transform.position;
        f.Shake.Shake(ShakeType.BG, new Vector3(-0.1f, 0.1f, 0), 10);
        f.RunFrames(6);
        f.Shake.Shake(ShakeType.BG, new Vector3(-0.2f, 0.2f, 0), 10);
        f.RunSeconds(0.5f);
        Assert.Equal(rest, f.Bg.transform.position);

        int before = f.World.Tweens.activeCount;
        f.Shake.Shake((ShakeType)7, Vector3.One, 10);
        Assert.Equal(before, f.World.Tweens.activeCount);
    }

    [Fact]
    public void SteadyShakesAllocateNothing()
    {
        // Every ball landing and burst asks for one, so after the first few they must cost no garbage.
        var f = new EffectsFixture();
        var strength = new Vector3(0.05f, -0.05f, 0);
        void Play(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                f.Shake.Shake(ShakeType.FRONTPLAT, strength, 10);
                f.Shake.Shake(ShakeType.BG, strength, 10);
                f.RunFrames(7);
            }
        }
        Play(20);
        // The runtime itself may allocate once on this thread while it recompiles hot code in a long test
        // run; a shake that allocates does so in every window, so the cleanest of three windows must be 0.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Play(100);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        f.RunSeconds(0.5f);
        Assert.Equal(f.Platform.transform.position, f.Shake.frontPos);
    }

    [Fact]
    public void ClearStopsEveryTweenAndLeavesAShakenTargetWhereItWas()
    {
        var f = new EffectsFixture();
        var rest = f.Bg.transform.position;
        var other = new Orbfall.Engine.GameObject("Button", f.World);
        other.transform.DOScale(2f, 1f);
        f.Shake.Shake(ShakeType.BG, new Vector3(-0.3f, 0.3f, 0), 10);
        Assert.True(f.Host.RunUntil(() => f.Bg.transform.position != rest, 10));
        var mid = f.Bg.transform.position;

        f.Shake.clear();
        Assert.Equal(0, f.World.Tweens.activeCount);
        f.RunSeconds(0.5f);
        Assert.Equal(mid, f.Bg.transform.position);
        Assert.NotEqual(Vector3.One * 2f, other.transform.localScale);
    }
}
