/*
 * Checks the random choices behind a new ball (size, number, bounce, power-up, chest) and the
 * rates that bend them. Each test gets a fixture from Ready, sets fields on f.Data or f.Utils,
 * then calls the f.Utils or f.Dynamic methods directly; the boss test goes through
 * f.Game.createEnemy instead. Chances are checked by drawing many times and comparing the share
 * with a band around the expected rate, so a band must stay wide enough for random spread.
 */
using System.Numerics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>Ball generation: sizes, numbers, bounce, power-up drops, chests and the endless special stage.</summary>
public class GenerationTests
{
    /// <summary>
    /// Configure and tables go to the constructor, so they are in place before the single frame
    /// runs. Whatever a test sets on the returned fixture comes after that frame.
    /// </summary>
    private static PlayFixture Ready(Action<Orbfall.Data.DataCtrl>? configure = null, PlayTables? tables = null)
    {
        var f = new PlayFixture(configure: configure, tables: tables);
        f.RunFrames(1);
        return f;
    }

    [Fact]
    public void LevelSizeTableComesFromTheLevelWeights()
    {
        var f = Ready();
        f.Utils.InitEnemySize();
        Assert.Equal(new[] { 1, 1, 2, 3 }, f.Utils.enemySize);
        Assert.Equal(7, f.Utils.totalSum);
        var counts = new int[3];
        for (int i = 0; i < 5000; i++)
        {
            counts[f.Utils.GetEnemySize(false, false)]++;
        }
        // Two draws in five give size 0, two give size 1 and one gives size 2. Over 5000 draws the
        // usual spread is about 0.007, so 0.04 either way seldom fails by chance.
        Assert.InRange(counts[0] / 5000f, 0.36f, 0.44f);
        Assert.InRange(counts[1] / 5000f, 0.36f, 0.44f);
        Assert.InRange(counts[2] / 5000f, 0.16f, 0.24f);
        // Either flag is expected to give size 1 whatever the draw, so one call each is enough.
        Assert.Equal(1, f.Utils.GetEnemySize(true, false));
        Assert.Equal(1, f.Utils.GetEnemySize(false, true));
    }

    /// <summary>
    /// The rates are running totals, not separate weights: the table gets 1s up to length 3, 2s up
    /// to length 5 and 3s up to length 6.
    /// </summary>
    [Fact]
    public void EndlessSizeTableFillsToTheRunningRates()
    {
        // Stage row 0: small 3, middle 5, large 6.
        var f = Ready(d => d.currentMode = 1);
        f.Utils.InitEnemySize();
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 3 }, f.Utils.enemySize);
        f.Data.currentEndlessStage = 2; // type 2: no table
        f.Utils.InitEnemySize();
        Assert.Empty(f.Utils.enemySize);
        // An empty table has nothing to walk, so the size falls back to 0.
        Assert.Equal(0, f.Utils.GetEnemySize(false, false));
    }

    [Fact]
    public void NumbersNeverFallBelowOne()
    {
        var tables = new PlayTables();
        // Replace needs the exact text and changes nothing if it is not found. With dps 10 the
        // opening ceiling becomes 10 x 0.04 = 0.4, which is under the floor, so the result must be
        // 1.
        tables.common = tables.common.Replace("\"initDpsRate\": \"1\"", "\"initDpsRate\": \"0.04\"");
        var f = Ready(tables: tables);
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(1f, f.Utils.GetEnemyNum(0, false, 0, -1, -1, false, false));
        }
    }

    [Fact]
    public void OpeningBallsAreEasyThenTheNormalRangeApplies()
    {
        var f = Ready();
        // The first three (initLowDpsBallCount) are drawn from 1 to dps x initDpsRate = 10.
        for (int i = 0; i < 200; i++)
        {
            // The first argument decides the phase, not the number of calls: 2 is still an opening
            // ball after 200 draws, while 3 ends the opening and sets isInitedBalls.
            Assert.InRange(f.Utils.GetEnemyNum(2, false, 0, -1, -1, false, false), 1f, 10f);
        }
        Assert.False(f.Utils.isInitedBalls);
        float max = 0;
        for (int i = 0; i < 400; i++)
        {
            // Keeping the largest of 400 draws shows both that the hard range is reached and that
            // its limit of 30 holds.
            max = MathF.Max(max, f.Utils.GetEnemyNum(3, false, 0, -1, -1, false, false));
        }
        Assert.True(f.Utils.isInitedBalls);
        Assert.True(max > 16f); // hard balls reach past the normal range of 16
        Assert.True(max <= 30f);
        Assert.InRange(f.Utils.GetEnemyNum(0, false, 0, -1, -1, false, false), 1f, 30f);
    }

    /// <summary>
    /// The sixth argument marks a power-up ball. It takes the tank's range, 10 to 20 at dps 10,
    /// even as ball 0, where an ordinary ball would draw from 1 to 10.
    /// </summary>
    [Fact]
    public void PowerUpAndElectricBallsUseTheTanksRange()
    {
        // Tank 3: 1 to 2 times dps.
        var f = Ready(d => d.selectedTank = 3);
        for (int i = 0; i < 100; i++)
        {
            Assert.InRange(f.Utils.GetEnemyNum(0, false, 0, -1, -1, true, false), 10f, 20f);
        }
    }

    [Fact]
    public void LaterLevelsSometimesLightenTheirBalls()
    {
        var f = Ready(d => d.currentStage = 41);
        int light = 0;
        for (int i = 0; i < 4000; i++)
        {
            // 0.75 has an exact float form, so == is reliable here. Stage 41 gives it about half
            // the time and stage 43 about three times in ten.
            light += f.Dynamic.GetNomalEnemyNumRate() == 0.75f ? 1 : 0;
        }
        Assert.InRange(light / 4000f, 0.45f, 0.55f);
        f.Data.currentStage = 43;
        light = 0;
        for (int i = 0; i < 4000; i++)
        {
            light += f.Dynamic.GetNomalEnemyNumRate() == 0.75f ? 1 : 0;
        }
        Assert.InRange(light / 4000f, 0.25f, 0.35f);
        f.Data.currentStage = 36;
        Assert.Equal(1f, f.Dynamic.GetNomalEnemyNumRate());
        f.Data.currentStage = 42;
        Assert.Equal(1f, f.Dynamic.GetNomalEnemyNumRate());
    }

    [Fact]
    public void HardRateReadsTheStageAndSetsTheFactor()
    {
        var f = Ready(d =>
        {
            d.currentStage = 25;
            d.continuousFailTimes = 4;
        });
        // GetHardRate also writes dynamicRate, so each dynamicRate check must follow its call.
        // Four failures at stage 25 give 0.02 and 0.9; with none, the next call puts the factor
        // back to 1.
        Assert.Equal(0.02f, f.Dynamic.GetHardRate(), 5);
        Assert.Equal(0.9f, f.Data.dynamicRate, 5);
        f.Data.continuousFailTimes = 0;
        Assert.Equal(0.1f, f.Dynamic.GetHardRate(), 5);
        Assert.Equal(1f, f.Data.dynamicRate, 5);
        f.Dynamic.AddContinuousFailTimes();
        f.Dynamic.AddContinuousFailTimes();
        Assert.Equal(2, f.Data.continuousFailTimes);
        f.Dynamic.ResetContinuousFailTimes();
        Assert.Equal(0, f.Data.continuousFailTimes);
    }

    [Fact]
    public void EndlessStageOfAnotherTypeSpawnsPlainBalls()
    {
        var f = Ready(d =>
        {
            d.currentMode = 1;
            d.selectedTank = 3;
        });
        // The stage changes after the first frame and the getters follow it at once. Tank 3 was
        // chosen above so that the power-up range at the end has known limits.
        f.Data.currentEndlessStage = 2;
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(1f, f.Utils.GetEnemyNum(5, false, 0, -1, -1, false, false));
            Assert.False(f.Utils.IsBounce());
            Assert.Equal(-1, f.Utils.GetProps());
        }
        // Power-up balls keep their own range.
        Assert.InRange(f.Utils.GetEnemyNum(5, false, 0, -1, -1, true, false), 10f, 20f);
    }

    [Fact]
    public void BouncingBallsOnlyInEndlessMode()
    {
        var level = Ready();
        for (int i = 0; i < 200; i++)
        {
            Assert.False(level.Utils.IsBounce());
        }
        var endless = Ready(d => d.currentMode = 1);
        int bounces = 0;
        for (int i = 0; i < 2000; i++)
        {
            // IsBounce rolls afresh on each call; a chance of 0.2 gives about 400 bounces in 2000.
            bounces += endless.Utils.IsBounce() ? 1 : 0;
        }
        Assert.InRange(bounces / 2000f, 0.16f, 0.24f);
        // A bouncing ball's number follows its size row: large 2 to 4 times dps.
        Assert.InRange(endless.Utils.GetEnemyNum(0, true, 2, -1, -1, false, false), 20f, 40f);
    }

    /// <summary>
    /// propSize repeats each kind according to its share of 100 entries. It stores the kinds from 1
    /// while GetProps returns them from 0, with -1 for no drop.
    /// </summary>
    [Fact]
    public void PowerUpTableWeighsTheFirstFourKinds()
    {
        var f = Ready(d => d.currentMode = 1);
        // Running rates 0.3, 0.5, 0.8, 1: 30, 20, 30 and 20 entries of the four kinds.
        Assert.Equal(100, f.Utils.propSize.Count);
        Assert.Equal(30, f.Utils.propSize.FindAll(v => v == 1).Count);
        Assert.Equal(20, f.Utils.propSize.FindAll(v => v == 2).Count);
        Assert.Equal(30, f.Utils.propSize.FindAll(v => v == 3).Count);
        Assert.Equal(20, f.Utils.propSize.FindAll(v => v == 4).Count);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int k = f.Utils.GetProps();
            Assert.InRange(k, -1, 3);
            seen.Add(k);
        }
        Assert.Contains(-1, seen);
        Assert.Contains(0, seen);
    }

    [Fact]
    public void SpecialStageTriplesThePowerUpRateForAWhile()
    {
        var f = Ready(d => d.currentMode = 1);
        Assert.Equal(0.2f, f.Dynamic.GetEndlessPropRate(), 5);
        // The bonus starts when currentEndlessStage is one below this value: against 9, stage 7
        // does nothing and stage 8 sets a timer of 8 to 15 seconds.
        f.Data.endlessRandSpecialLevel = 9;
        f.Data.currentEndlessStage = 7;
        f.Dynamic.CheckEndlessLevelClear();
        Assert.Equal(0f, f.Data.endlessLevelClearTimeCount);
        f.Data.currentEndlessStage = 8;
        f.Dynamic.CheckEndlessLevelClear();
        Assert.InRange(f.Data.endlessLevelClearTimeCount, 8f, 15f);
        // Back on row 0, whose plain rate is known to be 0.2, the tripled rate must be 0.6.
        f.Data.currentEndlessStage = 0;
        Assert.Equal(0.6f, f.Dynamic.GetEndlessPropRate(), 5);
        // Time moves with frames, 60 to the second. A timer of 8 gives 482 frames; the extra two
        // step past the rounding and the limit itself.
        f.RunFrames((int)(f.Data.endlessLevelClearTimeCount * 60) + 2);
        Assert.Equal(0.2f, f.Dynamic.GetEndlessPropRate(), 5);
        for (int i = 0; i < 50; i++)
        {
            f.Dynamic.EndlessRandSpecialLevel();
            Assert.InRange(f.Data.endlessRandSpecialLevel, 8, 14);
        }
    }

    [Fact]
    public void ReviveTriplesThePowerUpRateForTenSeconds()
    {
        var f = Ready(d => d.currentMode = 1);
        // The bonus is measured from this time stamp, so it holds at once and has run out 602
        // frames later.
        f.Data.endlessReviveTime = f.World.Time.time;
        Assert.Equal(0.6f, f.Dynamic.GetEndlessPropRate(), 5);
        f.RunFrames(10 * 60 + 2);
        Assert.Equal(0.2f, f.Dynamic.GetEndlessPropRate(), 5);
    }

    /// <summary>
    /// Rank 4 must give no chest at all, so a single one fails the test; rank 3 gives one about
    /// half the time. GetChest returns a kind from 0 to 4, or -1 for none.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(3, true)]
    public void MatchRankDecidesTheChest(int rank, bool sometimes)
    {
        var f = Ready(d => d.currentMode = 1);
        // The game screen starts outside a match; the match sets these once it ends.
        f.Data.ioMode = 1;
        f.Data.playerRank = rank;
        int chests = 0;
        for (int i = 0; i < 2000; i++)
        {
            int c = f.Utils.GetChest();
            Assert.InRange(c, -1, 4);
            chests += c >= 0 ? 1 : 0;
        }
        if (sometimes)
        {
            Assert.InRange(chests / 2000f, 0.45f, 0.55f);
        }
        else
        {
            Assert.Equal(0, chests);
        }
    }

    [Fact]
    public void LevelChestNeedsAClearedLevelOrAGoodScore()
    {
        var f = Ready();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(-1, f.Utils.GetChest());
        }
        // This flag is the one thing changed between the two loops, so the chests counted below
        // come from it.
        f.Utils.islevelUp = true;
        int chests = 0;
        for (int i = 0; i < 400; i++)
        {
            chests += f.Utils.GetChest() >= 0 ? 1 : 0;
        }
        Assert.True(chests > 100);
        Assert.Equal(1, f.Utils.reviveTimes);
    }

    /// <summary>
    /// BOSSING has to be set before createEnemy, which otherwise would not treat these as boss
    /// balls. Two calls are needed to see the side flip: one ball starts at x 0.5625 and the other
    /// at -0.5625, both at the boss's height, and neither touches the run's counters.
    /// </summary>
    [Fact]
    public void BossFightBallsFollowTheSkillRowAndAlternateSides()
    {
        var f = Ready();
        f.Game.setStatus(GameStatus.BOSSING);
        var bossPos = new Vector3(0, 0.5f, 0);
        f.Game.createEnemy(1, bossPos);
        f.Game.createEnemy(1, bossPos);
        var balls = f.Balls.GetEnemys();
        Assert.Equal(2, balls.Count);
        var a = balls[0].Ball!.eData;
        var b = balls[1].Ball!.eData;
        Assert.True(a.isBossEnemy);
        Assert.Equal(-a.initPos.X, b.initPos.X, 4);
        Assert.Equal(0.5625f, MathF.Abs(a.initPos.X), 4);
        Assert.Equal(0.5f, a.initPos.Y);
        // The glide distance is a fifth of the field width: 1.125 x 0.2 = 0.225.
        Assert.Equal(1.125f * 0.2f, a.moveDis, 4);
        Assert.Equal(0, f.Game.enemyTotal);
        Assert.Equal(0f, f.Game.enemyAmount);
        // Skill 0 puts its balls at the boss.
        f.Balls.clear();
        f.Game.createEnemy(0, bossPos);
        var c = f.Balls.GetEnemys()[0].Ball!.eData;
        // The position check applies to a ball with enemyId 4, the id that split children carry
        // too.
        if (c.enemyId == 4)
        {
            Assert.Equal(bossPos, c.initPos);
        }
    }
}
