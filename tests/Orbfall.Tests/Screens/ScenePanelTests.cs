/*
 * Drives the scene picker at Canvas/SkinObject in worlds built by ProgressWorld, whose tables lock
 * scene 3 behind 500 balls. Each test prepares the player's data through the configure callback
 * and opens the panel with BtnSkins or a click on btnSkin; scenes are then picked with OnBtnSkin
 * or the arrow keys. An unlocked pick is saved at once, a locked one only previewed, so the checks
 * compare the panel's objects, the sprite on Field/Bg and the stored CURRENTSCENE.
 */
using Orbfall.Data;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

public sealed class ScenePanelTests
{
    private static SkinAnimEvent Panel(GameWorld w) => w.Component<SkinAnimEvent>("Canvas/SkinObject");

    private static string Backdrop(GameWorld w) => w.World.Find("Field/Bg")!.GetComponent<SpriteRenderer>()!.sprite!;

    [Fact]
    public void AnUnlockedSceneIsSavedTheMomentItIsTapped()
    {
        var w = ProgressWorld.Build(d => d.SetSceneUnlocked(7));
        var p = Panel(w);
        w.Ui.btnSkin!.Click();
        Assert.True(p.gameObject.activeSelf);
        Assert.False(p.startObj!.activeSelf);

        p.OnBtnSkin(7);
        Assert.Equal(7, w.Store.GetInt(DataObject.CURRENTSCENE, -1));
        Assert.Equal(7, w.Data.currLevelSceneId);
        Assert.Equal("scene/7", Backdrop(w));
        Assert.True(p.effectsBg[7]!.activeSelf);
        Assert.False(p.locked!.activeSelf);
    }

    [Fact]
    public void ALockedSceneIsOnlyPreviewedAndClosingBringsTheSavedOneBack()
    {
        var w = ProgressWorld.Build(d => { d.SetSceneUnlocked(4); d.currentScene = 4; });
        var p = Panel(w);
        p.BtnSkins();
        Assert.Equal("scene/4", Backdrop(w));

        p.OnBtnSkin(3);
        Assert.Equal("scene/3", Backdrop(w));
        Assert.False(p.effectsBg[4]!.activeSelf);
        Assert.True(p.locked!.activeSelf);
        Assert.Equal("Burst 500 balls", p.unlockDesc!.text);
        // The callback set currentScene on the data alone, so the key is absent from the store and
        // a preview that saved would create it.
        Assert.False(w.Store.HasKey(DataObject.CURRENTSCENE));

        p.BtnBack();
        Assert.False(p.gameObject.activeSelf);
        Assert.True(p.startObj!.activeSelf);
        Assert.Equal("scene/4", Backdrop(w));
        Assert.True(p.effectsBg[4]!.activeSelf);
        Assert.Equal(4, w.Data.currLevelSceneId);
    }

    [Fact]
    public void TappingTheSceneOnShowDoesNothing()
    {
        var w = ProgressWorld.Build(d => d.SetSceneUnlocked(4));
        var p = Panel(w);
        p.BtnSkins();
        p.OnBtnSkin(3);
        // Counted after the first preview, so the repeated 3 and the out-of-range -1 have to add
        // no write of their own.
        int writes = w.Store.writeCount;
        p.OnBtnSkin(3);
        p.OnBtnSkin(-1);
        Assert.Equal(writes, w.Store.writeCount);
        Assert.Equal("Burst 500 balls", p.unlockDesc!.text);
        Assert.Equal(3, p.currScene);
    }

    [Fact]
    public void LockedScenesShowTheirProgressAndSceneZeroNeverALock()
    {
        var w = ProgressWorld.Build(d => d.brokenBalls = 125);
        var p = Panel(w);
        p.BtnSkins();
        var overlay = p.skins[3]!.transform.GetChild(1).gameObject;
        Assert.True(overlay.activeSelf);
        // The overlay covers what is left to do: 1 - 125/500 = 0.75.
        Assert.Equal(0.75f, overlay.GetComponent<Image>()!.fillAmount, 5);
        Assert.Equal("125/500", overlay.transform.GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.False(p.skins[0]!.transform.GetChild(1).gameObject.activeSelf);
        Assert.True(p.skins[0]!.transform.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void TheArrowsPreviewTheNeighboursAndEscapeCloses()
    {
        var w = ProgressWorld.Build(d => d.SetSceneUnlocked(1));
        var p = Panel(w);
        p.BtnSkins();
        w.RunFrames(1);
        GarageTests.Press(w, GameKey.Right);
        Assert.Equal(1, p.currScene);
        Assert.Equal(1, w.Data.currentScene);
        GarageTests.Press(w, GameKey.Left);
        GarageTests.Press(w, GameKey.Left);
        // Two steps left from 1 go through 0 and wrap round to 13. Scene 0 has no lock, so passing
        // it selects it, while 13 is only previewed; that is why closing brings back scene/0.
        Assert.Equal(13, p.currScene);
        GarageTests.Press(w, GameKey.Back);
        Assert.False(p.gameObject.activeSelf);
        Assert.Equal("scene/0", Backdrop(w));
    }
}
