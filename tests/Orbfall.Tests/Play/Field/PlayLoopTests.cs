/*
 * Drives f.Game through status changes, timed and direct spawns, splits, drops and kills, and
 * reads the results from the pools and counters. Most tests build a fixture, run one frame, and
 * call StartGaming if ordinary balls must appear. Two groups of counters matter: enemyAmount and
 * enemyNumAmount follow what is on the field, while enemyTotal and f.Ui.enemySmallAmount follow
 * what the level has spawned. Tests often write these counters or nextEnemy by hand to isolate one
 * spawn rule.
 */
using System.Numerics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>The play loop: status side effects, spawning, counters, splits and coin drops.</summary>
public class PlayLoopTests
{
    [Fact]
    public void ScreenEdgeHasTheLeftBorderOnTheLargerX()
    {
        var f = new PlayFixture();
        var e = f.Utils.screenEdge;
        // The signs run against the usual reading of x: left is 0.5625 and right is -0.5625, so
        // the width is left minus right, 1.125.
        Assert.True(e.leftBorder > e.rightBorder);
        Assert.Equal(0.5625f, e.leftBorder, 4);
        Assert.Equal(-0.5625f, e.rightBorder, 4);
        Assert.Equal(1.125f, e.width, 4);
        Assert.Equal(1f, e.topBorder, 4);
        Assert.Equal(-1f, e.downBorder, 4);
        Assert.Equal(2f, e.height, 4);
        // The edges can be read straight away, but the walls are looked at only after a frame has
        // run.
        f.RunFrames(1);
        Assert.Equal(e.leftBorder, f.Game.wallLeft!.transform.position.X, 4);
        Assert.Equal(e.rightBorder, f.Game.wallRight!.transform.position.X, 4);
    }

    [Theory]
    [InlineData(GameStatus.GAMEPAUSE, 0f)]
    [InlineData(GameStatus.GAMEOVER, 1f)]
    [InlineData(GameStatus.BOSSREADY, 1f)]
    public void StatusSetsTheClock(GameStatus status, float timeScale)
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        // Starting from 0.5 shows that the status writes the clock itself: a value of 1 below
        // cannot be a leftover.
        f.World.Time.timeScale = 0.5f;
        f.Game.setStatus(status);
        Assert.Equal(timeScale, f.World.Time.timeScale);
        Assert.False(f.Tank.canMove);
    }

    [Fact]
    public void BossingSetsTheBossPhase()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.setStatus(GameStatus.BOSSING);
        Assert.Equal(BossModeStatue.BOSSGAMGING, f.Game.bossMode);
    }

    [Fact]
    public void TimedSpawnCountsTheBallAndItsSmallBallWorth()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.StartGaming();
        Assert.True(f.Host.RunUntil(() => f.Game.enemyTotal == 1, 200));
        var holders = f.Balls.GetEnemys();
        Assert.Single(holders);
        var ball = holders[0].Ball!;
        Assert.Equal(1f, f.Game.enemyAmount);
        Assert.Equal(ball.eData.num, f.Game.enemyNumAmount, 3);
        // The worth is the number of smallest balls a ball can end as: size 2 splits into two of
        // size 1, and each of those into two of size 0, making 4.
        int worth = ball.eData.size switch { 0 => 1, 1 => 2, _ => 4 };
        Assert.Equal(worth, f.Ui.enemySmallAmount);
        // Entering on a border, gliding toward the middle without gravity.
        Assert.Equal(0.5625f, MathF.Abs(ball.eData.initPos.X), 4);
        // Opposite signs of position and speed mean that the ball heads inward from whichever
        // border it was given.
        Assert.Equal(-MathF.Sign(ball.eData.initPos.X), MathF.Sign(ball.eData.hSpeed.X));
        Assert.Equal(-1, ball.eData.enemyId);
        Assert.False(ball.GetComponent<Engine.Physics.Rigidbody>()!.useGravity);
        Assert.Equal(PlayLayers.BallEntering, ball.gameObject.layer);
    }

    [Fact]
    public void FollowUpSpawnRightAfterASpawnNeedsALightField()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.StartGaming();
        f.RunFrames(2);
        f.Game.nextEnemy = float.MaxValue; // keep the timed schedule out of the way
        f.Game.createEnemy(0, Vector3.Zero);
        Assert.Equal(1, f.Game.enemyTotal);

        // Written by hand in place of the spawned ball's number. Soon after a spawn, 6 on the
        // field refuses a follow-up and 5 still allows one, which pins the limit between them.
        f.Game.enemyNumAmount = 6;
        f.Game.createEnemy(0, Vector3.Zero);
        Assert.Equal(1, f.Game.enemyTotal);

        f.Game.enemyNumAmount = 5;
        f.Game.createEnemy(0, Vector3.Zero);
        Assert.Equal(2, f.Game.enemyTotal);

        // Past the period a heavy field no longer blocks it.
        f.RunFrames(31);
        f.Game.enemyNumAmount = 6;
        f.Game.createEnemy(0, Vector3.Zero);
        Assert.Equal(3, f.Game.enemyTotal);
    }

    [Fact]
    public void SpawnStopsAtTheActiveLimit()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.StartGaming();
        // The limit is tested against this counter, not against the pool, so no real balls are
        // needed. The 300 frames outlast the 200 within which a first timed ball is otherwise
        // expected.
        f.Game.enemyAmount = 6; // maxEnemyActive
        f.RunFrames(300);
        Assert.Equal(0, f.Game.enemyTotal);
    }

    /// <summary>
    /// StartGaming is left out on purpose here: neither the timed schedule nor a direct createEnemy
    /// call may then add a ball.
    /// </summary>
    [Fact]
    public void NoSpawnOutsideNormalPlay()
    {
        var f = new PlayFixture();
        f.RunFrames(200);
        f.Game.createEnemy(0, Vector3.Zero);
        Assert.Equal(0, f.Game.enemyTotal);
        Assert.Equal(0, f.Balls.ActiveCount);
    }

    /// <summary>
    /// A split low on the field throws harder: 1.0 at y -0.3 against 0.5 at y 0.2. The halves share
    /// the upward speed and mirror each other sideways and in spin.
    /// </summary>
    [Theory]
    [InlineData(-0.3f, 1.0f)]
    [InlineData(0.2f, 0.5f)]
    public void SplitThrowsTwoHalvesUpward(float y, float up)
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.splitEnemy(new Vector3(0.1f, y, 0), 7, 2, false, false);
        var kids = f.Balls.GetEnemys();
        Assert.Equal(2, kids.Count);
        float vx = 0.3f;
        var a = kids[0].Ball!.eData;
        var b = kids[1].Ball!.eData;
        Assert.Equal(1, a.size);
        // Half of 7 is 3.5, rounded up to 4 for each child, so the field's number grows to 8.
        Assert.Equal(4f, a.num);
        Assert.Equal(4f, b.num);
        Assert.Equal(new Vector3(-vx, up, 0), a.hSpeed);
        Assert.Equal(new Vector3(vx, up, 0), b.hSpeed);
        Assert.Equal(-a.rSpeed.Y, b.rSpeed.Y);
        Assert.Equal(4, a.enemyId);
        Assert.Equal(2f, f.Game.enemyAmount);
        Assert.Equal(8f, f.Game.enemyNumAmount);
        // Children are not new spawns: they raise the field counters but not the level's, where a
        // spawned ball's worth already covers its later pieces.
        Assert.Equal(0, f.Ui.enemySmallAmount);
        Assert.Equal(0, f.Game.enemyTotal);
    }

    [Fact]
    public void SplitOfABossFightBallLeavesTheCountersAlone()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        // The fourth argument marks the boss-fight ball; the two children appear, yet both field
        // counters stay at 0.
        f.Game.splitEnemy(Vector3.Zero, 10, 1, true, false);
        Assert.Equal(2, f.Balls.ActiveCount);
        Assert.Equal(0f, f.Game.enemyAmount);
        Assert.Equal(0f, f.Game.enemyNumAmount);
    }

    [Theory]
    [InlineData(10f, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(12f, new[] { 1, 1, 2, 2, 3 })]
    public void CoinsOfABallArePiledByWorth(float num, int[] sortedValues)
    {
        // 0.5 coins per unit of number: 10 is worth 5 coins, 12 is worth 6.
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.createCoins(num, new Vector3(0, 0.2f, 0), false, false);
        // Values are gathered by pool and not in drop order, so they are sorted before the
        // comparison.
        var values = new List<int>();
        int large = 0;
        for (int kind = 0; kind < 3; kind++)
        {
            foreach (var c in f.Coins.pooledcoin[kind])
            {
                if (c.activeSelf)
                {
                    values.Add(c.GetComponent<Coin>()!.coins);
                    large += kind == 2 ? 1 : 0;
                }
            }
        }
        values.Sort();
        Assert.Equal(sortedValues, values);
        // A drop worth 6 has one pile of the large kind, and a drop worth 5 has small piles only.
        Assert.Equal(num > 10 ? 1 : 0, large);
    }

    [Fact]
    public void ExtraCoinsMultiplyTheDrop()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.createCoins(6, Vector3.Zero, true, false); // 3 coins, doubled to 6
        // ActiveCount counts piles, not their worth: a count of 6 is dealt into five piles.
        Assert.Equal(5, f.Coins.ActiveCount);
    }

    /// <summary>
    /// The fourth argument of createCoins marks the ball as a power-up ball. The kind then comes
    /// from the selected tank's skill, and -1 in a row means that all pools must stay empty.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]   // skill type 10: double
    [InlineData(4, 5)]   // skill type 20: shield
    [InlineData(10, -1)] // skill type 30: electric balls drop nothing
    [InlineData(0, -1)]  // no skill
    public void PowerUpBallDropsTheKindOfItsTanksSkill(int tank, int kind)
    {
        var f = new PlayFixture(configure: d => d.selectedTank = tank);
        f.RunFrames(1);
        f.Game.createCoins(2, new Vector3(0.3f, 0.2f, 0), false, true);
        for (int k = 0; k < PropPool.KindCount; k++)
        {
            Assert.Equal(k == kind ? 1 : 0, f.ActiveProps(k));
        }
        if (kind >= 0)
        {
            var prop = f.Props.pooledProp[kind].Find(p => p.activeSelf)!.GetComponent<Prop>()!;
            Assert.Equal(kind, prop.propData.propId);
            Assert.Equal(new Vector3(0.3f, 0.2f, 0), prop.propData.initPos);
            Assert.InRange(prop.propData.hSpeed.X, -0.5f, 0.5f);
            Assert.InRange(prop.propData.hSpeed.Y, 0f, 0.5f);
            Assert.InRange(prop.propData.rSpeed.Y, 5f, 15f);
        }
    }

    [Fact]
    public void OrdinaryBallsDropPowerUpsOnlyInEndlessModeAndNeverDoubleOrShield()
    {
        var level = new PlayFixture(configure: d => d.selectedTank = 3);
        level.RunFrames(1);
        var endless = new PlayFixture(configure: d => d.currentMode = 1);
        endless.RunFrames(1);
        for (int i = 0; i < 300; i++)
        {
            // Each call runs in its own world, as a frame of that world would.
            level.World.MakeCurrent();
            level.Game.createCoins(2, Vector3.Zero, false, false);
            endless.World.MakeCurrent();
            endless.Game.createCoins(2, Vector3.Zero, false, false);
        }
        // Only kinds 0 to 3 are summed, since double (4) and shield (5) must stay at zero. With
        // 300 drops at a rate of 0.2 about 60 are expected.
        int dropped = 0;
        for (int k = 0; k < PropPool.KindCount; k++)
        {
            Assert.Equal(0, level.ActiveProps(k));
            dropped += k < 4 ? endless.ActiveProps(k) : 0;
        }
        Assert.Equal(0, endless.ActiveProps(4));
        Assert.Equal(0, endless.ActiveProps(5));
        // Stage row 0 drops at a rate of 0.2.
        Assert.InRange(dropped, 30, 90);
    }

    [Fact]
    public void AZeroChanceSkillStillMakesAPowerUpBallOnARollOfZero()
    {
        var tables = new PlayTables();
        tables.cars[3] = "3,2,3,10,3,3,0,1,2,0,0,0,0";
        var f = new PlayFixture(tables: tables, configure: d => d.selectedTank = 3);
        f.RunFrames(1);
        f.StartGaming();
        // With the timed schedule pushed out of reach, the loop's own calls are the only source of
        // balls.
        f.Game.nextEnemy = float.MaxValue;
        int propBalls = 0;
        for (int i = 0; i < 2000; i++)
        {
            // No frames run in this loop, so the clock stands still; moving enemyPeriod back keeps
            // the check for a recent spawn from refusing the next ball.
            f.Game.enemyPeriod = -10f;
            f.Game.createEnemy(0, Vector3.Zero);
            var balls = f.Balls.GetEnemys();
            Assert.Single(balls);
            propBalls += balls[0].Ball!.eData.isPropEnemy ? 1 : 0;
            // Clearing the pool keeps one ball per roll, and resetting the small-ball count keeps
            // 2000 spawns from reaching the level quota.
            f.Balls.clear();
            f.Ui.enemySmallAmount = 0;
        }
        // One roll in a hundred is 0, and 0 / 100 <= 0.
        Assert.InRange(propBalls, 5, 40);
    }

    [Fact]
    public void AtTheLevelQuotaOnlySplitsStillPutBallsOnTheField()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.StartGaming();
        // Filling the count up to the stage total makes the level look fully spawned while the
        // field is still empty.
        f.Ui.enemySmallAmount = f.Data.GetStageTotalEnemy();
        f.RunFrames(300);
        Assert.Equal(0, f.Game.enemyTotal);

        var small = f.Spawn(PlayFixture.Ball(2, 0, new Vector3(0.3f, 0.3f, 0)));
        small.EnemyHurt(5, Vector3.Zero); // the burst asks for a follow-up: refused
        Assert.Equal(0, f.Game.enemyTotal);
        Assert.Equal(0, f.Balls.ActiveCount);

        // 10 damage bursts a ball of 8. Its two halves appear although the quota is full, and
        // enemyTotal stays at 0 because a split is not a spawn.
        var middle = f.Spawn(PlayFixture.Ball(8, 1, new Vector3(0.3f, 0.3f, 0)));
        middle.EnemyHurt(10, Vector3.Zero);
        Assert.Equal(2, f.Balls.ActiveCount);
        Assert.Equal(0, f.Game.enemyTotal);
    }

    [Fact]
    public void CountersNeverFallBelowZero()
    {
        var f = new PlayFixture();
        f.Game.enemyAmount = 1;
        f.Game.enemyNumAmount = 3;
        f.Game.SetEnemyKilled(false, 0);
        // The second kill finds the counter already at 0 and must leave it there; likewise 3 less
        // 50 gives 0, not -47.
        f.Game.SetEnemyKilled(false, 0);
        f.Game.SetEnemyNumKilled(50, false);
        Assert.Equal(0f, f.Game.enemyAmount);
        Assert.Equal(0f, f.Game.enemyNumAmount);
        f.Game.enemyAmount = 4;
        f.Game.enemyNumAmount = 40;
        f.Game.SetEnemyKilled(true, 2);
        // With the flag set the counter is emptied whatever number is passed: 40 goes to 0
        // although the argument is 0.
        f.Game.SetEnemyNumKilled(0, true);
        Assert.Equal(0f, f.Game.enemyAmount);
        Assert.Equal(0f, f.Game.enemyNumAmount);
    }
}
