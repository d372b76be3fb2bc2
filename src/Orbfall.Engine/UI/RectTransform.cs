using System.Numerics;

namespace Orbfall.Engine.UI;

/// <summary>
/// Layout of a UI element in the 540 x 960 reference space (origin top-left, y down).
/// Anchors pick a point or a stretch of the parent's rect; the transform's local position is
/// the offset of this element's pivot from that anchor point, and its local scale scales the
/// element and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get => new(transform.localPosition.X, transform.localPosition.Y);
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The element's size in its own unscaled units.</summary>
    public Vector2 rectSize
    {
        get
        {
            var parentSize = ParentRect() is { } p ? p.rectSize : new Vector2(ReferenceWidth, ReferenceHeight);
            return ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        }
    }

    private RectTransform? ParentRect() => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Maps this element's local space (origin at its pivot) to the screen: screen = offset + scale * local.</summary>
    public void GetScreenMapping(out Vector2 offset, out Vector2 scale)
    {
        var frame = GetFrame();
        offset = frame.offset;
        scale = frame.scale;
    }

    /// <summary>The element's rect on the screen in reference pixels, after every scale above it.</summary>
    public UiRect GetScreenRect() => GetFrame().rect;

    internal UiFrame GetFrame()
    {
        var parent = ParentRect();
        return FrameIn(parent == null ? UiFrame.Reference : parent.GetFrame());
    }

    /// <summary>This element's frame given its parent's (the reference screen when the parent has no rect).</summary>
    internal UiFrame FrameIn(in UiFrame parent)
    {
        var parentMin = -parent.pivot * parent.size;
        var aMin = parentMin + (anchorMin * parent.size);
        var aMax = parentMin + (anchorMax * parent.size);
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var ls = transform.localScale;
        var size = ((anchorMax - anchorMin) * parent.size) + sizeDelta;
        return new UiFrame(parent.offset + (parent.scale * pivotPoint), parent.scale * new Vector2(ls.X, ls.Y), size, pivot);
    }
}
