using Orbfall.Engine;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// This frame's items against the last frame's, matched by component: an item that changed, appeared or
/// vanished marks the tiles under where it was and where it is; an item drawn in a new place in the order
/// marks where it is, which covers every overlap whose stacking it changed. Both lists are kept and reused.
/// </summary>
internal sealed class DrawListDiff
{
    private List<DrawEntry> previous = new(512);
    private List<DrawEntry> current = new(512);
    private readonly Dictionary<Component, int> previousIndex = new(512, ReferenceEqualityComparer.Instance);
    private bool[] matched = new bool[512];
    private List<PixelRect> previousParts = new(256);
    private List<PixelRect> currentParts = new(256);

    /// <summary>This frame's items, in draw order; filled by the renderer between <see cref="Begin"/> and <see cref="Mark"/>.</summary>
    public List<DrawEntry> items => current;

    /// <summary>
    /// This frame's particles, each on its own: a system's particles spread over the whole field, so its
    /// moves mark where each particle was and is rather than the box around all of them.
    /// </summary>
    public List<PixelRect> parts => currentParts;

    public void Begin()
    {
        current.Clear();
        currentParts.Clear();
    }

    /// <summary>The last frame's entry for a component, to reuse its measured bounds when its signature is unchanged.</summary>
    public bool TryPrevious(Component component, out DrawEntry entry)
    {
        if (previousIndex.TryGetValue(component, out int i))
        {
            entry = previous[i];
            return true;
        }
        entry = default;
        return false;
    }

    /// <summary>Marks in <paramref name="tiles"/> what differs between the two frames; every current entry must be measured.</summary>
    public void Mark(DirtyTiles tiles)
    {
        if (matched.Length < previous.Count)
        {
            matched = new bool[previous.Count * 2];
        }
        Array.Clear(matched, 0, previous.Count);
        int lastOld = -1;
        for (int i = 0; i < current.Count; i++)
        {
            var e = current[i];
            if (!previousIndex.TryGetValue(e.component, out int j))
            {
                tiles.Mark(e.bounds);
                continue;
            }
            matched[j] = true;
            var o = previous[j];
            if (o.signature != e.signature || o.bounds != e.bounds)
            {
                if (o.kind == DrawKind.Particles && e.kind == DrawKind.Particles)
                {
                    MarkParts(tiles, previousParts, o);
                    MarkParts(tiles, currentParts, e);
                }
                else
                {
                    tiles.Mark(o.bounds);
                    tiles.Mark(e.bounds);
                }
            }
            else if (j < lastOld)
            {
                // Something that was drawn after it is drawn before it now.
                tiles.Mark(e.bounds);
            }
            lastOld = Math.Max(lastOld, j);
        }
        for (int j = 0; j < previous.Count; j++)
        {
            if (!matched[j])
            {
                tiles.Mark(previous[j].bounds);
            }
        }
    }

    private static void MarkParts(DirtyTiles tiles, List<PixelRect> parts, in DrawEntry e)
    {
        for (int k = e.partStart; k < e.partStart + e.partCount; k++)
        {
            tiles.Mark(parts[k]);
        }
    }

    /// <summary>This frame becomes the one the next is compared with.</summary>
    public void Commit()
    {
        (previous, current) = (current, previous);
        (previousParts, currentParts) = (currentParts, previousParts);
        current.Clear();
        currentParts.Clear();
        previousIndex.Clear();
        for (int i = 0; i < previous.Count; i++)
        {
            previousIndex[previous[i].component] = i;
        }
    }

    /// <summary>Forgets the last frame: the next is compared with nothing (all of it is new).</summary>
    public void Reset()
    {
        previous.Clear();
        previousParts.Clear();
        previousIndex.Clear();
    }
}
