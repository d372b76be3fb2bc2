using Orbfall.Engine;

namespace Orbfall.Scenes;

/// <summary>
/// The roots of a scene while it is built. Each is made switched off and all are switched on
/// together at the end, so every component wakes with its fields already set and finds its peers.
/// </summary>
internal sealed class SceneRoots
{
    private readonly World world;
    private readonly List<GameObject> roots = new();

    public SceneRoots(World world) => this.world = world;

    /// <summary>A new root, switched off until <see cref="Activate"/>.</summary>
    public GameObject Add(string name)
    {
        var go = new GameObject(name, world);
        go.SetActive(false);
        roots.Add(go);
        return go;
    }

    /// <summary>Switches every root on but the one kept off (the templates, which are only ever copied).</summary>
    public void Activate(GameObject? keptOff)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i] != keptOff)
            {
                roots[i].SetActive(true);
            }
        }
    }

    /// <summary>A child of parent, switched off when asked so it wakes only when the game shows it.</summary>
    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, parent.World, parent.transform);
        if (!active)
        {
            go.SetActive(false);
        }
        return go;
    }
}
