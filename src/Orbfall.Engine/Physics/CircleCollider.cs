/*
 * Supplies a circle's radius to Collider.GetWorldShape as both half extents.
 */
namespace Orbfall.Engine.Physics;

public sealed class CircleCollider : Collider
{
    public float radius = 0.05f;

    internal override bool IsCircle => true;

    internal override void GetHalfExtents(float scaleX, float scaleY, out float ex, out float ey)
    {
        // Ignores scaleY to stay round: radius 0.05 at scale (2, 3) gives 0.1.
        ex = radius * scaleX;
        ey = ex;
    }
}
