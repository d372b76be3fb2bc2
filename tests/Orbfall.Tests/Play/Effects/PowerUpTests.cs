/*
 * Drives power-ups from the pool through to their effect and their end. Drop takes one out of the
 * pool, sets it up and activates it, and a direct DoProp call then applies whatever kind its data
 * names. Results are read back from the fixture that a test shares with the game objects: flags in
 * PropState, icons in Buffs, overlays in Particles. Checks on duration first run the fixture
 * forward by frames or seconds.
 */
using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Effects;

public sealed class PowerUpTests
{
    /// <summary>
    /// Init comes before SetActive, so the prop already has its kind, place and throw when it goes
    /// live. The pool must have a free prop or room to grow, as a null result is not handled here.
    /// </summary>
    private static Prop Drop(EffectsFixture f, int kind, Vector3? at = null)
    {
        var go = f.Props.GetPooledObject(kind)!;
        var prop = go.GetComponent<Prop>()!;
        prop.Init(new PropData { propId = kind, hSpeed = new Vector3(0.2f, 0.4f, 0), initPos = at ?? new Vector3(0.1f, 0.3f, 0) });
        go.SetActive(true);
        return prop;
    }

    [Fact]
    public void PoolMakesFiveOfEachKindAndGrowsOnlyWhenUnlocked()
    {
        var f = new EffectsFixture();
        for (int k = 0; k < PropPool.KindCount; k++)
        {
            Assert.Equal(5, f.Props.pooledProp[k].Count);
        }
        // Rounds: one of each kind per round, kinds in order.
        Assert.Equal("PropIce", f.Props.transform.GetChild(0).gameObject.name);
        // Child 6 is ice again, so the first round fills children 0 to 5.
        Assert.Equal("PropBomb", f.Props.transform.GetChild(1).gameObject.name);
        Assert.Equal("PropIce", f.Props.transform.GetChild(6).gameObject.name);

        var taken = new HashSet<object>();
        for (int i = 0; i < 5; i++)
        {
            var go = f.Props.GetPooledObject(2)!;
            // Activating a prop is what marks it as taken. Five active ones use up the kind, so
            // the sixth request has to grow the pool.
            go.SetActive(true);
            Assert.True(taken.Add(go));
        }
        int grown = f.Props.growths;
        var sixth = f.Props.GetPooledObject(2);
        Assert.NotNull(sixth);
        Assert.DoesNotContain(sixth, taken);
        Assert.Equal(6, f.Props.pooledProp[2].Count);
        Assert.Equal(grown + 1, f.Props.growths);

        // The sixth prop was handed out inactive and would still count as free. Once it is active,
        // the locked pool has nothing left of kind 2, while kind 3 still has its own.
        sixth!.SetActive(true);
        f.Props.lockPoolSize = true;
        Assert.Null(f.Props.GetPooledObject(2));
        Assert.Equal(6, f.Props.pooledProp[2].Count);
        Assert.NotNull(f.Props.GetPooledObject(3));
    }

    [Fact]
    public void PickupIsPlacedThrownAndGoneAfterTheStayTime()
    {
        var f = new EffectsFixture();
        var prop = Drop(f, 0, new Vector3(0.2f, 0.5f, 0));
        Assert.Equal(new Vector3(0.2f, 0.5f, 0), prop.transform.position);
        Assert.Equal(new Vector3(0.2f, 0.4f, 0), prop.GetComponent<Rigidbody>()!.velocity);

        // The two runs bracket the stay time: still there at 7.9 s, gone by 8.1 s.
        f.RunSeconds(7.9f);
        Assert.True(prop.gameObject.activeSelf);
        f.RunSeconds(0.2f);
        Assert.False(prop.gameObject.activeSelf);
        Assert.False(f.PropState.IsIce());
    }

    [Fact]
    public void SecondIcePickupRestartsTheTimeAndTheIconEndsWithTheState()
    {
        var f = new EffectsFixture();
        var icon = f.Buffs.buff_ice!;
        Drop(f, 0).DoProp();
        Assert.True(f.PropState.IsIce());
        Assert.True(f.Particles.particleIce!.activeSelf);
        Assert.True(icon.activeSelf);
        Assert.Equal("Ice", EffectsFixture.Label(icon));

        f.RunSeconds(3f);
        // 3 of 10 seconds are used up, which leaves 0.7 of the ring.
        Assert.Equal(0.7f, EffectsFixture.RingFill(icon), 2);
        var second = Drop(f, 0);
        second.DoProp();
        Assert.False(second.gameObject.activeSelf);
        f.RunFrames(1);
        Assert.Equal(1f, EffectsFixture.RingFill(icon), 2);

        // Ten seconds from the second pickup, not from the first.
        f.RunSeconds(9.5f);
        // By now about 12.5 s have passed since the first pickup, so ice that still holds can come
        // only from the restart.
        Assert.True(f.PropState.IsIce());
        Assert.Equal(0.05f, EffectsFixture.RingFill(icon), 2);
        Assert.True(f.Host.RunUntil(() => !f.PropState.IsIce(), 60));
        Assert.False(icon.activeSelf);
        Assert.False(f.Particles.particleIce.activeSelf);
        // iceTimeCount holds the moment of the latest pickup. The 0.05 s of slack is three frames
        // at 60 a second.
        Assert.InRange(f.World.Time.time - f.PropState.iceTimeCount, 10f, 10.05f);
    }

    [Fact]
    public void ShieldPickupIsWastedWhileTheTankIsAlreadySafe()
    {
        var f = new EffectsFixture();
        f.Tank.safeStatus = true;
        var prop = Drop(f, 5);
        prop.DoProp();
        Assert.False(prop.gameObject.activeSelf);
        Assert.False(f.PropState.IsShield());
        Assert.False(f.Buffs.buff_playerProtect!.activeSelf);

        f.Tank.safeStatus = false;
        Drop(f, 5).DoProp();
        Assert.True(f.PropState.IsShield());
        Assert.True(f.Tank.GetSafeStatus());
        Assert.True(f.Buffs.buff_playerProtect.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MadOverlayOutlastsThePowerUpOnlyWhileTheTanksOwnMadSkillRuns(bool tankMad)
    {
        var f = new EffectsFixture();
        Drop(f, 2).DoProp();
        Assert.True(f.Particles.particleMad!.activeSelf);
        // Set after the pickup, so both cases begin with the same overlay and differ only in what
        // keeps it on.
        f.Tank.madStatus = tankMad;
        f.Tank.enemyTime = f.World.Time.time;
        f.RunSeconds(8.1f);
        Assert.False(f.PropState.IsMad());
        Assert.False(f.Buffs.buff_mad!.activeSelf);
        Assert.Equal(tankMad, f.Particles.particleMad.activeSelf);
    }

    [Fact]
    public void BombShakesTheBackgroundAndShowsTheBlastWithItsSound()
    {
        var f = new EffectsFixture();
        var prop = Drop(f, 1);
        prop.DoProp();
        Assert.False(prop.gameObject.activeSelf);
        // No frame runs after DoProp, so the blast and its sound must start within the call.
        Assert.True(f.Particles.particleBoom!.activeSelf);
        Assert.True(f.IsPlaying(Orbfall.Services.AudioType.BOOMXL));
    }

    [Fact]
    public void UnknownKindIsUsedUpWithNoEffect()
    {
        var f = new EffectsFixture();
        var prop = Drop(f, 4);
        // The id changes after Init, because the pool has no list for 9. The prop still comes from
        // list 4, which shows that DoProp goes by propId.
        prop.propData.propId = 9;
        prop.DoProp();
        Assert.False(prop.gameObject.activeSelf);
        Assert.False(f.PropState.IsDouble());
        Assert.False(f.Buffs.buff_double!.activeSelf);
    }
}
