using Orbfall.Engine;
using Orbfall.Engine.Particles;

namespace Orbfall.Play;

/// <summary>
/// The list work the ball, bullet, coin and pickup pools share: inactive copies parented to the pool, one
/// round-robin cursor per pool (its lists share it), and growth by one copy when a list is used up.
/// </summary>
internal static class PoolList
{
    /// <summary>
    /// The first inactive object at or after the cursor, wrapping round; the cursor moves just past it.
    /// Null, with the cursor left alone, when every object is in use.
    /// </summary>
    public static GameObject? NextFree(List<GameObject> list, ref int cursor)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            // The cursor may come from a longer list of the same pool, hence the modulo on both.
            int index = (i + cursor) % n;
            if (!list[index].activeSelf)
            {
                cursor = (index + 1) % n;
                return list[index];
            }
        }
        return null;
    }

    /// <summary>A new inactive copy of the template under the pool, appended to the list; null without a template.</summary>
    public static GameObject? AddCopy(Component pool, GameObject? template, List<GameObject> list)
    {
        if (template == null)
        {
            return null;
        }
        var copy = pool.World.Instantiate(template, pool.transform);
        copy.SetActive(false);
        list.Add(copy);
        Reserve(copy);
        return copy;
    }

    // One per thread: worlds on other threads (tests) fill their pools at the same time.
    [ThreadStatic]
    private static List<ParticleSystem>? systems;

    // A copy's effects wake on first use, in play; their buffers are sized here, while the pool fills.
    private static void Reserve(GameObject copy)
    {
        var found = systems ??= new List<ParticleSystem>();
        copy.GetComponentsInChildren(found, includeInactive: true);
        for (int i = 0; i < found.Count; i++)
        {
            found[i].Reserve();
        }
        found.Clear();
    }

    /// <summary>Like <see cref="AddCopy"/>, counting the copy as made after the pool was filled.</summary>
    public static GameObject? Grow(Component pool, GameObject? template, List<GameObject> list, ref int grown)
    {
        var made = AddCopy(pool, template, list);
        if (made != null)
        {
            grown++;
        }
        return made;
    }

    public static void DeactivateAll(List<GameObject> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].activeSelf)
            {
                list[i].SetActive(false);
            }
        }
    }

    public static void DeactivateAll(List<GameObject>[] lists)
    {
        for (int s = 0; s < lists.Length; s++)
        {
            DeactivateAll(lists[s]);
        }
    }

    public static int CountActive(List<GameObject> list)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            n += list[i].activeSelf ? 1 : 0;
        }
        return n;
    }

    public static int CountActive(List<GameObject>[] lists)
    {
        int n = 0;
        for (int s = 0; s < lists.Length; s++)
        {
            n += CountActive(lists[s]);
        }
        return n;
    }
}
