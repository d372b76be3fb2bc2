namespace Orbfall.Engine.UI;

/// <summary>A root of UI drawn over the world; canvases draw in sortingOrder, their elements in hierarchy order.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher draws later, on top. Equal orders stack in the order the canvases were enabled.</summary>
    public int sortingOrder;

    protected internal override void OnEnable() => World.Ui.AddCanvas(this);

    protected internal override void OnDisable() => World.Ui.RemoveCanvas(this);
}
