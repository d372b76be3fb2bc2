/*
 * Plays with the built-in player in seeded worlds and checks what that leaves behind: the saved
 * stage, the run report and the endless progress. The tests never tap; they advance frames, 60 to
 * a second of game time, and read the store, the data and the report extras.
 */
using Orbfall.Data;
using Orbfall.Play;

namespace Orbfall.Tests.Tools;

public sealed class AutoPlayerTests
{
    [Fact]
    public void TheBuiltInPlayerClearsLevelOneFromTheFirstTapAndStageTwoIsSaved()
    {
        var w = new GameWorld(seed: 11, shippedTables: true, autoplay: true);
        Assert.Equal(GameStatus.IDEL, w.Game.gameStatus);
        // Nothing but the player's own taps: three minutes of game time at most.
        bool cleared = w.Host.RunUntil(() => w.Store.GetInt(DataObject.CURRENTSTAGE, 0) == 1, 60 * 180);
        Assert.True(cleared, $"stage saved: {w.Store.GetInt(DataObject.CURRENTSTAGE, 0)}, status {w.Game.gameStatus}");
        Assert.Equal(1, w.Data.currentStage);
    }

    [Fact]
    public void TheRunReportCountsTheRunAndTheBusiestField()
    {
        var w = new GameWorld(seed: 3, shippedTables: true, autoplay: true);
        w.RunFrames(60 * 20);
        var extras = w.World.App.reportExtras;
        Assert.Equal("level", extras["mode"]);
        Assert.Equal(1, extras["stageStart"]);
        Assert.Equal(1, extras["runs"]);
        // The extras hold boxed values, so this cast works only while the entry is stored as
        // exactly an int.
        Assert.True((int)extras["maxBallsOnField"] >= 1);
        // These values depend on how the run went, so only their presence is checked.
        foreach (var key in new[] { "stageEnd", "score", "coinsGained", "deaths", "bossesDefeated", "poolGrowths" })
        {
            Assert.True(extras.ContainsKey(key), key);
        }
    }

    [Fact]
    public void TheBuiltInPlayerPlaysAnEndlessRunThroughItsStages()
    {
        var w = new GameWorld(seed: 21, shippedTables: true, autoplay: true, configure: d => d.currentMode = 1);
        int furthest = 0;
        bool timerShown = false;
        for (int f = 0; f < 60 * 90; f++)
        {
            w.RunFrames(1);
            // The maximum is kept so that a stage number that falls back later cannot hide the
            // progress made.
            furthest = Math.Max(furthest, w.Data.currentEndlessStage);
            // While the canvas or the timer is missing the chain gives null, and null == true is
            // false, so such frames simply do not count.
            timerShown |= w.World.Find("Canvas")?.GetComponent<Orbfall.Flow.UICtrl>()?.endlessLiving?.gameObject.activeSelf == true;
        }
        Assert.True(furthest >= 1, "no endless stage was passed");
        Assert.True(timerShown);
        Assert.Equal("endless", w.World.App.reportExtras["mode"]);
    }
}
