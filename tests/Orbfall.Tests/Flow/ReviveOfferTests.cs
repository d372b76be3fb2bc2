/*
 * Checks the offer to revive after a death: its count-down, the video that pays for it, the keys
 * that answer it and the single revive a run allows. Dead brings a world to the frame after the
 * death. The tests then play the video's part by setting f.Flag, a RewardVideo state which the
 * offer reads on the next frame and sets back to IDLE once a reward is used. The game stands at
 * GAMEPAUSE with the time scale at 0 during the offer, so the count-down must run on real time. It
 * ends in GAMING or in GAMEOVER.
 */
using Orbfall.Engine.Input;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Flow;

[Collection(ProcessStateCollection.Name)]
public sealed class ReviveOfferTests
{
    /// <summary>
    /// With a video ready the returned world stands at the open offer; without one it is already at
    /// game over. The caller disposes it.
    /// </summary>
    private static RunEndWorld Dead(int mode = 0, bool videoReady = true)
    {
        var f = new RunEndWorld(videoReady, configure: d => d.currentMode = mode).Started();
        f.Die();
        f.RunFrames(1);
        return f;
    }

    [Fact]
    public void TheCountDownRunsInRealTimeShowsNoThanksAtThreeSecondsAndEndsInGameOver()
    {
        using var f = Dead();
        var revive = f.Revive;
        Assert.Equal(GameStatus.GAMEPAUSE, f.Game.gameStatus);
        Assert.Equal(0f, f.World.Time.timeScale);
        Assert.Equal(5f, revive.timeTotal);
        Assert.Equal("5", revive.reviveTime!.text);
        // The game clock is noted to show that it stands still while the count-down runs.
        float gameClock = f.World.Time.time;

        f.RunSeconds(1.9f); // 3.1 s left: rounds up to 4
        Assert.False(revive.buttonNoThanks!.activeSelf);
        Assert.Equal("4", revive.reviveTime.text);
        f.RunSeconds(0.15f); // 2.95 s left: rounds up to 3
        Assert.True(revive.buttonNoThanks.activeSelf);
        Assert.Equal("3", revive.reviveTime.text);
        // About 2.95 of 5 seconds are left, a fill of 0.59; the range allows for a frame more or
        // less.
        Assert.InRange(revive.progress!.fillAmount, 0.58f, 0.61f);
        Assert.Equal(gameClock, f.World.Time.time);

        // 1.9 + 0.15 + 2.9 = 4.95 s, just before the end; the next 0.1 s passes the 5 s.
        f.RunSeconds(2.9f);
        Assert.Equal(GameStatus.GAMEPAUSE, f.Game.gameStatus);
        f.RunSeconds(0.1f);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.True(f.Over.gameObject.activeInHierarchy);
        Assert.False(revive.gameObject.activeSelf);
        Assert.Equal(1f, f.World.Time.timeScale);
    }

    [Theory]
    [InlineData(true, true)] // the whole quota was on the field: cleared at once
    [InlineData(false, false)]
    public void ARevivedLevelRunGoesOnAndClearsALevelWhoseQuotaWasAllSpawned(bool allSpawned, bool banner)
    {
        using var f = Dead(mode: 0);
        var ui = f.Ui;
        int quota = f.Data.GetStageTotalEnemy();
        // Leaving 4 of the quota unspawned keeps the level open after the revive, so no banner may
        // appear.
        ui.enemySmallAmount = allSpawned ? quota : quota - 4;
        ui.enemyKilledAmount = 2;
        // The offer must finish opening first, or the tap would be ignored.
        f.Settle(f.Revive.gameObject);

        f.TapOn(f.Revive.buttonRevive!);
        Assert.Equal(RewardVideo.WAITING, f.Flag);
        Assert.Equal(SdkCtrl.ad_reward, f.Sdk.rewardPlaceId);
        // Six seconds are more than the whole count-down, so a clock still running would have
        // ended the game.
        f.RunSeconds(6f); // the count-down waits for the video
        Assert.Equal(GameStatus.GAMEPAUSE, f.Game.gameStatus);

        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        Assert.Equal(RewardVideo.IDLE, f.Flag);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.False(f.Panel.gameObject.activeSelf);
        Assert.Equal(banner, ui.levelUp!.gameObject.activeSelf);
        Assert.Equal(1, RunEndStats.For(f.World).revives);
    }

    [Fact]
    public void AnEndlessReviveGivesTwoLivesAndMarksTheTime()
    {
        using var f = Dead(mode: 1);
        // The life is first pushed down to its floor of 0, so the 2 checked below come from the
        // revive alone.
        f.Ui.RefreshEndlessLife(-10);
        f.Revive.Reveie();
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        Assert.Equal(2, f.Ui.endlessLifeAmount);
        Assert.Equal(f.World.Time.time, f.Data.endlessReviveTime, 3);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
    }

    [Fact]
    public void ASecondDeathGoesStraightToGameOver()
    {
        using var f = Dead();
        f.Revive.Reveie();
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);

        // The one revive is spent, so the panel skips the offer even though a video is still
        // ready.
        f.Die();
        f.RunFrames(1);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.False(f.Panel.pauseObj!.activeSelf);
    }

    [Fact]
    public void WithNoVideoReadyTheDeathIsGameOverAndTheReviveIsUsedUp()
    {
        using var f = Dead(videoReady: false);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.False(f.Panel.pauseObj!.activeSelf);
        // The count reads 0 although no revive took place: the missing video used it up.
        Assert.Equal(0, UtilsCtrl.Instance.reviveTimes);
    }

    /// <summary>
    /// Ways in which a reward may be missing, late or repeated. In the first three no revive
    /// happens and the game is over; in the last exactly one happens.
    /// </summary>
    public enum Fault
    {
        VideoClosedEarly,
        TapWhileOpening,
        RewardAfterTheCountDown,
        RewardSeenTwice,
    }

    [Theory]
    [InlineData(Fault.VideoClosedEarly)]
    [InlineData(Fault.TapWhileOpening)]
    [InlineData(Fault.RewardAfterTheCountDown)]
    [InlineData(Fault.RewardSeenTwice)]
    public void ARevivePaysOnlyForARewardedVideoAskedForInTime(Fault fault)
    {
        using var f = Dead();
        var revive = f.Revive;
        switch (fault)
        {
            case Fault.VideoClosedEarly:
                f.Settle(revive.gameObject);
                revive.Reveie();
                // The video was started but gave no reward, so the offer drops the request and
                // goes on counting.
                f.Flag = RewardVideo.STARTED;
                f.RunFrames(1);
                // Back to counting down; the count-down then runs out.
                Assert.False(revive.isRevive);
                f.RunSeconds(5.1f);
                // This reward comes after the count-down has ended the game and must not bring the
                // run back.
                f.Flag = RewardVideo.REWARDED;
                f.RunFrames(1);
                break;
            case Fault.TapWhileOpening:
                // Settle is left out on purpose: neither the tap nor the key may count while the
                // offer is opening.
                f.TapOn(revive.buttonRevive!);
                f.Key(GameKey.Fire);
                Assert.False(revive.isRevive);
                Assert.Equal(RewardVideo.IDLE, f.Flag);
                f.RunSeconds(5.1f);
                break;
            case Fault.RewardAfterTheCountDown:
                f.RunSeconds(5.1f);
                // The offer is already closed, so asking for a revive and then receiving a reward
                // must change nothing.
                revive.Reveie();
                f.Flag = RewardVideo.REWARDED;
                f.RunFrames(2);
                break;
            case Fault.RewardSeenTwice:
                revive.Reveie();
                f.Flag = RewardVideo.REWARDED;
                f.RunFrames(1);
                Assert.Equal(1, RunEndStats.For(f.World).revives);
                // The first reward has been used and the run goes on; a second one must not add to
                // the revive count.
                f.Flag = RewardVideo.REWARDED;
                f.RunFrames(2);
                Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
                Assert.Equal(1, RunEndStats.For(f.World).revives);
                // Leaves before the shared checks below, which expect game over and no revive.
                return;
        }
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.Equal(0, RunEndStats.For(f.World).revives);
    }

    [Fact]
    public void ReviveTappedAfterTheVideoWentKeepsCountingDown()
    {
        using var f = Dead();
        // The video disappears while the offer is open. The request is refused without leaving the
        // offer waiting, so the count-down still reaches its end.
        f.VideoReady(false);
        f.Revive.Reveie();
        Assert.False(f.Revive.isRevive);
        f.RunSeconds(5.1f);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
    }

    [Fact]
    public void KeysReviveAndSayNoThanksOnlyOnceItShows()
    {
        using var f = Dead();
        f.Settle(f.Revive.gameObject);
        // Back means no thanks, and that button appears only with 3 s left, so the key does
        // nothing this early.
        f.Key(GameKey.Back);
        Assert.Equal(GameStatus.GAMEPAUSE, f.Game.gameStatus);
        // 2.2 s take the 5 s below the 3 s mark, after which Back ends the game.
        f.RunSeconds(2.2f);
        f.Key(GameKey.Back);
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);

        // A second world is needed because the first has reached game over. Fire asks for the
        // revive as soon as the offer has settled, without waiting for the no-thanks button.
        using var g = Dead();
        g.Settle(g.Revive.gameObject);
        g.Key(GameKey.Fire);
        Assert.True(g.Revive.isRevive);
    }
}
