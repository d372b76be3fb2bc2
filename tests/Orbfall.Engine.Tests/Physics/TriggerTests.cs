/*
 * Checks on which physics step a trigger overlap reports enter, stay and exit, which side hears
 * it, and when a pair stays silent. The tests build a PhysicsScene, attach a ContactLog to the
 * objects of interest, advance with Run and compare the log's running counts. No test resets those
 * counts, so later assertions include the calls of earlier steps. Trace turns the counts into a
 * timeline by frame, and Make builds a plain circle with a chosen kind of body.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class TriggerTests
{
    // What each side reported during each frame, as "frame:phase" words.
    private static string Trace(PhysicsScene s, ContactLog log, int frames, Action? eachFrame = null)
    {
        var words = new List<string>();
        for (int f = 1; f <= frames; f++)
        {
            // The counts before the step are the baseline, so only what this frame added becomes
            // words. Within a frame the words are ordered enter, stay, exit, whatever order the
            // calls came in.
            int e = log.enters, st = log.stays, x = log.exits;
            // The callback runs before the step, so a move made for frame f is already in place
            // when frame f is simulated.
            eachFrame?.Invoke();
            s.Run(1);
            for (int i = e; i < log.enters; i++)
            {
                words.Add($"{f}:enter");
            }
            for (int i = st; i < log.stays; i++)
            {
                words.Add($"{f}:stay");
            }
            for (int i = x; i < log.exits; i++)
            {
                words.Add($"{f}:exit");
            }
        }
        return string.Join(" ", words);
    }

    /// <summary>
    /// The centres start 0.5 apart and close by 0.02 a step, with radii adding up to 0.07. The
    /// distance is 0.08 after 21 steps and 0.06 after 22; on the far side it is 0.06 after 28 and
    /// 0.08 after 29.
    /// </summary>
    [Fact]
    public void BulletPassingThroughABallReportsEnterStayAndExitOnTheRightSteps()
    {
        var s = new PhysicsScene();
        var ball = s.AddBall(Vector2.Zero, 0.05f);
        // A falling ball would shift the frame numbers expected below.
        ball.useGravity = false;
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        var bullet = s.AddBullet(new Vector2(0, -0.5f), new Vector2(0, 1.2f), 0.02f);
        var bulletLog = bullet.gameObject.AddComponent<ContactLog>();

        // Running six frames past the exit would expose a second enter or a late stay.
        string trace = Trace(s, bulletLog, 35);

        // 0.02 a frame: the gap closes below 0.07 on frame 22 and opens again on frame 29.
        const string expected = "22:enter 23:stay 24:stay 25:stay 26:stay 27:stay 28:stay 29:exit";
        Assert.Equal(expected, trace);
        Assert.Equal(1, ballLog.enters);
        Assert.Equal(6, ballLog.stays);
        Assert.Equal(1, ballLog.exits);
        // A recorded call is split at colons, and its third field is the name of the other object.
        Assert.Equal("Bullet", ballLog.calls[0].Split(':')[2]);
        // A trigger never pushes.
        Assert.Equal(Vector3.Zero, ball.transform.position);
        Assert.Equal(Vector3.Zero, ball.velocity);
    }

    [Fact]
    public void TriggerChildMovedByCodeMeetsABallRestingOnTheFloor()
    {
        var s = new PhysicsScene();
        s.AddFloor();
        var ball = s.AddBall(new Vector2(0.3f, PhysicsScene.FloorTop + 0.05f), 0.05f);
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        // From -0.305 in steps of 0.01 the centre is at 0.195 after 50 frames and 0.205 after 51.
        // The limit of 0.2 lies midway between, so float rounding cannot move the enter to another
        // frame.
        var tank = new GameObject("Character", s.World);
        // Just clear of the floor, which would be a trigger partner of its own.
        tank.transform.position = new Vector3(-0.305f, PhysicsScene.FloorTop + 0.04f, 0);
        // The code moves the parent, while the body and the box sit on this child, so the overlap
        // is found only if the parent's move reaches the child's collider.
        var hitArea = new GameObject("HitArea", s.World, tank.transform);
        var body = hitArea.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var box = hitArea.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // Half the height is 0.03, so a centre 0.04 above the floor leaves a gap of 0.01 below the
        // box.
        box.size = new Vector2(0.1f, 0.06f);
        var tankLog = hitArea.AddComponent<ContactLog>();

        string trace = Trace(s, tankLog, 80, () => tank.transform.position += new Vector3(0.01f, 0, 0));

        // Edges meet while the box's centre is within 0.1 of the ball's: frames 51 to 70.
        var words = trace.Split(' ');
        Assert.Equal("51:enter", words[0]);
        Assert.Equal("71:exit", words[^1]);
        // One enter on frame 51, 19 stays on 52 to 70 and one exit on 71.
        Assert.Equal(21, words.Length);
        Assert.Equal(1, ballLog.enters);
        Assert.Equal(1, ballLog.exits);
        Assert.Equal(0.3f, PhysicsScene.X(ball));
    }

    public enum Kind
    {
        Static,
        Dynamic,
        Kinematic,
    }

    /// <summary>
    /// The centres are about 0.036 apart and the radii add up to 0.1, so the circles overlap from
    /// the start and only the kinds and flags decide. A report needs a trigger on at least one side
    /// and a Rigidbody on at least one side: two static triggers stay silent, and so do two solid
    /// bodies.
    /// </summary>
    [Theory]
    [InlineData(Kind.Kinematic, true, Kind.Dynamic, false, true)]
    [InlineData(Kind.Dynamic, true, Kind.Static, true, true)]
    [InlineData(Kind.Dynamic, false, Kind.Static, true, true)]
    [InlineData(Kind.Kinematic, true, Kind.Static, false, true)]
    [InlineData(Kind.Kinematic, true, Kind.Kinematic, true, true)]
    [InlineData(Kind.Static, true, Kind.Static, true, false)]
    [InlineData(Kind.Static, true, Kind.Static, false, false)]
    [InlineData(Kind.Dynamic, false, Kind.Dynamic, false, false)]
    [InlineData(Kind.Kinematic, false, Kind.Dynamic, false, false)]
    public void OverlapReportsOnlyWithATriggerAndABody(Kind kindA, bool triggerA, Kind kindB, bool triggerB, bool reported)
    {
        var s = new PhysicsScene();
        var a = Make(s, "A", kindA, triggerA, new Vector2(0, 0));
        var b = Make(s, "B", kindB, triggerB, new Vector2(0.03f, 0.02f));
        s.Run(3);
        Assert.Equal(reported ? 1 : 0, a.enters);
        Assert.Equal(reported ? 1 : 0, b.enters);
        // Three steps of overlap give one enter and then two stays.
        Assert.Equal(reported ? 2 : 0, b.stays);
    }

    /// <summary>
    /// The child has no Rigidbody of its own, so its field belongs to the ball's body, and the
    /// ball's circle lies wholly inside it. If the two reported each other, log.enters would be 2.
    /// </summary>
    [Fact]
    public void ShapesOfOneBodyNeverReportEachOther()
    {
        var s = new PhysicsScene();
        var ball = s.AddBall(Vector2.Zero, 0.05f);
        ball.useGravity = false;
        var child = new GameObject("Field", s.World, ball.transform);
        var field = child.AddComponent<CircleCollider>();
        field.isTrigger = true;
        field.radius = 0.2f;
        var log = child.AddComponent<ContactLog>();
        var other = Make(s, "Other", Kind.Dynamic, false, new Vector2(0.1f, 0));
        s.Run(2);
        Assert.Equal(1, log.enters);
        Assert.Equal("Other", log.calls[0].Split(':')[2]);
        // The ball and Other are both solid, so the field alone can give Other a trigger enter.
        Assert.Equal(1, other.enters);
    }

    /// <summary>
    /// A static object gets no Rigidbody at all. Gravity is off so that dynamic circles do not fall
    /// out of the overlap. Callers reach the object and its collider through the returned log.
    /// </summary>
    private static ContactLog Make(PhysicsScene s, string name, Kind kind, bool trigger, Vector2 at)
    {
        var go = new GameObject(name, s.World);
        go.transform.position = new Vector3(at, 0);
        if (kind != Kind.Static)
        {
            var body = go.AddComponent<Rigidbody>();
            body.useGravity = false;
            body.isKinematic = kind == Kind.Kinematic;
        }
        var c = go.AddComponent<CircleCollider>();
        c.radius = 0.05f;
        c.isTrigger = trigger;
        return go.AddComponent<ContactLog>();
    }

    /// <summary>
    /// One pair is ended four times in a row and the totals build up. The bullet hears four exits
    /// but the ball only one, because in the other three cases the ball is the side that was
    /// deactivated or destroyed.
    /// </summary>
    [Fact]
    public void DeactivatingDisablingOrDestroyingOneSideEndsTheOverlap()
    {
        var s = new PhysicsScene();
        var ball = Make(s, "Ball", Kind.Dynamic, false, Vector2.Zero);
        var bullet = Make(s, "Bullet", Kind.Kinematic, true, new Vector2(0, 0.02f));
        s.Run(2);
        Assert.Equal((1, 1, 0), (bullet.enters, bullet.stays, bullet.exits));

        // Deactivated: the other side hears the exit; the inactive side hears nothing.
        ball.gameObject.SetActive(false);
        s.Run(1);
        Assert.Equal(1, bullet.exits);
        Assert.Equal(0, ball.exits);

        // Back again: a fresh enter on both sides, not a stay.
        ball.gameObject.SetActive(true);
        s.Run(1);
        Assert.Equal(2, bullet.enters);
        Assert.Equal(2, ball.enters);

        // Only the collider switched off: every enabled component of both objects hears the exit.
        bullet.GetComponent<CircleCollider>()!.enabled = false;
        s.Run(1);
        Assert.Equal(1, ball.exits);
        Assert.Equal(2, bullet.exits);
        bullet.GetComponent<CircleCollider>()!.enabled = true;
        s.Run(1);
        Assert.Equal(3, ball.enters);

        // Switched off and on between two steps: exit, then enter again.
        ball.gameObject.SetActive(false);
        ball.gameObject.SetActive(true);
        // A single step must deliver both the exit and the new enter, although the ball is active
        // again by the time it runs.
        s.Run(1);
        Assert.Equal(3, bullet.exits);
        Assert.Equal(4, bullet.enters);
        Assert.Equal(1, ball.exits);

        s.World.Destroy(ball.gameObject);
        s.Run(1);
        Assert.Equal(4, bullet.exits);
        Assert.Equal(0, s.World.Physics.triggerPairCount);
    }

    [Fact]
    public void LayerMatrixAppliesToBouncesAndTriggers()
    {
        const int ballLayer = 21, bulletLayer = 22;
        var s = new PhysicsScene();
        var physics = s.World.Physics;
        s.AddFloor();
        var ball = s.AddBall(new Vector2(0, -0.5f), 0.05f);
        ball.gameObject.layer = ballLayer;
        var ballLog = ball.gameObject.AddComponent<ContactLog>();
        // The control: it keeps its layer and must come to rest on the same floor the other ball
        // falls through.
        var keeper = s.AddBall(new Vector2(0.3f, -0.5f), 0.05f, name: "Keeper");

        physics.IgnoreLayerCollision(ballLayer, Layers.Default);
        // The layers are asked for in the opposite order to the call above, since the setting has
        // to be symmetric.
        Assert.True(physics.GetIgnoreLayerCollision(Layers.Default, ballLayer));
        s.Run(30);
        Assert.True(PhysicsScene.Y(ball) < PhysicsScene.FloorTop - 0.2f, "the ball should fall through the floor");
        Assert.Equal(0, ballLog.collisions);
        Assert.Equal(PhysicsScene.FloorTop + 0.05f, PhysicsScene.Y(keeper), 5);

        // Triggers: overlapping first, then the layers are told to ignore each other.
        ball.useGravity = false;
        // The ball is still falling here. Stopped and without gravity it stays level with the
        // bullet, so only the layer change can end their overlap.
        ball.velocity = Vector3.Zero;
        var bullet = s.AddBullet(new Vector2(0, PhysicsScene.Y(ball)), Vector2.Zero);
        bullet.gameObject.layer = bulletLayer;
        var bulletLog = bullet.gameObject.AddComponent<ContactLog>();
        s.Run(2);
        Assert.Equal((1, 1), (bulletLog.enters, bulletLog.stays));
        physics.IgnoreLayerCollision(bulletLayer, ballLayer);
        s.Run(3);
        // Three steps after the layers were separated there is one exit and no further stay.
        Assert.Equal((1, 1, 1), (bulletLog.enters, bulletLog.stays, bulletLog.exits));
        Assert.Equal(1, ballLog.exits);
        physics.IgnoreLayerCollision(bulletLayer, ballLayer, false);
        Assert.False(physics.GetIgnoreLayerCollision(ballLayer, bulletLayer));
        s.Run(1);
        Assert.Equal(2, bulletLog.enters);
    }
}
