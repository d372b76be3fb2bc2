/*
 * Checks what happens when a circle meets a box: rebound speed, time of impact, corner hits,
 * reported contact data, and pushing out of overlaps. Expected values come from free-fall and
 * constant-speed formulas that split a frame at the moment of impact, so the solver must spend the
 * rest of that frame on the new velocity. Scenes are built with PhysicsScene, and ContactLog
 * records what the colliding objects are told. One helper counts landings from velocity alone, as
 * an independent check on the callbacks.
 */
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
        // Drop height is measured from the resting centre, not from the floor: 0.9 with radius
        // 0.05 gives 0.9 + 0.95 = 1.85.
        float height = dropY - rest;

        var apexes = new List<float>();
        float prevY = dropY, prevVy = 0, lowest = float.MaxValue;
        for (int frame = 0; frame < 2000; frame++)
        {
            s.Run(1);
            float y = PhysicsScene.Y(ball), vy = ball.velocity.Y;
            lowest = MathF.Min(lowest, y);
            // A change from rising to not rising means the top lies between the two samples. The
            // higher one is at most half a frame away from it, well within the 0.5 % allowed
            // below. The first drop is not counted, since prevVy starts at 0.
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
        // Exact equality: bounces on a flat floor must add no sideways motion.
        Assert.Equal(0.1f, PhysicsScene.X(ball));
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0f, 0.8f, 0.8f)] // the livelier of the two materials wins
    [InlineData(0.3f, 0.6f, 0.6f)]
    [InlineData(0f, 0f, 0f)]
    public void WallReflectsTheNormalSpeedByTheCombinedBounciness(float ballBounce, float wallBounce, float expected)
    {
        var s = new PhysicsScene();
        s.AddWalls(wallBounce);
        var ball = s.AddBall(new Vector2(0.3f, 0.2f), 0.05f, ballBounce, new Vector2(2f, 0));
        ball.useGravity = false;

        s.Run(15); // 0.25 s; contact at x = 0.5125 after 0.10625 s
        float contactX = PhysicsScene.WallInner - 0.05f;
        // Contact falls partway through the seventh frame, leaving 0.14375 s of travel back. With
        // an expected factor of 0.5 the ball ends at 0.5125 - 1 * 0.14375 = 0.36875.
        float after = 0.25f - ((contactX - 0.3f) / 2f);

        Assert.Equal(-2f * expected, ball.velocity.X, 4);
        Assert.Equal(contactX - (2f * expected * after), PhysicsScene.X(ball), 4);
        Assert.Equal(0.2f, PhysicsScene.Y(ball));
        Assert.Equal(0f, ball.velocity.Y);
    }

    [Fact]
    public void FastBallCannotTunnelThroughAThinBox()
    {
        var s = new PhysicsScene();
        s.AddBox("Pane", new Vector2(0.3f, 0), new Vector2(0.01f, 1f), bounciness: 1);
        // A unit a frame, twenty times the pane's thickness.
        var ball = s.AddBall(new Vector2(-0.5f, 0), 0.02f, velocity: new Vector2(60f, 0));
        ball.useGravity = false;
        s.Run(2);
        Assert.Equal(-60f, ball.velocity.X, 3);
        // The first frame alone would carry the ball from -0.5 to 0.5, with no overlap at either
        // end, so the hit can be found only by testing the path between them.
        Assert.True(PhysicsScene.X(ball) < 0.3f);
    }

    [Fact]
    public void WallBounceUnderGravityKeepsTheVerticalMotionExact()
    {
        var s = new PhysicsScene();
        s.AddWalls(1);
        var ball = s.AddBall(new Vector2(0.4f, 0.5f), 0.05f, 0, new Vector2(3f, 1f));
        float g = s.World.Physics.gravity.Y;

        s.Run(15);
        float t = 15 / 60f;
        Assert.Equal(-3f, ball.velocity.X, 4);
        Assert.Equal(1f + (g * t), ball.velocity.Y, 4);
        // The upward start speed is 1, so its share of the height is simply t. The wall hit must
        // leave this sum unchanged.
        Assert.Equal(0.5f + t + (0.5f * g * t * t), PhysicsScene.Y(ball), 4);
        // Off the wall at 0.5125 after 0.0375 s, then 0.2125 s back at 3 u/s.
        Assert.Equal(0.5125f - (3f * 0.2125f), PhysicsScene.X(ball), 4);
    }

    [Fact]
    public void BallGlancingOffABoxCornerIsDeflectedOutwardWithoutSinkingOrGainingEnergy()
    {
        var s = new PhysicsScene();
        var box = s.AddBox("Ledge", new Vector2(0, -0.5f), new Vector2(0.4f, 0.2f), bounciness: 1);
        // The centre falls 0.03 to the right of the box edge at 0.2, less than the radius of 0.05.
        // It therefore meets the corner, with a normal of (0.6, 0.8), instead of the flat top.
        var ball = s.AddBall(new Vector2(0.23f, 0.3f), 0.05f);
        float g = -s.World.Physics.gravity.Y;
        // Energy per unit of mass, with height measured from y = 0. The ball starts at rest, so it
        // is all potential, and each frame must keep this sum.
        float energy = g * 0.3f;
        bool hit = false;

        for (int i = 0; i < 45; i++)
        {
            s.Run(1);
            var p = ball.transform.position;
            // Gaps from the ball's centre to the box along each axis, zero where the centre lies
            // within the box's extent. Their combined length is the distance to the surface, which
            // may not drop below the radius.
            float gx = MathF.Max(MathF.Abs(p.X) - 0.2f, 0), gy = MathF.Max(MathF.Abs(p.Y + 0.5f) - 0.1f, 0);
            Assert.True(MathF.Sqrt((gx * gx) + (gy * gy)) >= 0.05f - 1e-4f, $"sank into the ledge at frame {i}: {p}");
            // The ball starts without sideways speed, so a nonzero X can come only from the
            // corner.
            hit |= ball.velocity.X != 0;
            var v = ball.velocity;
            Assert.Equal(energy, (0.5f * v.LengthSquared()) + (g * p.Y), 3);
        }
        Assert.True(hit);
        Assert.True(ball.velocity.X > 0, "the corner should throw the ball away from the box");
        Assert.True(PhysicsScene.X(ball) > 0.25f);
        _ = box;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void CollisionEnterFiresOncePerTouchOnBothObjects(float bounciness)
    {
        var s = new PhysicsScene();
        var floor = s.AddFloor(bounciness);
        var floorLog = floor.gameObject.AddComponent<ContactLog>();
        var ball = s.AddBall(new Vector2(0, 0f));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();

        // Landings are read from the ball's velocity, so the callback counts are checked against
        // something the callbacks do not produce.
        int landings = CountLandings(s, ball, 300);
        Assert.True(landings >= 1);
        Assert.Equal(landings, ballLog.collisions);
        Assert.Equal(landings, floorLog.collisions);
        // A fully elastic ball never settles, so the resting checks apply to the other rows only.
        if (bounciness < 1)
        {
            // It has come to rest and stays on the floor without reporting new touches.
            Assert.Equal(PhysicsScene.FloorTop + 0.05f, PhysicsScene.Y(ball), 5);
            Assert.Equal(0f, ball.velocity.Y);
            Assert.Equal(0, CountLandings(s, ball, 120));
            Assert.Equal(landings, ballLog.collisions);

            // Lifted and dropped again: new touches.
            ball.transform.position = new Vector3(0, -0.5f, 0);
            int again = CountLandings(s, ball, 120);
            Assert.True(again >= 1);
            Assert.Equal(landings + again, ballLog.collisions);
        }
        // Each listener gets the normal that points towards itself: up for the ball, down for the
        // floor.
        Assert.Equal(Vector3.UnitY, ballLog.lastNormal);
        Assert.Equal(-Vector3.UnitY, floorLog.lastNormal);
        Assert.True(ballLog.lastRelativeVelocity.Y < 0, "the reported velocity is the one before the bounce");
        // Log entries read frame:kind:name, so index 2 is the other object's name.
        Assert.Equal("Floor", ballLog.calls[0].Split(':')[2]);
        Assert.Equal("Ball", floorLog.calls[0].Split(':')[2]);
    }

    // A landing shows in the frames as downward motion turned into upward motion or rest.
    private static int CountLandings(PhysicsScene s, Rigidbody ball, int frames)
    {
        int landings = 0;
        // Starting from the current velocity lets back-to-back calls join up without losing a
        // landing on the first frame. A ball at rest has 0 here and adds nothing.
        float prevVy = ball.velocity.Y;
        for (int i = 0; i < frames; i++)
        {
            s.Run(1);
            float vy = ball.velocity.Y;
            if (prevVy < 0 && vy >= 0)
            {
                landings++;
            }
            prevVy = vy;
        }
        return landings;
    }

    [Fact]
    public void FirstTouchReportsTheImpactPointAndSpeed()
    {
        var s = new PhysicsScene();
        s.AddFloor();
        var ball = s.AddBall(new Vector2(0.2f, 0f), 0.05f);
        var log = ball.gameObject.AddComponent<ContactLog>();
        Collision? seen = null;
        Vector3 point = default;
        log.onCollision = c =>
        {
            seen = c;
            point = c.point;
        };
        s.Run(60);

        float g = -s.World.Physics.gravity.Y;
        float fall = 1f - 0.05f;
        Assert.NotNull(seen);
        // The centre falls from 0 to -0.95, so the impact speed is sqrt(2 * g * 0.95). It must be
        // the speed at the moment of touch, not at the end of a frame.
        Assert.Equal(-MathF.Sqrt(2 * g * fall), log.lastRelativeVelocity.Y, 3);
        Assert.Equal(0.2f, point.X, 5);
        Assert.Equal(PhysicsScene.FloorTop, point.Y, 5);
    }

    [Fact]
    public void BallOverlappingABoxIsPushedOutToItsSurface()
    {
        var s = new PhysicsScene();
        s.AddFloor();
        var sunk = s.AddBall(new Vector2(0, PhysicsScene.FloorTop + 0.02f), 0.05f);
        var deep = s.AddBall(new Vector2(0.3f, PhysicsScene.FloorTop - 0.1f), 0.05f);
        s.Run(1);
        // One frame must lift this ball by 0.03, from -0.98 to -0.95.
        Assert.Equal(PhysicsScene.FloorTop + 0.05f, PhysicsScene.Y(sunk), 5);
        // The centre was inside the floor: out through the nearest face, the top.
        Assert.Equal(PhysicsScene.FloorTop + 0.05f, PhysicsScene.Y(deep), 5);
        s.Run(60);
        Assert.Equal(PhysicsScene.FloorTop + 0.05f, PhysicsScene.Y(sunk), 5);
        Assert.Equal(0f, sunk.velocity.Y);
    }

    [Fact]
    public void MovingKinematicBoxBatsABallAwayAndIsNotPushed()
    {
        var s = new PhysicsScene();
        var paddle = s.AddBox("Paddle", new Vector2(-0.3f, 0), new Vector2(0.1f, 0.4f), bounciness: 1);
        var body = paddle.gameObject.AddComponent<Rigidbody>();
        // A kinematic body makes the box move at its own velocity while collisions leave that
        // velocity alone.
        body.isKinematic = true;
        body.velocity = new Vector3(1f, 0, 0);
        var ball = s.AddBall(new Vector2(0, 0), 0.05f);
        ball.useGravity = false;

        s.Run(60);
        // Relative speed 1 reflected: the ball leaves at twice the paddle's speed.
        Assert.Equal(2f, ball.velocity.X, 4);
        Assert.Equal(new Vector3(1f, 0, 0), body.velocity);
        // The paddle travels from -0.3 to 0.7 in one second. It meets the ball after 0.2 s, when
        // the centres are 0.1 apart.
        Assert.Equal(0.7f, PhysicsScene.X(paddle), 4);
        Assert.True(PhysicsScene.X(ball) > PhysicsScene.X(paddle) + 0.1f);
    }
}
