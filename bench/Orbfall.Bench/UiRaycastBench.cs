using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.UI;

namespace Orbfall.Bench;

/// <summary>
/// The UI work the game does every frame the finger is down: a raycast of the touch point
/// against a screen's worth of UI (a HUD canvas and an overlay canvas, about 200 elements).
/// </summary>
[MemoryDiagnoser]
public class UiRaycastBench
{
    private World world = null!;
    private readonly List<UiHit> hits = new(64);
    private readonly Vector2 overButtons = new(250, 800);
    private readonly Vector2 overField = new(250, 900);

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { seed = 1 });
        var hud = Canvas("Canvas", 0);
        var overlay = Canvas("Overlay", 10);
        for (int i = 0; i < 40; i++)
        {
            var panel = Element(i % 2 == 0 ? hud : overlay, (i % 5) * 100, (i / 5) * 110, 100, 100, raycast: i % 3 == 0);
            var button = Element(panel, 10, 10, 80, 40, raycast: true);
            button.AddComponent<Button>();
            Element(button, 0, 0, 80, 40, raycast: false).AddComponent(new Text { text = "x" });
            Element(panel, 10, 60, 80, 30, raycast: false);
        }
        // The overlay's panels are mostly closed, as in play.
        for (int i = 0; i < overlay.transform.childCount; i++)
        {
            overlay.transform.GetChild(i).gameObject.SetActive(i < 4);
        }
    }

    private GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name, world);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent(new Canvas { sortingOrder = order });
        return go;
    }

    private GameObject Element(GameObject parent, float x, float y, float w, float h, bool raycast)
    {
        var go = new GameObject("e", world, parent.transform);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        go.AddComponent(new Image { raycastTarget = raycast });
        return go;
    }

    [Benchmark]
    public int RaycastAllOverButtons()
    {
        hits.Clear();
        world.Ui.Raycast(overButtons, hits);
        return hits.Count;
    }

    /// <summary>Below every panel: the walk visits the whole tree and finds nothing.</summary>
    [Benchmark]
    public bool PointerOverUiOnTheField() => world.Ui.IsPointerOverUi(overField);
}
