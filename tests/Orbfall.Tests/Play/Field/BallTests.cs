/*
 * Exercises balls on a running playfield, mostly by calling their hit and collision methods
 * directly instead of waiting for physics. Spawn puts a ball inside a holder, its parent, which
 * carries the shield, the number and the special models. EnemyHurt lowers the ball's number and,
 * at zero, carries out the whole burst before it returns: children, coins, counters and any
 * follow-up ball. Tests therefore set the counters on Game by hand after spawning and read them
 * straight after the hit.
 */
using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>Balls: numbers and colours, hits, bursts, splits, floor bounces, freezing, pools and the electric field.</summary>
public class BallTests
{
    /// <summary>
    /// Fills in just the collider, which is enough for a ball to recognise the floor, so a bounce
    /// can be tested without a fall.
    /// </summary>
    private static Collision GroundHit(PlayFixture f) =>
        new() { collider = PlayFixture.ColliderOf(f.World.FindByName("Ground")!) };

    [Fact]
    public void NumberShowsRoundedUpInItsColourBand()
    {
        // dps 10 x normalDpsRate 1.6 = 16: 13 falls in band floor(13 / 2) = 6.
        var f = PlayFixture.Gaming();
        // 12.5 tells rounding up from the default rounding in C#, which goes to the even neighbour
        // and would show 12.
        var ball = f.Spawn(PlayFixture.Ball(12.5f));
        Assert.Equal("13", ball.numObj!.GetComponent<WorldText>()!.text);
        Assert.Equal(ball.enemyColors[6], ball.GetComponent<ShapeRenderer>()!.color);
    }

    [Fact]
    public void HitPastTheNumberLeavesZeroAndLowersTheFieldTotalByTheDamage()
    {
        var f = PlayFixture.Gaming();
        var big = f.Spawn(PlayFixture.Ball(100, 2));
        // The total is set lower than the damage of 50, so it has to stop at 0 and not run on to
        // -20.
        f.Game.enemyNumAmount = 30;
        big.EnemyHurt(50, Vector3.Zero);
        Assert.Equal(50f, big.currNum);
        Assert.Equal(0f, f.Game.enemyNumAmount);

        var small = f.Spawn(PlayFixture.Ball(10, 1));
        // Set again after the spawn, so that the sum below starts from a known 70.
        f.Game.enemyNumAmount = 70;
        int score = f.Ui.GetScoreCount();
        small.EnemyHurt(50, Vector3.Zero);
        Assert.Equal(0f, small.currNum);
        Assert.Equal(score + 50, f.Ui.GetScoreCount()); // the full damage scores, not the 10 left
        // 70 - 50, then the burst middle ball's two children of 5 come on the field.
        Assert.Equal(30f, f.Game.enemyNumAmount);
    }

    [Fact]
    public void ShieldedBallIgnoresHits()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(10));
        // The shield belongs to the holder, so it is switched on through the ball's parent and not
        // on the ball itself.
        ball.transform.parent!.gameObject.GetComponent<EnemyObject>()!.ShowShield(true);
        ball.EnemyHurt(50, Vector3.Zero);
        Assert.Equal(10f, ball.currNum);
        Assert.True(ball.gameObject.activeInHierarchy);
    }

    [Fact]
    public void BurstLargeBallSplitsIntoTwoMiddleOnes()
    {
        var f = PlayFixture.Gaming();
        // Spawn is not relied on for the count. Starting from 1, the burst takes the parent off
        // and adds two children, which gives the 2 checked at the end.
        f.Game.enemyAmount = 1;
        var ball = f.Spawn(PlayFixture.Ball(30, 2, new Vector3(0.1f, -0.3f, 0)));
        int broken = f.Data.brokenBalls;
        ball.EnemyHurt(40, Vector3.Zero);
        Assert.False(ball.gameObject.activeInHierarchy);
        Assert.Equal(broken + 1, f.Data.brokenBalls);
        var kids = f.Balls.GetEnemys();
        Assert.Equal(2, kids.Count);
        Assert.All(kids, k => Assert.Equal(1, k.Ball!.eData.size));
        // Each child gets half of the number the ball started with, 30 / 2 = 15. The 10 points of
        // damage beyond zero are not passed on.
        Assert.All(kids, k => Assert.Equal(15f, k.Ball!.eData.num));
        // Both children start with an upward speed of 1, compared to four decimals.
        Assert.All(kids, k => Assert.Equal(1f, k.Ball!.eData.hSpeed.Y, 4));
        Assert.Equal(2f, f.Game.enemyAmount);
        Assert.Equal(0, f.Coins.ActiveCount);
    }

    [Fact]
    public void BouncingBallGrowsOnTheFloorAndSplitsFromItsGrownNumber()
    {
        var f = PlayFixture.Gaming();
        // One bounce is allowed. The first floor hit adds a tenth, 100 to 110, and uses it up, so
        // the second hit changes nothing.
        var ball = f.Spawn(PlayFixture.Ball(100, 2) with { isBounce = true, bounceTimes = 1 });
        ball.OnCollisionEnter(GroundHit(f));
        Assert.Equal(110f, ball.currNum, 3);
        // The starting number must grow along with the current one, because a split halves the
        // starting number: 110 / 2 = 55, where 100 would give 50.
        Assert.Equal(110f, ball.eData.num, 3);
        ball.OnCollisionEnter(GroundHit(f)); // no bounces left
        Assert.Equal(110f, ball.currNum, 3);
        ball.EnemyHurt(200, Vector3.Zero);
        var kids = f.Balls.GetEnemys();
        Assert.Equal(2, kids.Count);
        Assert.All(kids, k => Assert.Equal(55f, k.Ball!.eData.num));
        // Children inherit the bouncing trait from their parent.
        Assert.All(kids, k => Assert.True(k.Ball!.eData.isBounce));
    }

    [Fact]
    public void SmallBallBurstDropsCoinsAndAsksForTheNextBall()
    {
        var f = PlayFixture.Gaming();
        // Both counters are set to match one ball of 12 on the field, as if the game had placed
        // it.
        f.Game.enemyAmount = 1;
        f.Game.enemyNumAmount = 12;
        var ball = f.Spawn(PlayFixture.Ball(12, 0));
        ball.EnemyHurt(12, Vector3.Zero);
        Assert.False(ball.gameObject.activeInHierarchy);
        Assert.True(f.Coins.ActiveCount >= 5);
        // The follow-up spawn of the burst put a new ball in.
        Assert.Equal(1, f.Game.enemyTotal);
        // One ball goes and the follow-up arrives, 1 - 1 + 1, so the count is level again although
        // it is a different ball.
        Assert.Equal(1f, f.Game.enemyAmount);
    }

    [Fact]
    public void BossFightSmallBallNeitherCountsNorCallsAFollowUp()
    {
        var f = PlayFixture.Gaming();
        // A value unlike the single ball really present, so that any change to the count made by
        // the burst would show.
        f.Game.enemyAmount = 3;
        var ball = f.Spawn(PlayFixture.Ball(8, 0) with { isBossEnemy = true, enemyId = 4 });
        ball.EnemyHurt(8, Vector3.Zero);
        Assert.Equal(3f, f.Game.enemyAmount);
        Assert.Equal(0, f.Game.enemyTotal);
        // An empty field confirms that no follow-up came, since a small ball leaves no children
        // either.
        Assert.Equal(0, f.Balls.ActiveCount);
    }

    [Fact]
    public void BlastBonusRemovesEveryBallWithoutTouchingTheCounters()
    {
        var f = PlayFixture.Gaming();
        for (int i = 0; i < 4; i++)
        {
            // i % 3 gives the sizes 0, 1, 2 and 0, so the blast has to clear balls of each size
            // without splitting them.
            f.Spawn(PlayFixture.Ball(50, i % 3));
        }
        f.Game.enemyAmount = 4;
        f.Game.enemyNumAmount = 200;
        // The same flag as in the boss fight, but id 0 selects the blast bonus.
        var ball = f.Spawn(PlayFixture.Ball(5, 1) with { isBossEnemy = true, enemyId = 0 });
        Assert.Equal(0, ball.eData.size); // bonus models are small whatever was asked
        ball.EnemyHurt(5, Vector3.Zero);
        Assert.Equal(0, f.Balls.ActiveCount);
        // The count stays at 4 with the field empty, because balls swept away by the blast do not
        // go through the normal burst.
        Assert.Equal(4f, f.Game.enemyAmount);
        // Just the 5 points of the direct hit come off, 200 - 5. The four swept balls of 50 take
        // nothing from the total.
        Assert.Equal(195f, f.Game.enemyNumAmount);
    }

    [Fact]
    public void ClearRemovesEverythingAndZeroesTheCounters()
    {
        var f = PlayFixture.Gaming();
        f.Spawn(PlayFixture.Ball(50, 2));
        f.Spawn(PlayFixture.Ball(50, 0));
        // Set to values other than zero, so the zeros below must come from clear.
        f.Game.enemyAmount = 2;
        f.Game.enemyNumAmount = 100;
        f.Balls.clear();
        Assert.Equal(0, f.Balls.ActiveCount);
        Assert.Equal(0f, f.Game.enemyAmount);
        Assert.Equal(0f, f.Game.enemyNumAmount);
        // Clearing is not bursting: the small ball goes without dropping coins.
        Assert.Equal(0, f.Coins.ActiveCount);
    }

    [Fact]
    public void HideNumHidesTheNumberOfEveryBallOnTheField()
    {
        var f = PlayFixture.Gaming();
        // Numbers are switched through the holder, and two sizes are used because each size has
        // its own pool list.
        var small = f.Spawn(PlayFixture.Ball(10, 0)).transform.parent!.gameObject.GetComponent<EnemyObject>()!;
        var large = f.Spawn(PlayFixture.Ball(50, 2)).transform.parent!.gameObject.GetComponent<EnemyObject>()!;
        Assert.True(small.numObj!.activeSelf);
        f.Balls.hideNum();
        Assert.False(small.numObj.activeSelf);
        Assert.False(large.numObj!.activeSelf);
        Assert.Equal(2, f.Balls.ActiveCount); // hidden, not removed
    }

    [Fact]
    public void GlidingBallFallsOnceItHasMovedItsDistanceAndMeetsWallsOnceInside()
    {
        var f = PlayFixture.Gaming();
        // The ball starts at the side and glides left. It may fall only after covering 0.2, and it
        // changes layer once it is inside.
        var ball = f.Spawn(PlayFixture.Ball(10, 1, new Vector3(0.5625f, 0.4f, 0)) with
        {
            moveDis = 0.2f,
            hSpeed = new Vector3(-0.3f, 0, 0),
        });
        var body = ball.GetComponent<Rigidbody>()!;
        f.RunFrames(1);
        Assert.False(body.useGravity);
        Assert.Equal(PlayLayers.BallEntering, ball.gameObject.layer);
        // Placed by hand to skip the glide, which would take about 0.67 s at speed 0.3. From
        // 0.5625 to 0.45 is 0.1125: inside the field, but short of 0.2, so there is a new layer
        // and still no gravity.
        ball.transform.position = new Vector3(0.45f, 0.4f, 0);
        f.RunFrames(1);
        Assert.False(body.useGravity);
        Assert.Equal(PlayLayers.Ball, ball.gameObject.layer);
        // From 0.5625 to 0.36 is 0.2025, just past the distance, so gravity comes on.
        ball.transform.position = new Vector3(0.36f, 0.4f, 0);
        f.RunFrames(1);
        Assert.True(body.useGravity);
    }

    [Fact]
    public void FrozenBallHoldsItsPlaceAndIsThrownUpOnRelease()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(10, 1, new Vector3(0, -0.3f, 0)) with { hSpeed = new Vector3(0.3f, 0, 0) });
        f.Balls.ice();
        var at = ball.transform.position;
        // Pushes the frozen ball away. One frame must bring it back to the spot where it was iced.
        ball.transform.position += new Vector3(0.1f, 0.1f, 0);
        f.RunFrames(1);
        Assert.Equal(at, ball.transform.position);
        f.Balls.releaseIce();
        var v = ball.GetComponent<Rigidbody>()!.velocity;
        // The sideways speed from before the freeze returns, while the upward speed is 1 whatever
        // it was before.
        Assert.Equal(new Vector3(0.3f, 1f, 0), v);
        Assert.False(ball.isIced);
    }

    [Fact]
    public void PoolGrowsByOneAndLockedPoolRefuses()
    {
        var f = PlayFixture.Gaming();
        // Eight small copies; middle and large as many as the field can hold, within the eight.
        Assert.Equal(8, f.Balls.pooledEnemy[0].Count);
        Assert.Equal(8, f.Balls.pooledEnemy[1].Count);
        Assert.Equal(6, f.Balls.pooledEnemy[2].Count);
        // Activates all six large balls, so the next request finds none free and has to grow the
        // list.
        for (int i = 0; i < 6; i++)
        {
            f.Spawn(PlayFixture.Ball(10, 2));
        }
        var extra = f.Balls.GetPooledObject(2);
        Assert.NotNull(extra);
        Assert.Equal(7, f.Balls.pooledEnemy[2].Count);
        Assert.Equal(1, f.Balls.growCount);
        // The extra ball must be active too, or the locked pool would hand it out again instead of
        // returning null.
        extra!.SetActive(true);
        f.Balls.lockPoolSize = true;
        Assert.Null(f.Balls.GetPooledObject(2));
    }

    [Fact]
    public void CopiedHolderUsesItsOwnModels()
    {
        var f = PlayFixture.Gaming();
        var a = f.Balls.pooledEnemy[0][0].GetComponent<EnemyObject>()!;
        var b = f.Balls.pooledEnemy[0][1].GetComponent<EnemyObject>()!;
        // Copying a holder must point its model list at the copy's own children. With shared
        // references, showing a model on one ball would show it on another.
        Assert.NotSame(a.specialObj[5], b.specialObj[5]);
        Assert.Same(a.gameObject.transform, a.specialObj[5]!.transform.parent);
    }

    [Fact]
    public void PowerUpBallUsesItsModelAndIsSmall()
    {
        var f = PlayFixture.Gaming();
        // A middle size is asked for, but the power-up model overrides it and the ball ends up
        // small.
        var ball = f.Spawn(PlayFixture.Ball(10, 1) with { isPropEnemy = true });
        Assert.Equal("Special5", ball.gameObject.name);
        Assert.Equal(0, ball.eData.size);
    }

    [Fact]
    public void ElectricFieldHurtsBallsButNotOtherElectricBalls()
    {
        // Tank 10: field damage 0.5 x the ball's number, shown 2 s, repeated every 0.5 s.
        var f = PlayFixture.Gaming(d => d.selectedTank = 10);
        var elec = f.Spawn(PlayFixture.Ball(20, 1) with { isElecEnemy = true });
        Assert.Equal("ElecEnemy", elec.gameObject.tag);
        // The field sits on the holder beside the ball, so it is reached through the parent.
        var holder = elec.transform.parent!.gameObject.GetComponent<EnemyObject>()!;
        var field = holder.specialObj[7]!.GetComponent<ElecEnemy>()!;
        Assert.True(field.isHide);
        // Half of the starting number 20. It stays 10 after the ball itself is hit, as the later
        // checks from 100 to 90 to 80 show.
        Assert.Equal(10f, field.hurt);

        var other = f.Spawn(PlayFixture.Ball(100, 2));
        var otherElec = f.Spawn(PlayFixture.Ball(100, 1) with { isElecEnemy = true });

        field.OnTriggerEnter(PlayFixture.ColliderOf(other.gameObject)); // hidden: nothing
        Assert.Equal(100f, other.currNum);

        // Any hit on the electric ball switches its field on. The damage of 1 is too small to
        // burst it.
        elec.EnemyHurt(1, Vector3.Zero);
        Assert.False(field.isHide);
        field.OnTriggerEnter(PlayFixture.ColliderOf(other.gameObject));
        field.OnTriggerEnter(PlayFixture.ColliderOf(otherElec.gameObject));
        Assert.Equal(90f, other.currNum);
        Assert.Equal(100f, otherElec.currNum);

        field.OnTriggerStay(PlayFixture.ColliderOf(other.gameObject)); // too soon
        Assert.Equal(90f, other.currNum);
        // 31 frames are about 0.52 s at 60 a second, just past the 0.5 s interval.
        f.RunFrames(31);
        field.OnTriggerStay(PlayFixture.ColliderOf(other.gameObject));
        Assert.Equal(80f, other.currNum);

        // With the 31 frames before, about 2.5 s have passed since the field was shown, more than
        // its 2 s.
        f.RunFrames(2 * 60);
        Assert.True(field.isHide);
    }

    [Fact]
    public void HitPulsesOnceAndAHitDuringThePulseDoesNotRestartIt()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(100, 2));
        var rest = ball.transform.localScale;
        ball.EnemyHurt(1, Vector3.Zero);
        Assert.True(ball.transform.IsTweening());
        f.RunFrames(1);
        var mid = ball.transform.localScale;
        Assert.True(mid.X > rest.X);
        ball.EnemyHurt(1, Vector3.Zero); // mid-pulse: no restore, no new pulse
        Assert.Equal(mid, ball.transform.localScale);
        // Four frames after the first hit the pulse is over. Had the second hit restarted it, the
        // ball could still be tweening here, or could have taken the swollen scale as its rest.
        f.RunFrames(3);
        Assert.False(ball.transform.IsTweening());
        Assert.Equal(rest, ball.transform.localScale);
        // Skipping the pulse does not skip the damage: both hits count.
        Assert.Equal(98f, ball.currNum);
    }

    [Fact]
    public void BallBurstingMidPulseStillBursts()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(3, 0));
        ball.EnemyHurt(1, Vector3.Zero);
        f.RunFrames(1);
        // 2 are left after the first hit, so this one bursts the ball while its scale tween is
        // still running.
        ball.EnemyHurt(5, Vector3.Zero);
        Assert.False(ball.gameObject.activeInHierarchy);
    }
}
