using Orbfall.Engine;

namespace Orbfall.Desktop.Rendering;

/// <summary>One thing to draw this frame, with what it sorts by and the alpha of the groups above it.</summary>
internal struct DrawItem
{
    public Component component;
    public int sortingOrder;

    /// <summary>Hierarchy order: equal sorting orders keep it.</summary>
    public int sequence;
    public float alpha;
}
