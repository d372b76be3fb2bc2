namespace Orbfall.Engine.Physics;

// CONTRACT STUB: the physics work replaces this file.
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
}
