namespace Orbfall.Engine.Physics;

// CONTRACT STUB: the physics work replaces this file.
public abstract class Collider : Component
{
    public bool isTrigger;
}
