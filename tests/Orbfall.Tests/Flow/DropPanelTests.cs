/*
 * Exercises the panel that presents rewards one at a time. ShowDrop on the shared
 * UtilsCtrl.Instance queues a batch, and the panel takes records from the end of it, holding the
 * current one in dropData. A reward is granted and saved when it comes on show, not when it is
 * collected; CloseDrop merely moves on to the next record or hides the panel when none is left.
 * Collects less than a second apart are ignored, so the tests advance the clock between them.
 */
using Orbfall.Data;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Flow;

[Collection(ProcessStateCollection.Name)]
public sealed class DropPanelTests
{
    /// <summary>
    /// A scene travels as a SKIN reward whose id is the scene's own, which is why GetSceneState can
    /// be asked with the same number.
    /// </summary>
    private static DropData Scene(int id) => new(DropType.SKIN, id, 1);

    /// <summary>
    /// The id stays 0 and the amount goes in the count, so two coin records of the same size are
    /// equal.
    /// </summary>
    private static DropData Coins(int num) => new(DropType.COIN, 0, num);

    /// <summary>Collects the reward on show, a little over the throttle after the last collect.</summary>
    private static void Collect(RunEndWorld f)
    {
        // Without the wait a repeated close would be ignored and the caller would read the same
        // record twice. Calling CloseDrop directly also goes around the hold that the opening
        // animation puts on the buttons.
        f.RunSeconds(1.05f);
        f.Drop.CloseDrop();
    }

    [Fact]
    public void ABatchShowsFromItsLastRecordAndASecondBatchWaitsBehindTheQueue()
    {
        using var f = new RunEndWorld();
        var drop = f.Drop;
        UtilsCtrl.Instance.ShowDrop([Scene(1), Scene(2), Scene(3)], false);
        Assert.True(drop.gameObject.activeSelf);
        Assert.Equal(3, drop.dropData.id);

        UtilsCtrl.Instance.ShowDrop([Scene(7), Scene(8)], false);
        // Still scene 3: it was granted on show and is not shown again.
        Assert.Equal(3, drop.dropData.id);

        // Scene 3 is on show already, so the collects bring up the rest of the first batch, 2 and
        // 1, and then the second batch from its own end, 8 and 7. The fifth collect finds nothing
        // left and closes the panel.
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            Collect(f);
            seen.Add(drop.dropData.id);
        }
        Assert.Equal([2, 1, 8, 7], seen);
        Collect(f);
        Assert.False(drop.gameObject.activeSelf);
        foreach (int id in new[] { 1, 2, 3, 7, 8 })
        {
            Assert.Equal(1, f.Data.GetSceneState(id));
        }
    }

    [Fact]
    public void EqualRecordsInABatchAreShownAndGrantedOnce()
    {
        using var f = new RunEndWorld(configure: d => d.coinsAmount = 0);
        // The second Coins(500) equals the first and is dropped, so the balance ends at 500 and
        // not 1000.
        UtilsCtrl.Instance.ShowDrop([Coins(500), Scene(4), Coins(500)], false);
        Assert.Equal([Coins(500), Scene(4)], f.Drop.dropList);
        Assert.Equal(Scene(4), f.Drop.dropData);
        Collect(f);
        Collect(f);
        Assert.Equal(500, f.Data.coinsAmount);
        Assert.False(f.Drop.gameObject.activeSelf);
    }

    [Fact]
    public void ASecondCollectWithinASecondIsIgnored()
    {
        using var f = new RunEndWorld();
        UtilsCtrl.Instance.ShowDrop([Scene(1), Scene(2), Scene(3)], false);
        var drop = f.Drop;
        f.RunFrames(2);
        // The first collect works two frames after the panel opens, because the limit runs from
        // the previous collect and not from the showing. The one half a second later is ignored,
        // and the third comes 1.02 seconds after that, late enough whichever of the two the limit
        // is counted from.
        drop.CloseDrop();
        Assert.Equal(2, drop.dropList.Count);
        f.RunSeconds(0.5f);
        drop.CloseDrop();
        Assert.Equal(2, drop.dropList.Count);
        f.RunSeconds(1.02f);
        drop.CloseDrop();
        Assert.Single(drop.dropList);
    }

    [Fact]
    public void ACoinDropIsCreditedOnShowAndADoublingAddsTwiceAsMuchAgainOnce()
    {
        using var f = new RunEndWorld(configure: d => d.coinsAmount = 100);
        UtilsCtrl.Instance.ShowDrop([Scene(2), Coins(500)], false);
        var drop = f.Drop;
        // The 500 is added to the starting 100 as soon as the record is on show.
        Assert.Equal(600, f.Data.coinsAmount);
        Assert.True(drop.doubleObj!.activeSelf);
        f.Settle(drop.gameObject);

        f.TapOn(drop.doubleObj);
        Assert.Equal(SdkCtrl.ad_dropDouble, f.Sdk.rewardPlaceId);
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        // Doubling pays 2 × 500 on top of the 500 already credited, so 600 becomes 1600. It also
        // collects the record, which is why scene 2 is on show next.
        Assert.Equal(1600, f.Data.coinsAmount);
        Assert.Equal(1600, f.Store.GetInt(DataObject.COINSAMOUNT, 0));
        Assert.Equal(Scene(2), drop.dropData);
        Assert.False(drop.doubleObj.activeSelf);

        // The next reward is a scene: a stray flag pays no coins for it.
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(2);
        Assert.Equal(1600, f.Data.coinsAmount);
    }

    [Fact]
    public void ATapWhileThePanelOpensCollectsNothing()
    {
        using var f = new RunEndWorld();
        UtilsCtrl.Instance.ShowDrop([Scene(1), Scene(2)], false);
        f.RunSeconds(1.05f);
        Assert.True(f.Drop.gameObject.activeSelf);
        // Reopened for a new batch: the entrance plays again and holds the buttons.
        f.Drop.gameObject.SetActive(false);
        // Emptied by hand so that the counts below cover scenes 5 and 6 alone.
        f.Drop.dropList.Clear();
        UtilsCtrl.Instance.ShowDrop([Scene(5), Scene(6)], false);
        f.TapOn(f.World.Find("Canvas/CommonDrop/Plate/BtnCollect")!);
        Assert.Equal(2, f.Drop.dropList.Count);
        f.Settle(f.Drop.gameObject);
        f.TapOn(f.World.Find("Canvas/CommonDrop/Plate/BtnCollect")!);
        Assert.Single(f.Drop.dropList);
    }

    /// <summary>
    /// At the last row there is no next one to compare with, so the increase shown is zero: "+0"
    /// for the whole-number speed and "+0.0" for the three fractional values.
    /// </summary>
    [Theory]
    [InlineData(DropType.SPEEDLV, 0, "+0")]
    [InlineData(DropType.POWERLV, 1, "+0.0")]
    [InlineData(DropType.COINSLV, 2, "+0.0")]
    [InlineData(DropType.OFFLINELV, 3, "+0.0")]
    public void AnUpgradeAtItsLastRowShowsItsValueAndNoIncrease(DropType type, int id, string add)
    {
        using var f = new RunEndWorld(configure: d =>
        {
            d.fireSpeedLv = d.fireSpeeds.Count - 1;
            d.firePowerLv = d.firePowers.Count - 1;
            d.coinsUpgradeLv = d.coinsUpgrades.Count - 1;
            d.offlineCoinsLv = d.offlineCoins.Count - 1;
        });
        var d = f.Data;
        UtilsCtrl.Instance.ShowDrop([new DropData(type, id, 1)], false);
        var drop = f.Drop;
        Assert.True(drop.upgradeProp!.activeSelf);
        Assert.False(drop.doubleObj!.activeSelf);
        Assert.Equal(add, drop.addValueText!.text);
        // All four types are compared with the length of fireSpeeds, so the fixture's four upgrade
        // tables need the same number of rows.
        Assert.Equal((d.fireSpeeds.Count - 1).ToString(), drop.currLvText!.text);
        // Fire speed is shown with the base from common added, while the other three show the
        // table value as it is.
        string value = type switch
        {
            DropType.SPEEDLV => (d.fireSpeeds[^1].speed + d.common.initFireSpeed).ToString(),
            DropType.POWERLV => d.firePowers[^1].power.ToString(System.Globalization.CultureInfo.InvariantCulture),
            DropType.COINSLV => d.coinsUpgrades[^1].bonus.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => d.offlineCoins[^1].bonus.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Assert.Equal(value, drop.currValueText!.text);
    }

    [Fact]
    public void AnUpgradeShowsItsLevelBeforeTheRaiseAndWhatTheNextRowAdds()
    {
        using var f = new RunEndWorld(configure: d => d.firePowerLv = 0);
        var d = f.Data;
        float step = d.firePowers[1].power - d.firePowers[0].power;
        UtilsCtrl.Instance.ShowDrop([new DropData(DropType.POWERLV, 1, 1)], false);
        // The text keeps the level from before the raise, while the data and the store below
        // already hold 1 without any collect.
        Assert.Equal("0", f.Drop.currLvText!.text);
        Assert.Equal("+" + step.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), f.Drop.addValueText!.text);
        Assert.Equal("Firepower:", f.Drop.descText!.text);
        Assert.Equal("X 1", f.Drop.dropCount!.text);
        Assert.Equal(1, d.firePowerLv);
        Assert.Equal(1, f.Store.GetInt(DataObject.FIREPOWERLV, 0));
    }

    [Fact]
    public void AnUpgradeDropShownAgainMakesNothing()
    {
        using var f = new RunEndWorld(configure: d => d.coinsUpgradeLv = 0);
        var d = f.Data;
        // Built once and reused, since creating the list inside the measured stretch would itself
        // allocate. The first showing also gives the panel its chance to make and keep the texts
        // it needs.
        List<DropData> drops = [new DropData(DropType.COINSLV, 2, 1)];
        UtilsCtrl.Instance.ShowDrop(drops, false);
        // Taken and closed, then the same drop again from the start.
        f.Drop.dropList.Clear();
        f.Drop.gameObject.SetActive(false);
        // Back to level 0, so the second showing needs the same texts as the first. At level 1 it
        // would show other numbers.
        d.coinsUpgradeLv = 0;

        // This counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        UtilsCtrl.Instance.ShowDrop(drops, false);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        float step = d.coinsUpgrades[1].bonus - d.coinsUpgrades[0].bonus;
        Assert.Equal(d.coinsUpgrades[0].bonus.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Drop.currValueText!.text);
        Assert.Equal("+" + step.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), f.Drop.addValueText!.text);
    }

    [Fact]
    public void RecordsThatFailTheirCheckGrantNothing()
    {
        using var f = new RunEndWorld(configure: d => d.coinsAmount = 10);
        // None of the three records may be granted, yet the panel still opens for them. Two
        // collects then move past the first record to the other two.
        UtilsCtrl.Instance.ShowDrop([new DropData(DropType.CAR, 0, 1), new DropData(DropType.SPEEDLV, 0, 0), Coins(0)], false);
        Assert.True(f.Drop.gameObject.activeSelf);
        Collect(f);
        Collect(f);
        Assert.Equal(10, f.Data.coinsAmount);
        Assert.Equal(0, f.Data.fireSpeedLv);
    }

    [Fact]
    public void AnUnlockIsReportedOnlyWhenItIsTheFirstRewardShown()
    {
        using var f = new RunEndWorld();
        // The car is last in the batch and therefore shown first, which gets it an analytics
        // event. Scene 3 follows after a collect and is unlocked without one.
        UtilsCtrl.Instance.ShowDrop([Scene(3), new DropData(DropType.CAR, 5, 1)], false);
        Assert.Contains("CarUnlocked, car_5", f.Analytics);
        Assert.Equal(1, f.Data.GetCarState(5));
        Collect(f);
        Assert.Equal(1, f.Data.GetSceneState(3));
        Assert.DoesNotContain("SceneUnlocked", f.Analytics);
    }
}
