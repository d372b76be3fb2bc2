/*
 * Checks in screen pixels that the HUD stays clear of, or lines up with, what moves on the field.
 * Each test builds a GameWorld on the shipped tables, starts a run where it needs one, steps
 * frames and then compares element rectangles or active flags. World positions go through the main
 * camera's WorldToScreenPoint first, so that both sides of a comparison use the same y-down
 * pixels.
 */
using System.Globalization;
using System.Numerics;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Play;
using Orbfall.Scenes;

namespace Orbfall.Tests.Scenes;

/// <summary>Where the HUD sits against what moves on the field.</summary>
public sealed class HudLayoutTests
{
    /// <summary>The lowest screen row (y down) any drawn element under this object reaches.</summary>
    private static float Bottom(GameObject root)
    {
        // Stays at negative infinity when nothing is drawn under the root. Inactive objects count
        // too, because the walk never looks at the active flag.
        float bottom = float.NegativeInfinity;
        var stack = new Stack<Transform>();
        stack.Push(root.transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            var rt = t.gameObject.GetComponent<RectTransform>();
            if (rt != null && (t.gameObject.GetComponent<Image>() != null || t.gameObject.GetComponent<Text>() is { text.Length: > 0 }))
            {
                var r = rt.GetScreenRect();
                bottom = MathF.Max(bottom, r.y + r.height);
            }
            for (int i = 0; i < t.childCount; i++)
            {
                stack.Push(t.GetChild(i));
            }
        }
        return bottom;
    }

    [Theory]
    [InlineData(0, "Canvas/Hud/StageObj")]
    [InlineData(1, "Canvas/Hud/EndlessLifeObj")]
    public void ALargeBallGlidingInAtTheHighestEntryPassesBelowTheProgressWidgets(int mode, string widgets)
    {
        var w = new GameWorld(shippedTables: true, configure: d => d.currentMode = mode);
        w.StartRun();
        w.RunFrames(1);
        var group = w.World.Find(widgets)!;
        Assert.True(group.activeInHierarchy);

        var edge = w.Component<UtilsCtrl>("ScriptsMgr").screenEdge;
        // The table gives the height as a fraction of half the field's height, so 0.5 would mean a
        // quarter of the full height above the centre.
        float highest = float.Parse(w.Data.commonData.initHeight[1], CultureInfo.InvariantCulture) * edge.height * 0.5f;
        var cam = w.World.MainCamera!;
        float centre = cam.WorldToScreenPoint(new Vector3(0, highest, 0)).Y;
        // World y points up and screen y down: a point one radius lower in the world has the
        // larger screen y, so this difference is positive and centre - radius is the ball's top.
        float radius = cam.WorldToScreenPoint(new Vector3(0, highest - GameScene.LargeRadius, 0)).Y - centre;

        Assert.True(centre - radius > Bottom(group), $"ball top {centre - radius:0} px, widgets end at {Bottom(group):0} px");
    }

    [Fact]
    public void TheSurvivalTimerStaysHiddenOnTheEndlessStartScreenAndShowsInTheRun()
    {
        var w = new GameWorld(shippedTables: true, configure: d => d.currentMode = 1);
        w.RunFrames(30);
        var timer = w.Ui.endlessLiving!.gameObject;
        Assert.False(timer.activeInHierarchy);

        w.StartRun();
        w.RunFrames(2);
        Assert.True(timer.activeInHierarchy);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void TheStarBalanceShowsOnceTheMatchModeIsOpen(int currentStage, bool shown)
    {
        // The shipped tables open the match mode at stage 11.
        var w = new GameWorld(shippedTables: true, configure: d => d.currentStage = currentStage);
        Assert.Equal(shown, w.Ui.gameStars!.gameObject.activeInHierarchy);
    }

    [Fact]
    public void APickedUpCoinEndsOnTheCoinCountersIcon()
    {
        var w = new GameWorld(shippedTables: true);
        w.StartRun();
        w.RunFrames(1);
        var coins = w.Component<CoinsPool>("CoinsPool");
        w.Game.createCoins(1, new Vector3(0.2f, -0.7f, 0), false, false);
        // The coin just created is found by its active flag in the pool's first list, so no other
        // coin may be active there.
        var coin = coins.pooledcoin[0].Find(c => c.activeSelf)!;
        coin.GetComponent<Coin>()!.SetCollected(true);
        coin.GetComponent<Coin>()!.FlyToCounter();
        w.RunFrames(59);

        var icon = w.World.Find("Canvas/Hud/Coins/Icon")!.GetComponent<RectTransform>()!.GetScreenRect();
        var at = w.World.MainCamera!.WorldToScreenPoint(coin.transform.position);
        Assert.InRange(at.X, icon.x, icon.x + icon.width);
        Assert.InRange(at.Y, icon.y, icon.y + icon.height);
    }
}
