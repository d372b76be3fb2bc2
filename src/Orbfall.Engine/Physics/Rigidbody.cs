using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// Makes an object move under the solver. Dynamic bodies fall (when useGravity), move by their velocity
/// and bounce off static boxes; kinematic bodies move only by their velocity or by code and never bounce.
/// Angular velocity (radians per second) turns the object's Euler angles; it is drawn, not simulated.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity;
    public Vector3 angularVelocity;
    public bool useGravity = true;
    public bool isKinematic;

    /// <summary>Off: the body still moves but takes part in no contact at all.</summary>
    public bool detectCollisions = true;

    /// <summary>A body whose speed stays tiny for a while falls asleep unless this is off.</summary>
    public bool sleepingAllowed;

    public bool IsSleeping() => sleeping;

    /// <summary>Stops the body where it is: velocity and spin become zero until woken.</summary>
    public void Sleep()
    {
        sleeping = true;
        autoSlept = false;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        sleeping = false;
        autoSlept = false;
        slowTime = 0;
    }

    internal bool sleeping;

    // Fell asleep by itself (sleepingAllowed): new velocity from game code wakes it again, while a
    // body put to sleep by Sleep() holds still until WakeUp().
    internal bool autoSlept;
    internal float slowTime;

    internal int physicsIndex = -1;
    internal bool physicsWanted;
    internal bool physicsQueued;

    // The shape that bounces this body off solid boxes, picked (and measured) afresh each step.
    internal CircleCollider? solidCircle;
    internal float solidOffsetX;
    internal float solidOffsetY;
    internal float solidRadius;

    protected internal override void OnEnable()
    {
        // A pooled body comes back awake, whatever state it was put away in.
        WakeUp();
        World.Physics.Register(this);
    }

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnCopied(Component original)
    {
        physicsIndex = -1;
        physicsWanted = false;
        physicsQueued = false;
        solidCircle = null;
    }
}
