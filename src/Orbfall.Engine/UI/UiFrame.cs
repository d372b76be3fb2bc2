using System.Numerics;

namespace Orbfall.Engine.UI;

/// <summary>
/// Where a UI element sits on the screen: its pivot's screen point, the scale of everything
/// above it, its own size and pivot. Children are laid out from their parent's frame, so a
/// walk down the tree computes every rect once instead of climbing the parents per element.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Vector2 offset;
    public readonly Vector2 scale;
    public readonly Vector2 size;
    public readonly Vector2 pivot;

    public UiFrame(Vector2 offset, Vector2 scale, Vector2 size, Vector2 pivot)
    {
        this.offset = offset;
        this.scale = scale;
        this.size = size;
        this.pivot = pivot;
    }

    /// <summary>The whole reference screen: what an element with no rect parent is laid out in.</summary>
    public static UiFrame Reference =>
        new(Vector2.Zero, Vector2.One, new Vector2(RectTransform.ReferenceWidth, RectTransform.ReferenceHeight), Vector2.Zero);

    public UiRect rect
    {
        get
        {
            var min = offset + (scale * (-pivot * size));
            var max = offset + (scale * ((Vector2.One - pivot) * size));
            return UiRect.FromCorners(min, max);
        }
    }
}
