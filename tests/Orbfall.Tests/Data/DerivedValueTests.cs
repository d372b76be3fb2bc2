/*
 * Pins the figures that DataCtrl derives from table rows and player state: fire rate, limits,
 * coins, stage order, unlock progress and unlock lists. Each test loads data through DataFixture,
 * sets levels, mode or counters on the controller, and compares the results with numbers worked
 * out by hand. Some supply a table of their own before loading to reach a special case. The
 * expected values depend on the fixture's rows, so a change to those rows moves them.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Storage;
using Orbfall.Play;

namespace Orbfall.Tests.Data;

public class DerivedValueTests
{
    [Fact]
    public void FireSpeedAndDpsCombineTheRowsWithTheBaseRate()
    {
        var data = DataFixture.Loaded();

        Assert.Equal(8, data.GetCurrFireSpeed());
        // The figures fit speed times power: 20 / 8 = 2.5 at power level 0, and 30 / 10 = 3 at
        // level 1 below.
        Assert.Equal(20f, data.GetDps());

        data.fireSpeedLv = 2;
        data.firePowerLv = 1;
        Assert.Equal(10, data.GetCurrFireSpeed());
        Assert.Equal(30f, data.GetDps());
    }

    [Fact]
    public void LevelModeLimitsFollowTheStageDegree()
    {
        var data = DataFixture.Loaded();

        // Degree 1: dps x dpsRate, whatever totalNumParm holds.
        Assert.Equal(80f, data.GetTotalEnemyNumLimit());
        Assert.Equal(6, data.GetMaxActiveLimit());
        Assert.Equal(20, data.GetStageTotalEnemy());

        data.currentStage = 1; // degree 3: x ((3 - 1) x 0.5 + 1)
        // The degree factor is 2 x 0.5 + 1 = 2, and 160 is twice the 80 of the first stage.
        Assert.Equal(160f, data.GetTotalEnemyNumLimit());
        Assert.Equal(25, data.GetStageTotalEnemy());
    }

    [Fact]
    public void EndlessLimitsFollowTheStageType()
    {
        var data = DataFixture.Loaded();
        data.currentMode = 1;

        // Six times the dps of 20; mode 1 reads the endless tables in place of the stage list.
        Assert.Equal(120f, data.GetTotalEnemyNumLimit());
        Assert.Equal(4, data.GetMaxActiveLimit());
        Assert.Equal(10, data.GetStageTotalEnemy());

        data.currentEndlessStage = 1; // type 2: no limits and no quota
        // No limit is expressed as a large finite number, and the two queries use different ones.
        Assert.Equal(100000000f, data.GetTotalEnemyNumLimit());
        Assert.Equal(99999999, data.GetMaxActiveLimit());
        Assert.Equal(0, data.GetStageTotalEnemy());
    }

    [Fact]
    public void AnEndlessStageOfAnotherTypeHasNoLimits()
    {
        // The single row has type 3 but filled-in rates and an enemyTotal of 12, so the zeros
        // below show that the type decides and not the numbers.
        var resources = DataFixture.Resources().Add("EndlessStage", "stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate\n1,3,4,0.1,6,0.1,5,3,2,12,1.5,0.1\n");
        var data = DataFixture.Loaded(resources: resources);
        data.currentMode = 1;

        Assert.Equal((0f, 0, 0), (data.GetTotalEnemyNumLimit(), data.GetMaxActiveLimit(), data.GetStageTotalEnemy()));
    }

    [Fact]
    public void OtherModesGiveZeroForEveryModeQuery()
    {
        var data = DataFixture.Loaded();
        // Neither level mode (0) nor endless mode (1).
        data.currentMode = 2;

        Assert.Equal(0f, data.GetTotalEnemyNumLimit());
        Assert.Equal(0, data.GetMaxActiveLimit());
        Assert.Equal(0, data.GetStageTotalEnemy());
        Assert.Equal(0f, data.GetCoins(100f));
    }

    /// <summary>
    /// The factors multiply. The last row is 10 x 0.25 x 2 x 1.1 = 5.5: endless rate, coin bonus,
    /// then 10 % for gold 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100f, 50f)]   // level rate 0.5, bonus 1, gold 3
    [InlineData(0, 1, 0, 100f, 100f)]  // coin bonus 2
    [InlineData(0, 0, 1, 100f, 55f)]   // gold 5: +10 %
    [InlineData(0, 0, 2, 100f, 45f)]   // gold 1: -10 %
    [InlineData(1, 0, 0, 100f, 25f)]   // endless rate 0.25
    [InlineData(1, 1, 1, 10f, 5.5f)]
    public void CoinsScaleWithModeBonusAndGoldLevel(int mode, int coinsLv, int tank, float num, float expected)
    {
        var data = DataFixture.Loaded();
        data.currentMode = mode;
        data.coinsUpgradeLv = coinsLv;
        data.selectedTank = tank;

        Assert.Equal(expected, data.GetCoins(num), 4);
    }

    [Fact]
    public void TheLastStageRepeats()
    {
        var data = DataFixture.Loaded();

        // Stages count from 0, so index 2 is the last of the three and returns itself; the endless
        // list ends at index 1.
        Assert.Equal(1, data.GetNextStage());
        data.currentStage = 2;
        Assert.Equal(2, data.GetNextStage());

        Assert.Equal(1, data.GetNextEndlessStage());
        data.currentEndlessStage = 1;
        Assert.Equal(1, data.GetNextEndlessStage());
    }

    /// <summary>
    /// Day 7 is 20 dps x 10 x 1.1 = 220. The factor is 1.2 for 240 on day 8 and 2.0 for 400 on day
    /// 16, a rise of 0.1 a day.
    /// </summary>
    [Theory]
    [InlineData(7, 220)]
    [InlineData(8, 240)]
    [InlineData(16, 400)]
    public void SignInCoinsGrowAfterTheSeventhDay(int dailyReward, int expected)
    {
        var data = DataFixture.Loaded();
        data.dailyReward = dailyReward;

        Assert.Equal(20f, data.GetDps());
        Assert.Equal(expected, data.GetSignInCoins());
    }

    [Fact]
    public void SignInCoinsRoundUp()
    {
        // A power of 0.33 makes the product fractional. Rounding 29.04 to the nearest would give
        // 29, so 30 shows that it rounds up.
        var resources = DataFixture.Resources().Add("FirePower", "level,power,cost\n0,0.33,1\n");
        var data = DataFixture.Loaded(resources: resources);
        data.dailyReward = 7;

        // 8 x 0.33 x 10 x 1.1 = 29.04
        Assert.Equal(30, data.GetSignInCoins());
    }

    [Fact]
    public void CarProgressPicksTheCounterOfTheRoute()
    {
        var data = DataFixture.Loaded();
        data.videoAdsAmount = 7;
        data.continuousLoginDays = 2;

        var revive = data.GetCarUnLockProgress(1); // type 3, parm1 5
        // The counter is not capped at the target. Progress is the share still missing, 1 - 7 / 5
        // = -0.4, so it goes below zero once the target is passed.
        Assert.Equal((7, 5), (revive.current, revive.total));
        Assert.Equal(-0.4f, revive.progress, 5);

        var login = data.GetCarUnLockProgress(2); // type 2, parm1 3
        Assert.Equal((2, 3), (login.current, login.total));
        // Two of three days done leaves 1 - 2 / 3.
        Assert.Equal(1f / 3f, login.progress, 5);

        // A tank without a counted route reports everything missing, with a total of 1 and not 0.
        var none = data.GetCarUnLockProgress(0);
        Assert.Equal((1f, 0, 1), (none.progress, none.current, none.total));
    }

    [Fact]
    public void SceneProgressHasNoCounterForPointsInOneGame()
    {
        var data = DataFixture.Loaded();
        data.brokenBalls = 10;

        var points = data.GetSceneUnLockProgress(1);
        // The target of 1000 is reported, but the current value stays 0 and progress stays at 1.
        Assert.Equal((1f, 0, 1000), (points.progress, points.current, points.total));

        var balls = data.GetSceneUnLockProgress(2);
        // 1 - 10 / 50 = 0.8 is still missing.
        Assert.Equal((0.8f, 10, 50), (balls.progress, balls.current, balls.total));

        var none = data.GetSceneUnLockProgress(0);
        Assert.Equal((1f, 0, 1), (none.progress, none.current, none.total));
    }

    [Fact]
    public void UnlockRuleTextsComeFromTheLanguage()
    {
        var data = DataFixture.Loaded();

        // The @ comes back unreplaced, so putting the number in is left to the caller. An argument
        // without a rule text gives an empty string.
        Assert.Equal("Sign in @ days", data.GetCarUnlockedTypeString(1));
        Assert.Equal("", data.GetCarUnlockedTypeString(5));
        Assert.Equal("Score @", data.GetSceneUnlockedTypeString(2));
        Assert.Equal("", data.GetSceneUnlockedTypeString(0));
    }

    [Fact]
    public void CarUnlockListHoldsReachedTanksUntilTheyAreOwned()
    {
        var data = DataFixture.Loaded();
        data.videoAdsAmount = 5;

        Assert.Empty(data.GetCarUnlockList(1));
        // The argument picks the unlock route; five watched ads reach the targets of tanks 1 and
        // 3.
        Assert.Equal(new[] { new DropData(DropType.CAR, 1, 1), new DropData(DropType.CAR, 3, 1) }, data.GetCarUnlockList(3));
        // Asking again must give the same two entries, so results may not pile up between calls.
        Assert.Equal(2, data.GetCarUnlockList(3).Count);

        data.SetCarUnlocked(1);
        Assert.Equal(new[] { new DropData(DropType.CAR, 3, 1) }, data.GetCarUnlockList(3));

        Assert.Empty(data.GetCarUnlockList(2)); // 1 login day, tank 2 needs 3
        data.continuousLoginDays = 3;
        Assert.Equal(new[] { new DropData(DropType.CAR, 2, 1) }, data.GetCarUnlockList(2));
        Assert.Empty(data.GetCarUnlockList(4));
    }

    [Fact]
    public void SceneUnlockListComparesTheTargetWithTheParameter()
    {
        var data = DataFixture.Loaded();

        // Reaching the target exactly is enough: 1000 includes scene 1, while 999 leaves only
        // scene 3.
        Assert.Equal(new[] { new DropData(DropType.SKIN, 1, 1), new DropData(DropType.SKIN, 3, 1) }, data.GetSceneUnlockList(2, 1000));
        Assert.Equal(new[] { new DropData(DropType.SKIN, 3, 1) }, data.GetSceneUnlockList(2, 999));
        Assert.Equal(new[] { new DropData(DropType.SKIN, 2, 1) }, data.GetSceneUnlockList(3, 50));
        Assert.Empty(data.GetSceneUnlockList(1, 1000000));

        data.SetSceneUnlocked(3);
        // Scene 3 is left out although 5000 passes its target, because it is now owned.
        Assert.Equal(new[] { new DropData(DropType.SKIN, 1, 1) }, data.GetSceneUnlockList(2, 5000));
    }

    [Fact]
    public void BossBallFactorGrowsWithThePhase()
    {
        // The data controller is not handed the boss, yet its result follows bossEnemyStage, so
        // the component has to exist in a world before the factor is read.
        var world = new World(new WorldOptions { store = new MemoryKeyValueStore() });
        var bossObject = new GameObject("BossObject", world);
        var boss = bossObject.AddComponent<BossCtrl>();
        var data = DataFixture.Loaded();

        Assert.Equal(1f, data.GetBossEnemyParm());
        boss.bossEnemyStage = 4;
        Assert.Equal(1.6f, data.GetBossEnemyParm(), 5);
    }
}
