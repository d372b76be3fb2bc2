using System.Numerics;
using Orbfall.Engine.Physics;
using Orbfall.Play;

namespace Orbfall.Tests.Play.Field;

/// <summary>The play field with the solver running: entries past the walls, floor bounces, shots and touches.</summary>
public class FieldPhysicsTests
{
    [Fact]
    public void BallEnteringOnTheBorderGlidesInsideThenFallsAndBounces()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(1000, 2, new Vector3(0.5625f, 0.5f, 0)) with
        {
            moveDis = 0.25f,
            hSpeed = new Vector3(-0.3f, 0, 0),
        });
        var body = ball.GetComponent<Rigidbody>()!;
        f.RunFrames(30);
        // Half inside at the start: the side wall let it through instead of bouncing it back.
        Assert.True(body.velocity.X < 0);
        Assert.Equal(PlayLayers.Ball, ball.gameObject.layer);
        Assert.True(f.Host.RunUntil(() => body.useGravity, 120));
        Assert.True(f.Host.RunUntil(() => body.velocity.Y > 0, 240), "the ball should bounce off the floor");
        Assert.True(ball.transform.position.Y > -0.85f);
    }

    [Fact]
    public void ABallStillEnteringThatHeadsOutTurnsBackAndStaysOnTheField()
    {
        // A split child thrown outward from a ball that burst half outside the border.
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(10, 1, new Vector3(0.55f, 0.2f, 0)) with
        {
            hSpeed = new Vector3(0.3f, 0.5f, 0),
        });
        var body = ball.GetComponent<Rigidbody>()!;
        Assert.True(f.Host.RunUntil(() => ball.gameObject.layer == PlayLayers.Ball, 120), $"still entering at x {ball.transform.position.X}");
        Assert.True(body.velocity.X < 0);
        f.RunFrames(240);
        Assert.InRange(ball.transform.position.X, -0.5625f, 0.5625f);
        Assert.True(ball.transform.position.Y > -0.85f);
    }

    [Fact]
    public void BouncingBallGrowsOnEachRealFloorContact()
    {
        var f = PlayFixture.Gaming();
        var ball = f.Spawn(PlayFixture.Ball(100, 2, new Vector3(0.3f, 0, 0)) with { isBounce = true, bounceTimes = 2 });
        Assert.True(f.Host.RunUntil(() => ball.eData.bounceTimes == 0, 600));
        Assert.Equal(121f, ball.currNum, 2);
    }

    [Fact]
    public void FiringTankBreaksABallAboveIt()
    {
        var f = PlayFixture.Gaming();
        int broken = f.Data.brokenBalls;
        f.Spawn(PlayFixture.Ball(20, 1, new Vector3(0, 0.3f, 0)) with { moveDis = 10 }); // hangs in the air: no gravity
        f.Host.Press(270, 800);
        Assert.True(f.Host.RunUntil(() => f.Data.brokenBalls > broken, 300));
        // The middle ball split into two small ones.
        Assert.True(f.Balls.ActiveCount >= 1);
    }

    [Fact]
    public void BallLandingOnTheTankEndsTheRun()
    {
        var f = PlayFixture.Gaming();
        var data = PlayFixture.Ball(1000, 2, new Vector3(0, 0.2f, 0));
        f.Spawn(data);
        Assert.True(f.Host.RunUntil(() => f.Utils.reviveTimes == 0, 300));
    }
}
