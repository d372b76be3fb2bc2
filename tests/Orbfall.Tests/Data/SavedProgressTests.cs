/*
 * Covers how DataCtrl moves saved progress between its members and a key-value store, using an
 * in-memory store and the small fixture tables. Loading fills the members from the store or from
 * defaults; after that, assigning a member changes memory alone, while the Write and Set methods
 * also reach the store. Several tests load a second controller over the same store to stand in for
 * a restart.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Storage;

namespace Orbfall.Tests.Data;

public class SavedProgressTests
{
    [Fact]
    public void AFreshInstallReadsTheDefaults()
    {
        var data = DataFixture.Loaded();

        Assert.Equal(0, data.coinsAmount);
        Assert.Equal((0, 0, 0, 0), (data.fireSpeedLv, data.firePowerLv, data.coinsUpgradeLv, data.offlineCoinsLv));
        Assert.Equal((0, 0, 0, 0), (data.currentStage, data.currentScene, data.selectedTank, data.currentMode));
        // The day count starts at 1 rather than 0, and a date or time that was never saved reads
        // as "-" rather than null or empty.
        Assert.Equal(1, data.continuousLoginDays);
        Assert.Equal(("-", "-", "-", "-"), (data.registerDate, data.loginTime, data.lastSignInTime, data.lastLoginTime));
        Assert.Equal(0f, data.bestEndlessTime);
        Assert.Equal(0, data.bestScoreEndless);
    }

    [Fact]
    public void StoredValuesAreReadUnderTheirKeys()
    {
        // The keys as the save file holds them, each with its own value, so a key or member mix-up shows.
        // Counters take any size; values that index a table (or a switch) get a distinct one in range.
        string[] intKeys =
        {
            "bestScore", "coinsAmount", "starsAmount", "dailyReward", "videoAdsAmount", "doubleAdsAmount",
            "continuousLoginDays", "brokenBalls", "bestScoreEndless",
        };
        // Nine keys get 100 to 108 in array order, so bestScore is 100 and bestScoreEndless is
        // 108. The members compared below must be listed in the same order as the keys.
        var store = new MemoryKeyValueStore();
        for (int i = 0; i < intKeys.Length; i++)
        {
            store.SetInt(intKeys[i], 100 + i);
        }
        (string key, int value)[] bounded =
        {
            ("vibrate", 1), ("soundOff", 0), ("fireSpeedLv", 2), ("firePowerLv", 1), ("coinsUpgradeLv", 1),
            ("offlineCoinsLv", 0), ("currentScene", 3), ("selectedTank", 2), ("currentStage", 1), ("currentMode", 1),
        };
        // Loading holds these to their ranges, so each value must be a valid index for the
        // fixture: fireSpeedLv 2 is the last of three rows and currentScene 3 the last of four
        // scenes.
        foreach (var (key, value) in bounded)
        {
            store.SetInt(key, value);
        }
        store.SetFloat("bestEndlessTime", 75.5f);
        store.SetString("userRegisterTime", "2024-05-01 00:00:00");
        store.SetString("loginTime", "2024-05-03 08:15:00");
        store.SetString("lastSignInTime", "2024-05-02 00:00:00");
        store.SetString("lastLoginTime", "2024-05-03 00:00:00");

        var data = DataFixture.Create(store);
        // Set to something other than 0 before loading, so the last assertion shows that InitData
        // itself puts it back to 0.
        data.ioMode = 1;
        data.InitData();

        Assert.Equal(Enumerable.Range(100, intKeys.Length), new[]
        {
            data.bestScore, data.coinsAmount, data.starsAmount, data.dailyReward, data.videoAdsAmount, data.doubleAdsAmount,
            data.continuousLoginDays, data.brokenBalls, data.bestScoreEndless,
        });
        // Same order as the bounded pairs. Key and member names can differ: "soundOff" fills
        // sountOff, and "userRegisterTime" fills registerDate further down.
        Assert.Equal(new[] { 1, 0, 2, 1, 1, 0, 3, 2, 1, 1 }, new[]
        {
            data.vibrate, data.sountOff, data.fireSpeedLv, data.firePowerLv, data.coinsUpgradeLv,
            data.offlineCoinsLv, data.currentScene, data.selectedTank, data.currentStage, data.currentMode,
        });
        Assert.Equal(75.5f, data.bestEndlessTime);
        Assert.Equal(
            ("2024-05-01 00:00:00", "2024-05-03 08:15:00", "2024-05-02 00:00:00", "2024-05-03 00:00:00"),
            (data.registerDate, data.loginTime, data.lastSignInTime, data.lastLoginTime));
        Assert.Equal(0, data.ioMode);
    }

    [Fact]
    public void TanksZeroAndTenToTwelveAreAlwaysOwned()
    {
        var store = new MemoryKeyValueStore();
        // A stored 0 must not take tank 10 away: the expected row still has 1 at index 10, while
        // tanks 1 to 9, with nothing stored, stay at 0.
        store.SetInt("carState10", 0);
        var data = DataFixture.Loaded(store);

        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1 }, Enumerable.Range(0, 13).Select(data.GetCarState));
        Assert.Equal(1, data.GetSceneState(0));
        Assert.Equal(0, data.GetSceneState(1));
    }

    [Fact]
    public void UnlockingStoresTheOwnershipKeyAtOnce()
    {
        var store = new MemoryKeyValueStore();
        var data = DataFixture.Loaded(store);

        data.SetCarUnlocked(5);
        data.SetSceneUnlocked(11);
        // The fixture has four tanks, yet id 40 can be unlocked and read back: ownership is kept
        // by id and does not need a table row.
        data.SetCarUnlocked(40);

        Assert.Equal(1, store.GetInt("carState5"));
        Assert.Equal(1, store.GetInt("sceneState11"));
        Assert.Equal(1, data.GetCarState(5));
        Assert.Equal(1, data.GetCarState(40));
        Assert.Equal(1, data.GetSceneState(11));
        // A new controller over the same store has no memory of the call, so the 1 it returns must
        // come from the stored key.
        Assert.Equal(1, DataFixture.Loaded(store).GetCarState(5));
    }

    [Fact]
    public void SetUpgradeLvRaisesAndSavesButStopsAtTheLastRow()
    {
        var store = new MemoryKeyValueStore();
        var data = DataFixture.Loaded(store);

        // Upgrade ids 0 to 3 stand for fire speed, fire power, coins and offline coins. Three
        // raises of id 0 go 0, 1, 2 and then stay at 2, the last index of three rows.
        data.SetUpgradeLv(0);
        data.SetUpgradeLv(0);
        data.SetUpgradeLv(0);
        data.SetUpgradeLv(1);
        data.SetUpgradeLv(1);
        data.SetUpgradeLv(2);
        data.SetUpgradeLv(3);

        // Three fire-speed rows, two fire-power rows, two coin rows, one offline row.
        Assert.Equal((2, 1, 1, 0), (data.fireSpeedLv, data.firePowerLv, data.coinsUpgradeLv, data.offlineCoinsLv));
        Assert.Equal(2, store.GetInt("fireSpeedLv"));
        Assert.Equal(1, store.GetInt("firePowerLv"));
        Assert.Equal(1, store.GetInt("coinsUpgradeLv"));
        // With a single offline row, level 0 is already the last, so the call changes nothing and
        // leaves no key behind.
        Assert.False(store.HasKey("offlineCoinsLv"));
        Assert.Equal(5 + 5, data.GetCurrFireSpeed());
    }

    [Fact]
    public void AnUnknownUpgradeIdChangesNothing()
    {
        var store = new MemoryKeyValueStore();
        var data = DataFixture.Loaded(store);

        // Valid ids run from 0 to 3, so these two lie just outside either end. The write count
        // shows that not even an unchanged value is stored.
        data.SetUpgradeLv(4);
        data.SetUpgradeLv(-1);

        Assert.Equal((0, 0, 0, 0), (data.fireSpeedLv, data.firePowerLv, data.coinsUpgradeLv, data.offlineCoinsLv));
        Assert.Equal(0, store.writeCount);
    }

    [Fact]
    public void OnlyAWriteSurvivesARestart()
    {
        var store = new MemoryKeyValueStore();
        var data = DataFixture.Loaded(store);

        data.coinsAmount = 500;
        data.starsAmount = 7;
        data.WriteUserLocalIntData(DataObject.STARSAMOUNT, data.starsAmount);
        // Assigning the member has not touched the store, so the restarted controller falls back
        // to 0 coins, while the 7 stars that were written come back.
        Assert.False(store.HasKey("coinsAmount"));

        var restarted = DataFixture.Loaded(store);
        Assert.Equal(0, restarted.coinsAmount);
        Assert.Equal(7, restarted.starsAmount);
    }

    [Fact]
    public void TheLoginTimeMemberKeepsTheValueReadAtBoot()
    {
        var store = new MemoryKeyValueStore();
        store.SetString("loginTime", "2024-05-01 10:00:00");
        var data = DataFixture.Loaded(store);

        // Writes the store and leaves the member alone, so loginTime still gives the previous
        // login for the rest of the run. Code that needs the new time must read it from the store.
        data.WriteUserLocalStringData(DataObject.LOGINTIME, "2024-05-02 09:30:00");

        Assert.Equal("2024-05-01 10:00:00", data.loginTime);
        Assert.Equal("2024-05-02 09:30:00", store.GetString("loginTime"));
    }

    [Fact]
    public void RunTimeValuesStartAsDescribed()
    {
        // Create does not load anything, so these are the values a controller has before InitData.
        // The -88 expected for both endless times lies 100 below the clock of 12 passed here.
        var data = DataFixture.Create(clock: 12f);

        Assert.Equal((0, false, false, true), (data.ioMode, data.isGotTime, data.isGotOfflineCoins, data.localAdsVisable));
        Assert.Null(data.dateNow);
        Assert.Null(data.timeNow);
        Assert.Equal((10, 0, 1f, 3), (data.playerRank, data.continuousFailTimes, data.dynamicRate, data.endlessRandSpecialLevel));
        Assert.Equal(-88f, data.endlessReviveTime);
        Assert.Equal(-88f, data.endlessLevelClearTime);
        Assert.Equal(new Vector3(0, -9.81f, 0), data.baseGravity);
    }
}
