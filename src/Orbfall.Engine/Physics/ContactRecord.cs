using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>A circle touching a solid box during a step, with what OnCollisionEnter reports.</summary>
internal struct ContactRecord
{
    public ulong key;
    public int order;
    public CircleCollider circle;
    public BoxCollider box;
    public Vector3 relativeVelocity;
    public Vector3 point;
    public Vector3 normal;

    /// <summary>Kept from the last step for a sleeping body: it still touches, but nothing is reported.</summary>
    public bool carried;
}
