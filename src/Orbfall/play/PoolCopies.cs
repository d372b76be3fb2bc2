using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>
/// Copying a template redirects plain object references into the copy but not arrays or lists of
/// them; pooled objects with such slots find their own counterparts here.
/// </summary>
public static class PoolCopies
{
    /// <summary>The object in copy at the place target has under original; null when target is null or outside.</summary>
    public static GameObject? Counterpart(GameObject original, GameObject copy, GameObject? target)
    {
        if (target == null)
        {
            return null;
        }
        if (target == original)
        {
            return copy;
        }
        Span<int> path = stackalloc int[16];
        int depth = 0;
        var t = target.transform;
        while (t != null && t != original.transform)
        {
            if (depth == path.Length || t.parent == null)
            {
                return target; // not under the original: shared, keep it
            }
            path[depth++] = t.GetSiblingIndex();
            t = t.parent;
        }
        if (t == null)
        {
            return target;
        }
        var c = copy.transform;
        for (int i = depth - 1; i >= 0; i--)
        {
            if (path[i] >= c.childCount)
            {
                return null;
            }
            c = c.GetChild(path[i]);
        }
        return c.gameObject;
    }
}
