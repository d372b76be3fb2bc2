using System.Numerics;

namespace Orbfall.Engine.Physics;

// CONTRACT: the physics work fills in the solver; keep these members.
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly uint[] ignoreMask = new uint[32];

    internal PhysicsWorld(World world) => this.world = world;

    public Vector3 gravity = new(0, -9.81f, 0);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            ignoreMask[layerA] |= 1u << layerB;
            ignoreMask[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreMask[layerA] &= ~(1u << layerB);
            ignoreMask[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (ignoreMask[layerA] & (1u << layerB)) != 0;

    /// <summary>Bodies and colliders the last step saw (for reports and benchmarks).</summary>
    public int bodyCount { get; private set; }

    internal void Step(float deltaTime)
    {
        _ = world;
        _ = deltaTime;
        bodyCount = 0;
    }
}
