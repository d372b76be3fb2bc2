using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;

namespace Orbfall.Scenes;

/// <summary>
/// Shorthands for laying out the HUD in the 540 x 960 reference space (y down). Positions are the
/// pivot's offset from the anchor point; anchors default to the parent's centre.
/// </summary>
internal static class UiBuild
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);

    public static readonly Rgba Outline = new(20, 24, 40, 220);

    /// <summary>A bare rect: a group that only lays out its children.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null, bool active = true)
    {
        var go = SceneRoots.Child(parent, name, active);
        var a = anchor ?? Center;
        go.AddComponent(new RectTransform { anchorMin = a, anchorMax = a, sizeDelta = size }).anchoredPosition = pos;
        return go;
    }

    /// <summary>A rect over the whole parent.</summary>
    public static GameObject Stretch(GameObject parent, string name, bool active = true)
    {
        var go = SceneRoots.Child(parent, name, active);
        go.AddComponent(new RectTransform()).Stretch();
        return go;
    }

    /// <summary>A picture (art id) or, with no art, a plain rounded rectangle. Pictures never catch the pointer unless asked.</summary>
    public static Image Img(GameObject parent, string name, string? art, Vector2 pos, Vector2 size, Rgba? color = null,
        Vector2? anchor = null, bool active = true, bool catchPointer = false)
    {
        var go = Rect(parent, name, pos, size, anchor, active);
        return go.AddComponent(new Image
        {
            sprite = art,
            color = color ?? Rgba.White,
            raycastTarget = catchPointer,
            preserveAspect = art != null,
        });
    }

    public static Text Txt(GameObject parent, string name, string text, Vector2 pos, Vector2 size, float fontSize,
        Rgba? color = null, bool bold = true, TextAlign align = TextAlign.Center, Vector2? anchor = null, bool active = true)
    {
        var go = Rect(parent, name, pos, size, anchor, active);
        return go.AddComponent(new Text
        {
            text = text,
            fontSize = fontSize,
            color = color ?? Rgba.White,
            bold = bold,
            alignment = align,
            outlineColor = Outline,
            outlineWidth = fontSize >= 30 ? 3f : 2f,
        });
    }

    /// <summary>Adds a text to an existing element (drawn after its picture).</summary>
    public static Text Label(GameObject on, string text, float fontSize, Rgba? color = null, bool bold = true)
    {
        return on.AddComponent(new Text
        {
            text = text,
            fontSize = fontSize,
            color = color ?? Rgba.White,
            bold = bold,
            outlineColor = Outline,
            outlineWidth = 2f,
        });
    }

    /// <summary>A pressable plate on the "UI" layer, so a press on it never reaches the play field.</summary>
    public static Button Btn(GameObject parent, string name, string art, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var image = Img(parent, name, art, pos, size, null, anchor, true, catchPointer: true);
        image.preserveAspect = false;
        var go = image.gameObject;
        go.layer = Layers.UI;
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// A horizontal bar on one element: the plate picture, then the fill over it (returned). Showing
    /// or hiding the fill's object shows or hides the whole bar.
    /// </summary>
    public static Image Bar(GameObject parent, string name, Vector2 pos, Vector2 size, Rgba fillColor, bool active = true)
    {
        var go = Rect(parent, name, pos, size, null, active);
        go.AddComponent(new Image { sprite = "ui/bar", raycastTarget = false });
        return go.AddComponent(new Image
        {
            sprite = "ui/bar/fill",
            color = fillColor,
            raycastTarget = false,
            fillMethod = FillMethod.Horizontal,
            fillAmount = 0f,
        });
    }
}
