using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>Draws a plain shape centred on the object in the world.</summary>
public sealed class ShapeRenderer : Component
{
    public ShapeKind kind;
    public Rgba color = Rgba.White;

    /// <summary>Width and height in world units before the transform's scale (a circle uses x as its diameter).</summary>
    public Vector2 size = new(0.1f, 0.1f);

    /// <summary>Corner radius of a rounded box, or the ring's thickness, in world units.</summary>
    public float cornerRadius;
    public Rgba outlineColor = Rgba.Clear;
    public float outlineWidth;
    public int sortingOrder;
}
