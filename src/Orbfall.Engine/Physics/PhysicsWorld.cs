using System.Numerics;

namespace Orbfall.Engine.Physics;

// CONTRACT STUB: the physics work replaces this file.
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 gravity = new(0, -9.81f, 0);

    internal void Step(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
    }
}
