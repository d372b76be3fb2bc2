/*
 * Ties a name, tag and layer to a transform and a component list, and turns changes of activity
 * into calls on the world. SetActive flips the object's own flag and passes the earlier effective
 * state to OnHierarchyActivityMaybeChanged, which walks the subtree with ActivateTree or
 * DeactivateTree only if that state changed. Both walks go over pooled copies of the component and
 * child lists. AddComponent activates a component at once on an active object, and the lookups
 * search the component list, the children or the parent chain.
 */
namespace Orbfall.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, a transform, components and children.
/// Activity follows the parent chain; components get their lifecycle calls as it changes.
/// </summary>
public sealed class GameObject
{
    public string name;
    public string tag = "Untagged";
    public int layer;

    public Transform transform { get; }

    internal readonly List<Component> components = new();
    internal World world;
    internal bool keepAcrossLoads;

    public bool activeSelf { get; private set; } = true;
    public bool isDestroyed { get; internal set; }

    /// <summary>Creates an active root object in the world (the current one when none is given).</summary>
    public GameObject(string name, World? world = null, Transform? parent = null)
        : this(name, world ?? World.Current, true)
    {
        if (parent != null)
        {
            transform.SetParent(parent, false);
        }
    }

    /// <summary>
    /// With addRoot false the world is not told of the object, which is how CreateForCopy gets a
    /// detached one.
    /// </summary>
    private GameObject(string name, World world, bool addRoot)
    {
        this.name = name;
        this.world = world;
        transform = new Transform(this);
        if (addRoot)
        {
            world.AddRoot(this);
        }
    }

    /// <summary>An inactive, detached object used while copying a template.</summary>
    internal static GameObject CreateForCopy(string name, World world)
    {
        // The initializer runs after the constructor and sets the flag directly, so no lifecycle
        // call results.
        var go = new GameObject(name, world, false) { activeSelf = false };
        return go;
    }

    /// <summary>
    /// Sets only the flag; unlike SetActive it activates no components.
    /// </summary>
    internal void MarkActiveForCopy() => activeSelf = true;

    public World World => world;

    /// <summary>
    /// Worked out on each read by climbing the parents, so the cost grows with depth. With an
    /// active root, an inactive middle and an active leaf, the leaf gives false here while its
    /// activeSelf stays true.
    /// </summary>
    public bool activeInHierarchy
    {
        get
        {
            if (!activeSelf || isDestroyed)
            {
                return false;
            }
            var p = transform.parent;
            while (p != null)
            {
                if (!p.gameObject.activeSelf)
                {
                    return false;
                }
                p = p.parent;
            }
            return true;
        }
    }

    public bool CompareTag(string value) => tag == value;

    public void SetActive(bool value)
    {
        if (activeSelf == value || isDestroyed)
        {
            return;
        }
        // Must be read before the flag changes, as the comparison afterwards needs the old
        // effective state.
        bool was = activeInHierarchy;
        activeSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    /// <summary>
    /// Under an inactive parent both states are false, so switching a child there changes its flag
    /// but triggers no callbacks; they come when the parent is activated.
    /// </summary>
    internal void OnHierarchyActivityMaybeChanged(bool wasActiveInHierarchy)
    {
        bool now = activeInHierarchy;
        if (now == wasActiveInHierarchy)
        {
            return;
        }
        if (now)
        {
            ActivateTree(this);
        }
        else
        {
            DeactivateTree(this);
        }
    }

    private static void ActivateTree(GameObject go)
    {
        // A child switched off by its own flag stays off, and its whole subtree with it, when an
        // ancestor comes on.
        if (!go.activeSelf || go.isDestroyed)
        {
            return;
        }
        // Copy: an Awake or OnEnable may add components or children. PERF: the copies are pooled
        // buffers, since pools switch objects on and off every frame.
        var comps = RentCopy(ref componentBuffers, go.components);
        for (int i = 0; i < comps.Count; i++)
        {
            // Checked again for each component, because an earlier callback may have switched the
            // object off or destroyed it; the rest are then skipped.
            if (go.activeInHierarchy)
            {
                go.world.ActivateComponent(comps[i]);
            }
        }
        Return(componentBuffers!, comps);
        var kids = RentCopy(ref transformBuffers, go.transform.children);
        for (int i = 0; i < kids.Count; i++)
        {
            if (go.activeInHierarchy)
            {
                ActivateTree(kids[i].gameObject);
            }
        }
        Return(transformBuffers!, kids);
    }

    private static void DeactivateTree(GameObject go)
    {
        var comps = RentCopy(ref componentBuffers, go.components);
        for (int i = 0; i < comps.Count; i++)
        {
            go.world.DeactivateComponent(comps[i]);
        }
        Return(componentBuffers!, comps);
        var kids = RentCopy(ref transformBuffers, go.transform.children);
        for (int i = 0; i < kids.Count; i++)
        {
            // A child whose own flag is off was already inactive along with everything below it,
            // so it needs no second deactivation.
            if (kids[i].gameObject.activeSelf)
            {
                DeactivateTree(kids[i].gameObject);
            }
        }
        Return(transformBuffers!, kids);
    }

    /// <summary>
    /// One pool per thread, so renting needs no lock; it is null on a thread until RentCopy first
    /// creates it there.
    /// </summary>
    [ThreadStatic]
    private static List<List<Component>>? componentBuffers;

    [ThreadStatic]
    private static List<List<Transform>>? transformBuffers;

    /// <summary>
    /// Each call hands out a separate list, so nested walks do not disturb each other: a walk three
    /// levels deep holds three child lists at once. The caller gives its list back through Return
    /// and must not use it afterwards.
    /// </summary>
    private static List<T> RentCopy<T>(ref List<List<T>>? buffers, List<T> source)
    {
        var pool = buffers ??= new List<List<T>>();
        List<T> list;
        if (pool.Count > 0)
        {
            list = pool[^1];
            pool.RemoveAt(pool.Count - 1);
        }
        else
        {
            list = new List<T>();
        }
        for (int i = 0; i < source.Count; i++)
        {
            list.Add(source[i]);
        }
        return list;
    }

    private static void Return<T>(List<List<T>> buffers, List<T> list)
    {
        // RentCopy only appends, so a list has to go back empty; clearing also drops the
        // references it held.
        list.Clear();
        buffers.Add(list);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.gameObject != null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.gameObject.name}'.");
        }
        // The owner is set before activation because a component reaches its transform and world
        // through gameObject.
        component.Attach(this);
        components.Add(component);
        // On an inactive object the component just waits in the list until ActivateTree passes it
        // to the world.
        if (activeInHierarchy)
        {
            world.ActivateComponent(component);
        }
        return component;
    }

    /// <summary>
    /// T may be an interface or base class; the component added first wins when several match.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null despite the non-nullable type when the method returns false.
        component = c!;
        return c != null;
    }

    /// <summary>
    /// Appends without clearing, which GetComponentsInChildren relies on to gather a whole tree in
    /// one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t)
            {
                results.Add(t);
            }
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Searches depth first, the object itself before its children, and skips inactive branches
    /// unless asked not to.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            var found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        var kids = transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            kids[i].gameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// The search begins at this object, not its parent, and ignores activity.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    public override string ToString() => name;
}
