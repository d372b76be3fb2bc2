/*
 * Checks how a single body moves over time: gravity, kinematic motion, spin, sleeping, and being
 * switched off and on. Each test builds its own PhysicsScene, sets the body up, runs a number of
 * frames and compares the result with a closed formula, where 60 frames make one second. The last
 * test runs a whole crowded scene twice and demands identical results. ContactLog supplies the
 * callback counts where contacts matter.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void GravityIsSwitchedPerBodyAndFallIsExact()
    {
        var s = new PhysicsScene();
        var glider = s.AddBall(new Vector2(-0.5f, 0.5f), velocity: new Vector2(0.6f, 0));
        glider.useGravity = false;
        var faller = s.AddBall(new Vector2(0.2f, 0.5f), velocity: new Vector2(0, 0.5f));
        float g = s.World.Physics.gravity.Y;

        s.Run(30);
        float t = 0.5f;
        // x = -0.5 + 0.6 * 0.5 s = -0.2, with y untouched because gravity is off for this body.
        Assert.Equal(new Vector3(-0.2f, 0.5f, 0), glider.transform.position, new Vector3Comparer(1e-5f));
        Assert.Equal(new Vector3(0.6f, 0, 0), glider.velocity);
        // The fall must match the true parabola. Adding velocity first and position second in each
        // frame would be off by g * t / 120, which five decimals would reveal.
        Assert.Equal(0.5f + (0.5f * t) + (0.5f * g * t * t), PhysicsScene.Y(faller), 5);
        Assert.Equal(0.5f + (g * t), faller.velocity.Y, 5);

        // Switched on mid-flight, the glider starts to fall from where it is.
        glider.useGravity = true;
        s.Run(30);
        // The same t serves again: the glider had no vertical speed, so its half second of falling
        // starts from rest at 0.5.
        Assert.Equal(0.5f + (0.5f * g * t * t), PhysicsScene.Y(glider), 5);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityOnlyAndIsNeverPushed()
    {
        var s = new PhysicsScene();
        s.AddFloor(bounciness: 1);
        var body = s.AddBall(new Vector2(0, -0.9f), 0.05f, velocity: new Vector2(0, -0.6f));
        body.isKinematic = true;
        s.Run(60);
        // One second at -0.6 leads from -0.9 to -1.5, straight through the floor top at -1.
        // Neither gravity nor the floor may alter the path or the velocity.
        Assert.Equal(-1.5f, PhysicsScene.Y(body), 4);
        Assert.Equal(new Vector3(0, -0.6f, 0), body.velocity);
    }

    [Fact]
    public void AngularVelocityTurnsTheEulerAnglesInDegrees()
    {
        var s = new PhysicsScene();
        var coin = s.AddBall(Vector2.Zero);
        coin.useGravity = false;
        coin.angularVelocity = new Vector3(0, MathF.PI, MathF.PI / 2);
        s.Run(30);
        // Angular velocity is in radians per second: pi for 0.5 s gives 90 degrees, and pi / 2
        // gives 45.
        Assert.Equal(90f, coin.transform.localEulerAngles.Y, 2);
        Assert.Equal(45f, coin.transform.localEulerAngles.Z, 2);

        coin.angularVelocity = new Vector3(0, 0, -4 * MathF.PI);
        s.Run(45); // -540 degrees
        Assert.InRange(coin.transform.localEulerAngles.Z, 0f, 360f);
        // 45 - 540 = -495, which wraps to 225 after adding two full turns.
        Assert.Equal(225f, coin.transform.localEulerAngles.Z, 1);
    }

    [Fact]
    public void SleepingBodyHoldsStillUntilWokenAndStillMeetsTriggers()
    {
        var s = new PhysicsScene();
        var ball = s.AddBall(new Vector2(0, 0.5f), velocity: new Vector2(1, 0));
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        ball.Sleep();
        Assert.True(ball.IsSleeping());
        // Sleep must also drop the velocity of 1 given above, or the ball would drift once woken.
        Assert.Equal(Vector3.Zero, ball.velocity);

        var bullet = s.AddBullet(new Vector2(0, 0), new Vector2(0, 1.2f));
        var bulletLog = bullet.gameObject.AddComponent<ContactLog>();
        s.Run(60);
        Assert.Equal(new Vector3(0, 0.5f, 0), ball.transform.position);
        // The bullet climbs from 0 to 1.2 and overlaps the ball between y = 0.43 and 0.57 (radii
        // 0.05 + 0.02), so each side hears one enter and one exit. The contact must not wake the
        // ball.
        Assert.Equal((1, 1), (bulletLog.enters, bulletLog.exits));
        Assert.Equal((1, 1), (ballLog.enters, ballLog.exits));
        Assert.True(ball.IsSleeping());

        ball.WakeUp();
        ball.velocity = new Vector3(0, 1, 0);
        s.Run(1);
        Assert.False(ball.IsSleeping());
        Assert.True(PhysicsScene.Y(ball) > 0.5f);
    }

    [Fact]
    public void ABodyPutAwayAsleepComesBackAwake()
    {
        var s = new PhysicsScene();
        var ball = s.AddBall(new Vector2(0, 0.5f));
        ball.Sleep();
        ball.gameObject.SetActive(false);
        ball.gameObject.SetActive(true);
        ball.velocity = new Vector3(0.6f, 0, 0);
        s.Run(6);
        Assert.False(ball.IsSleeping());
        // Six frames are 0.1 s, so 0.6 units a second give 0.06.
        Assert.Equal(0.06f, PhysicsScene.X(ball), 5);
    }

    [Fact]
    public void BodiesPutAwayOutOfOrderLeaveTheOthersMoving()
    {
        var s = new PhysicsScene();
        var a = s.AddBall(new Vector2(-0.3f, 0.5f), name: "A");
        var b = s.AddBall(new Vector2(0, 0.5f), name: "B");
        var c = s.AddBall(new Vector2(0.3f, 0.5f), name: "C");
        a.gameObject.SetActive(false); // the last body fills the first one's place
        c.gameObject.SetActive(false); // and is put away from its new place
        s.Run(10);
        // Compared without tolerance: a body that is switched off must not move at all, while B
        // between them keeps falling.
        Assert.Equal(0.5f, PhysicsScene.Y(a));
        Assert.Equal(0.5f, PhysicsScene.Y(c));
        Assert.True(PhysicsScene.Y(b) < 0.5f);
        a.gameObject.SetActive(true);
        c.gameObject.SetActive(true);
        s.Run(10);
        Assert.True(PhysicsScene.Y(a) < 0.5f);
        Assert.True(PhysicsScene.Y(c) < 0.5f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void SlowBodyFallsAsleepByItselfOnlyWhenAllowed(bool allowed, bool asleep)
    {
        var s = new PhysicsScene();
        s.AddFloor();
        var coin = s.AddBall(new Vector2(0, -0.9f), 0.03f);
        coin.sleepingAllowed = allowed;
        var log = coin.gameObject.AddComponent<ContactLog>();
        s.Run(120);
        Assert.Equal(asleep, coin.IsSleeping());
        // The coin drops 0.07 and rests with its centre one radius above the floor. Asleep or
        // awake, it stays one touching pair and reports no further collision.
        Assert.Equal(PhysicsScene.FloorTop + 0.03f, PhysicsScene.Y(coin), 5);
        Assert.Equal(1, log.collisions);
        Assert.Equal(1, s.World.Physics.touchingCount);

        // New velocity wakes a body that went to sleep by itself; it leaves the floor and lands again.
        coin.velocity = new Vector3(0, 1f, 0);
        s.Run(60);
        Assert.Equal(2, log.collisions);
    }

    [Fact]
    public void SameSceneGivesTheSameResults()
    {
        static (string positions, string contacts) RunOnce()
        {
            var s = new PhysicsScene();
            s.AddFloor(1);
            s.AddWalls(1);
            var rng = new Random(12345);
            var balls = new List<Rigidbody>();
            var logs = new List<ContactLog>();
            for (int i = 0; i < 40; i++)
            {
                var b = s.AddBall(
                    new Vector2((float)((rng.NextDouble() * 0.9) - 0.45), (float)(rng.NextDouble() * 0.8)),
                    (float)(0.03 + (rng.NextDouble() * 0.08)),
                    (float)rng.NextDouble(),
                    new Vector2((float)((rng.NextDouble() * 4) - 2), (float)((rng.NextDouble() * 2) - 1)),
                    name: "B" + i);
                balls.Add(b);
                logs.Add(b.gameObject.AddComponent<ContactLog>());
            }
            for (int i = 0; i < 10; i++)
            {
                s.AddBullet(new Vector2((i * 0.1f) - 0.45f, -1f), new Vector2(0, 1.5f), name: "S" + i);
            }
            s.Run(600);
            // Positions are compared as raw float bits, so even a difference in the last bit
            // fails. The contact strings hold frame numbers and names, which puts timing and order
            // under test too.
            var pos = string.Join(";", balls.Select(b => $"{BitConverter.SingleToInt32Bits(b.transform.position.X)},{BitConverter.SingleToInt32Bits(b.transform.position.Y)}"));
            var contacts = string.Join(";", logs.Select(l => string.Join(",", l.calls)));
            return (pos, contacts);
        }

        var first = RunOnce();
        var second = RunOnce();
        Assert.Equal(first.positions, second.positions);
        Assert.Equal(first.contacts, second.contacts);
        // Two empty logs would also be equal, so these checks make sure that balls really bounced
        // and met bullets.
        Assert.Contains("collision", first.contacts);
        Assert.Contains("enter:S", first.contacts);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Tolerance applies to the distance between the points, not to each component.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within tolerance count as equal and must share a hash code, so a constant is
        /// returned.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
