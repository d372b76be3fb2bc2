/*
 * Supplies the box half extents that Collider.GetWorldShape returns beside the centre.
 */
using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>An axis-aligned box (rotation is ignored).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = new(0.1f, 0.1f);

    internal override bool IsCircle => false;

    internal override void GetHalfExtents(float scaleX, float scaleY, out float ex, out float ey)
    {
        // Size is the full width: 0.1 at scale 2 reaches 0.1 each side.
        ex = size.X * scaleX * 0.5f;
        ey = size.Y * scaleY * 0.5f;
    }
}
