namespace Orbfall.Desktop.Rendering;

/// <summary>Sorting order first, then hierarchy order, so the sort is stable and the draw is the same every frame.</summary>
internal static class DrawItemOrder
{
    // PERF: List.Sort(IComparer) wraps the comparer in a new delegate on every call; a cached Comparison does not.
    public static readonly Comparison<DrawItem> Compare = CompareItems;

    private static int CompareItems(DrawItem a, DrawItem b)
    {
        int c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }
}
