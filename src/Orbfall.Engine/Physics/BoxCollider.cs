using System.Numerics;

namespace Orbfall.Engine.Physics;

// CONTRACT: the physics work fills in the solver; keep these members.
/// <summary>An axis-aligned box (rotation is ignored).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 size = new(0.1f, 0.1f);
}
