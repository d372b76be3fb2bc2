/*
 * Checks the conversions between world, screen and viewport points for an orthographic camera on a
 * 540 by 960 screen. MakeCamera places a camera in a World, and the tests compare converted points
 * through Near. The expected numbers fix the conventions: screen y grows downwards from the top
 * edge, viewport y grows upwards, world +x points to the screen's left, and z carries the depth in
 * front of the camera.
 */
using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(World world, Vector3 position, float size = 1f)
    {
        var go = new GameObject("Main Camera", world);
        go.transform.position = position;
        var cam = go.AddComponent(new Camera { orthographicSize = size });
        return cam;
    }

    /// <summary>
    /// Compares to three decimals, because the conversions multiply and divide floats and need not
    /// return the exact bits.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    /// <summary>
    /// The last row puts the camera at z -3, so its points lie behind it with negative depths; the
    /// round trip must hold there too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 1f)]
    [InlineData(0.3f, -0.2f, 5f, 1f)]
    [InlineData(-2f, 4f, -3f, 2.5f)]
    public void WorldScreenAndViewportRoundTrip(float cx, float cy, float cz, float size)
    {
        var world = new World();
        var cam = MakeCamera(world, new Vector3(cx, cy, cz), size);
        var points = new[] { new Vector3(cx, cy, 0), new Vector3(cx + 0.4f, cy - 0.9f, -1), new Vector3(cx - 3, cy + 7, 2) };
        foreach (var p in points)
        {
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)));
            Near(p, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(p)));
        }
        var screen = new Vector3(123, 456, 7);
        Near(screen, cam.ViewportToScreenPoint(cam.ScreenToViewportPoint(screen)));
        Near(screen, cam.WorldToScreenPoint(cam.ScreenToWorldPoint(screen)));
    }

    [Fact]
    public void WorldPlusXIsTheScreensLeftAndYIsUp()
    {
        var world = new World();
        var cam = MakeCamera(world, new Vector3(0, 0, 10));
        // 960 px tall over 2 units: 480 px a unit, so the field is 1.125 units wide.
        Assert.Equal(480f, cam.pixelsPerUnit);
        Assert.Equal(0.5625f, cam.halfWidth);

        Near(new Vector3(270, 480, 10), cam.WorldToScreenPoint(Vector3.Zero));
        Near(new Vector3(0, 0, 10), cam.WorldToScreenPoint(new Vector3(0.5625f, 1, 0)));
        Near(new Vector3(540, 960, 10), cam.WorldToScreenPoint(new Vector3(-0.5625f, -1, 0)));
        // 0.1 units are 48 px, so the point lands at x 222, left of the centre at 270.
        Assert.True(cam.WorldToScreenPoint(new Vector3(0.1f, 0, 0)).X < 270);

        // Viewport (0, 0) is the bottom-left of the screen, (1, 1) the top-right.
        Near(new Vector3(0, 960, 0), cam.ViewportToScreenPoint(Vector3.Zero));
        // Depth 0 is the camera's own plane, so the world z comes back as 10.
        Near(new Vector3(0.5625f, -1, 10), cam.ViewportToWorldPoint(new Vector3(0, 0, 0)));
        Near(new Vector3(1, 1, 10), cam.WorldToViewportPoint(new Vector3(-0.5625f, 1, 0)));
    }

    [Fact]
    public void ScreenDepthIsTheDistanceInFrontOfTheCamera()
    {
        // The borders of the play plane are found from the viewport's top-right corner at the
        // tank's distance; that point must lie on the tank's plane, not behind the camera.
        var world = new World();
        var cam = MakeCamera(world, new Vector3(0.2f, 0.1f, 10));
        float tankZ = 2f;
        float depth = MathF.Abs(tankZ - cam.transform.position.Z);
        Assert.Equal(depth, cam.WorldToScreenPoint(new Vector3(0, 0, tankZ)).Z, 4);

        // With the camera at z 10 and the plane at z 2 the depth is 8. The corner is x 0.2 -
        // 0.5625 = -0.3625 and y 0.1 + 1 = 1.1.
        var p = cam.ViewportToWorldPoint(new Vector3(1, 1, depth));
        Assert.Equal(tankZ, p.Z, 4);
        // Mirrors the right border about the camera's x: 0.4 + 0.3625 = 0.7625. Left is the larger
        // number because +x points left.
        float left = (2 * cam.transform.position.X) - p.X;
        float right = p.X;
        Assert.True(left > right);
        Assert.Equal(1.125f, left - right, 4);
        Assert.Equal(1.1f, p.Y, 4);

        // A screen point brought to the world at an object's own depth lands on that object's plane.
        var tankScreen = cam.WorldToScreenPoint(new Vector3(0.3f, -0.8f, tankZ));
        var touched = cam.ScreenToWorldPoint(new Vector3(100, 500, tankScreen.Z));
        Assert.Equal(tankZ, touched.Z, 4);
    }

    [Fact]
    public void OrthographicSizeSetsTheVisibleHeight()
    {
        var world = new World();
        var cam = MakeCamera(world, Vector3.Zero, size: 2f);
        // Size 2 shows 4 units over 960 px, or 240 px a unit, so the right edge is 270 / 240 =
        // 1.125 units from the centre.
        Near(new Vector3(-1.125f, 2, 0), cam.ScreenToWorldPoint(new Vector3(540, 0, 0)));
        Assert.Same(cam, world.MainCamera);
    }
}
