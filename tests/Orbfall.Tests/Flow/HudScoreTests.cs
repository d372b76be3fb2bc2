/*
 * Checks how score and coins behave on the HUD: what the labels show, what is held in memory and
 * what reaches the store. The tests that need a world build their own GameWorld, seed its save
 * data through the configure callback, drive w.Ui directly and then compare label text, w.Data
 * fields and w.Store keys. Those three may disagree between saves, and the assertions pin down
 * exactly when they do. Only the pulse test with labels starts a run and advances frames, because
 * the pulse is the one thing here that needs time to pass.
 */
using Orbfall.Data;
using Orbfall.Play;

namespace Orbfall.Tests.Flow;

public sealed class HudScoreTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ScoreShowsRoundedUpAndTheBestFollowsOnlyWhenBeaten(int mode)
    {
        // Both bests start at 3 so that the mode not being played can be checked for staying at 3.
        var w = new GameWorld(configure: d =>
        {
            d.currentMode = mode;
            d.bestScore = 3;
            d.bestScoreEndless = 3;
        });
        var ui = w.Ui;
        // Two adds of 0.4 make 0.8, shown as 1. Rounding each add up by itself would show 2, so
        // the fraction must be kept in the sum and rounded only for reading.
        ui.AddScore(0.4f);
        ui.AddScore(0.4f);
        Assert.Equal("1", ui.gameScore!.text);
        Assert.Equal(1, ui.GetScoreCount());

        ui.AddScore(2f); // 2.8 shows 3: equal to the best, which stays
        Assert.Equal("3", ui.gameScore.text);
        Assert.Equal("Best 3", ui.gameBestScore!.text);

        ui.AddScore(1f); // 3.8 shows 4 and beats it
        Assert.Equal(4, mode == 0 ? w.Data.bestScore : w.Data.bestScoreEndless);
        Assert.Equal(3, mode == 0 ? w.Data.bestScoreEndless : w.Data.bestScore);
        Assert.Equal("Best 4", ui.gameBestScore.text);
        // Raised in memory only: the store waits for the next save.
        Assert.Equal(0, w.Store.GetInt(mode == 0 ? DataObject.BESTSCORE : DataObject.BESTSCOREENDLESS, 0));
    }

    [Fact]
    public void AfterGameOverScoreAndCoinsIgnoreTheirCallsButTheDoubleGoesThrough()
    {
        var w = new GameWorld(configure: d => d.coinsAmount = 50);
        var ui = w.Ui;
        ui.AddScore(10f);
        ui.AddCoins(5, true);
        // The status is set by hand, with no death played, so the calls below meet nothing but the
        // changed status: 10 + 100 stays 10 and 55 + 7 stays 55.
        w.Game.gameStatus = GameStatus.GAMEOVER;

        ui.AddScore(100f);
        ui.AddCoins(7, true);
        Assert.Equal(10, ui.GetScoreCount());
        Assert.Equal(55, ui.coinsCount);
        Assert.Equal(5, ui.GetCurrCoins());
        Assert.Equal(10, w.Data.bestScore);

        ui.DoubleScore();
        Assert.Equal(20, ui.GetScoreCount());
        Assert.Equal("20", ui.gameScore!.text);
        // The double reports and saves: best score and coins reach the store.
        Assert.Equal(20, w.Store.GetInt(DataObject.BESTSCORE, 0));
        // 55 is the 50 from the save plus the 5 gained before the game ended; the refused 7 is not
        // in it.
        Assert.Equal(55, w.Store.GetInt(DataObject.COINSAMOUNT, 0));
    }

    /// <summary>
    /// The doubled score must be strictly above the best of the mode: 60 * 2 = 120 beats 119 but
    /// not 120.
    /// </summary>
    [Theory]
    [InlineData(1, 60, 100, true)]
    [InlineData(1, 60, 120, false)]
    [InlineData(0, 60, 119, true)]
    [InlineData(0, 60, 120, false)]
    public void DoublingPaysOnlyWhenItWouldBeatTheBest(int mode, int score, int best, bool expected)
    {
        var w = new GameWorld(configure: d =>
        {
            d.currentMode = mode;
            d.bestScore = best;
            d.bestScoreEndless = best;
        });
        // The field is set directly because AddScore would raise the best along with the score and
        // spoil the comparison.
        w.Ui.scoreCount = score;
        Assert.Equal(expected, w.Ui.IsCanDoubleScore());
    }

    [Fact]
    public void RunCoinsStayInMemoryUntilSavedAndOutsideRewardsAreWrittenAtOnce()
    {
        var w = new GameWorld(configure: d => d.coinsAmount = 40);
        var ui = w.Ui;
        Assert.Equal("40", ui.gameCoins!.text);

        ui.AddCoins(6, true);
        ui.AddCoins(-10, false); // a purchase: not counted as gained in this run
        // 40 + 6 - 10 = 36 on the HUD, while the run's gain stays 6 and the saved amount stays 40.
        Assert.Equal(36, ui.coinsCount);
        Assert.Equal("36", ui.gameCoins.text);
        Assert.Equal(6, ui.GetCurrCoins());
        Assert.Equal(40, w.Data.coinsAmount);
        Assert.False(w.Store.HasKey(DataObject.COINSAMOUNT));

        // 36 + 14 = 50 goes to memory and store in one call, taking the unsaved run coins with it.
        // The run's gain stays 6, since this reward came from outside the run.
        ui.AddCoinsAndRefreshUpgrade(14);
        Assert.Equal(50, w.Data.coinsAmount);
        Assert.Equal(50, w.Store.GetInt(DataObject.COINSAMOUNT, 0));
        Assert.Equal(6, ui.GetCurrCoins());
    }

    [Theory]
    [InlineData(0, DataObject.BESTSCORE, DataObject.BESTSCOREENDLESS)]
    [InlineData(1, DataObject.BESTSCOREENDLESS, DataObject.BESTSCORE)]
    public void SaveWritesTheCoinsAndOnlyTheModesBest(int mode, string written, string untouched)
    {
        var w = new GameWorld(configure: d => d.currentMode = mode);
        w.Ui.AddScore(12f);
        w.Ui.AddCoins(9, true);
        w.Ui.SaveData();
        Assert.Equal(12, w.Store.GetInt(written, 0));
        // HasKey is asked because GetInt with a default of 0 could not tell a missing key from a
        // stored zero.
        Assert.False(w.Store.HasKey(untouched));
        Assert.Equal(9, w.Store.GetInt(DataObject.COINSAMOUNT, 0));
        Assert.Equal(9, w.Data.coinsAmount);
    }

    [Fact]
    public void ScoreAndCoinsPulseToATenthLargerAndBack()
    {
        var w = new GameWorld();
        w.StartRun();
        var score = w.Ui.gameScore!.transform;
        var coins = w.Ui.gameCoins!.transform;
        w.Ui.AddScore(3f);
        w.Ui.AddCoins(1, true);
        // One frame is 1/60 s, about 0.017 s: close to the score's peak at 0.02 s, but early in
        // the coins' slower pulse, hence the looser bound for the coins.
        w.RunFrames(1);
        Assert.True(score.localScale.X > 1.05f, $"score at {score.localScale.X}");
        Assert.True(coins.localScale.X > 1f);
        w.RunFrames(2); // the score's pulse takes 0.04 s
        Assert.Equal(1f, score.localScale.X);
        Assert.True(coins.localScale.X > 1f);
        w.RunFrames(10); // the coins' 0.2 s
        Assert.Equal(1f, coins.localScale.X);
    }

    /// <summary>
    /// The second argument of PulseScale is half the pulse's length. With 0.02 the scale peaks at
    /// 1.1 at 0.02 s, is halfway at 0.01 and 0.03, and stays at 1 from 0.04 s on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.01f, 1.05f)]
    [InlineData(0.02f, 1.1f)]
    [InlineData(0.03f, 1.05f)]
    [InlineData(0.04f, 1f)]
    [InlineData(0.5f, 1f)]
    public void APulseRisesInItsFirstHalfAndFallsInItsSecond(float elapsed, float scale) =>
        Assert.Equal(scale, Orbfall.Flow.UICtrl.PulseScale(elapsed, 0.02f), 4);
}
