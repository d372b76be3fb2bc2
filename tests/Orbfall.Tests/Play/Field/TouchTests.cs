/*
 * Checks how a touch is sorted by what lies under it, and what the tank and the game do with the
 * result. Panel lays a strip on a given layer over the top of the canvas; presses at y 100 land on
 * it and presses at y 700 reach the field. A press is read after at least one frame has run. The
 * last tests cover neighbouring tank state: which model is shown and how the speed is scaled.
 */
using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>Touch routing: what the finger is over, the first tap, and panels that keep the tank still.</summary>
public class TouchTests
{
    /// <summary>
    /// The x anchors run from 0 to 1 with no extra width, so the strip spans the whole canvas, and
    /// the pivot at its top edge makes the 200 units hang down from there.
    /// </summary>
    private static GameObject Panel(PlayFixture f, string layer)
    {
        var canvas = f.World.Find("Canvas")!;
        var go = new GameObject("Panel" + layer, f.World, canvas.transform) { layer = Layers.NameToLayer(layer) };
        var rect = go.AddComponent<RectTransform>();
        // A strip across the top of the screen (UI y runs down).
        rect.anchorMin = new Vector2(0, 0);
        rect.anchorMax = new Vector2(1, 0);
        rect.pivot = new Vector2(0.5f, 0);
        rect.sizeDelta = new Vector2(0, 200);
        rect.anchoredPosition = Vector2.Zero;
        go.AddComponent(new Image(Engine.Rendering.Rgba.White));
        return go;
    }

    /// <summary>
    /// A panel on the Default layer counts as the field, so the layer decides and not the mere
    /// presence of an image. With no finger down the answer is UI, which keeps an absent touch from
    /// being taken for one on the field.
    /// </summary>
    [Theory]
    [InlineData("UI", TouchedType.UI)]
    [InlineData("Skin", TouchedType.SKINPANEL)]
    [InlineData("Daily", TouchedType.DAILYPANEL)]
    [InlineData("Car", TouchedType.CARPANEL)]
    [InlineData("Drop", TouchedType.DROPPANEL)]
    [InlineData("Feedback", TouchedType.FEEDBACKPANEL)]
    [InlineData("Default", TouchedType.GAME)]
    public void TouchIsClassifiedByTheLayerUnderIt(string layer, TouchedType expected)
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        Panel(f, layer);
        Assert.Equal(TouchedType.UI, f.Utils.IsPointerOverUIObject()); // no touch at all
        f.Host.Press(270, 100);
        f.RunFrames(1);
        Assert.Equal(expected, f.Utils.IsPointerOverUIObject());
        f.Host.Release(270, 100);
        f.Host.Press(270, 700);
        f.RunFrames(2);
        Assert.Equal(TouchedType.GAME, f.Utils.IsPointerOverUIObject());
    }

    /// <summary>
    /// The run is in play, so only the panel can hold the tank back: no movement, no volley and a
    /// target still at 0.
    /// </summary>
    [Fact]
    public void TouchOverAPanelGivesTheTankNoTarget()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.StartGaming();
        Panel(f, "UI");
        f.Host.Press(50, 100);
        f.RunFrames(5);
        Assert.False(f.Tank.canMove);
        Assert.Equal(0f, f.Tank.targetPosX);
        Assert.Equal(0, f.Tank.volleys);
    }

    /// <summary>
    /// The status is set to READY by hand, which skips the intro. By the end of the tap's frame the
    /// bullet pool and the four enemy sizes are filled, and that same tap must not steer the tank.
    /// </summary>
    [Fact]
    public void FirstTapOnTheFieldStartsTheExit()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.gameStatus = GameStatus.READY;
        Assert.True(f.Game.IsCanbeClickUI());
        f.Host.Press(270, 700);
        f.RunFrames(1);
        Assert.Equal(GameStatus.ANIMATION, f.Game.gameStatus);
        Assert.Equal(50, f.Bullets.pooledObjects.Count);
        Assert.Equal(4, f.Utils.enemySize.Count);
        Assert.False(f.Tank.canMove);
    }

    [Fact]
    public void SpaceStartsTheRunLikeATap()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Game.gameStatus = GameStatus.READY;
        f.World.Input.SetKey(Engine.Input.GameKey.Fire, true);
        f.RunFrames(1);
        Assert.Equal(GameStatus.ANIMATION, f.Game.gameStatus);
    }

    /// <summary>
    /// The light object belongs to model 11 and stays off after loading; it needs the second
    /// argument as well. Showing model 4 with the same argument switches it off again.
    /// </summary>
    [Fact]
    public void TankModelsShowOnlyTheChosenOne()
    {
        var f = new PlayFixture(configure: d => d.selectedTank = 11);
        f.RunFrames(1);
        for (int i = 0; i < 13; i++)
        {
            Assert.Equal(i == 11, f.Tank.tank[i]!.activeSelf);
        }
        Assert.Same(f.Tank.tank[11], f.Tank.GetSelectedTank());
        Assert.False(f.Tank.lightObj1!.activeSelf);
        f.Tank.ShowTankModel(11, true);
        Assert.True(f.Tank.lightObj1.activeSelf);
        f.Tank.ShowTankModel(4, true);
        Assert.False(f.Tank.lightObj1.activeSelf);
        Assert.True(f.Tank.tank[4]!.activeSelf);
    }

    /// <summary>
    /// The base speed is 0.02, so a scale of 0.5 gives 0.01, and the reset must return to the base
    /// value.
    /// </summary>
    [Fact]
    public void SlowSkillScalesTheSpeedAndResetRestoresIt()
    {
        var f = new PlayFixture();
        f.RunFrames(1);
        f.Tank.SetSpeedScale(0.5f);
        Assert.Equal(0.01f, f.Tank.speed, 5);
        f.Tank.ResetSpeedScale();
        Assert.Equal(0.02f, f.Tank.speed, 5);
    }
}
