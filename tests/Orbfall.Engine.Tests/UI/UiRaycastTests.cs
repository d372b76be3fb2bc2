/*
 * Checks what a UI raycast returns: which elements a screen point hits, in what order, and at what
 * cost in memory. Every test builds its own headless world through UiFixture, so no state passes
 * between them. Canvases rank by sorting order and then by enabling order, while elements inside
 * one canvas rank by reversed depth-first order. The last two tests measure bytes allocated on the
 * current thread, so setup and warm-up must come before the first reading and the assertions after
 * the second.
 */
using System.Numerics;
using Orbfall.Engine.UI;

namespace Orbfall.Engine.Tests.UI;

public class UiRaycastTests
{
    /// <summary>
    /// DropPanel covers 100 to 300 on both axes and MainPanel 150 to 350, so (200, 200) lies in
    /// both, (320, 320) only in MainPanel and (120, 120) only in DropPanel. The drop canvas is
    /// created first, so enabling order alone would put it below; only its sorting order of 5 lifts
    /// it to the top.
    /// </summary>
    [Fact]
    public void HigherSortingOrderCanvasIsOnTopWhateverTheEnablingOrder()
    {
        var f = new UiFixture();
        var drop = f.Canvas("DropCanvas", sortingOrder: 5);
        f.Panel(drop, "DropPanel", 100, 100, 200, 200, Layers.Drop);
        var main = f.Canvas("MainCanvas", sortingOrder: 0);
        f.Panel(main, "MainPanel", 150, 150, 200, 200, Layers.UI);

        var hits = f.Hits(200, 200);
        Assert.Equal(new[] { new UiHit(f.World.Find("DropCanvas/DropPanel")!, Layers.Drop), new UiHit(f.World.Find("MainCanvas/MainPanel")!, Layers.UI) }, hits);
        Assert.Equal(new[] { "MainPanel" }, f.HitNames(320, 320));
        Assert.Equal(new[] { "DropPanel" }, f.HitNames(120, 120));

        // The change is made on a live canvas and must show in the very next raycast, with no
        // frame run in between.
        main.GetComponent<Canvas>()!.sortingOrder = 9;
        Assert.Equal(new[] { "MainPanel", "DropPanel" }, f.HitNames(200, 200));

        // Equal orders stack by enabling order: the canvas enabled last is on top.
        main.GetComponent<Canvas>()!.sortingOrder = 5;
        Assert.Equal(new[] { "MainPanel", "DropPanel" }, f.HitNames(200, 200));
        // Switching the canvas off and on makes it the last one enabled, which reverses the tie
        // although neither sorting order changes.
        drop.SetActive(false);
        drop.SetActive(true);
        Assert.Equal(new[] { "DropPanel", "MainPanel" }, f.HitNames(200, 200));
    }

    /// <summary>
    /// FirstChild is placed in First's rect, so it starts at 50 + 50 = 100 and covers the same 100
    /// to 300 square as Second. All four elements therefore contain (180, 180), and only hierarchy
    /// order can separate them.
    /// </summary>
    [Fact]
    public void InsideACanvasLaterInDepthFirstOrderIsOnTop()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        var panel = f.Panel(canvas, "Panel", 0, 0, 400, 400);
        var first = f.Panel(panel, "First", 50, 50, 200, 200);
        f.Panel(first, "FirstChild", 50, 50, 200, 200);
        f.Panel(panel, "Second", 100, 100, 200, 200);

        // Draw order Panel, First, FirstChild, Second: reversed for topmost first.
        Assert.Equal(new[] { "Second", "FirstChild", "First", "Panel" }, f.HitNames(180, 180));
        Assert.Equal(new[] { "Panel" }, f.HitNames(10, 10));
        Assert.Empty(f.HitNames(450, 450));

        // Moving First takes its subtree along: the draw order becomes Panel, Second, First,
        // FirstChild, so both First and its child now beat Second.
        first.transform.SetAsLastSibling();
        Assert.Equal(new[] { "FirstChild", "First", "Second", "Panel" }, f.HitNames(180, 180));
    }

    /// <summary>
    /// Every element under the canvas contains (100, 100) but lacks one condition for a hit: an
    /// active parent, an enabled graphic, the raycast flag or a RectTransform. The result must be
    /// empty before hiddenParent is shown, and afterwards may hold only that parent and its child.
    /// </summary>
    [Fact]
    public void OnlyActiveEnabledRaycastTargetsWithARectAreHit()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        var hiddenParent = f.Panel(canvas, "HiddenParent", 0, 0, 300, 300);
        // This child stays active itself; only its parent is switched off, so a hit here would
        // mean that the raycast ignores inherited inactivity.
        f.Panel(hiddenParent, "UnderHidden", 0, 0, 300, 300);
        hiddenParent.SetActive(false);

        var label = new GameObject("Label", f.World, canvas.transform);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent(new Text { text = "9" }); // text does not catch the pointer by default

        var off = f.Panel(canvas, "DisabledImage", 0, 0, 300, 300);
        off.GetComponent<Image>()!.enabled = false;

        var noTarget = f.Panel(canvas, "NoTarget", 0, 0, 300, 300);
        noTarget.GetComponent<Image>()!.raycastTarget = false;

        var bare = new GameObject("NoRect", f.World, canvas.transform);
        bare.AddComponent(new Image());

        Assert.Empty(f.HitNames(100, 100));
        Assert.False(f.World.Ui.IsPointerOverUi(new Vector2(100, 100)));

        // Showing the parent proves that the empty result came from the conditions above and not
        // from a badly placed point. The other elements cover the same point and must still be
        // missing.
        hiddenParent.SetActive(true);
        Assert.Equal(new[] { "UnderHidden", "HiddenParent" }, f.HitNames(100, 100));
        Assert.True(f.World.Ui.IsPointerOverUi(new Vector2(100, 100)));

        // A disabled canvas component takes its whole tree out.
        canvas.GetComponent<Canvas>()!.enabled = false;
        Assert.Empty(f.HitNames(100, 100));

        // Elements outside any canvas are not UI.
        canvas.GetComponent<Canvas>()!.enabled = true;
        var loose = new GameObject("Loose", f.World);
        loose.AddComponent<RectTransform>().Stretch();
        loose.AddComponent(new Image());
        Assert.Equal(new[] { "UnderHidden", "HiddenParent" }, f.HitNames(100, 100));
    }

    /// <summary>
    /// Compares the raycast with GetScreenRect over a grid of points, so the two must agree on
    /// anchors, pivots, nested scales and mirroring. One rectangle is also checked against fixed
    /// numbers, because the grid alone would pass if both made the same mistake.
    /// </summary>
    [Fact]
    public void HitsMatchEveryElementsScreenRectThroughAnchorsPivotsAndScales()
    {
        var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        var bar = new GameObject("Bar", f.World, canvas.transform);
        var barRect = bar.AddComponent<RectTransform>();
        barRect.anchorMin = new Vector2(0, 1);
        barRect.anchorMax = new Vector2(1, 1); // stretched along the bottom edge
        barRect.pivot = new Vector2(0.5f, 1);
        // With stretched anchors the size is added to the parent's width: 540 - 40 = 500 before
        // scaling. The vertical anchors coincide, so 200 is the plain height, which the scale of
        // 1.5 turns into 300.
        barRect.sizeDelta = new Vector2(-40, 200);
        barRect.anchoredPosition = new Vector2(0, -20);
        bar.AddComponent(new Image());
        bar.transform.localScale = new Vector3(0.5f, 1.5f, 1);

        var corner = new GameObject("Corner", f.World, bar.transform);
        var cornerRect = corner.AddComponent<RectTransform>();
        cornerRect.anchorMin = cornerRect.anchorMax = new Vector2(1, 0);
        cornerRect.pivot = new Vector2(1, 0);
        cornerRect.sizeDelta = new Vector2(120, 60);
        cornerRect.anchoredPosition = new Vector2(-10, 10);
        corner.AddComponent(new Image());
        // Mirroring turns the element around its pivot at its right edge, so it extends to the
        // right: on screen it runs from x 390 to 450, past the bar's own edge at 395. A child must
        // therefore be hit outside its parent's rectangle.
        corner.transform.localScale = new Vector3(-1, 1, 1); // mirrored

        var middle = new GameObject("Middle", f.World, corner.transform);
        middle.AddComponent<RectTransform>().sizeDelta = new Vector2(30, 30);
        middle.AddComponent(new Image());

        var elements = new[] { bar, corner, middle };
        var rects = new UiRect[elements.Length];
        for (int i = 0; i < elements.Length; i++)
        {
            rects[i] = elements[i].GetComponent<RectTransform>()!.GetScreenRect();
            // A negative scale must still give a rectangle with positive sides, or Contains could
            // not be used as the reference below.
            Assert.True(rects[i].width > 0 && rects[i].height > 0);
        }
        // The bar is half as wide (500 * 0.5) and hangs from 20 px above the bottom.
        Assert.Equal(new UiRect(145, 640, 250, 300), rects[0]);

        // The grid begins above and to the left of the bar, so it covers misses as well as single
        // and overlapping hits.
        for (float y = 600; y <= 960; y += 7)
        {
            for (float x = 100; x <= 440; x += 7)
            {
                var expected = new List<string>();
                // Walks from the deepest child to the bar, since a child is drawn after its parent
                // and must be listed before it.
                for (int i = elements.Length - 1; i >= 0; i--)
                {
                    if (rects[i].Contains(new Vector2(x, y)))
                    {
                        expected.Add(elements[i].name);
                    }
                }
                Assert.Equal(expected.ToArray(), f.HitNames(x, y));
            }
        }
    }

    /// <summary>
    /// The panels alternate between two canvases, so the measured path includes ordering canvases
    /// as well as elements. The 20 panels and 20 children cannot exceed the list's capacity of 64,
    /// which keeps the list itself from growing.
    /// </summary>
    [Fact]
    public void RaycastAndPointerTestAllocateNothingOnceWarm()
    {
        var f = new UiFixture();
        var low = f.Canvas("Low");
        var high = f.Canvas("High", 3);
        for (int i = 0; i < 20; i++)
        {
            var p = f.Panel(i % 2 == 0 ? low : high, "P" + i, i * 10, i * 10, 200, 200);
            f.Panel(p, "C" + i, 5, 5, 50, 50);
        }
        var results = new List<UiHit>(64);
        var point = new Vector2(150, 150);
        // These first calls let one-time costs, such as compilation and buffers growing to size,
        // happen before the measurement starts.
        f.World.Ui.Raycast(point, results);
        f.World.Ui.IsPointerOverUi(point);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            results.Clear();
            f.World.Ui.Raycast(point, results);
            f.World.Ui.IsPointerOverUi(point);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: P0 to P14 alone contain the point, so more than ten
        // hits are certain if the raycast did its work.
        Assert.True(results.Count > 10);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Covers canvases that are built hidden with their scene and shown later in play. Showing all
    /// six and then raycasting must fit in the storage already present once the scene has loaded.
    /// </summary>
    [Fact]
    public void APanelsCanvasShownInPlayGrowsNoList()
    {
        var f = new UiFixture();
        var shown = new GameObject[6];
        f.World.Scenes.Register(0, _ =>
        {
            var main = f.Canvas("Main");
            f.Panel(main, "MainPanel", 0, 0, 100, 100);
            for (int i = 0; i < shown.Length; i++)
            {
                shown[i] = f.Canvas("Panel" + i, i + 1);
                f.Panel(shown[i], "Inside" + i, 0, 0, 100, 100);
                shown[i].SetActive(false);
            }
        });
        f.World.Scenes.LoadScene(0);
        // The frames let the scene finish loading, and the raycast after them is the warm-up. It
        // runs while the six panels are still hidden, so showing them is the first time they
        // count.
        f.Host.RunFrames(2);
        var results = new List<UiHit>(16);
        f.World.Ui.Raycast(new Vector2(50, 50), results);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < shown.Length; i++)
        {
            shown[i].SetActive(true);
        }
        // Clearing keeps the list's capacity of 16, enough for the seven panels at this point, so
        // any byte counted comes from the engine and not from the result list.
        results.Clear();
        f.World.Ui.Raycast(new Vector2(50, 50), results);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The last enabled, highest canvas is on top.
        Assert.Equal(f.World.Find("Panel5/Inside5"), results[0].gameObject);
    }
}
