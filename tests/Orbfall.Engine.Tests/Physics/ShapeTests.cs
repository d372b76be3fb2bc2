using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class ShapeTests
{
    // A box of size (0.1, 0.1) offset by (0.05, 0) on a child of a parent at (0.2, 0) scaled (-2, 3):
    // world half extents (0.1, 0.15), centre at 0.2 - 0.1 = 0.1.
    [Theory]
    [InlineData(0.1f, 0f, 0f, true)]
    [InlineData(0.19f, 0.14f, 0f, true)]
    [InlineData(0.21f, 0f, 0f, false)]
    [InlineData(-0.01f, 0f, 0f, false)]
    [InlineData(0.1f, 0.16f, 0f, false)]
    [InlineData(0.1f, -0.14f, 0f, true)]
    [InlineData(0.3f, 0f, 0f, false)] // where the offset would put it without the mirrored scale
    [InlineData(0.1f, 0f, 5f, true)] // z plays no part
    public void BoxesScaleAndOffsetWithTheObjectsWorldScale(float x, float y, float z, bool inside)
    {
        var s = new PhysicsScene();
        var parent = new GameObject("Parent", s.World);
        parent.transform.position = new Vector3(0.2f, 0, 0);
        parent.transform.localScale = new Vector3(-2, 3, 1);
        var child = new GameObject("Box", s.World, parent.transform);
        var box = child.AddComponent<BoxCollider>();
        box.size = new Vector2(0.1f, 0.1f);
        box.offset = new Vector2(0.05f, 0);

        var probe = s.AddBullet(new Vector2(x, y), Vector2.Zero, radius: 0.001f);
        probe.transform.position = new Vector3(x, y, z);
        var log = probe.gameObject.AddComponent<ContactLog>();
        s.Run(1);
        Assert.Equal(inside ? 1 : 0, log.enters);
    }

    [Theory]
    [InlineData(1f, 0.05f)]
    [InlineData(2f, 0.1f)]
    [InlineData(-3f, 0.15f)] // a mirrored object is still round
    public void CircleRadiusFollowsTheWorldScaleX(float scaleX, float restingAbove)
    {
        var s = new PhysicsScene();
        s.AddFloor();
        var ball = s.AddBall(new Vector2(0, -0.5f), 0.05f);
        ball.transform.localScale = new Vector3(scaleX, 7, 1);
        s.Run(90);
        Assert.Equal(PhysicsScene.FloorTop + restingAbove, PhysicsScene.Y(ball), 5);
    }
}
