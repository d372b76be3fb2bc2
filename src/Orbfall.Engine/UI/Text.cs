using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.UI;

/// <summary>A line (or wrapped lines) of text inside the element's rect, vertically centred.</summary>
public sealed class Text : Graphic
{
    public string text = "";

    /// <summary>Glyph height in reference pixels.</summary>
    public float fontSize = 28f;
    public TextAlign alignment = TextAlign.Center;
    public bool bold;
    public bool wrap;
    public Rgba outlineColor = Rgba.Clear;
    public float outlineWidth;

    public Text()
    {
        raycastTarget = false;
    }
}
