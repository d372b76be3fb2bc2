/*
 * Checks how a run moves through its stages: counting spawned and killed balls against the quota,
 * the level banner, the step to the next stage, and the bars, icons and timer that show it. Two
 * counters on w.Ui carry the logic: enemySmallAmount for what has been spawned and
 * enemyKilledAmount for what has been killed, both in small-ball units. Tests often set these
 * fields just short of a limit and then make the one call that crosses it. In level mode a clear
 * opens the banner, and the stage changes only when the banner ends; endless mode advances at once
 * without it. Frames run at 60 per second.
 */
using Orbfall.Data;
using Orbfall.Engine.UI;
using Orbfall.Play;

namespace Orbfall.Tests.Flow;

public sealed class LevelProgressTests
{
    /// <summary>
    /// Sizes 0, 1 and 2 count as 1, 2 and 4 small balls, doubling with each size; a size outside
    /// that range adds nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void SpawnSideCountsSmallBallEquivalents(int size, int added)
    {
        var w = new GameWorld();
        // Starting from 5 shows that the call adds to the count and does not replace it.
        w.Ui.enemySmallAmount = 5;
        w.Ui.setEnemySmallAmount(size);
        Assert.Equal(5 + added, w.Ui.enemySmallAmount);
    }

    [Fact]
    public void ALevelClearsOnTheLastSmallBallOfAFullQuotaNotWhenTheLastBallIsSpawned()
    {
        var w = new GameWorld();
        w.StartRun();
        var ui = w.Ui;
        // Quota 10: a large ball (4) and three middle balls (6) fill it.
        ui.setEnemySmallAmount(2);
        // Only 4 of 10 are spawned so far, so spawning has to go on.
        Assert.False(ui.IsReachLvAmount());
        for (int i = 0; i < 3; i++)
        {
            ui.setEnemySmallAmount(1);
        }
        // 4 + 3 * 2 = 10 fills the quota. This only ends the spawning; nothing is killed yet, so
        // the level is not cleared.
        Assert.True(ui.IsReachLvAmount());

        // Nine kills of ten stop one short of the clear, which is why the bar reads 90% and the
        // banner is still hidden.
        for (int i = 0; i < 9; i++)
        {
            ui.AddEnemyKilledAmount(false);
        }
        Assert.True(ui.isFirstGame);
        Assert.False(ui.levelUp!.gameObject.activeSelf);
        Assert.Equal("90%", ui.progressText!.text);

        ui.AddEnemyKilledAmount(false);
        // The tenth kill clears the level, and isFirstGame turns false in the same call, before
        // any frame has run.
        Assert.False(ui.isFirstGame);
        Assert.True(ui.levelUp.gameObject.activeSelf);
        Assert.Equal("100%", ui.progressText.text);
    }

    [Fact]
    public void TheBannerEndsInTheNextStageSavedWithFreshCounters()
    {
        var w = new GameWorld();
        w.StartRun();
        var ui = w.Ui;
        // Whole quota spawned and one kill missing: the next kill clears the level without playing
        // through it.
        ui.enemySmallAmount = 10;
        ui.enemyKilledAmount = 9;
        ui.AddEnemyKilledAmount(false);

        w.RunFrames(60); // the banner is still on show: nothing changed yet
        Assert.Equal(0, w.Data.currentStage);
        Assert.True(ui.levelUp!.gameObject.activeSelf);

        // Two seconds in all; the counters are read as the banner goes, before the next spawn.
        Assert.True(w.Host.RunUntil(() => !ui.levelUp.gameObject.activeSelf, 80));
        // The stage in memory and the stored one move together. The default of -1 for the store
        // tells a missing key from a stored stage 0.
        Assert.Equal(1, w.Data.currentStage);
        Assert.Equal(1, w.Store.GetInt(DataObject.CURRENTSTAGE, -1));
        Assert.Equal(0, ui.enemyKilledAmount);
        Assert.Equal(0, ui.enemySmallAmount);
        // Stage indexes count from 0 but the labels from 1, so index 1 shows as 2 with 3 as the
        // next.
        Assert.Equal("2", ui.stageNow!.text);
        Assert.Equal("3", ui.stageNext!.text);
    }

    [Fact]
    public void TheBannerRisesInFromBelowStaysAtTheCentreAndLeavesUpward()
    {
        var w = new GameWorld();
        w.StartRun();
        var ui = w.Ui;
        ui.enemySmallAmount = 10;
        ui.enemyKilledAmount = 9;
        ui.AddEnemyKilledAmount(false);
        var banner = ui.levelUp!.GetComponent<RectTransform>()!;
        // Reads the rectangle afresh on each call, because the banner moves between the
        // assertions.
        float CentreY()
        {
            var r = banner.GetScreenRect();
            return r.y + (r.height * 0.5f);
        }

        // Screen rows grow downward: 200 below the middle of the screen, then the middle, then up.
        Assert.Equal(680f, CentreY(), 1);
        // One second in, halfway through the two, the banner rests at the middle: 680 - 200 = 480.
        w.RunFrames(60);
        Assert.Equal(480f, CentreY(), 1);
        // 60 + 59 = 119 frames is one short of the two seconds, so the banner is still active and
        // its last position can be read.
        w.RunFrames(59);
        Assert.True(ui.levelUp.gameObject.activeSelf);
        Assert.True(CentreY() < 200f, $"the banner ends at {CentreY():0} px");
    }

    /// <summary>
    /// The percentage has at most two decimals and drops trailing zeros: 7 of 9 is 77.78%, 5 of 10
    /// is 50%. More kills than the quota, 12 of 9, stop at 100% and a full bar.
    /// </summary>
    [Theory]
    [InlineData(7, 9, "77.78%", 7f / 9f)]
    [InlineData(9, 9, "100%", 1f)]
    [InlineData(12, 9, "100%", 1f)]
    [InlineData(1, 3, "33.33%", 1f / 3f)]
    [InlineData(5, 10, "50%", 0.5f)]
    [InlineData(0, 9, "0%", 0f)]
    public void TheStageBarShowsKillsAgainstTheQuotaClamped(int killed, int quota, string text, float fill)
    {
        var tables = new SceneTables();
        // The third field of a stage row supplies the level quota, so the row of stage 0 is
        // replaced to get the wanted one.
        tables.stages[0] = $"1,1,{quota},0,0,1,0.05";
        var w = new GameWorld(tables: tables);
        w.Ui.enemyKilledAmount = killed;
        w.Ui.RefreshStage();
        Assert.Equal(text, w.Ui.progressText!.text);
        Assert.Equal(fill, w.Ui.stageBar!.fillAmount, 5);
    }

    [Fact]
    public void AReviveWithTheWholeQuotaSpawnedClearsTheLevelAtOnceOtherwiseSpawningGoesOn()
    {
        var full = new GameWorld();
        full.StartRun();
        full.Ui.enemySmallAmount = 10;
        full.Ui.enemyKilledAmount = 4;
        // The argument true marks a revive: all that was spawned then counts as killed. With 10 of
        // 10 spawned the level clears, although only 4 were killed before.
        full.Ui.AddEnemyKilledAmount(true);
        Assert.True(full.Ui.levelUp!.gameObject.activeSelf);

        var partial = new GameWorld();
        partial.StartRun();
        partial.Ui.enemySmallAmount = 6;
        partial.Ui.enemyKilledAmount = 2;
        partial.Ui.AddEnemyKilledAmount(true);
        // The kills jump from 2 to 6, the number spawned. As 6 is below the quota of 10, no banner
        // opens and four more small-ball units are due.
        Assert.Equal(6, partial.Ui.enemyKilledAmount);
        Assert.False(partial.Ui.levelUp!.gameObject.activeSelf);
        Assert.False(partial.Ui.IsReachLvAmount());
    }

    [Fact]
    public void ClearingTheLastStageStartsItAgainWithTheSameNumber()
    {
        // The last index is taken from the table, so the test holds if stages are added.
        int last = new SceneTables().stages.Count - 1;
        var w = new GameWorld(configure: d => d.currentStage = last);
        w.Ui.SetNextStage();
        Assert.Equal(last, w.Data.currentStage);
        Assert.Equal(last, w.Store.GetInt(DataObject.CURRENTSTAGE, -1));
        // islevelUp is raised even though the stage number did not change, so it cannot be read as
        // a sign of a new number.
        Assert.True(UtilsCtrl.Instance.islevelUp);
    }

    [Fact]
    public void EndlessStagesAdvanceOnTheFirstKillAfterTheirQuotaAndATypeTwoStageOnEveryKill()
    {
        // Stage 0 has enemyTotal 8 (quota 6); stage 1 is of type 2 (quota 0).
        var w = new GameWorld(configure: d => d.currentMode = 1);
        w.StartRun();
        var ui = w.Ui;
        // With 5 of 6 spawned the kill changes nothing. At 6 the next kill moves to stage 1 and
        // sets the spawned count back to 0.
        ui.enemySmallAmount = 5;
        ui.AddEnemyKilledAmount(false);
        Assert.Equal(0, w.Data.currentEndlessStage);

        ui.enemySmallAmount = 6;
        ui.AddEnemyKilledAmount(false);
        Assert.Equal(1, w.Data.currentEndlessStage);
        Assert.Equal(0, ui.enemySmallAmount);

        // Stage 1 has a quota of 0, so a kill moves on with nothing counted as spawned.
        ui.AddEnemyKilledAmount(false);
        Assert.Equal(2, w.Data.currentEndlessStage);
        // The endless run never plays the level banner, and the saved level stage is untouched.
        Assert.True(ui.isFirstGame);
        Assert.False(ui.levelUp!.gameObject.activeSelf);
        Assert.False(w.Store.HasKey(DataObject.CURRENTSTAGE));
    }

    [Fact]
    public void EndlessLifeIsClampedToItsCapacityAndTheBarFollows()
    {
        var w = new GameWorld(configure: d => d.currentMode = 1);
        var ui = w.Ui;
        // Life starts at 2 with room for 4. 2 - 3 is held at 0, 0 + 2 gives 2 and half a bar, and
        // 2 + 5 is held at 4. The return value is the life after clamping, not the change.
        Assert.Equal(0, ui.RefreshEndlessLife(-3)); // a large ball at life 2
        Assert.Equal(0f, ui.endlessLifeBar!.fillAmount);
        Assert.Equal(2, ui.RefreshEndlessLife(2)); // the revive
        Assert.Equal(0.5f, ui.endlessLifeBar.fillAmount);
        Assert.Equal(4, ui.RefreshEndlessLife(5));
        Assert.Equal(1f, ui.endlessLifeBar.fillAmount);
    }

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 shows 2 while 3.5 shows 4. Only the text is rounded;
    /// the bar is filled from the exact life.
    /// </summary>
    [Theory]
    [InlineData(2.5f, "2")]
    [InlineData(3.5f, "4")]
    [InlineData(99.4f, "99")]
    [InlineData(0f, "0")]
    public void TheBossBarShowsLifeRoundedHalfToEven(float life, string text)
    {
        var w = new GameWorld();
        w.Ui.RefreshLife(life, 100f);
        Assert.Equal(text, w.Ui.progressText!.text);
        Assert.Equal(life / 100f, w.Ui.lifeBar!.fillAmount, 5);
    }

    [Fact]
    public void ABossStageWarnsForItsWholeSecondsOfScaledTimeThenClearsTheField()
    {
        // Stage index 3 is a boss stage in the test tables; the warning lasts 3 s.
        var w = new GameWorld(configure: d => d.currentStage = 3);
        w.StartRun();
        var ui = w.Ui;
        Assert.Equal(GameStatus.BOSSCOMMING, w.Game.gameStatus);
        Assert.True(ui.warning!.activeSelf);
        // On a boss stage the boss icon stands on the left, the next-stage mark is hidden and the
        // life bar takes the place of the stage bar.
        Assert.True(ui.bossLeft!.activeSelf);
        Assert.False(ui.nextObj!.activeSelf);
        Assert.True(ui.lifeBar!.gameObject.activeSelf);
        Assert.False(ui.stageBar!.gameObject.activeSelf);

        // 400 frames are over six seconds of real time, twice the warning's length; with the time
        // scale at 0 none of it counts.
        w.World.Time.timeScale = 0f;
        w.RunFrames(400);
        Assert.True(ui.warning.activeSelf);

        w.World.Time.timeScale = 1f;
        // 178 frames end just before the 3 s and 3 more pass them. The small margin on both sides
        // allows for rounding in the summed frame times.
        w.RunFrames(3 * 60 - 2);
        Assert.True(ui.warning.activeSelf);
        w.RunFrames(3);
        Assert.False(ui.warning.activeSelf);
    }

    [Fact]
    public void ANormalStageBeforeABossShowsTheBossIconOnTheRight()
    {
        // Index 2 comes right before the boss at index 3, so the stage itself is normal and only
        // its next mark changes.
        var w = new GameWorld(configure: d => d.currentStage = 2);
        w.StartRun();
        var ui = w.Ui;
        Assert.Equal(GameStatus.GAMING, w.Game.gameStatus);
        Assert.True(ui.bossRight!.activeSelf);
        Assert.Equal("boss/0", ui.bossRight.GetComponent<Orbfall.Engine.UI.Image>()!.sprite);
        Assert.False(ui.bossLeft!.activeSelf);
        Assert.True(ui.stageObj!.activeSelf);
        Assert.True(ui.pause!.gameObject.activeSelf);
    }

    [Fact]
    public void TheSurvivalTimerRunsInEndlessModeAndFreezesAtGameOver()
    {
        var w = new GameWorld(configure: d => d.currentMode = 1);
        w.StartRun();
        var ui = w.Ui;
        // The text is compared after each of the 90 frames because a stale prefix would show only
        // when the second changes, which happens at 1 s within this span.
        for (int f = 0; f < 90; f++)
        {
            w.RunFrames(1);
            // Built from a cached prefix most frames: it must read as the full format would.
            Assert.Equal("Alive " + UtilsCtrl.Instance.FormatTimeWithMillisecond(w.Data.endlessAliveTimeCount), ui.endlessLiving!.text);
        }
        Assert.True(ui.endlessLiving!.gameObject.activeSelf);
        Assert.Equal(1.5f, w.Data.endlessAliveTimeCount, 2);
        Assert.StartsWith("Alive 00:00:01.", ui.endlessLiving.text);

        // After game over a further second of frames must change neither the label nor the counted
        // time.
        w.Game.gameStatus = GameStatus.GAMEOVER;
        string shown = ui.endlessLiving.text;
        w.RunFrames(60);
        Assert.Equal(shown, ui.endlessLiving.text);
        Assert.Equal(1.5f, w.Data.endlessAliveTimeCount, 1);

        // In level mode, which is what an unconfigured world plays, the timer label stays hidden.
        var level = new GameWorld();
        Assert.False(level.Ui.endlessLiving!.gameObject.activeSelf);
    }
}
