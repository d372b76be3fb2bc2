/*
 * Plays the chest offer that can follow a lost run, from the game-over panel to the reward.
 * Opening the chest runs an animation and then asks the SDK for a rewarded video; the tests act as
 * that video by setting the world's Flag and running a frame so the game notices. A paid video
 * closes the chest and hands its reward to the drop panel, and the game-over screen comes up once
 * that is collected. Skipping the chest leads straight to that screen.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Flow;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which these need because they write to the
/// process-wide UtilsCtrl.Instance.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ChestOfferTests
{
    /// <summary>A lost run offered chest <paramref name="chestId"/>, as the game-over panel offers it.</summary>
    private static RunEndWorld Offered(int chestId, Action<DataCtrl>? configure = null)
    {
        // Sets the offer up by hand, since Panel.Show picks between chest and game-over screen by
        // chance. The caller owns the returned world and has to dispose it.
        var f = new RunEndWorld(configure: configure).Started();
        UtilsCtrl.Instance.reviveTimes = 0;
        f.Panel.gameObject.SetActive(true);
        f.Chest.Init(chestId);
        f.Game.setStatus(GameStatus.GAMEOVER);
        f.RunFrames(1);
        return f;
    }

    /// <summary>Open, the opening animation, and the video's reward.</summary>
    private static void OpenAndWatch(RunEndWorld f)
    {
        // The buttons ignore taps while the panel is still opening, so the tap has to wait for it
        // to settle. The video is requested some time after the tap, hence the wait for its place
        // id before the reward flag is set.
        f.Settle(f.Chest.gameObject);
        f.TapOn(f.Chest.btnOpen!);
        Assert.False(f.Chest.btnOpen!.activeSelf);
        Assert.True(f.W.Host.RunUntil(() => f.Sdk.rewardPlaceId == SdkCtrl.ad_chestOpen, 120), "the chest never asked for its video");
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
    }

    [Fact]
    public void TheGameOverPanelOffersAChestOnlyWithAVideoReady()
    {
        using var f = new RunEndWorld().Started();
        var utils = UtilsCtrl.Instance;
        utils.islevelUp = true;
        bool offered = false;
        // The chest is drawn by chance, so the panel is shown up to 40 times until one turns up.
        // On each showing exactly one of the chest and the game-over screen may be visible.
        for (int i = 0; i < 40 && !offered; i++)
        {
            f.Panel.Show(OverType.OVER);
            offered = f.Panel.chestObj!.activeSelf;
            Assert.NotEqual(offered, f.Panel.overObj!.activeSelf);
        }
        Assert.True(offered, "no chest in 40 game overs");
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);

        f.VideoReady(false);
        // With no video ready, a single chest in any of the 40 showings is a failure.
        for (int i = 0; i < 40; i++)
        {
            f.Panel.Show(OverType.OVER);
            Assert.False(f.Panel.chestObj!.activeSelf);
            Assert.True(f.Panel.overObj!.activeSelf);
        }
    }

    [Fact]
    public void TheCoinChestWithNoDamageGivesAThousandCoinsThenTheGameOverScreen()
    {
        using var f = Offered(4, d =>
        {
            // Zero power makes the damage per second 0, so the payout falls to its floor of 1000
            // and the balance goes from 50 to 1050.
            d.firePowers[0] = new FirePower { level = 0, power = 0f, cost = 0 };
            d.firePowerLv = 0;
            d.coinsUpgradeLv = 0;
            d.offlineCoinsLv = 0;
            d.coinsAmount = 50;
        });
        Assert.Equal(0f, f.Data.GetDps());
        OpenAndWatch(f);
        Assert.False(f.Chest.gameObject.activeSelf);
        var drop = f.Drop;
        Assert.Equal(new DropData(DropType.COIN, 0, 1000), drop.dropData);
        Assert.Equal(1050, f.Data.coinsAmount);
        Assert.False(f.Over.gameObject.activeInHierarchy);

        f.Settle(drop.gameObject);
        // The wait carries the test past the one-second limit between collects before Fire closes
        // the drop.
        f.RunSeconds(1.05f);
        f.Key(GameKey.Fire);
        Assert.False(drop.gameObject.activeSelf);
        Assert.True(f.Over.gameObject.activeInHierarchy);
        Assert.Equal(1, RunEndStats.For(f.World).chestsOpened);
    }

    /// <summary>
    /// The payout is damage per second times dailyReward, plus half the product of the two levels,
    /// rounded up and at least 1000. The third case gives 10 × 150 + 3 × 4 / 2 = 1506.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0, 0, 1000)] // never below a thousand
    [InlineData(10f, 150, 0, 0, 1500)]
    [InlineData(10f, 150, 3, 4, 1506)] // levels multiplied, half of it added
    [InlineData(10.25f, 99, 0, 1, 1015)] // 1014.75 rounded up
    public void TheCoinChestPaysAFewDaysRewardAtTodaysDamage(float power, int dailyReward, int coinsLv, int offlineLv, int expected)
    {
        using var f = new RunEndWorld(configure: d =>
        {
            // Fire speed 1 (row 0 plus the base), so the damage per second is the power.
            d.common.initFireSpeed = 1 - d.fireSpeeds[0].speed;
            d.firePowers[0] = new FirePower { level = 0, power = power, cost = 0 };
            d.firePowerLv = 0;
            d.dailyReward = dailyReward;
            d.coinsUpgradeLv = coinsLv;
            d.offlineCoinsLv = offlineLv;
        });
        // TryReward works from the data alone, so no run has to be started or lost here.
        Assert.True(ChestOpen.TryReward(4, f.Data, out var drop));
        Assert.Equal(new DropData(DropType.COIN, 0, expected), drop);
    }

    [Theory]
    [InlineData(0, DropType.SPEEDLV)]
    [InlineData(1, DropType.POWERLV)]
    [InlineData(2, DropType.COINSLV)]
    [InlineData(3, DropType.OFFLINELV)]
    public void AnUpgradeChestRaisesItsUpgradeByOne(int chestId, DropType type)
    {
        using var f = Offered(chestId);
        OpenAndWatch(f);
        // For the four upgrade chests the chest id is also the id carried by the drop.
        Assert.Equal(new DropData(type, chestId, 1), f.Drop.dropData);
        int level = chestId switch
        {
            0 => f.Data.fireSpeedLv,
            1 => f.Data.firePowerLv,
            2 => f.Data.coinsUpgradeLv,
            _ => f.Data.offlineCoinsLv,
        };
        Assert.Equal(1, level);
    }

    [Fact]
    public void AChestThatDoesNotExistClosesWithoutAReward()
    {
        // Chests 0 to 4 have rewards in these tests and 7 has none. The video still plays, but
        // nothing is dropped and the chest is not counted as opened.
        using var f = Offered(7);
        OpenAndWatch(f);
        Assert.False(f.Chest.gameObject.activeSelf);
        Assert.False(f.Drop.gameObject.activeSelf);
        Assert.Equal(0, RunEndStats.For(f.World).chestsOpened);
    }

    [Fact]
    public void AVideoClosedEarlyLeavesTheChestWithItsSkipButton()
    {
        using var f = Offered(4);
        f.Settle(f.Chest.gameObject);
        f.TapOn(f.Chest.btnOpen!);
        f.RunSeconds(1.5f);
        // STARTED followed by IDLE, with no REWARDED between them, is how a video closed before
        // its end looks to the game.
        f.Flag = RewardVideo.STARTED;
        f.RunFrames(2);
        f.Flag = RewardVideo.IDLE;
        f.RunFrames(2);
        Assert.True(f.Chest.gameObject.activeSelf);
        Assert.False(f.Drop.gameObject.activeSelf);

        f.Key(GameKey.Back);
        Assert.False(f.Chest.gameObject.activeSelf);
        Assert.True(f.Over.gameObject.activeInHierarchy);
    }

    [Fact]
    public void SkipWhileThePanelOpensDoesNothing()
    {
        using var f = Offered(4);
        // Both the tap and the Back key arrive during the entrance, and neither may close the
        // chest.
        f.TapOn(f.Chest.btnSkip!);
        f.Key(GameKey.Back);
        Assert.True(f.Chest.gameObject.activeSelf);
        f.Settle(f.Chest.gameObject);
        f.TapOn(f.Chest.btnSkip!);
        Assert.False(f.Chest.gameObject.activeSelf);
        Assert.True(f.Over.gameObject.activeInHierarchy);
    }
}
