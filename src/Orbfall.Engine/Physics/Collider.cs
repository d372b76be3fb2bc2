using System.Numerics;

namespace Orbfall.Engine.Physics;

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

    /// <summary>Share of the sliding speed a body loses in each step it touches a solid box (the larger of the two applies).</summary>
    public float friction;

    /// <summary>Offset of the shape's centre from the object, in local units.</summary>
    public Vector2 offset;

    /// <summary>The body on this object or the nearest parent, if any; null means static.</summary>
    public Rigidbody? attachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();

    // Solver bookkeeping. physicsId changes on every registration, so a pair remembered from an
    // earlier activation can never be mistaken for a live one.
    internal int physicsIndex = -1;
    internal uint physicsId;
    internal bool physicsWanted;
    internal bool physicsQueued;
    internal bool removedInStep;

    internal abstract bool IsCircle { get; }

    /// <summary>World centre and half extents (the radius twice for a circle).</summary>
    internal void GetWorldShape(out float cx, out float cy, out float ex, out float ey)
    {
        var t = transform;
        var p = t.position;
        var s = t.lossyScale;
        cx = p.X + (offset.X * s.X);
        cy = p.Y + (offset.Y * s.Y);
        GetHalfExtents(MathF.Abs(s.X), MathF.Abs(s.Y), out ex, out ey);
    }

    internal abstract void GetHalfExtents(float scaleX, float scaleY, out float ex, out float ey);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        physicsIndex = -1;
        physicsId = 0;
        physicsWanted = false;
        physicsQueued = false;
        removedInStep = false;
    }
}
