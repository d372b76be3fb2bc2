using System.Numerics;

namespace Orbfall.Engine.Rendering;

/// <summary>
/// An orthographic camera that looks along -z at the play field. Looking that way mirrors x:
/// world +x is the screen's left, so the left border has the larger x. Screen points are in
/// reference pixels (540 x 960, origin top-left, y down).
/// </summary>
public sealed class Camera : Component
{
    public const float ReferenceWidth = 540f;
    public const float ReferenceHeight = 960f;

    /// <summary>Half the visible height in world units.</summary>
    public float orthographicSize = 1f;

    /// <summary>Background colour the field is cleared to (RGBA).</summary>
    public uint backgroundColor = 0x202838FF;

    public float pixelsPerUnit => ReferenceHeight * 0.5f / orthographicSize;

    public float halfWidth => ReferenceWidth * 0.5f / pixelsPerUnit;

    public float halfHeight => orthographicSize;

    protected internal override void Awake()
    {
        World.MainCamera ??= this;
    }

    protected internal override void OnDestroy()
    {
        if (World.MainCamera == this)
        {
            World.MainCamera = null;
        }
    }

    /// <summary>A world point to reference pixels; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        // Mirrored x and depth measured toward -z: the camera faces -z.
        float sx = (ReferenceWidth * 0.5f) - ((world.X - c.X) * ppu);
        float sy = (ReferenceHeight * 0.5f) - ((world.Y - c.Y) * ppu);
        return new Vector3(sx, sy, c.Z - world.Z);
    }

    /// <summary>A screen point at the given distance in front of the camera (its z) back to the world.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var c = transform.position;
        float ppu = pixelsPerUnit;
        float wx = c.X - ((screen.X - (ReferenceWidth * 0.5f)) / ppu);
        float wy = c.Y - ((screen.Y - (ReferenceHeight * 0.5f)) / ppu);
        return new Vector3(wx, wy, c.Z - screen.Z);
    }

    /// <summary>Viewport: (0,0) bottom-left of the screen, (1,1) top-right.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ScreenToWorldPoint(ViewportToScreenPoint(viewport));

    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenToViewportPoint(WorldToScreenPoint(world));

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * ReferenceWidth, (1 - viewport.Y) * ReferenceHeight, viewport.Z);

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / ReferenceWidth, 1 - (screen.Y / ReferenceHeight), screen.Z);
}
