using System.Numerics;

namespace Orbfall.Engine.Physics;

// CONTRACT: the physics work fills in the solver; keep these members.
/// <summary>
/// A collision shape on a game object. Sizes are in world units and scale with the object's
/// world scale (x for circles; x and y for boxes). z is ignored.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Triggers only report overlaps; they never push or bounce anything.</summary>
    public bool isTrigger;

    /// <summary>Bounce factor of the material: 1 keeps the full speed on a bounce, 0 stops it.</summary>
    public float bounciness;

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector2 offset;

    /// <summary>The body on this object or the nearest parent, if any; null means static.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}
