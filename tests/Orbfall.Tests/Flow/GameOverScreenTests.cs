/*
 * Ends runs with a chosen score and coin count and checks what the game-over screen shows, pays,
 * saves and reports. EndedRun prepares the data before the start, feeds the HUD, then kills the
 * player and runs a frame so the screen comes up. Gains are stored at that moment; the video
 * buttons add to them later, once a test sets Flag to REWARDED and runs a frame. Continuing, or
 * doubling the coins, loads the scene again, which the tests follow through the world's Loads
 * count.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Engine.Storage;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Flow;

[Collection(ProcessStateCollection.Name)]
public sealed class GameOverScreenTests
{
    /// <summary>A run that ends with this score and these coins (the HUD's run coins and its last-level mark).</summary>
    private static RunEndWorld EndedRun(int mode, int score, int coins, bool videoReady = true, int best = 0, int lastLevelCoins = 0,
        Action<DataCtrl>? configure = null)
    {
        // The same best goes into both modes' records, so callers need not care which one applies.
        // Their own configure runs last and can override these values.
        var f = new RunEndWorld(videoReady, configure: d =>
        {
            d.currentMode = mode;
            d.bestScore = best;
            d.bestScoreEndless = best;
            configure?.Invoke(d);
        }).Started();
        f.Ui.AddScore(score);
        f.Ui.AddCoins(coins, true);
        // Set after the coins are added: the screen shows the difference between the two, so 75
        // coins with a mark of 30 count as 45.
        f.Ui.lastLevelCoins = lastLevelCoins;
        UtilsCtrl.Instance.reviveTimes = 0;
        // No chest: an empty chest table never gives one.
        UtilsCtrl.Instance.chestSize.Clear();
        // Dying comes last because the score and coins are read and saved when the run ends.
        f.Die();
        f.RunFrames(1);
        return f;
    }

    /// <summary>
    /// The button needs endless mode, a ready video and a doubled score strictly above the best. A
    /// score of 500 doubles to 1000, which beats 900 but not 1000.
    /// </summary>
    [Theory]
    [InlineData(0, true, 500, 0, false)] // level mode: never, whatever the score
    [InlineData(0, true, 500, 100, false)]
    [InlineData(1, true, 500, 900, true)] // doubling beats the endless best
    [InlineData(1, true, 500, 1000, false)] // doubling only ties it
    [InlineData(1, false, 500, 0, false)] // no video ready
    public void TheDoubleScoreButtonShowsOnlyInEndlessWithAVideoAndABeatableBest(int mode, bool ready, int score, int best, bool shown)
    {
        using var f = EndedRun(mode, score, 10, ready, best);
        var over = f.Over;
        Assert.True(over.gameObject.activeInHierarchy);
        Assert.Equal(shown, over.doubleScores!.activeSelf);
        Assert.Equal(score.ToString(), over.score!.text);
        Assert.Equal("Game over", over.titleText!.text);
        // Level mode hides the coins row; the double-coins button still follows the coins and the video.
        Assert.Equal(mode != 0, over.gameCoins!.transform.parent!.gameObject.activeSelf);
        // Every case has 10 coins, so here the button depends on the video alone.
        Assert.Equal(ready, over.doubleCoins!.activeSelf);
        if (shown)
        {
            Assert.Equal("Score X2", over.highestText!.text);
        }
    }

    [Fact]
    public void ARunThatGainedNoCoinsShowsPlusZeroAndNoDoubleCoins()
    {
        // A video is ready by default, so it is the missing coins that hide the double button.
        using var f = EndedRun(1, 40, 0);
        Assert.Equal("+0", f.Over.gameCoins!.text);
        Assert.False(f.Over.doubleCoins!.activeSelf);
    }

    [Fact]
    public void TheCoinsShownAreThoseSinceTheLastLevelMark()
    {
        using var f = EndedRun(1, 40, 75, lastLevelCoins: 30);
        Assert.Equal(45, f.Over.thisLevelcoins);
        Assert.Equal("+45", f.Over.gameCoins!.text);
        Assert.Equal("45", f.Over.doubleCoinsText!.text);
    }

    [Fact]
    public void DoublingCoinsPaysOnceSavesAndReloadsWithoutATap()
    {
        using var f = EndedRun(1, 40, 60, configure: d => d.coinsAmount = 1000);
        f.Settle(f.Over.gameObject);
        // The 60 coins of the run are already saved on top of the 1000 before any video is asked
        // for.
        Assert.Equal(1060, f.Store.GetInt(DataObject.COINSAMOUNT, 0));
        int loads = f.Loads;

        f.TapOn(f.Over.doubleCoins!);
        Assert.Equal(RewardVideo.WAITING, f.Flag);
        Assert.Equal(SdkCtrl.ad_overCoinsDouble, f.Sdk.rewardPlaceId);
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);

        Assert.Equal(RewardVideo.IDLE, f.Flag);
        // Doubling adds the same 60 once more, giving 1120, and the reload follows without another
        // tap.
        Assert.Equal(1120, f.Data.coinsAmount);
        Assert.Equal(1120, f.Store.GetInt(DataObject.COINSAMOUNT, 0));
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void DoublingTheScoreShowsTheNewBestAndASecondRewardChangesNothing()
    {
        using var f = EndedRun(1, 300, 5, best: 400);
        f.Settle(f.Over.gameObject);
        f.TapOn(f.Over.doubleScores!);
        Assert.Equal(SdkCtrl.ad_overScoreDouble, f.Sdk.rewardPlaceId);
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        // 300 doubles to 600, which passes the old best of 400, so the best shown and the one in
        // the store both move to 600.
        Assert.Equal(600, f.Ui.GetScoreCount());
        Assert.Equal("600", f.Over.score!.text);
        Assert.Equal("600", f.Over.best!.text);
        Assert.False(f.Over.doubleScores!.activeSelf);
        Assert.Equal(600, f.Store.GetInt(DataObject.BESTSCOREENDLESS, 0));

        // A reward flag nobody here asked for (another video) pays nothing more.
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(2);
        Assert.Equal(600, f.Ui.GetScoreCount());
    }

    [Fact]
    public void AVideoClosedWithoutARewardChangesNothing()
    {
        using var f = EndedRun(1, 300, 50, best: 400);
        f.Settle(f.Over.gameObject);
        int loads = f.Loads;
        f.TapOn(f.Over.doubleCoins!);
        // The video starts and goes back to IDLE without passing through REWARDED. The frames in
        // between let the screen see each state, and it must neither pay nor reload, and must keep
        // its button.
        f.Flag = RewardVideo.STARTED;
        f.RunFrames(3);
        f.Flag = RewardVideo.IDLE;
        f.RunFrames(3);
        Assert.Equal(50, f.Ui.coinsCount);
        Assert.Equal(loads, f.Loads);
        Assert.True(f.Over.doubleCoins!.activeSelf);
    }

    [Fact]
    public void ATapWhileTheScreenOpensIsNotTheTapThatContinues()
    {
        using var f = EndedRun(0, 30, 5);
        int loads = f.Loads;
        // The finger that was on the field when the run ended lands on the screen as it grows in.
        f.TapOn(f.Over.restartText!.gameObject);
        f.Key(GameKey.Fire);
        // Neither the tap nor the key counts until the screen has settled; the same tap afterwards
        // loads once.
        Assert.Equal(loads, f.Loads);

        f.Settle(f.Over.gameObject);
        f.TapOn(f.Over.restartText!.gameObject);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Theory]
    [InlineData(GameKey.Fire)]
    [InlineData(GameKey.Back)]
    public void SpaceOrEscapeContinuesOnceTheScreenHasOpened(GameKey key)
    {
        using var f = EndedRun(0, 30, 5);
        f.Settle(f.Over.gameObject);
        int loads = f.Loads;
        f.Key(key);
        Assert.Equal(loads + 1, f.Loads);
    }

    [Fact]
    public void EverythingTheRunGainedIsOnDiskAtGameOverAndALevelFailIsReported()
    {
        using var f = EndedRun(0, 2500, 120, videoReady: false, configure: d =>
        {
            d.coinsAmount = 400;
            d.currentStage = 6;
            d.brokenBalls = 42;
        });
        // A fresh start over the same store, as after the process was killed on this screen.
        var again = new DataCtrl(f.Store, f.World.Resources, f.World.App, f.World.Physics.gravity, 0f);
        again.InitData();
        // Read back from the store alone: 400 + 120 coins, a best of 2500 that replaces 0, and the
        // ball count set before the run.
        Assert.Equal(520, again.coinsAmount);
        Assert.Equal(2500, again.bestScore);
        Assert.Equal(42, again.brokenBalls);
        Assert.Contains("fail: Stage_7, Level_Progress", f.Analytics);
        Assert.Equal(1, f.Data.continuousFailTimes);
        // currentStage counts from 0, so stage 6 appears as level 7 here and as Stage_7 in the
        // analytics.
        Assert.Equal("Level 7", f.Over.stageText!.text);
    }

    [Fact]
    public void ScenesThisRunUnlockedGoToTheDropPanelAndTheScreenWaitsBehindIt()
    {
        // Scene 3 opens at a score of 3000, scene 1 at 500 balls burst.
        using var f = EndedRun(1, 3200, 5, configure: d => d.brokenBalls = 600);
        var drop = f.Drop;
        Assert.True(drop.gameObject.activeSelf);
        // The list is worked from its end, so scene 1 is shown and unlocked first while scene 3
        // stays locked until its turn.
        Assert.Equal([new DropData(DropType.SKIN, 3, 1), new DropData(DropType.SKIN, 1, 1)], drop.dropList);
        Assert.Equal(1, drop.dropData.id);
        Assert.Equal(1, f.Data.GetSceneState(1));
        Assert.Equal(0, f.Data.GetSceneState(3));

        // Space collects the reward on show, not the game-over screen behind.
        int loads = f.Loads;
        f.Settle(drop.gameObject);
        // Waits out the limit between collects, so that Fire takes the reward on show.
        f.RunSeconds(1.1f);
        f.Key(GameKey.Fire);
        Assert.Equal(loads, f.Loads);
        Assert.Equal(3, drop.dropData.id);
        Assert.Equal(1, f.Data.GetSceneState(3));
    }
}
