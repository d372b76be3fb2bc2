using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class FrictionTests
{
    // Coins and power-ups land with a sideways throw and must come to rest on the floor, while
    // frictionless balls keep gliding.
    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0f, false)]
    public void SlidingOnTheFloorFadesOnlyWithFriction(float friction, bool stops)
    {
        var scene = new PhysicsScene();
        scene.AddFloor();
        var body = scene.AddBall(new Vector2(0, PhysicsScene.FloorTop + 0.2f), 0.03f, velocity: new Vector2(0.4f, 0));
        body.GetComponent<CircleCollider>()!.friction = friction;

        scene.Host.RunFrames(120);

        Assert.Equal(PhysicsScene.FloorTop + 0.03f, body.transform.position.Y, 3);
        if (stops)
        {
            Assert.True(MathF.Abs(body.velocity.X) < 1e-3f, $"still sliding at {body.velocity.X}");
        }
        else
        {
            Assert.Equal(0.4f, body.velocity.X, 4);
        }
    }
}
