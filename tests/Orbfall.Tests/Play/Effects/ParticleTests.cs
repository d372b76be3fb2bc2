using System.Numerics;
using Orbfall.Engine.Particles;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Tests.Play.Effects;

public sealed class ParticleTests
{
    [Fact]
    public void SixthSparkIsANewCopyAndLaterRequestsCycleThroughAllSix()
    {
        var f = new EffectsFixture();
        Assert.Equal(5, f.Particles.pooledObjects[1].Count);
        int grown = f.Particles.growths;
        var sparks = new List<Orbfall.Engine.GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var spark = f.Particles.GetPooledObject(new Vector3(0.1f * i, 0.2f, 0), 1, 2)!;
            Assert.Equal(new Vector3(0.1f * i, 0.2f, 0), spark.transform.position);
            Assert.Equal(Vector3.One, spark.transform.Find(ParticlePool.ParticleChildName)!.localScale);
            spark.SetActive(true);
            sparks.Add(spark);
        }
        Assert.Equal(6, f.Particles.pooledObjects[1].Count);
        Assert.Equal(grown + 1, f.Particles.growths);
        Assert.Equal(6, new HashSet<Orbfall.Engine.GameObject>(sparks).Count);

        // Freed again, six requests hand out all six copies, each once.
        foreach (var s in sparks)
        {
            s.SetActive(false);
        }
        var seen = new HashSet<Orbfall.Engine.GameObject>();
        for (int i = 0; i < 6; i++)
        {
            var spark = f.Particles.GetPooledObject(Vector3.Zero, 1, 0)!;
            spark.SetActive(true);
            seen.Add(spark);
        }
        Assert.Equal(6, seen.Count);
        Assert.Equal(grown + 1, f.Particles.growths);

        f.Particles.lockPoolSize = true;
        Assert.Null(f.Particles.GetPooledObject(Vector3.Zero, 1, 0));
        Assert.NotNull(f.Particles.GetPooledObject(Vector3.Zero, 4, 0));
    }

    [Fact]
    public void EffectReturnsToItsPoolOnceItsParticlesHaveStopped()
    {
        var f = new EffectsFixture();
        var effect = f.Particles.GetPooledObject(Vector3.Zero, 0, 1)!;
        effect.SetActive(true);
        var system = effect.GetComponentInChildren<ParticleSystem>()!;
        system.Play();
        f.RunFrames(1);
        Assert.True(effect.activeSelf);
        system.Stop();
        system.Clear();
        f.RunFrames(1);
        Assert.False(effect.activeSelf);
    }

    [Fact]
    public void SecondBoomWhileTheBlastShowsPlaysNoSecondSound()
    {
        var f = new EffectsFixture();
        f.Particles.Boom();
        Assert.True(f.Particles.particleBoom!.activeSelf);
        Assert.True(f.IsPlaying(AudioType.BOOMXL));
        f.Audio.StopSfx(AudioType.BOOMXL);
        f.Particles.Boom();
        Assert.False(f.IsPlaying(AudioType.BOOMXL));

        // The blast's own animation hides it at its end.
        f.Particles.particleBoom.transform.GetChild(0).gameObject.GetComponent<BoomAnimEvent>()!.OnAnimationEvent("OnBoomOver", 0);
        Assert.False(f.Particles.particleBoom.activeSelf);
        f.Particles.Boom();
        Assert.True(f.IsPlaying(AudioType.BOOMXL));
    }

    [Fact]
    public void ClearHidesEffectsAndOverlaysButLeavesTheBlastRunning()
    {
        var f = new EffectsFixture();
        for (int k = 0; k < ParticlePool.KindCount; k++)
        {
            f.Particles.GetPooledObject(Vector3.Zero, k, 0)!.SetActive(true);
        }
        f.Particles.Ice();
        f.Particles.Mad();
        f.Particles.Double();
        f.Particles.Shield(new Vector3(0.2f, -0.7f, 0));
        Assert.Equal(new Vector3(0.2f, -0.7f, 0), f.Particles.particleShield!.transform.position);
        f.Particles.Boom();

        f.Particles.clear();
        for (int k = 0; k < ParticlePool.KindCount; k++)
        {
            Assert.All(f.Particles.pooledObjects[k], go => Assert.False(go.activeSelf));
        }
        Assert.False(f.Particles.particleIce!.activeSelf);
        Assert.False(f.Particles.particleMad!.activeSelf);
        Assert.False(f.Particles.particleDouble!.activeSelf);
        Assert.False(f.Particles.particleShield.activeSelf);
        Assert.True(f.Particles.particleBoom!.activeSelf);
    }

    [Fact]
    public void ObtainAnimationEndHidesItsObject()
    {
        var f = new EffectsFixture();
        var obtain = new Orbfall.Engine.GameObject("Obtain", f.World);
        var handler = obtain.AddComponent<ObtainAnimEvent>();
        handler.OnAnimationEvent("Other", 0);
        Assert.True(obtain.activeSelf);
        handler.OnAnimationEvent("AminFunc", 0);
        Assert.False(obtain.activeSelf);
    }
}
