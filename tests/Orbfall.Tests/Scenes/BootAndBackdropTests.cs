/*
 * Runs the real scenes through GameWorld and checks the boot, the backdrop and the pictures. The
 * boot tests pass a launch setting for the tank and let the boot screen open the game screen by
 * itself. The backdrop test calls ShowSkin directly and reads the field's sprite, the effect
 * objects and the saved scene id. The last test walks the loaded scene and looks up the picture
 * names it finds in ArtBook.
 */
using Orbfall.Art;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Engine;
using Orbfall.Scenes;
using Orbfall.Screens;
using Orbfall.Services;

namespace Orbfall.Tests.Scenes;

public sealed class BootAndBackdropTests
{
    [Fact]
    public void BootLoadsTheDataAppliesTheLaunchTankAndOpensTheGameScreen()
    {
        var w = new GameWorld(shippedTables: true, boot: true, tank: "11");
        Assert.Equal(GameSetup.GameScene, w.World.Scenes.activeSceneIndex);
        Assert.True(w.Data.inited);
        Assert.Equal(11, w.Data.selectedTank);
        // Chosen for this process only: nothing was saved.
        Assert.False(w.Store.HasKey("selectedTank"));
        // The process-wide services outlive the load.
        Assert.NotNull(w.World.Find("SdkCtrl")?.GetComponent<SdkCtrl>());
        Assert.NotNull(w.World.Find("ScriptsMgr"));
    }

    /// <summary>
    /// Covers a number too high, a negative one and a word. Each must leave the selection at tank 0
    /// and must not stop the boot.
    /// </summary>
    [Theory]
    [InlineData("99")]
    [InlineData("-1")]
    [InlineData("tank")]
    public void ALaunchTankThatNamesNoTankIsIgnored(string setting)
    {
        var w = new GameWorld(shippedTables: true, boot: true, tank: setting);
        Assert.Equal(0, w.Data.selectedTank);
    }

    [Fact]
    public void ShowingASceneSwapsTheBackdropAndItsEffect()
    {
        var w = new GameWorld();
        var skin = w.Component<SkinAnimEvent>("Canvas/SkinObject");
        var bg = w.World.Find("Field/Bg")!.GetComponent<SpriteRenderer>()!;
        var snow = skin.effectsBg[4]!;
        var sparks = skin.effectsBg[13]!;

        skin.ShowSkin(4, true);
        Assert.Equal("scene/4", bg.sprite);
        Assert.True(snow.activeSelf);
        Assert.Equal(4, w.Data.currLevelSceneId);

        skin.ShowSkin(13, false);
        Assert.Equal("scene/13", bg.sprite);
        Assert.False(snow.activeSelf);
        Assert.True(sparks.activeSelf);

        // A scene without a picture keeps what the field shows.
        skin.sprite[2] = null;
        // Only the picture is kept: the previous effect still goes off and the scene id still
        // moves to 2.
        skin.ShowSkin(2, false);
        Assert.Equal("scene/13", bg.sprite);
        Assert.False(sparks.activeSelf);
        Assert.Equal(2, w.Data.currLevelSceneId);
    }

    /// <summary>
    /// The walk goes through child transforms without asking whether an object is active, so hidden
    /// panels are checked too. Missing names are gathered in a sorted set, so a failure lists them
    /// all once and in a steady order.
    /// </summary>
    [Fact]
    public void EveryPictureTheScreenDrawsIsInTheArtBook()
    {
        var w = new GameWorld();
        var missing = new SortedSet<string>();
        var stack = new Stack<Transform>();
        foreach (var r in w.World.RootObjects)
        {
            stack.Push(r.transform);
        }
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            foreach (var c in t.gameObject.Components)
            {
                string? art = c switch
                {
                    SpriteRenderer s => s.sprite,
                    Image i => i.sprite,
                    _ => null,
                };
                if (!string.IsNullOrEmpty(art) && ArtBook.Find(art) == null)
                {
                    missing.Add(art);
                }
            }
            for (int i = 0; i < t.childCount; i++)
            {
                stack.Push(t.GetChild(i));
            }
        }
        // These names wait in arrays until a scene or a boss calls for them, so the walk would not
        // meet them on a component. A null entry is allowed for a scene without a picture.
        var skin = w.Component<SkinAnimEvent>("Canvas/SkinObject");
        foreach (var art in skin.sprite)
        {
            if (art != null && ArtBook.Find(art) == null)
            {
                missing.Add(art);
            }
        }
        foreach (var art in w.Ui.bossIcon_sprites)
        {
            if (ArtBook.Find(art) == null)
            {
                missing.Add(art);
            }
        }
        Assert.Empty(missing);
    }
}
