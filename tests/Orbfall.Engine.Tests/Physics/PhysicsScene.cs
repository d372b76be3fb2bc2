/*
 * Wraps a headless host and its world, and builds the objects that the physics tests need with
 * plain numbers for place, size and speed. Tests add shapes first, then advance time with Run and
 * read positions through X and Y. Each instance owns its own world with a fixed seed, so tests
 * share no state and can be repeated.
 */
using System.Numerics;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

/// <summary>Builds small play fields for the solver tests: a floor, side walls, balls and bullets.</summary>
internal sealed class PhysicsScene
{
    /// <summary>
    /// Expected resting heights are worked out as FloorTop plus the radius, so the floor box must
    /// keep its top face here.
    /// </summary>
    public const float FloorTop = -1f;
    public const float WallInner = 0.5625f;

    public HeadlessHost Host { get; } = new(new WorldOptions { seed = 7 });

    public World World => Host.World;

    /// <summary>A static box with its top face at FloorTop, tagged "Ground".</summary>
    public BoxCollider AddFloor(float bounciness = 0, float width = 4f)
    {
        // The box is 0.5 high, so its centre lies 0.25 below the top face, at -1.25.
        var box = AddBox("Floor", new Vector2(0, FloorTop - 0.25f), new Vector2(width, 0.5f), bounciness);
        box.gameObject.tag = "Ground";
        return box;
    }

    /// <summary>Walls whose inner faces stand at +-WallInner.</summary>
    public (BoxCollider left, BoxCollider right) AddWalls(float bounciness = 0)
    {
        // Half the wall's thickness of 0.5 is added to reach the centre: 0.5625 + 0.25 = 0.8125.
        var left = AddBox("LeftWall", new Vector2(WallInner + 0.25f, 0), new Vector2(0.5f, 4f), bounciness);
        var right = AddBox("RightWall", new Vector2(-WallInner - 0.25f, 0), new Vector2(0.5f, 4f), bounciness);
        return (left, right);
    }

    public BoxCollider AddBox(string name, Vector2 centre, Vector2 size, float bounciness = 0, bool trigger = false)
    {
        // No Rigidbody is added, so the box stays fixed unless a test gives it one.
        var go = new GameObject(name, World);
        go.transform.position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.bounciness = bounciness;
        box.isTrigger = trigger;
        return box;
    }

    public Rigidbody AddBall(Vector2 position, float radius = 0.05f, float bounciness = 0, Vector2 velocity = default, bool trigger = false, string name = "Ball")
    {
        var go = new GameObject(name, World);
        go.transform.position = new Vector3(position, 0);
        var body = go.AddComponent<Rigidbody>();
        body.velocity = new Vector3(velocity, 0);
        var circle = go.AddComponent<CircleCollider>();
        circle.radius = radius;
        circle.bounciness = bounciness;
        circle.isTrigger = trigger;
        return body;
    }

    /// <summary>A kinematic trigger circle moving at a fixed velocity, like a bullet.</summary>
    public Rigidbody AddBullet(Vector2 position, Vector2 velocity, float radius = 0.02f, string name = "Bullet")
    {
        var body = AddBall(position, radius, 0, velocity, trigger: true, name: name);
        // Kinematic, so gravity leaves the velocity alone and the path is a straight line.
        body.isKinematic = true;
        return body;
    }

    /// <summary>
    /// Sixty frames make one second of simulated time, so Run(15) covers 0.25 s.
    /// </summary>
    public void Run(int frames) => Host.RunFrames(frames);

    public static float Y(Component c) => c.transform.position.Y;

    public static float X(Component c) => c.transform.position.X;
}
