/*
 * Checks the pause screen and the screen between levels, driven through taps, keys and a hand-set
 * reward flag. RunEndWorld supplies the scene, and Started puts it into a run; each test disposes
 * its world at the end. Pausing works through the time scale and the music while the game status
 * stays GAMING, so the status alone does not tell whether the game is paused. The next-level tests
 * follow the coins from the run's total to the share of one stage and on to its doubling.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Flow;

[Collection(ProcessStateCollection.Name)]
public sealed class PauseAndNextLevelTests
{
    /// <summary>
    /// The audio sources are indexed by the enum's value, so the order of AudioType has to match
    /// the order of the array.
    /// </summary>
    private static bool MusicPlaying(RunEndWorld f, AudioType music) =>
        AudioCtrl.audioInstance!.audioSources[(int)music].isPlaying;

    [Fact]
    public void PauseStopsTheClockAndTheMusicAndResumeGivesBothBackWithTheStatusUntouched()
    {
        using var f = new RunEndWorld(configure: d => d.bestScore = 900).Started();
        f.Ui.AddScore(120);
        AudioCtrl.audioInstance!.PlayBgm(AudioType.BGMNORMAL);
        var pause = f.PauseScreen;
        f.TapOn(f.Ui.pause!.gameObject);
        Assert.True(pause.isPaused);
        Assert.Equal(0f, f.World.Time.timeScale);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
        Assert.False(MusicPlaying(f, AudioType.BGMNORMAL));
        Assert.Equal("120", pause.score!.text);
        Assert.Equal("900", pause.best!.text);

        // Back closes the pause screen here without waiting for its opening to finish.
        f.Key(GameKey.Back);
        Assert.False(pause.isPaused);
        Assert.Equal(1f, f.World.Time.timeScale);
        Assert.True(MusicPlaying(f, AudioType.BGMNORMAL));

        // Escape pauses too; the next pause shows the score as it is then.
        f.Ui.AddScore(30);
        f.Key(GameKey.Back);
        Assert.True(pause.isPaused);
        Assert.Equal("150", pause.score.text);
        f.Settle(pause.gameObject);
        f.Key(GameKey.Fire);
        Assert.False(pause.isPaused);
    }

    [Fact]
    public void HomeStartsOverWithoutSavingTheRun()
    {
        using var f = new RunEndWorld(configure: d => d.coinsAmount = 70).Started();
        f.Ui.AddCoins(40, true);
        f.Ui.AddScore(500);
        f.PauseScreen.OnBtnPause();
        // Scene loads are counted from here, so that the loads of the setup do not matter.
        int loads = f.Loads;
        f.Settle(f.PauseScreen.gameObject);
        f.TapOn(f.World.Find("Canvas/Hud/Paused/Plate/BtnHome")!);
        Assert.Equal(loads + 1, f.Loads);
        Assert.Equal(1f, f.World.Time.timeScale);
        // The default of 70 lets the check pass when nothing was stored, while a saved run would
        // give 110.
        Assert.Equal(70, f.Store.GetInt(DataObject.COINSAMOUNT, 70));
        Assert.Equal(0, f.Store.GetInt(DataObject.BESTSCORE, 0));
    }

    [Fact]
    public void EscapeDoesNotPauseOffTheRun()
    {
        using var f = new RunEndWorld();
        f.Key(GameKey.Back);
        Assert.False(f.PauseScreen.isPaused);
    }

    /// <summary>
    /// The cases sit on the edges of the bands: 20 still gives 30 but 21 gives 40, and 140 gives 90
    /// while anything tried above it gives 99.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(20, 30)]
    [InlineData(21, 40)]
    [InlineData(100, 70)]
    [InlineData(140, 90)]
    [InlineData(141, 99)]
    public void TheNextLevelScreenSaysWhatShareOfPlayersAStageBeats(int level, int percent)
    {
        using var f = new RunEndWorld();
        Assert.Equal(percent, f.W.Component<NextLevel>("Canvas/Hud/NextLevel").GetPercent(level));
    }

    [Fact]
    public void TheNextLevelScreenCountsTheStagesCoinsFromItsOwnMarkAndDoublesOnlyForAWatchedVideo()
    {
        using var f = new RunEndWorld(configure: d =>
        {
            d.currentStage = 4;
            d.coinsAmount = 10;
        }).Started();
        var go = f.Ui.nextLevel!;
        var next = go.GetComponent<NextLevel>()!;
        f.Ui.AddCoins(25, true);
        go.SetActive(true);
        f.RunFrames(1);
        next.ShowLevelInfo();
        // The stage index is 4, shown as 5 because labels count from 1.
        Assert.Equal("CONGRATULATIONS！PASS THE 5 !", next.levelText!.text);
        Assert.Equal("SURPASS 30% PLAYER", next.percentText!.text);
        Assert.Equal("+25", next.gameCoins!.text);
        Assert.Equal("50", next.doubleCoinsText!.text);
        // Showing the screen moves the mark to the run's gain so far. After 15 more coins the gain
        // is 40, and 40 - 25 = 15 belongs to the next stage.
        Assert.Equal(25, f.Ui.lastLevelCoins);

        f.Ui.AddCoins(15, true);
        next.ShowLevelInfo();
        Assert.Equal(15, next.thisLevelcoins);

        f.Settle(go);
        next.DoubleCoins();
        // STARTED stands for a video closed without its reward: the screen stays open and the
        // coins stay at 10 + 25 + 15 = 50.
        f.Flag = RewardVideo.STARTED;
        f.RunFrames(2);
        Assert.True(go.activeSelf);
        Assert.Equal(50, f.Ui.coinsCount);

        next.DoubleCoins();
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(1);
        Assert.False(go.activeSelf);
        Assert.Equal(65, f.Ui.coinsCount);
        // The HUD total takes the 15 again, 50 + 15 = 65, but the saved amount becomes only 10 +
        // 15 = 25. The 40 coins picked up in the run are not in it yet.
        Assert.Equal(25, f.Data.coinsAmount);
        Assert.Equal(GameStatus.GAMING, f.Game.gameStatus);
    }
}
