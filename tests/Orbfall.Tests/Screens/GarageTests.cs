/*
 * Drives the garage screen, where tanks are viewed, chosen and turned on a stand. Each test builds
 * a ProgressWorld, opens the garage with BtnCars and then taps tanks, presses keys or drags. It
 * checks the list, the model shown on the character and the saved choice against each other. The
 * tank on show and the selected tank are separate: viewing a locked one changes only the first.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Screens;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

public sealed class GarageTests
{
    private static CarList Garage(GameWorld w) => w.Component<CarList>("Canvas/Garage");

    private static GameObject Overlay(CarList g, int car) => g.cars[car]!.transform.GetChild(1).gameObject;

    private static bool Framed(CarList g, int car) => g.cars[car]!.transform.GetChild(2).gameObject.activeSelf;

    /// <summary>
    /// Returns the index of the only active model, or -1 if none is active. A second active model
    /// fails the inner assertion, so callers also learn that no two are shown at once.
    /// </summary>
    private static int ShownModel(GameWorld w)
    {
        var tank = w.Component<Emitter>("Character");
        int shown = -1;
        for (int i = 0; i < tank.tank.Length; i++)
        {
            if (tank.tank[i]!.activeSelf)
            {
                Assert.Equal(-1, shown);
                shown = i;
            }
        }
        return shown;
    }

    [Fact]
    public void OpeningShowsTheSavedTankFramedWithItsDetailsAndNoLock()
    {
        var w = ProgressWorld.Build(d => { d.SetCarUnlocked(4); d.selectedTank = 4; });
        var g = Garage(w);
        g.BtnCars();
        w.RunFrames(1);

        Assert.True(g.gameObject.activeSelf);
        Assert.False(g.startObj!.activeSelf);
        Assert.False(g.locked!.activeSelf);
        Assert.Equal("", g.unlockDesc!.text);
        Assert.Equal(4, g.currCar);
        for (int i = 0; i < g.cars.Count; i++)
        {
            Assert.Equal(i == 4, Framed(g, i));
        }
        Assert.Equal(4, ShownModel(w));
        Assert.Equal("3/10", g.shapeAttrText!.text);
        // The bar is the same value as the text, 3 of 10 giving 0.3. The name is read only after
        // five more frames, while the numbers must be there after one.
        Assert.Equal(0.3f, g.shapeProgress!.fillAmount, 4);
        w.RunFrames(5);
        Assert.Equal("Tough", g.shapeText!.text);
    }

    [Fact]
    public void ALockedTankIsShownButLeavingBringsBackTheSavedOne()
    {
        var w = ProgressWorld.Build();
        var g = Garage(w);
        var character = w.World.Find("Character")!.transform;
        // Taken before the garage opens, because leaving must put the character back at its place
        // on the field, unrotated and at normal scale.
        var fieldPos = character.position;
        g.BtnCars();
        w.RunFrames(3);

        g.OnBtnCar(8);
        Assert.True(g.locked!.activeSelf);
        Assert.Equal("Revive 10 times\nAny mode counts.", g.unlockDesc!.text);
        Assert.Equal(8, ShownModel(w));
        Assert.Equal(0, w.Data.selectedTank);
        // Viewing a locked tank must not write to the store at all, not even the old choice again.
        Assert.False(w.Store.HasKey(DataObject.SELECTEDTANK));

        g.BtnBack();
        Assert.False(g.gameObject.activeSelf);
        Assert.True(g.startObj!.activeSelf);
        Assert.Equal(0, ShownModel(w));
        Assert.Equal(fieldPos, character.position);
        Assert.Equal(Vector3.Zero, character.localEulerAngles);
        Assert.Equal(Vector3.One, character.localScale);
    }

    [Fact]
    public void TappingAnOwnedTankChoosesAndSavesItAtOnce()
    {
        var w = ProgressWorld.Build();
        var g = Garage(w);
        g.BtnCars();
        g.OnBtnCar(11);
        Assert.Equal(11, w.Data.selectedTank);
        // The default of -1 tells a missing key apart from a saved tank.
        Assert.Equal(11, w.Store.GetInt(DataObject.SELECTEDTANK, -1));
        Assert.False(g.locked!.activeSelf);
        Assert.True(Framed(g, 11));
        Assert.False(Framed(g, 0));

        // The tank already on show and a negative index change nothing.
        g.OnBtnCar(11);
        g.OnBtnCar(-1);
        Assert.Equal(11, g.currCar);
    }

    [Fact]
    public void LockedTanksShowTheirRouteProgressAndTankZeroNeverALock()
    {
        var w = ProgressWorld.Build(d => { d.videoAdsAmount = 3; d.SetCarUnlocked(8); });
        var g = Garage(w);
        g.BtnCars();

        var lockOn5 = Overlay(g, 5);
        Assert.True(lockOn5.activeSelf);
        Assert.Equal("3/7", lockOn5.transform.GetChild(1).gameObject.GetComponent<Orbfall.Engine.UI.Text>()!.text);
        // The overlay covers what is still to do: with 3 of 7 done it fills 4/7, about 0.571, and
        // shrinks as progress grows.
        Assert.Equal(1f - (3f / 7f), lockOn5.GetComponent<Orbfall.Engine.UI.Image>()!.fillAmount, 5);
        Assert.False(Overlay(g, 8).activeSelf);
        Assert.False(Overlay(g, 0).activeSelf);
        Assert.False(Overlay(g, 10).activeSelf);
    }

    [Fact]
    public void TheStandTurnsTwoDegreesAFrameAndFollowsADragInstead()
    {
        var w = ProgressWorld.Build();
        var g = Garage(w);
        g.BtnCars();
        var stand = g.character!.transform;
        w.RunFrames(1);
        // Measured after the first frame, so the comparison covers exactly five frames of 2
        // degrees each.
        float before = stand.localEulerAngles.Y;
        w.RunFrames(5);
        Assert.Equal(before - 10f, stand.localEulerAngles.Y, 3);

        // A press on the stand's window, then a drag of 30 px in one frame.
        var at = new Vector2(270, 430);
        w.World.Input.Press(at);
        w.RunFrames(1);
        Assert.True(g.touched);
        float held = stand.localEulerAngles.Y;
        w.World.Input.Move(at + new Vector2(30, 0));
        w.RunFrames(1);
        Assert.Equal(held - (CarList.DragTurn * 30f * CarList.AxisPerPixel), stand.localEulerAngles.Y, 3);
        // The finger is still down but has not moved, so the stand must stay still: a held press
        // also stops the turning by itself.
        w.RunFrames(1);
        Assert.Equal(held - (CarList.DragTurn * 30f * CarList.AxisPerPixel), stand.localEulerAngles.Y, 3);

        // Let go: the frame of the release already turns by itself.
        float dragged = stand.localEulerAngles.Y;
        w.World.Input.Release(at + new Vector2(30, 0));
        w.RunFrames(1);
        Assert.False(g.touched);
        Assert.Equal(dragged - 2f, stand.localEulerAngles.Y, 3);
    }

    [Fact]
    public void OnlyTheSkillTanksTurnTheEffectCameraOn()
    {
        var w = ProgressWorld.Build(d => d.SetCarUnlocked(4));
        var g = Garage(w);
        var cam = w.World.Find("_SelectTankEffects/Camera")!;
        g.BtnCars();
        // The order alternates between tanks from 10 up and lower ones, so the camera has to
        // switch off again as well as on. It ends on tank 12, whose effect is checked next.
        foreach (int car in new[] { 10, 4, 11, 0, 12 })
        {
            g.OnBtnCar(car);
            w.RunFrames(1);
            Assert.Equal(car >= 10, cam.activeSelf);
        }
        var tank = w.Component<Emitter>("Character");
        Assert.True(tank.madCarFx!.activeSelf);
        Assert.False(tank.elecCarFx!.activeSelf);

        g.BtnBack();
        Assert.False(cam.activeSelf);
        Assert.False(tank.madCarFx!.activeSelf);
    }

    [Fact]
    public void EscapeClosesTheGarageBehindTheTransitionAndTheArrowsStepThroughTheTanks()
    {
        var w = ProgressWorld.Build();
        var g = Garage(w);
        g.BtnCars();
        w.RunFrames(1);
        // Left from tank 0 wraps round to the last one, 12, and Right wraps back to 0.
        Press(w, Orbfall.Engine.Input.GameKey.Left);
        Assert.Equal(12, g.currCar);
        Press(w, Orbfall.Engine.Input.GameKey.Right);
        Assert.Equal(0, g.currCar);

        Press(w, Orbfall.Engine.Input.GameKey.Back);
        // Unlike a direct BtnBack call, the key closes the garage only after a transition, so the
        // test waits up to a limit instead of checking at once.
        Assert.True(w.Host.RunUntil(() => !g.gameObject.activeSelf, 60));
        Assert.True(g.startObj!.activeSelf);
    }

    /// <summary>
    /// Holds the key for one frame and leaves it up for another, so two calls in a row count as two
    /// presses. Each call therefore moves the world on by two frames.
    /// </summary>
    internal static void Press(GameWorld w, Orbfall.Engine.Input.GameKey key)
    {
        w.World.Input.SetKey(key, true);
        w.RunFrames(1);
        w.World.Input.SetKey(key, false);
        w.RunFrames(1);
    }
}
