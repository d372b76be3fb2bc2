using System.Numerics;

namespace Orbfall.Engine.Physics;

// CONTRACT: the physics work fills in the solver; keep these members.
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
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
    }

    public void WakeUp() => sleeping = false;

    internal bool sleeping;
}
