/*
 * Records the contact callbacks of the object it is attached to, as counters for quick checks and
 * as text entries that keep their order, and holds on to the details of the latest collision.
 */
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Counts every contact callback its object receives, per kind and per frame.</summary>
internal sealed class ContactLog : Component
{
    /// <summary>
    /// Entries read frame:kind:other, for example "12:enter:Ball"; tests split them at the colons,
    /// so the format must stay.
    /// </summary>
    public readonly List<string> calls = new();
    public int enters;
    public int stays;
    public int exits;
    public int collisions;
    public Collision? lastCollision;
    public System.Numerics.Vector3 lastNormal;
    public System.Numerics.Vector3 lastRelativeVelocity;
    public Action<Collision>? onCollision;

    public override void OnTriggerEnter(Collider other)
    {
        enters++;
        calls.Add($"{Time.frameCount}:enter:{other.name}");
    }

    public override void OnTriggerStay(Collider other)
    {
        stays++;
        calls.Add($"{Time.frameCount}:stay:{other.name}");
    }

    public override void OnTriggerExit(Collider other)
    {
        exits++;
        calls.Add($"{Time.frameCount}:exit:{other.name}");
    }

    public override void OnCollisionEnter(Collision collision)
    {
        collisions++;
        lastCollision = collision;
        lastNormal = collision.normal;
        lastRelativeVelocity = collision.relativeVelocity;
        calls.Add($"{Time.frameCount}:collision:{collision.collider.name}");
        // Called last, so a handler already sees the updated counters, fields and log entry.
        onCollision?.Invoke(collision);
    }
}
