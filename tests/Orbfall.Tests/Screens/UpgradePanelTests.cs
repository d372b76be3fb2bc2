/*
 * Checks the upgrade panel of the game screen: what its cards show, when a purchase goes through
 * and what a purchase changes. A test seeds coins, levels and, where the rows matter, its own
 * tables, hands them to ProgressWorld.Build, and takes the finished panel with Panel. It then acts
 * through a button click or a direct Upgrade call, and reads the result from the labels, from the
 * data in memory and from the key-value store. Tables have to be filled in before Build, because
 * the first labels are read straight after it.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Tweening;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

public sealed class UpgradePanelTests
{
    private static UpgradeAnimEvent Panel(GameWorld w) => w.Component<UpgradeAnimEvent>("Canvas/StartObject/UpgradeObject");

    [Fact]
    public void EachCardShowsNameAndLevelTheValueNowAndAfterAndThePrice()
    {
        var t = ProgressWorld.Tables();
        // A row is level, value, price. Row 0 gives the value shown now (3 becomes +300.0%) and
        // the price 120; the next value comes from row 1 (4 becomes +400.0%).
        t.upgrades[0] = ["0,3,120", "1,4,150"];
        t.upgrades[1] = ["0,1.5,130", "1,1.07,160"];
        var w = ProgressWorld.Build(tables: t);
        var p = Panel(w);

        Assert.Equal("Speed [0]", p.upgradeDesc[0]!.text);
        Assert.Equal("+300.0%", p.upgradeValue[0]!.text);
        Assert.Equal("> +400.0%", p.upgradeNext[0]!.text);
        Assert.Equal("120", p.upgradeCost[0]!.text);
        Assert.Equal("Power [0]", p.upgradeDesc[1]!.text);
        Assert.Equal("+150.0%", p.upgradeValue[1]!.text);
        // 1.07 x 100 in single precision prints as 107.0, not 107.00001.
        Assert.Equal("> +107.0%", p.upgradeNext[1]!.text);
        Assert.Equal("130", p.upgradeCost[1]!.text);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void TheBuyButtonWorksFromExactlyThePrice(int coins, bool affordable)
    {
        // The first price in the default tables is 10, so 10 coins are just enough and 9 are one
        // short.
        var w = ProgressWorld.Build(d => d.coinsAmount = coins);
        var p = Panel(w);
        for (int i = 0; i < UpgradeAnimEvent.Count; i++)
        {
            Assert.Equal(affordable, p.upgradeBtns[i]!.interactable);
            Assert.Equal(affordable, p.upgradeAnims[i]!.activeSelf);
        }
        Assert.Equal(affordable, p.firePowerAnim!.activeSelf);
        Assert.Equal(affordable, p.coinOfflineAnim!.activeSelf);
    }

    [Fact]
    public void BuyingRaisesAndSavesTheLevelAndPaysFromTheSavedCoins()
    {
        // The default prices run 10, 20, 40, so 35 coins pay for two steps: 35 - 10 = 25, then 25
        // - 20 = 5.
        var w = ProgressWorld.Build(d => d.coinsAmount = 35);
        var p = Panel(w);

        p.upgradeBtns[1]!.Click();
        Assert.Equal(1, w.Data.firePowerLv);
        Assert.Equal(1, w.Store.GetInt(DataObject.FIREPOWERLV, 0));
        Assert.Equal(25, w.Store.GetInt(DataObject.COINSAMOUNT, 0));
        Assert.Equal("25", w.Ui.gameCoins!.text);
        Assert.Equal("Power [1]", p.upgradeDesc[1]!.text);
        Assert.Equal("20", p.upgradeCost[1]!.text);

        // The second step costs 20: still affordable with 25; the third (40) is not.
        p.upgradeBtns[1]!.Click();
        Assert.Equal(5, w.Data.coinsAmount);
        Assert.False(p.upgradeBtns[1]!.interactable);
        // Card 0 was not bought and still costs 10, so a purchase on one card must also refresh
        // the others against the 5 coins left.
        Assert.False(p.upgradeBtns[0]!.interactable);
    }

    [Fact]
    public void AOneRowTableNeverBuysAndTheLastRowStaysPut()
    {
        var t = ProgressWorld.Tables();
        t.upgrades[2] = ["0,1,10"];
        // 500 coins cover both prices, so a refusal can only come from the tables: track 2 has a
        // single row, and track 0 already stands on its last one.
        var w = ProgressWorld.Build(d => { d.coinsAmount = 500; d.fireSpeedLv = 2; }, t);
        var p = Panel(w);

        // Calling Upgrade directly goes past the button's interactable state, so the method itself
        // has to refuse.
        p.Upgrade(2);
        p.Upgrade(0);
        Assert.Equal(0, w.Data.coinsUpgradeLv);
        Assert.Equal(2, w.Data.fireSpeedLv);
        Assert.Equal(500, w.Data.coinsAmount);
        // A refused purchase writes nothing. The seeded levels and coins live in memory only, so a
        // key in the store would betray a save.
        Assert.False(w.Store.HasKey(DataObject.COINSUPGRADELV));
        Assert.False(w.Store.HasKey(DataObject.COINSAMOUNT));
        // The last row still shows its price, and no next value.
        Assert.Equal("40", p.upgradeCost[0]!.text);
        Assert.False(p.upgradeNext[0]!.gameObject.activeSelf);
    }

    [Fact]
    public void TwoQuickBuysBothCountAndTheSecondLeavesTheRunningPulseAlone()
    {
        var w = ProgressWorld.Build(d => d.coinsAmount = 100);
        var p = Panel(w);
        var value = p.upgradeValue[0]!.transform;

        p.Upgrade(0);
        // One frame is enough to catch the pulse in flight, with the scale already above 1.05.
        w.RunFrames(1);
        Assert.True(value.IsTweening());
        var mid = value.localScale;
        Assert.True(mid.X > 1.05f, $"pulse at {mid.X}");

        p.Upgrade(0);
        // No frame has run since mid was read, so any change in scale would mean that the second
        // purchase restarted or finished the pulse.
        Assert.Equal(mid, value.localScale);
        Assert.Equal(2, w.Data.fireSpeedLv);
        // Both steps are charged at their own price: 100 - 10 - 20 = 70.
        Assert.Equal(70, w.Data.coinsAmount);
        w.RunFrames(10);
        // The pulse must end at exactly one; a pulse started from the enlarged scale could settle
        // elsewhere.
        Assert.Equal(Vector3.One, value.localScale);
    }

    [Theory]
    [InlineData(5, 4, true)]
    [InlineData(4, 5, true)]
    [InlineData(5, 5, false)]
    public void TheFingerLeavesAPairOnceBothLevelsReachFive(int first, int second, bool shown)
    {
        var t = ProgressWorld.Tables();
        for (int i = 0; i < 4; i++)
        {
            // Seven rows keep level 5 short of the end of the table, so the finger is hidden by
            // the level rule and not by a track that has run out.
            t.upgrades[i] = ["0,1,10", "1,1,10", "2,1,10", "3,1,10", "4,1,10", "5,1,10", "6,1,10"];
        }
        var w = ProgressWorld.Build(d =>
        {
            // Both pairs get the same two levels, speed with power and coins with offline coins,
            // so both fingers are expected to agree. One level below five in a pair keeps its
            // finger showing.
            d.fireSpeedLv = first;
            d.firePowerLv = second;
            d.coinsUpgradeLv = first;
            d.offlineCoinsLv = second;
        }, t);
        var p = Panel(w);
        Assert.Equal(shown, p.fingerAnim0!.activeSelf);
        Assert.Equal(shown, p.fingerAnim1!.activeSelf);
    }

    [Fact]
    public void ATabShowsItsPageAndHighlightOnly()
    {
        var w = ProgressWorld.Build();
        var p = Panel(w);
        p.tabBtns[1]!.Click();
        Assert.True(p.bg!.activeSelf);
        Assert.False(p.upgradeList[0]!.activeSelf);
        Assert.True(p.upgradeList[1]!.activeSelf);
        Assert.False(p.selects[0]!.activeSelf);
        Assert.True(p.selects[1]!.activeSelf);
    }

    [Fact]
    public void ARewardPaidOutsideARunRefreshesTheButtons()
    {
        // 5 coins plus the reward of 5 reach the first price of 10 exactly, so the button has to
        // change state without a purchase or a new screen.
        var w = ProgressWorld.Build(d => d.coinsAmount = 5);
        var p = Panel(w);
        Assert.False(p.upgradeBtns[0]!.interactable);
        w.Ui.AddCoinsAndRefreshUpgrade(5);
        Assert.True(p.upgradeBtns[0]!.interactable);
    }
}
