namespace Orbfall.Engine.Rendering;

/// <summary>Text drawn in the world, centred on the object (ball numbers, floating labels).</summary>
public sealed class WorldText : Component
{
    public string text = "";

    /// <summary>Glyph height in world units before the transform's scale.</summary>
    public float fontSize = 0.08f;
    public Rgba color = Rgba.White;
    public bool bold = true;
    public Rgba outlineColor = Rgba.Clear;
    public float outlineWidth;
    public int sortingOrder;
}
