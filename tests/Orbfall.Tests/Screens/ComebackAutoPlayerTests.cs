using Orbfall.Play;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

[Collection(ProcessStateCollection.Name)]
public sealed class ComebackAutoPlayerTests
{
    [Fact]
    public void TheBuiltInPlayerTakesTheOfflineCoinsSignsInAndCollectsTheCounterBeforeItsRun()
    {
        using var server = new LoopbackTimeServer { now = new DateTime(2026, 3, 10, 12, 0, 0) };
        // One-row upgrade tables: the built-in player would otherwise spend the coins before its run.
        var tables = new SceneTables { offlineCoinsBase = "2", upgrades = [["0,0,10"], ["0,2,10"], ["0,1,10"], ["0,1,10"]] };
        var store = Returning.Save("2026-03-09 00:00:00", "2026-03-10 11:59:00", dailyReward: 2);
        var w = new GameWorld(boot: true, autoplay: true, store: store, tables: tables, timeUrl: server.Url);
        int coinsAtStart = w.Data.coinsAmount;

        Assert.True(w.PumpUntil(() => w.Game.gameStatus == GameStatus.GAMING, 1200), $"no run started: {w.Game.gameStatus}");
        var extras = w.World.App.reportExtras;
        w.RunFrames(130);
        Assert.Equal(1, extras["signIns"]);
        Assert.Equal(3, w.Data.dailyReward);
        // A minute away at 2 a second, then what the counter had counted before the run.
        int offline = (int)extras["offlineCoins"];
        Assert.InRange(offline, 121, 200);
        // The third sign-in is scene 2 in these tables, so only offline coins were added.
        Assert.Equal(coinsAtStart + offline, w.Data.coinsAmount);
        Assert.False(Returning.DailyOf(w).gameObject.activeSelf);
    }
}
