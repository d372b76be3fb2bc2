using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class BounceTests
{
    [Theory]
    [InlineData(0.9f, 0.05f)]
    [InlineData(-0.2f, 0.15f)]
    [InlineData(0.5f, 0.03f)]
    public void ElasticBallReturnsToItsDropHeightOnEveryBounce(float dropY, float radius)
    {
        var s = new PhysicsScene();
        s.AddFloor(bounciness: 1);
        var ball = s.AddBall(new Vector2(0.1f, dropY), radius);
        float rest = PhysicsScene.FloorTop + radius;
        float height = dropY - rest;

        var apexes = new List<float>();
        float prevY = dropY, prevVy = 0, lowest = float.MaxValue;
        for (int frame = 0; frame < 2000; frame++)
        {
            s.Run(1);
            float y = PhysicsScene.Y(ball), vy = ball.velocity.Y;
            lowest = MathF.Min(lowest, y);
            if (prevVy > 0 && vy <= 0)
            {
                apexes.Add(MathF.Max(prevY, y) - rest);
            }
            prevY = y;
            prevVy = vy;
        }

        Assert.True(apexes.Count >= 10, $"only {apexes.Count} bounces");
        for (int i = 0; i < apexes.Count; i++)
        {
            Assert.InRange(apexes[i], height * 0.995f, height * 1.005f);
        }
        // Sampled frames never show the ball sunk into the floor.
        Assert.True(lowest >= rest - 1e-4f, $"sank to {lowest}");
        Assert.Equal(0.1f, PhysicsScene.X(ball));
    }
}
