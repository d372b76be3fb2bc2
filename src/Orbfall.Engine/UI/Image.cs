using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.UI;

/// <summary>A baked art piece or a plain colour filling the element's rect, optionally partly filled.</summary>
public sealed class Image : Graphic
{
    /// <summary>Art id; null or empty draws a plain (rounded) rectangle of the colour.</summary>
    public string? sprite;
    public FillMethod fillMethod;
    public int fillOrigin;
    public float cornerRadius;
    public bool preserveAspect;
    private float fill = 1f;

    /// <summary>0..1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Image() { }

    public Image(Rgba tint) => color = tint;
}
