namespace Orbfall.Engine.UI;

/// <summary>A root of UI drawn over the world; canvases draw in sortingOrder, their elements in hierarchy order.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
}
