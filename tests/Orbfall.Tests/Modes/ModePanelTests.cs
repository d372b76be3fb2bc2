/*
 * Checks the start screen's mode panel: the stage locks on the endless switch and the match
 * button, and what a switch of mode changes. Each test builds a world with the progress it needs
 * and takes the Mode component through Panel. Switching is followed from the panel into the data,
 * the store, the field's background and the best score shown.
 */
using Orbfall.Data;
using Orbfall.Modes;

namespace Orbfall.Tests.Modes;

public sealed class ModePanelTests
{
    private static Mode Panel(GameWorld w) => w.Component<Mode>("Canvas/StartObject/Menu/Mode");

    /// <summary>
    /// currentStage counts from 0 while the text and the opening level count from 1. With the level
    /// at 5, stage 3 reads "Stage 4 of 5" and stays locked, and stage 4 is the fifth, so it opens.
    /// </summary>
    [Theory]
    [InlineData(3, true, "Stage 4 of 5")]
    [InlineData(4, false, "")]
    [InlineData(9, false, "")]
    public void TheEndlessSwitchOpensOnceThePlayerReachesItsStage(int currentStage, bool locked, string text)
    {
        var tables = new SceneTables { endlessModeOpenLV = 5 };
        var w = new GameWorld(tables: tables, configure: d => d.currentStage = currentStage);
        var mode = Panel(w);
        Assert.Equal(!locked, mode.btnEndless!.interactable);
        Assert.Equal(locked, mode.endlessOpenText!.gameObject.activeSelf);
        if (locked)
        {
            Assert.Equal(text, mode.endlessOpenText.text);
        }
    }

    [Fact]
    public void TheMatchLockReadsTheEndlessTemplateAndHidesTheStars()
    {
        // The two levels differ so that the match lock is seen to use its own: stage 5 is past the
        // endless level of 2 but, as the sixth stage, short of 8.
        var tables = new SceneTables { endlessModeOpenLV = 2, matchModeOpenLV = 8 };
        var w = new GameWorld(tables: tables, configure: d =>
        {
            d.currentStage = 5;
            d.starsAmount = 12;
        });
        var mode = Panel(w);
        Assert.False(mode.btnMatch!.interactable);
        Assert.Equal("Stage 6 of 8", mode.matchOpenText!.text);
        Assert.False(mode.gameStars!.activeSelf);
        Assert.Equal("Match", mode.modeMatchText!.text);

        // Stage 7 is the eighth, the first that opens the match; the same 12 stars, hidden while
        // it was locked, are now shown.
        var open = new GameWorld(tables: tables, configure: d =>
        {
            d.currentStage = 7;
            d.starsAmount = 12;
        });
        var openMode = Panel(open);
        Assert.True(openMode.btnMatch!.interactable);
        Assert.False(openMode.matchOpenText!.gameObject.activeSelf);
        Assert.True(openMode.gameStars!.activeSelf);
        Assert.Equal("12", openMode.gameStars.transform.GetChild(0).gameObject.GetComponent<Orbfall.Engine.UI.Text>()!.text);
    }

    [Fact]
    public void SwitchingTwiceComesBackAndStoresEachTimeAndTheFieldFollows()
    {
        var w = new GameWorld(configure: d =>
        {
            d.currentStage = 10;
            d.currentScene = 3;
            d.bestScore = 40;
            d.bestScoreEndless = 70;
        });
        var mode = Panel(w);
        var bg = w.World.Find("Field/Bg")!.GetComponent<Orbfall.Engine.Rendering.SpriteRenderer>()!;
        // The label names the mode a press leads to, not the current one: "Endless" in mode 0,
        // "Levels" in mode 1.
        Assert.Equal("Endless", mode.modeText!.text);
        Assert.Equal("scene/3", bg.sprite);
        Assert.True(mode.modeSprite[0].gameObject.activeSelf);
        Assert.False(mode.modeSprite[1].gameObject.activeSelf);

        mode.OnBtnMode();
        Assert.Equal(1, w.Data.currentMode);
        Assert.Equal(1, w.Store.GetInt(DataObject.CURRENTMODE, -1));
        Assert.Equal("Levels", mode.modeText.text);
        Assert.True(mode.modeSprite[1].gameObject.activeSelf);
        Assert.Equal("scene/13", bg.sprite);
        Assert.Equal("Best 70", w.Ui.gameBestScore!.text);
        Assert.Equal(13, w.Data.currLevelSceneId);

        mode.OnBtnMode();
        Assert.Equal(0, w.Data.currentMode);
        // The fallback of -1 tells a stored 0 from a missing key, which matters here because 0 is
        // itself a mode.
        Assert.Equal(0, w.Store.GetInt(DataObject.CURRENTMODE, -1));
        Assert.Equal("scene/3", bg.sprite);
        Assert.Equal("Best 40", w.Ui.gameBestScore.text);
    }

    [Fact]
    public void TheSwitchButtonItselfTogglesTheMode()
    {
        var w = new GameWorld(configure: d => d.currentStage = 10);
        var button = Panel(w).btnEndless!;
        // Click goes through the button's own wiring, which a direct call to OnBtnMode skips.
        button.Click();
        Assert.Equal(1, w.Data.currentMode);
    }

    [Fact]
    public void TheMatchButtonOpensTheWaitingPanel()
    {
        var w = new GameWorld(configure: d => d.currentStage = 20);
        var mode = Panel(w);
        // The panel must start hidden, or finding it active after the call would prove nothing.
        Assert.False(mode.IOGameObj!.activeSelf);
        mode.OnBtnIOGame();
        Assert.True(mode.IOGameObj.activeSelf);
    }
}
