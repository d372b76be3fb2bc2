/*
 * Copies an object tree in passes that must keep their order. CopyTree first builds the whole tree
 * and records each source object, transform and component against its copy in one map. Only then
 * can ObjectCopier redirect references, since a component may point at one copied later. OnCopied
 * follows, and the copy is placed and activated last.
 */
namespace Orbfall.Engine;

/// <summary>Copies of templates: a deep copy of an object tree whose inner references point into the copy.</summary>
public sealed partial class World
{
    /// <summary>Copies a template with all children and components. References inside the copied tree point into the copy.</summary>
    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        // Keys match by identity, so a type that overrides Equals cannot make two sources share an
        // entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(template, map);
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                ObjectCopier.Redirect(c, map);
            }
        }
        foreach (var pair in map)
        {
            if (pair.Value is Component c)
            {
                c.OnCopied((Component)pair.Key);
            }
        }
        if (parent != null)
        {
            // Passing false keeps the template's local values, now read relative to the new
            // parent.
            copy.transform.SetParent(parent, false);
        }
        else
        {
            roots.Add(copy);
        }
        bool active = template.activeSelf;
        if (active)
        {
            copy.SetActive(true);
        }
        return copy;
    }

    private GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var go = GameObject.CreateForCopy(src.name, this);
        go.tag = src.tag;
        go.layer = src.layer;
        go.transform.localPosition = src.transform.localPosition;
        go.transform.localEulerAngles = src.transform.localEulerAngles;
        go.transform.localScale = src.transform.localScale;
        map[src] = go;
        // Mapped separately from its object because a component field may hold the Transform
        // directly.
        map[src.transform] = go.transform;
        for (int i = 0; i < src.components.Count; i++)
        {
            // Reference fields still hold the template's values here; those pointing outside the
            // tree have no map entry and stay that way.
            var c = src.components[i].ShallowCopy();
            c.Attach(go);
            go.components.Add(c);
            map[src.components[i]] = c;
        }
        for (int i = 0; i < src.transform.children.Count; i++)
        {
            var childSrc = src.transform.children[i].gameObject;
            var child = CopyTree(childSrc, map);
            child.transform.SetParentForCopy(go.transform);
            if (childSrc.activeSelf)
            {
                // Children take their own flag here, while the top object waits for Instantiate to
                // activate it after redirection.
                child.MarkActiveForCopy();
            }
        }
        return go;
    }
}
