/*
 * Works the start screen with touches at screen positions, so that layout and whatever lies on top
 * count as well as the button handlers. Ready builds a world and waits for the intro to end,
 * Centre turns an object's path into a screen point, and Tap presses and releases there. The tests
 * then wait for panels to change or check that the status stays READY. The showcase test opens the
 * garage by method instead and counts frames against the stream's cycle.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

/// <summary>The start screen's progression buttons reached with the finger, and what a touch on a panel must not do.</summary>
public sealed class StartScreenPanelsTests
{
    /// <summary>
    /// The rectangle's x and y are a corner, so half the size is added to each. The path must lead
    /// to an object with a RectTransform, or the lookup throws.
    /// </summary>
    private static Vector2 Centre(GameWorld w, string path)
    {
        var r = w.World.Find(path)!.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f));
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the game sees the finger down before it
    /// sees it lifted.
    /// </summary>
    private static void Tap(GameWorld w, Vector2 at)
    {
        w.World.Input.Press(at);
        w.RunFrames(1);
        w.World.Input.Release(at);
        w.RunFrames(1);
    }

    private static GameWorld Ready()
    {
        var w = ProgressWorld.Build();
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY, 180), "the intro never ended");
        return w;
    }

    [Fact]
    public void TheGarageButtonOpensTheGarageBehindTheCoverAndItsCloseButtonBringsTheStartScreenBack()
    {
        var w = Ready();
        var garage = w.Component<CarList>("Canvas/Garage");
        var cover = w.World.Find("Canvas/Transition")!;

        Tap(w, Centre(w, "Canvas/StartObject/Menu/BtnCars"));
        // The cover goes up first and the garage is still closed beneath it; the swap happens
        // during the following frames, hence the bounded waits.
        Assert.True(cover.activeSelf);
        Assert.False(garage.gameObject.activeSelf);
        Assert.True(w.Host.RunUntil(() => garage.gameObject.activeSelf, 60), "the garage never opened");
        Assert.True(w.Host.RunUntil(() => !cover.activeSelf, 60), "the cover never lifted");

        Tap(w, Centre(w, "Canvas/Garage/Close"));
        Assert.True(w.Host.RunUntil(() => !garage.gameObject.activeSelf, 60), "the garage never closed");
        Assert.True(w.World.Find("Canvas/StartObject")!.activeSelf);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);
    }

    [Fact]
    public void TheSceneButtonOpensThePanelAndIsOffInTheEndlessMode()
    {
        var w = Ready();
        Tap(w, Centre(w, "Canvas/StartObject/Menu/BtnSkin"));
        Assert.True(w.World.Find("Canvas/SkinObject")!.activeSelf);
        Tap(w, Centre(w, "Canvas/SkinObject/Close"));
        Assert.False(w.World.Find("Canvas/SkinObject")!.activeSelf);

        w.Ui.ChangeMode(false);
        // The mode is set before the call, so that ChangeMode runs with 1 already in place when it
        // updates the button.
        w.Data.currentMode = 1;
        w.Ui.ChangeMode(false);
        Assert.False(w.Ui.btnSkin!.interactable);
    }

    [Theory]
    [InlineData("Canvas/StartObject/UpgradeObject/Bg", "")]
    [InlineData("Canvas/Garage", "garage")]
    [InlineData("Canvas/SkinObject", "scenes")]
    public void TouchesAndSpaceOnAPanelNeverStartTheRun(string path, string open)
    {
        var w = Ready();
        if (open == "garage")
        {
            w.Component<CarList>("Canvas/Garage").BtnCars();
        }
        else if (open == "scenes")
        {
            w.Component<SkinAnimEvent>("Canvas/SkinObject").BtnSkins();
        }
        Tap(w, Centre(w, path) + new Vector2(0, -60));
        // The upgrade strip is tried without opening a panel, so the key is left out there and
        // only the touch is tested.
        if (open != "")
        {
            GarageTests.Press(w, GameKey.Fire);
        }
        // Half a second of frames gives a wrongly started run time to show in the status.
        w.RunFrames(30);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);
    }

    [Fact]
    public void TheShowcaseStreamRunsThreeSecondsPausesOneAndEachShotFlashesTheTarget()
    {
        var w = ProgressWorld.Build();
        var stream = w.Component<BulletParticleDemo>("_SelectTankEffects/Camera/Elec/Stream");
        var target = w.Component<ElecEnemyDemo>("_SelectTankEffects/Camera/Elec/Target");
        var garage = w.Component<CarList>("Canvas/Garage");
        garage.BtnCars();
        garage.OnBtnCar(10);
        w.RunFrames(2);
        Assert.True(stream.targetParticle!.isPlaying);
        Assert.False(target.effect!.gameObject.activeSelf);

        w.RunFrames(30);
        Assert.True(target.effect.gameObject.activeSelf);
        Assert.True(stream.hitEffect!.particleCount > 0);

        // 3 s after the stream woke it stops, and a second later it runs again.
        w.RunFrames((int)(2.6f * GameTime.FramesPerSecond));
        // About 2 + 30 + 156 = 188 frames have run since the tank was picked, some 3.1 s, just
        // past the three seconds of firing.
        Assert.False(stream.targetParticle.isPlaying);
        // Another 62 frames bring the total to about 250, or 4.2 s, past the one-second pause as
        // well.
        w.RunFrames(GameTime.FramesPerSecond + 2);
        Assert.True(stream.targetParticle.isPlaying);

        // With no shot landing, the field goes out a second after the last one.
        stream.enabled = false;
        // With the stream disabled, this direct call marks a known moment for the last hit. The
        // field must still be lit 55 frames later and be out after 65, on either side of the one
        // second.
        target.OnBulletHit();
        w.RunFrames(GameTime.FramesPerSecond - 5);
        Assert.True(target.effect.gameObject.activeSelf);
        w.RunFrames(10);
        Assert.False(target.effect.gameObject.activeSelf);
    }
}
