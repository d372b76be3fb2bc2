/*
 * Boots the game with a launch mode and checks where the start screen goes from there. Each test
 * seeds a memory store with a saved stage, waits for a status or a scene object to appear, then
 * runs a few frames to give the jump its chance. An open level or endless mode begins a run, an
 * open match raises the IOGame panel, and a locked or unknown mode changes nothing.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Storage;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Tools;

/// <summary>--mode: a launch that jumps straight into a run of a mode, when that mode is open.</summary>
public sealed class LaunchModeTests
{
    /// <summary>
    /// Endless with stage 20 saved is past 5, so the mode becomes 1 and the run starts; with stage
    /// 2 it is locked and the saved mode 0 stays. An open match raises its panel but starts no run
    /// yet, and currentMode stays 0. No mode is called boss, so that row behaves like a locked one.
    /// </summary>
    [Theory]
    // The test tables open the endless mode at stage 5 and the match at stage 8.
    [InlineData("level", 1, 20, 0, true, false)]
    [InlineData("endless", 0, 20, 1, true, false)]
    [InlineData("endless", 0, 2, 0, false, false)]
    [InlineData("match", 0, 20, 0, false, true)]
    [InlineData("match", 1, 2, 1, false, false)]
    [InlineData("boss", 0, 20, 0, false, false)]
    public void AnOpenModeStartsWithoutATapAndALockedOneLeavesTheStartScreenAsSaved(
        string mode, int savedMode, int savedStage, int playedMode, bool runStarts, bool matchOpens)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataObject.CURRENTMODE, savedMode);
        store.SetInt(DataObject.CURRENTSTAGE, savedStage);
        var w = new GameWorld(store: store, boot: true, mode: mode);
        // A missing object or component gives null, which the pattern rejects along with IDEL, so
        // the wait can begin before the scene exists.
        Assert.True(w.Host.RunUntil(() => w.World.Find("ScriptsMgr")?.GetComponent<MyGame>()?.gameStatus is not null and not GameStatus.IDEL, 240),
            "the start screen never came up");
        w.RunFrames(3);

        Assert.Equal(playedMode, w.Data.currentMode);
        Assert.Equal(runStarts, w.Game.gameStatus != GameStatus.READY);
        Assert.Equal(matchOpens, w.Ui.ioGame!.activeSelf);
        // The choice is this process's only.
        Assert.Equal(savedMode, store.GetInt(DataObject.CURRENTMODE, -1));
    }

    [Fact]
    public void APanelOverTheStartScreenGoesFirst()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataObject.CURRENTSTAGE, 20);
        var w = new GameWorld(store: store, boot: true, mode: "endless");
        Assert.True(w.Host.RunUntil(() => w.World.Find("Canvas") != null, 240));
        // A full-screen cover such as the offline earnings' panel, up before the intro ends.
        var cover = new GameObject("Cover", w.World);
        cover.transform.SetParent(w.World.Find("Canvas")!.transform, false);
        cover.AddComponent(new RectTransform()).Stretch();
        // Stretched over the canvas and catching raycasts, the image lies between a tap and the
        // start screen.
        cover.AddComponent(new Image { raycastTarget = true });
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY, 240));
        w.RunFrames(30);
        Assert.Equal(GameStatus.READY, w.Game.gameStatus);

        cover.SetActive(false);
        w.RunFrames(2);
        // The jump was held back, not dropped: two frames after the cover goes, the run is under
        // way in the endless mode.
        Assert.NotEqual(GameStatus.READY, w.Game.gameStatus);
        Assert.Equal(1, w.Data.currentMode);
    }

    [Fact]
    public void OnlyTheFirstStartScreenJumpsIn()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DataObject.CURRENTSTAGE, 20);
        var w = new GameWorld(store: store, boot: true, mode: "match");
        Assert.True(w.Host.RunUntil(() => w.World.Find("Canvas/IOGame")?.activeSelf == true, 240));
        // The restart brings up a second start screen in the same world, launched with match and
        // with the stage still high enough. The panel staying closed for 30 frames shows that the
        // launch mode is used up by the first.
        w.Component<UtilsCtrl>("ScriptsMgr").Restart();
        Assert.True(w.Host.RunUntil(() => w.World.Find("ScriptsMgr")?.GetComponent<MyGame>()?.gameStatus == GameStatus.READY, 600));
        w.RunFrames(30);
        Assert.False(w.Ui.ioGame!.activeSelf);
    }
}
