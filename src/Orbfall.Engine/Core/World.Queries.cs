/*
 * Searches walk the live tree from the roots on each call, depth first, parents before children,
 * in root and sibling order, so "first" means first in that order. Nothing is indexed, so the cost
 * grows with the number of objects visited. Searches for a single result return null when nothing
 * matches. An object passed to Destroy during a frame can still be found until the end of that
 * frame, because isDestroyed is set only when the queue is flushed.
 */
namespace Orbfall.Engine;

/// <summary>Finding objects and components by path, name, tag or type.</summary>
public sealed partial class World
{
    /// <summary>The first object at a path from the roots ("Canvas/StartObject"), inactive ones included.</summary>
    public GameObject? Find(string path)
    {
        // Splits off only the root's name: "Canvas/Panel/Button" matches roots named "Canvas" and
        // hands "Panel/Button" to Transform.Find.
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (r.isDestroyed || !rootName.SequenceEqual(r.name))
            {
                continue;
            }
            if (slash < 0)
            {
                return r;
            }
            var t = r.transform.Find(path.AsSpan(slash + 1));
            // A miss below this root does not end the search, since another root may bear the same
            // name and hold the rest of the path.
            if (t != null)
            {
                return t.gameObject;
            }
        }
        return null;
    }

    /// <summary>The first object anywhere with this name, inactive ones included.</summary>
    public GameObject? FindByName(string objectName)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByName(roots[i].transform, objectName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindByName(Transform t, string objectName)
    {
        // A destroyed object is passed over as a result, but its children are still visited.
        if (t.gameObject.name == objectName && !t.gameObject.isDestroyed)
        {
            return t.gameObject;
        }
        for (int i = 0; i < t.children.Count; i++)
        {
            var found = FindByName(t.children[i], objectName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public GameObject? FindWithTag(string tagName)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindWithTag(roots[i].transform, tagName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindWithTag(Transform t, string tagName)
    {
        // The walk comes down from a root and stops at the first inactive object, so whatever it
        // reaches has only active ancestors; activeSelf is therefore enough to tell that it is
        // active in the hierarchy.
        if (!t.gameObject.activeSelf)
        {
            return null;
        }
        if (t.gameObject.tag == tagName && !t.gameObject.isDestroyed)
        {
            return t.gameObject;
        }
        for (int i = 0; i < t.children.Count; i++)
        {
            var found = FindWithTag(t.children[i], tagName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every active object with the tag to results.</summary>
    public void FindAllWithTag(string tagName, List<GameObject> results)
    {
        // The list is appended to, not cleared, so a caller reusing one must empty it first.
        for (int i = 0; i < roots.Count; i++)
        {
            CollectTag(roots[i].transform, tagName, results);
        }
    }

    private static void CollectTag(Transform t, string tagName, List<GameObject> results)
    {
        // Returning here leaves out the whole branch, including children whose own flag is active.
        if (!t.gameObject.activeSelf || t.gameObject.isDestroyed)
        {
            return;
        }
        // A match does not end the descent: a tagged parent and its tagged child are both added,
        // parent first.
        if (t.gameObject.tag == tagName)
        {
            results.Add(t.gameObject);
        }
        for (int i = 0; i < t.children.Count; i++)
        {
            CollectTag(t.children[i], tagName, results);
        }
    }

    /// <summary>The first component of type T on any object, inactive ones included.</summary>
    public T? FindComponent<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (!roots[i].isDestroyed)
            {
                // The argument true makes the search include inactive children; the first root
                // that yields a component ends it.
                var c = roots[i].GetComponentInChildren<T>(true);
                if (c != null)
                {
                    return c;
                }
            }
        }
        return null;
    }
}
