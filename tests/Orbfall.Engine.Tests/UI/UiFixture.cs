using System.Numerics;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.UI;

namespace Orbfall.Engine.Tests.UI;

/// <summary>A headless world with helpers to lay out canvases and panels by their top-left corner.</summary>
internal sealed class UiFixture
{
    public HeadlessHost Host { get; } = new(new WorldOptions { seed = 1 });

    public World World => Host.World;

    public GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, World);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent(new Canvas { sortingOrder = sortingOrder });
        return go;
    }

    /// <summary>An image at (x, y) with size (w, h) in its parent's rect, measured from the parent's top-left.</summary>
    public GameObject Panel(GameObject parent, string name, float x, float y, float w, float h, int layer = Layers.UI)
    {
        var go = new GameObject(name, World, parent.transform) { layer = layer };
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        go.AddComponent(new Image());
        return go;
    }

    public Button ButtonPanel(GameObject parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var button = Panel(parent, name, x, y, w, h).AddComponent<Button>();
        button.onClick += onClick;
        return button;
    }

    private readonly List<UiHit> hits = new();

    /// <summary>Names of the hit objects, topmost first.</summary>
    public string[] HitNames(float x, float y)
    {
        hits.Clear();
        World.Ui.Raycast(new Vector2(x, y), hits);
        var names = new string[hits.Count];
        for (int i = 0; i < hits.Count; i++)
        {
            names[i] = hits[i].gameObject.name;
        }
        return names;
    }

    public List<UiHit> Hits(float x, float y)
    {
        var list = new List<UiHit>();
        World.Ui.Raycast(new Vector2(x, y), list);
        return list;
    }
}
