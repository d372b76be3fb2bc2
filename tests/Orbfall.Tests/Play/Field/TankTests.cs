/*
 * Checks the tank's behaviour in a running game, with PlayFixture supplying the world, the finger,
 * the pools and the clock. Most tests start from Gaming, which may change the saved data first,
 * then steer by a press, a key or a direct call to Move, step the frames and read the public
 * state. Contacts are handed straight to TankTrigger.OnTriggerEnter, so they do not wait for a
 * real collision. Sixty frames make one second here, and the frame counts are chosen against the
 * durations under test. A ball that happens to land on the tank could end the run, so some tests
 * push nextEnemy out of reach or place their objects to the side.
 */
using System.Numerics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>The tank: following the finger, volleys, the laser, the mad state, invulnerability and contacts.</summary>
public class TankTests
{
    // The run's own spawn schedule keeps going here; the tests that need a quiet field stop it themselves.
    private static PlayFixture Gaming(Action<Orbfall.Data.DataCtrl>? configure = null) =>
        PlayFixture.Gaming(configure, timedSpawns: true);

    /// <summary>
    /// Turns a world x at height 0 into the screen x that Press expects, so a test can aim the
    /// finger at a known world position.
    /// </summary>
    private static float ScreenX(PlayFixture f, float worldX) => f.Camera.WorldToScreenPoint(new Vector3(worldX, 0, 0)).X;

    /// <summary>
    /// The tank covers 0.02 a frame, so 0.3 is 15 frames from the centre. The step is measured
    /// after five frames, while the tank is still on its way, and 30 more are ample for it to
    /// arrive.
    /// </summary>
    [Fact]
    public void TankFollowsTheFingerAtItsSpeedAndStopsWhenLifted()
    {
        var f = Gaming();
        float x = ScreenX(f, 0.3f);
        f.Host.Press(x, 700);
        f.RunFrames(5);
        Assert.Equal(0.3f, f.Tank.targetPosX, 3);
        float before = f.Tank.transform.position.X;
        f.RunFrames(1);
        Assert.Equal(0.02f, f.Tank.transform.position.X - before, 4);
        f.RunFrames(30);
        Assert.Equal(0.3f, f.Tank.transform.position.X, 4);
        f.Host.Release(x, 700);
        // The release takes a frame to reach the tank, so the resting position is read after that
        // frame and compared ten frames later.
        f.RunFrames(1);
        float stopped = f.Tank.transform.position.X;
        f.RunFrames(10);
        Assert.False(f.Tank.canMove);
        Assert.Equal(stopped, f.Tank.transform.position.X);
        Assert.Equal(0.3f, f.Tank.targetPosX, 3);
    }

    /// <summary>
    /// With the border at 0.5625, a target 0.01 inside it (0.5525) is dropped and the earlier 0.2
    /// stays, while one 0.03 inside it (-0.5325) is taken. The margin therefore lies between those
    /// two distances.
    /// </summary>
    [Fact]
    public void TargetWithinTheBorderMarginIsIgnored()
    {
        var f = Gaming();
        f.Tank.Move(true, 0.2f);
        f.Tank.Move(true, 0.5625f - 0.01f);
        Assert.Equal(0.2f, f.Tank.targetPosX);
        f.Tank.Move(true, -0.5625f + 0.03f);
        Assert.Equal(-0.5325f, f.Tank.targetPosX, 4);
    }

    /// <summary>
    /// Once the tank has a half width, the target is clamped instead: 0.5625 - 0.08 = 0.4825 on
    /// either side. A target of 0.5125 is pulled back to 0.4825, and 0.1 passes unchanged.
    /// </summary>
    [Fact]
    public void TheTankStopsWithItsSideOnTheBorder()
    {
        var f = Gaming();
        f.Tank.halfWidth = 0.08f;
        f.Tank.Move(true, -0.5625f + 0.03f);
        Assert.Equal(-0.4825f, f.Tank.targetPosX, 4);
        f.Tank.Move(true, 0.5625f - 0.05f);
        Assert.Equal(0.4825f, f.Tank.targetPosX, 4);
        f.Tank.Move(true, 0.1f);
        Assert.Equal(0.1f, f.Tank.targetPosX, 4);
    }

    [Fact]
    public void TheTankBurstsFirstAndTheEndOfRunPanelComesOnceTheBurstHasPlayed()
    {
        var f = Gaming();
        // A spawn time that never comes keeps the schedule from adding balls, so the only contact
        // is the one made below.
        f.Game.nextEnemy = float.MaxValue;
        var ball = f.Spawn(PlayFixture.Ball(10));
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.True(f.TankTrigger.isDying);
        Assert.Equal(0, f.Utils.reviveTimes);
        // The run holds while the tank bursts: no steering, and a second touch is no second death.
        Assert.Equal(GameStatus.ANIMATION, f.Game.gameStatus);
        Assert.False(f.Tank.canMove);
        f.TankTrigger.Die();
        f.RunFrames(10);
        Assert.Equal(GameStatus.ANIMATION, f.Game.gameStatus);
        Assert.Equal(0, f.Utils.reviveTimes);

        // Ten frames of the burst have already run, so a full burst length from here ends about
        // ten frames past it, whatever the constant is.
        f.RunFrames((int)(EmitterCollision.DeathBurstSeconds * 60));
        Assert.False(f.TankTrigger.isDying);
        Assert.NotEqual(GameStatus.ANIMATION, f.Game.gameStatus);
        // The chosen model has to be visible again after the burst.
        Assert.True(f.Tank.tank[f.Data.selectedTank]!.activeSelf);
    }

    [Fact]
    public void ArrowKeysMoveTheTargetAndFire()
    {
        var f = Gaming();
        f.World.Input.SetKey(Engine.Input.GameKey.Left, true);
        // Ten frames at 0.02 could carry the tank 0.2; the bound of 0.15 leaves room for a frame
        // or two before the key takes effect.
        f.RunFrames(10);
        // Screen left is world +x.
        Assert.True(f.Tank.transform.position.X > 0.15f);
        Assert.True(f.Tank.volleys > 0);
        f.World.Input.SetKey(Engine.Input.GameKey.Left, false);
        f.RunFrames(1);
        Assert.False(f.Tank.canMove);
    }

    [Fact]
    public void SpaceAloneFiresWhereTheTankIs()
    {
        var f = Gaming();
        f.Game.nextEnemy = float.MaxValue;
        f.World.Input.SetKey(Engine.Input.GameKey.Fire, true);
        // Left is held together with fire to bring the tank away from the centre. Otherwise a tank
        // that wrongly returned to 0 when only fire is held would look the same as one that stays
        // put.
        f.World.Input.SetKey(Engine.Input.GameKey.Left, true);
        f.RunFrames(10);
        f.World.Input.SetKey(Engine.Input.GameKey.Left, false);
        f.RunFrames(1);
        float x = f.Tank.transform.position.X;
        int volleys = f.Tank.volleys;
        f.RunFrames(20);
        Assert.True(f.Tank.canMove);
        Assert.Equal(x, f.Tank.transform.position.X, 4);
        Assert.True(f.Tank.volleys > volleys);
    }

    /// <summary>
    /// Both fire speeds give five volleys in 60 frames, but level 1 puts two more bullets in the
    /// air, since some of its volleys carry more than one.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7)]
    [InlineData(0, 5, 5)]
    public void VolleysPerSecondFollowTheFireSpeed(int speedLv, int volleys, int bullets)
    {
        var f = Gaming(d => d.fireSpeedLv = speedLv);
        f.RunFrames(1);
        f.Host.Press(270, 700);
        int fired = 0;
        // Bullets are counted by pooled object, once each, so one that stays active over many
        // frames is not counted again. A bullet that was returned to the pool and fired again
        // within the second would be missed.
        var seen = new HashSet<Engine.GameObject>();
        for (int i = 0; i < 60; i++)
        {
            f.RunFrames(1);
            foreach (var b in f.Bullets.pooledObjects)
            {
                if (b.activeSelf && seen.Add(b))
                {
                    fired++;
                }
            }
        }
        Assert.Equal(volleys, f.Tank.volleys);
        Assert.Equal(bullets, fired);
    }

    [Fact]
    public void DoubledVolleyFliesInTwoLanes()
    {
        var f = Gaming(d => d.fireSpeedLv = 1);
        f.Host.Press(270, 700);
        // At five volleys a second the next one is about twelve frames away, so only the first is
        // in the air after five.
        f.RunFrames(5);
        var xs = new List<float>();
        foreach (var b in f.Bullets.pooledObjects)
        {
            if (b.activeSelf)
            {
                xs.Add(b.transform.position.X);
            }
        }
        // The order in the pool says nothing about the lanes; sorting puts the left one first, so
        // the checks at -0.01 and 0.01 hold either way.
        xs.Sort();
        Assert.Equal(2, xs.Count);
        Assert.Equal(-0.01f, xs[0], 4);
        Assert.Equal(0.01f, xs[1], 4);
    }

    /// <summary>
    /// With the size locked and every bullet in use, GetPooledObject returns null instead of
    /// growing the pool. Firing has to cope with that null: the volley counter still rises and the
    /// pool stays at 50.
    /// </summary>
    [Fact]
    public void LockedFullBulletPoolSkipsVolleys()
    {
        var f = Gaming();
        f.Bullets.lockPoolSize = true;
        foreach (var b in f.Bullets.pooledObjects)
        {
            b.SetActive(true);
        }
        Assert.Null(f.Bullets.GetPooledObject(0));
        Assert.Null(f.Bullets.GetPooledObject(2));
        f.Tank.Move(true, 0);
        f.RunFrames(30);
        Assert.Equal(50, f.Bullets.pooledObjects.Count);
        Assert.True(f.Tank.volleys > 0);
    }

    [Fact]
    public void LaserSweepsForItsBurstThenRests()
    {
        // Tank 11: pause 2 s, burst 3 s, 2 degrees a frame.
        var f = Gaming(d => d.selectedTank = 11);
        // Puts the mark back by the whole pause, so the laser is due at once and the ten frames
        // below all count as sweep.
        f.Tank.nextLight = f.World.Time.time - 2f;
        f.Tank.Move(true, 0);
        f.RunFrames(10);
        Assert.True(f.Tank.lightObj!.activeSelf);
        float z0 = f.Tank.lightBullet[0]!.transform.localEulerAngles.Z;
        // Ten frames at 2 degrees make 20. The second beam mirrors the first, and -20 reads as
        // 340.
        Assert.Equal(20f, z0, 2);
        Assert.Equal(340f, f.Tank.lightBullet[1]!.transform.localEulerAngles.Z, 2);
        f.RunFrames(20); // past 45 degrees the beams swing back
        Assert.Equal(-1, f.Tank.lightBulletRate0);
        f.Tank.Move(false, 0);
        f.RunFrames(1);
        Assert.False(f.Tank.lightObj.activeSelf);
        // Thirty frames, about 0.5 s, of the burst are used by now. Lifting the finger hides the
        // beams but keeps that time, so a new press continues the burst instead of starting a
        // fresh one.
        float kept = f.Tank.lightTimeCount;
        Assert.True(kept > 0.4f);
        f.Tank.Move(true, 0);
        // 200 frames are about 3.3 s: longer than the 2.5 s left of the burst, yet short of the 2
        // s pause that follows, so the laser is caught resting with its count and angles back at
        // zero.
        f.RunFrames(200);
        Assert.False(f.Tank.lightObj.activeSelf);
        Assert.Equal(0f, f.Tank.lightTimeCount);
        Assert.Equal(Vector3.Zero, f.Tank.lightBullet[0]!.transform.localEulerAngles);
    }

    [Fact]
    public void MadStateChargesOnFiveCellsAndRunsOut()
    {
        // Tank 12: 0.5 charge per small ball, mad for 5 s.
        var f = Gaming(d => d.selectedTank = 12);
        // Nine balls give 9 x 0.5 = 4.5, which shows as four full cells; the tenth reaches 5 and
        // sets off the mad state.
        for (int i = 0; i < 9; i++)
        {
            f.Tank.AddEnergy();
        }
        Assert.False(f.Tank.madStatus);
        Assert.Equal(4, f.Tank.energyCount);
        f.Tank.AddEnergy();
        Assert.True(f.Tank.madStatus);
        Assert.True(f.Tank.energys[4]!.activeSelf);
        f.Tank.AddEnergy(); // no charging while mad
        Assert.Equal(5, f.Tank.energyCount);
        // Two frames more than the five seconds, so the end does not hang on rounding at the
        // boundary.
        f.RunFrames(5 * 60 + 2);
        Assert.False(f.Tank.madStatus);
        Assert.Equal(0, f.Tank.energyCount);
        Assert.False(f.Tank.energys[0]!.activeSelf);
    }

    /// <summary>
    /// Twenty calls would fill the five cells twice over at tank 12's rate, so a count of 0 shows
    /// that the default tank ignores them.
    /// </summary>
    [Fact]
    public void OtherTanksNeverCharge()
    {
        var f = Gaming();
        for (int i = 0; i < 20; i++)
        {
            f.Tank.AddEnergy();
        }
        Assert.Equal(0, f.Tank.energyCount);
    }

    /// <summary>
    /// A second shield half a second into the first must leave the end time alone. In all 210
    /// frames, 3.5 s, pass before the shield is checked to be off. With the second argument true, a
    /// new shield lasts 6 s.
    /// </summary>
    [Fact]
    public void ShieldIsNotExtendedAndEndsOnTime()
    {
        var f = Gaming();
        f.Tank.SetSafeStatus(true, false);
        float end = f.Tank.safeTime;
        f.RunFrames(30);
        f.Tank.SetSafeStatus(true, false);
        Assert.Equal(end, f.Tank.safeTime);
        f.RunFrames(3 * 60);
        Assert.False(f.Tank.GetSafeStatus());
        f.Tank.SetSafeStatus(true, true);
        Assert.Equal(f.World.Time.time + 6f, f.Tank.safeTime, 3);
    }

    [Fact]
    public void SafeTankIgnoresBallsButNotBossBullets()
    {
        var f = Gaming();
        var ball = f.Spawn(PlayFixture.Ball(10));
        f.Tank.SetSafeStatus(true, false);
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        // One revive is in hand at the start, and the count falls to 0 when a death spends it. It
        // therefore tells whether a contact killed the tank.
        Assert.Equal(1, f.Utils.reviveTimes);
        var bullet = new Engine.GameObject("BossBullet", f.World) { tag = "BossBullet" };
        var col = bullet.AddComponent<Engine.Physics.CircleCollider>();
        f.TankTrigger.OnTriggerEnter(col);
        Assert.Equal(0, f.Utils.reviveTimes);
    }

    /// <summary>
    /// The cost is size + 1, so 4 lives touched by size 2 leave 4 - 3 = 1. Reaching 0 is a death,
    /// which also spends the revive; any life left brings a three-second shield instead.
    /// </summary>
    [Theory]
    [InlineData(2, 0, 1, false)] // a small ball costs one life: shielded, run goes on
    [InlineData(4, 2, 1, false)] // a large ball costs three
    [InlineData(1, 0, 0, true)]  // the last life: the run ends
    [InlineData(2, 1, 0, true)]  // a middle ball costs two
    public void EndlessTouchCostsSizePlusOneLives(int lives, int size, int left, bool dies)
    {
        var f = Gaming(d => d.currentMode = 1);
        f.Game.nextEnemy = float.MaxValue;
        f.Ui.endlessLifeAmount = lives;
        var ball = f.Spawn(PlayFixture.Ball(10, size, new Vector3(0.4f, 0.3f, 0))); // away from the tank
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.Equal(left, f.Ui.endlessLifeAmount);
        Assert.Equal(dies ? 0 : 1, f.Utils.reviveTimes);
        Assert.Equal(!dies, f.Tank.GetSafeStatus());
        if (dies)
        {
            return;
        }
        Assert.Equal(f.World.Time.time + 3f, f.Tank.safeTime, 3);
        // Within the three seconds another touch costs nothing.
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.Equal(left, f.Ui.endlessLifeAmount);
        f.RunFrames(3 * 60 + 1);
        Assert.False(f.Tank.GetSafeStatus());
    }

    [Fact]
    public void FirstDeathSpendsTheReviveAndTheSecondDoesNot()
    {
        var f = Gaming();
        var ball = f.Spawn(PlayFixture.Ball(10));
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.Equal(0, f.Utils.reviveTimes);
        // Puts the run back into play by hand, so that the second death is not turned away by the
        // status. The count must stay at 0 and not fall below it.
        f.Game.gameStatus = GameStatus.GAMING;
        f.TankTrigger.Die();
        Assert.Equal(0, f.Utils.reviveTimes);
    }

    /// <summary>
    /// The fixture is built without starting the run, so the same touch that kills in the other
    /// tests must leave the revive unspent.
    /// </summary>
    [Fact]
    public void ContactsCountOnlyWhileRunning()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        var ball = f.Spawn(PlayFixture.Ball(10));
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(ball.gameObject));
        Assert.Equal(1, f.Utils.reviveTimes);
    }

    [Fact]
    public void CollectedCoinFliesToTheCounterOnce()
    {
        var f = Gaming();
        f.Game.createCoins(2, new Vector3(0, -0.7f, 0), false, false);
        var coin = f.Coins.pooledcoin[0].Find(c => c.activeSelf)!;
        var col = PlayFixture.ColliderOf(coin);
        f.TankTrigger.OnTriggerEnter(col);
        Assert.True(coin.GetComponent<Coin>()!.GetCollected());
        Assert.True(coin.GetComponent<Engine.Physics.Rigidbody>()!.isKinematic);
        f.RunFrames(30);
        f.TankTrigger.OnTriggerEnter(col); // already on its way: ignored
        // This is frame 58 of the flight. Had the second touch started it over at frame 30, the
        // coin would still be well short of the counter here and would not be gone four frames
        // later.
        f.RunFrames(28);
        var edge = f.Utils.screenEdge;
        Assert.Equal(edge.rightBorder + 0.05f, coin.transform.position.X, 3);
        Assert.True(coin.activeSelf);
        f.RunFrames(4);
        Assert.False(coin.activeSelf);
        Assert.Equal(edge.topBorder - 0.08f, coin.transform.position.Y, 3);
    }

    /// <summary>
    /// The flight begins at frame 470 of a 480-frame stay, so the stay time runs out while the coin
    /// is in the air. That must neither hide the coin early nor lose its payment.
    /// </summary>
    [Fact]
    public void CoinCollectedAsItsStayTimeRunsOutStillPaysAndSpinsOnTheWay()
    {
        var f = Gaming();
        f.Game.nextEnemy = float.MaxValue; // no ball may end the run meanwhile
        f.Game.createCoins(2, new Vector3(0.4f, 0, 0), false, false); // away from the tank
        var coin = f.Coins.pooledcoin[0].Find(c => c.activeSelf)!;
        var c = coin.GetComponent<Coin>()!;
        c.rotate = 3;
        var body = coin.GetComponent<Engine.Physics.Rigidbody>()!;
        body.velocity = new Vector3(0, body.velocity.Y, 0); // a straight drop, so the tank cannot meet it first
        f.RunFrames(8 * 60 - 10); // ten frames before the 8 s stay time ends
        Assert.True(coin.activeSelf);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
        int before = f.Ui.GetCurrCoins();
        f.TankTrigger.OnTriggerEnter(PlayFixture.ColliderOf(coin));
        float y0 = coin.transform.localEulerAngles.Y;
        f.RunFrames(30); // past the stay time, mid-flight
        Assert.True(coin.activeSelf);
        // Thirty frames at 3 degrees add 90. Both sides are taken modulo 360, because the angle
        // may wrap during the turn.
        Assert.Equal((y0 + 90f) % 360f, coin.transform.localEulerAngles.Y % 360f, 2);
        f.RunFrames(32);
        Assert.False(coin.activeSelf);
        Assert.Equal(before + c.coins, f.Ui.GetCurrCoins());
    }
}
