namespace Orbfall.Engine.Physics;

// CONTRACT: the physics work fills in the solver; keep these members.
public sealed class CircleCollider : Collider
{
    public float radius = 0.05f;
}
