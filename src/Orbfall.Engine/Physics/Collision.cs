using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>A solid contact, handed to OnCollisionEnter of both objects' components. Reused; do not keep it.</summary>
public sealed class Collision
{
    public Collider collider = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>Velocity of the moving body before the bounce.</summary>
    public Vector3 relativeVelocity;
    public Vector3 point;
    public Vector3 normal;
}
