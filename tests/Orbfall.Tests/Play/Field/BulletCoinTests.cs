/*
 * Exercises bullets and coins, both of which are taken from pools and given back by being
 * deactivated. Fire sets up and launches a bullet; hits are then mostly made by calling
 * OnTriggerEnter, while flight and expiry run through real frames. Coins come out through
 * createCoins or straight from their pool. Pool tests depend on the active flag: an object handed
 * out stays free until the caller activates it.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Physics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>Bullets fly into their lane, hurt the first thing they touch; coins spin and expire.</summary>
public class BulletCoinTests
{
    /// <summary>
    /// Init comes before activation, so the first frame already flies from the right place towards
    /// the lane. The object's own scale is passed back in, which keeps its size.
    /// </summary>
    private static Bullet Fire(PlayFixture f, float lane, Vector3 from, int type = 0)
    {
        var go = f.Bullets.GetPooledObject(type)!;
        var b = go.GetComponent<Bullet>()!;
        b.Init(lane, from, go.transform.localScale);
        go.SetActive(true);
        return b;
    }

    [Fact]
    public void BulletReachesItsLaneInThreeFramesThenFliesStraightUp()
    {
        var f = PlayFixture.Gaming();
        var b = Fire(f, 0.01f, Vector3.Zero);
        var xs = new float[4];
        for (int i = 0; i < 4; i++)
        {
            f.RunFrames(1);
            xs[i] = b.transform.position.X;
        }
        // The sideways way is split into three equal steps. The fourth sample shows that the
        // bullet then stays in its lane instead of drifting on.
        Assert.Equal(0.01f / 3, xs[0], 5);
        Assert.Equal(0.02f / 3, xs[1], 5);
        Assert.Equal(0.01f, xs[2], 5);
        Assert.Equal(0.01f, xs[3], 5);
        // The climb is 0.04 a frame from the very first one, so entering the lane does not slow
        // it.
        Assert.Equal(4 * 0.04f, b.transform.position.Y, 4);
    }

    [Fact]
    public void BulletLeavesAboveTheScreen()
    {
        var f = PlayFixture.Gaming();
        // One frame takes it to 1.09, still below the limit of 1.11; the next takes it to 1.13 and
        // out.
        var b = Fire(f, 0, new Vector3(0, 1.05f, 0));
        f.RunFrames(1);
        Assert.True(b.gameObject.activeSelf);
        f.RunFrames(2);
        Assert.False(b.gameObject.activeSelf); // at height / 1.8 = 1.11
    }

    [Theory]
    [InlineData(false, 48f)]
    [InlineData(true, 50f)]
    public void BulletHurtsTheBallItTouchesAndIsGoneEvenOnAShield(bool shielded, float left)
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(50, 2));
        ball.transform.parent!.gameObject.GetComponent<EnemyObject>()!.ShowShield(shielded);
        var b = Fire(f, 0, Vector3.Zero);
        // The plain bullet does 2 damage, 50 to 48. A shield stops the damage but still uses up
        // the bullet.
        b.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.Equal(left, ball.currNum);
        Assert.False(b.gameObject.activeSelf);
    }

    [Fact]
    public void BulletMeetingTwoBallsAtOnceHurtsOnlyOne()
    {
        var f = PlayFixture.Gaming();
        var hang = PlayFixture.Ball(50, 2, new Vector3(0.2f, 0.3f, 0));
        hang.moveDis = 10; // no gravity: both hang where they are, one over the other
        var a = f.Spawn(hang);
        var b = f.Spawn(hang);
        // Fired straight below both balls. The 0.2 up to their centres takes five frames, so
        // twelve are ample.
        Fire(f, 0.2f, new Vector3(0.2f, 0.1f, 0));
        f.RunFrames(12);
        Assert.Equal(0, f.Bullets.ActiveCount);
        // The sum is checked because either ball may be met first: 100 - 2 = 98, where a double
        // hit would leave 96.
        Assert.Equal(98f, a.currNum + b.currNum);
    }

    [Fact]
    public void BulletIgnoresThingsThatAreNotTargets()
    {
        var f = PlayFixture.Gaming();
        var b = Fire(f, 0, Vector3.Zero);
        b.OnTriggerEnter(PlayFixture.ColliderOf(f.World.FindByName("Ground")!));
        Assert.True(b.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0, 2f)]
    [InlineData(3, 0.6f)] // tank 3's bullets sit on layer 21: power x parm2 0.3
    public void BulletDamageFollowsTheTankAndLayer(int tank, float damage)
    {
        var f = PlayFixture.Gaming(d => d.selectedTank = tank);
        var b = Fire(f, 0, Vector3.Zero);
        Assert.Equal(damage, b.Damage(), 4);
    }

    [Fact]
    public void MadTankBulletsHitHarder()
    {
        var f = PlayFixture.Gaming(d => d.selectedTank = 12);
        f.Tank.madStatus = true;
        var b = Fire(f, 0, Vector3.Zero);
        // Twice the 2 that the plain bullet of tank 0 does.
        Assert.Equal(4f, b.Damage(), 4);
    }

    [Fact]
    public void BeamDealsItsPeriodicDamageAtMostOncePerInterval()
    {
        // Tank 11: beam factor 0.5 x dps 10 = 5, every 0.25 s; in between the plain power of 2.
        var f = PlayFixture.Gaming(d => d.selectedTank = 11);
        // Beams are held by the tank and do not come from the bullet pool.
        var beam = f.Tank.lightBullet[0]!.GetComponent<Bullet>()!;
        var ball = f.Spawn(PlayFixture.Ball(100, 2));
        var col = PlayFixture.ColliderOf(ball.gameObject);
        beam.OnTriggerEnter(col);
        Assert.Equal(95f, ball.currNum);
        beam.OnTriggerEnter(col);
        Assert.Equal(93f, ball.currNum);
        // 16 frames are about 0.27 s, past the 0.25 s interval, so the strong hit is due again: 93
        // - 5 = 88.
        f.RunFrames(16);
        beam.OnTriggerEnter(col);
        Assert.Equal(88f, ball.currNum);
        // Unlike a pooled bullet, the beam is not used up by what it hits.
        Assert.True(beam.gameObject.activeSelf);
    }

    [Fact]
    public void BeamsDoNotFly()
    {
        var f = PlayFixture.Gaming(d => d.selectedTank = 11);
        var beam = f.Tank.lightBullet[0]!;
        // The beam has to be switched on, since a hidden one would stay put anyway.
        f.Tank.lightObj!.SetActive(true);
        var at = beam.transform.position;
        f.RunFrames(10);
        Assert.Equal(at, beam.transform.position);
    }

    [Fact]
    public void ClearTakesEveryBulletBack()
    {
        var f = PlayFixture.Gaming();
        Fire(f, 0, Vector3.Zero);
        Fire(f, 0.1f, Vector3.Zero);
        Assert.Equal(2, f.Bullets.ActiveCount);
        f.Bullets.clear();
        Assert.Equal(0, f.Bullets.ActiveCount);
    }

    [Fact]
    public void BombsExistOnlyForTank12()
    {
        var f = PlayFixture.Gaming();
        // The default tank has no bomb list to draw from, while tank 12 gets 50 bombs besides its
        // 50 bullets.
        Assert.Empty(f.Bullets.pooledObjectsBomb);
        Assert.Equal(50, f.Bullets.pooledObjects.Count);
        var mad = PlayFixture.Gaming(d => d.selectedTank = 12);
        Assert.Equal(50, mad.Bullets.pooledObjectsBomb.Count);
        Assert.NotNull(mad.Bullets.GetPooledObject(1));
    }

    [Fact]
    public void CoinLeavesTheFloorAfterItsStayTime()
    {
        var f = PlayFixture.Gaming();
        Assert.Equal(20, f.Coins.pooledcoin[0].Count);
        Assert.Equal(20, f.Coins.pooledcoin[1].Count);
        Assert.Equal(10, f.Coins.pooledcoin[2].Count);
        f.Game.createCoins(2, new Vector3(0.4f, 0, 0), false, false); // away from the tank
        Assert.Equal(1, f.Coins.ActiveCount);
        var coin = f.Coins.pooledcoin[0].Find(c => c.activeSelf)!;
        var c = coin.GetComponent<Coin>()!;
        // Both ends are included, so a step of 0, a coin that does not spin, is allowed.
        Assert.InRange(c.rotate, -5, 4);
        var body = coin.GetComponent<Rigidbody>()!;
        body.velocity = new Vector3(0, body.velocity.Y, 0); // a straight drop: it lies where it fell, away from the tank
        // 478 frames and then 481 bracket 8 s at 60 a second.
        f.RunFrames(8 * 60 - 2);
        Assert.True(coin.activeSelf);
        // Rules out a pickup, so the coin's later disappearance is down to time alone.
        Assert.False(c.GetCollected());
        f.RunFrames(3);
        Assert.False(coin.activeSelf);
    }

    [Fact]
    public void CoinSpinsItsStepEveryFrame()
    {
        var f = PlayFixture.Gaming();
        f.Game.createCoins(2, Vector3.Zero, false, false);
        var coin = f.Coins.pooledcoin[0].Find(c => c.activeSelf)!;
        var c = coin.GetComponent<Coin>()!;
        c.rotate = 3;
        // Physics must add no turn of its own, so that four steps of 3 degrees make exactly 12.
        coin.GetComponent<Rigidbody>()!.angularVelocity = Vector3.Zero;
        float y0 = coin.transform.localEulerAngles.Y;
        f.RunFrames(4);
        Assert.Equal(y0 + 12f, coin.transform.localEulerAngles.Y, 3);
    }

    [Fact]
    public void CoinsClearOffTheField()
    {
        var f = PlayFixture.Gaming();
        f.Game.createCoins(40, Vector3.Zero, false, false);
        Assert.Equal(5, f.Coins.ActiveCount);
        f.Coins.clear();
        Assert.Equal(0, f.Coins.ActiveCount);
    }

    [Fact]
    public void CoinKindsShareOneCursorWhichWrapsAndGrowthLeavesItAlone()
    {
        var f = PlayFixture.Gaming();
        var pool = f.Coins;
        Assert.Equal(0, pool.currentIndex);
        // The coin is left inactive, so it is the cursor, not the active flag, that moves the next
        // request on to index 1.
        Assert.Same(pool.pooledcoin[0][0], pool.GetPooledObject(0));
        Assert.Same(pool.pooledcoin[2][1], pool.GetPooledObject(2)); // the small coin moved the large list's start too
        Assert.Equal(2, pool.currentIndex);

        // A cursor left by the longer lists is taken modulo the ten large coins; an active coin is passed over.
        pool.currentIndex = 15;
        pool.pooledcoin[2][5].SetActive(true);
        // 15 % 10 = 5, which is active, so coin 6 is served and the cursor moves to 7.
        Assert.Same(pool.pooledcoin[2][6], pool.GetPooledObject(2));
        Assert.Equal(7, pool.currentIndex);
        pool.currentIndex = 9;
        pool.pooledcoin[2][9].SetActive(true);
        // Coin 9 is active, so the search wraps round to 0 and leaves the cursor at 1.
        Assert.Same(pool.pooledcoin[2][0], pool.GetPooledObject(2));
        Assert.Equal(1, pool.currentIndex);

        foreach (var c in pool.pooledcoin[2])
        {
            c.SetActive(true);
        }
        var made = pool.GetPooledObject(2)!;
        Assert.Equal(11, pool.pooledcoin[2].Count);
        // A grown coin is added at the end of its list and handed out inactive, like any other;
        // the caller activates it.
        Assert.Same(pool.pooledcoin[2][10], made);
        Assert.False(made.activeSelf);
        Assert.Same(pool.transform, made.transform.parent);
        Assert.Equal(1, pool.growCount);
        Assert.Equal(1, pool.currentIndex);
        made.SetActive(true);
        pool.lockPoolSize = true;
        Assert.Null(pool.GetPooledObject(2));
        Assert.Equal(11, pool.pooledcoin[2].Count);
        Assert.Same(pool.pooledcoin[0][1], pool.GetPooledObject(0)); // a locked pool still serves its free coins
    }

    [Fact]
    public void FullBulletListGrowsFromTheSelectedTanksTemplateAndBombsFromTheLast()
    {
        var f = PlayFixture.Gaming(d => d.selectedTank = 12);
        var pool = f.Bullets;
        // Each list has to be fully active, because one free object would be reused and nothing
        // would grow.
        foreach (var b in pool.pooledObjects)
        {
            b.SetActive(true);
        }
        foreach (var b in pool.pooledObjectsBomb)
        {
            b.SetActive(true);
        }
        var bullet = pool.GetPooledObject(0)!;
        var bomb = pool.GetPooledObject(1)!;
        Assert.Same(pool.pooledObjects[50], bullet);
        Assert.Same(pool.pooledObjectsBomb[50], bomb);
        // A copy keeps its template's name, which tells which template it was made from.
        Assert.Equal(pool.bulletObj[12]!.name, bullet.name);
        Assert.Equal(pool.bulletObj[^1]!.name, bomb.name);
        // Bullets and bombs add to the same growth counter.
        Assert.Equal(2, pool.growCount);
    }

    [Fact]
    public void TemplatesStayOutOfThePools()
    {
        var f = PlayFixture.Gaming();
        // The templates sit under an inactive parent, so they neither fly nor collide, while the
        // pooled copies hang under the pool itself.
        Assert.False(f.World.Find("Templates")!.activeSelf);
        Assert.All(f.Bullets.pooledObjects, b => Assert.Same(f.Bullets.transform, b.transform.parent));
        // There are three coin lists, 0 to 2. A kind beyond them gives null and does not throw.
        GameObject? any = f.Coins.GetPooledObject(5);
        Assert.Null(any);
    }
}
