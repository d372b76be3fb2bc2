using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>Draws a baked art piece, by its art id, centred on the object in the world.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>Art id the desktop renderer knows ("ball", "tank/3", ...).</summary>
    public string sprite = "";
    public Rgba color = Rgba.White;

    /// <summary>Size in world units before the transform's scale.</summary>
    public Vector2 size = new(0.1f, 0.1f);
    public bool flipX;
    public int sortingOrder;

    /// <summary>Shift of the picture inside its rectangle, in picture sizes; a shifted picture repeats to fill it.</summary>
    public Vector2 textureOffset;
}
