/*
 * Lets the built-in player handle the end of a run by itself and checks that the report counts
 * what it chose. The test forces a death and then a chest screen, and otherwise only waits for a
 * status or a scene load while the player acts. The tally in RunEndStats must agree with the
 * report extras.
 */
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Tests.Flow;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Tools;

[Collection(ProcessStateCollection.Name)]
public sealed class AutoPlayerEndScreensTests
{
    [Fact]
    public void TheBuiltInPlayerRevivesOpensTheChestCollectsAndTapsOnAndTheReportCountsIt()
    {
        using var f = new RunEndWorld(seed: 5, autoplay: true);
        f.RewardVideosAtOnce();
        Assert.True(f.W.Host.RunUntil(() => f.Game.gameStatus == GameStatus.GAMING, 600), "the run never started");

        f.Die();
        Assert.True(f.W.Host.RunUntil(() => f.Game.gameStatus == GameStatus.GAMING, 600), "no revive");

        // A chest in place of the game-over screen: opened, its coins doubled, then the next run.
        UtilsCtrl.Instance.reviveTimes = 0;
        f.Panel.gameObject.SetActive(true);
        f.Chest.Init(4);
        f.Game.setStatus(GameStatus.GAMEOVER);
        // Taken before the wait, so only a load that follows the chest can end it.
        int loads = f.Loads;
        Assert.True(f.W.Host.RunUntil(() => f.Loads > loads, 60 * 30), "the player never went on to the next run");
        f.RunFrames(130);

        var stats = RunEndStats.For(f.World);
        Assert.Equal(1, stats.revives);
        Assert.Equal(1, stats.chestsOpened);
        Assert.Equal(1, stats.dropsCollected);
        // The revive, the chest and the doubled coins make three. More are allowed, so the report
        // is compared with the tally instead of a fixed number.
        Assert.True(stats.videosWatched >= 3, "videos: " + stats.videosWatched);
        var extras = f.World.App.reportExtras;
        Assert.Equal(1, extras["revives"]);
        Assert.Equal(1, extras["chestsOpened"]);
        Assert.Equal(1, extras["dropsCollected"]);
        Assert.Equal(stats.videosWatched, extras["videosWatched"]);
    }
}
