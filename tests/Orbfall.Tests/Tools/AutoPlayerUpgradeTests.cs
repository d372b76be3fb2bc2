using Orbfall.Data;
using Orbfall.Play;
using Orbfall.Tests.Scenes;
using Orbfall.Tools;

namespace Orbfall.Tests.Tools;

public sealed class AutoPlayerUpgradeTests
{
    [Fact]
    public void TheBuiltInPlayerSpendsItsCoinsOnTheCheapestUpgradesThenStartsTheRun()
    {
        // 10 + 10 + 10 buys one level each of speed, power and coins (offline never pays it); then
        // the cheapest next step is 20 and 5 coins are left.
        var w = new GameWorld(autoplay: true, configure: d => d.coinsAmount = 35);
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMING, 60 * 10), "the run never started");

        Assert.Equal((1, 1, 1, 0), (w.Data.fireSpeedLv, w.Data.firePowerLv, w.Data.coinsUpgradeLv, w.Data.offlineCoinsLv));
        Assert.Equal(5, w.Store.GetInt(DataObject.COINSAMOUNT, -1));
        Assert.Equal(3, w.World.App.reportExtras["upgradesBought"]);
    }

    [Fact]
    public void TheCheapestUsefulUpgradeSkipsMaxedTablesAndOfflineEarnings()
    {
        var w = new GameWorld(configure: d => { d.fireSpeedLv = 2; d.coinsUpgradeLv = 1; });
        // Speed and coins are on their last rows; power's next step costs 10; offline's 10 is never chosen.
        Assert.Equal(1, AutoPlayer.CheapestUseful(w.Data, out int price));
        Assert.Equal(10, price);
        w.Data.firePowerLv = 2;
        Assert.Equal(-1, AutoPlayer.CheapestUseful(w.Data, out _));
    }

    [Fact]
    public void TheReportTimesEachClearedStage()
    {
        var w = new GameWorld(seed: 11, shippedTables: true, autoplay: true);
        var tally = RunReporter.For(w.World);
        Assert.True(w.Host.RunUntil(() => tally.stageSeconds.Count >= 2, 60 * 240), "two stages were never cleared");
        Assert.All(tally.stageSeconds, s => Assert.InRange(s, 10f, 120f));
        Assert.Same(tally.stageSeconds, w.World.App.reportExtras["stageSeconds"]);
    }
}
