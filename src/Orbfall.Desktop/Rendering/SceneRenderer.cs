using System.Numerics;
using Orbfall.Desktop.Fonts;
using Orbfall.Engine;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Draws a world into the 540 x 960 frame: first the world renderers (sprites, shapes, world text,
/// particles) sorted by sortingOrder through the main camera, then each canvas by its sortingOrder
/// with its elements in hierarchy order. AlphaGroup alphas multiply down the tree. The walk reuses
/// its lists, so a frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer
{
    private readonly ArtCache art;
    private readonly TextPainter text;
    private readonly UiPainter ui;
    private readonly List<DrawItem> world = new(256);
    private readonly List<DrawItem> canvases = new(8);
    private int sequence;

    public SceneRenderer(ArtCache art, TextPainter text)
    {
        this.art = art;
        this.text = text;
        ui = new UiPainter(art, text);
    }

    /// <summary>Draws the frame at 0..540 x 0..960 of the current target and transform.</summary>
    public void Draw(World w)
    {
        world.Clear();
        canvases.Clear();
        sequence = 0;
        var roots = w.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], 1f);
        }
        var camera = w.MainCamera;
        bool hasCamera = camera != null && !camera.gameObject.isDestroyed;
        // The frame's own rectangle, not the whole target: the window around a letterboxed frame stays black.
        FrameDrawer.FillFrame(hasCamera ? RenderColors.FromHex(camera!.backgroundColor) : Color.Black);

        // Straight alpha for colour, and alpha accumulated so the frame stays opaque where it was cleared opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        if (hasCamera)
        {
            world.Sort(DrawItemOrder.Compare);
            for (int i = 0; i < world.Count; i++)
            {
                DrawWorldItem(world[i], camera!);
            }
        }
        canvases.Sort(DrawItemOrder.Compare);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            ui.DrawTree(c.component.gameObject, c.alpha, true);
        }
        EndBlendMode();
    }

    private void Collect(GameObject go, float alpha)
    {
        if (!go.activeSelf || go.isDestroyed)
        {
            return;
        }
        var comps = go.Components;
        alpha = UiPainter.WithAlphaGroups(comps, alpha);
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled)
            {
                continue;
            }
            switch (c)
            {
                case Canvas canvas:
                    // The UI under a canvas is drawn by the canvas pass, in hierarchy order.
                    canvases.Add(Item(canvas, canvas.sortingOrder, alpha));
                    return;
                case SpriteRenderer s:
                    world.Add(Item(s, s.sortingOrder, alpha));
                    break;
                case ShapeRenderer s:
                    world.Add(Item(s, s.sortingOrder, alpha));
                    break;
                case WorldText t:
                    world.Add(Item(t, t.sortingOrder, alpha));
                    break;
                case ParticleSystem p:
                    if (p.particleCount > 0)
                    {
                        world.Add(Item(p, p.sortingOrder, alpha));
                    }
                    break;
            }
        }
        var t2 = go.transform;
        for (int i = 0; i < t2.childCount; i++)
        {
            Collect(t2.GetChild(i).gameObject, alpha);
        }
    }

    // The sequence number keeps equal sorting orders in the order the walk met them.
    private DrawItem Item(Component component, int sortingOrder, float alpha) =>
        new() { component = component, sortingOrder = sortingOrder, sequence = sequence++, alpha = alpha };

    private void DrawWorldItem(in DrawItem item, Camera camera)
    {
        switch (item.component)
        {
            case SpriteRenderer s:
                DrawSprite(s, camera, item.alpha);
                break;
            case ShapeRenderer s:
                DrawShape(s, camera, item.alpha);
                break;
            case WorldText t:
                DrawWorldText(t, camera, item.alpha);
                break;
            case ParticleSystem p:
                DrawParticles(p, camera, item.alpha);
                break;
        }
    }

    private static Vector2 ToScreen(Camera camera, Vector3 worldPoint)
    {
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    private void DrawSprite(SpriteRenderer s, Camera camera, float alpha)
    {
        var t = s.transform;
        var ls = t.lossyScale;
        float ppu = camera.pixelsPerUnit;
        float w = s.size.X * MathF.Abs(ls.X) * ppu;
        float h = s.size.Y * MathF.Abs(ls.Y) * ppu;
        if (w < 0.01f || h < 0.01f)
        {
            return;
        }
        var tex = art.Get(s.sprite, w, out bool found);
        var color = found ? RenderColors.ToColor(s.color, alpha) : new Color(255, 255, 255, (int)(255 * alpha));
        if (color.A == 0)
        {
            return;
        }
        var p = ToScreen(camera, t.position);
        // Sprites face the viewer: the camera's mirrored x moves them, it does not flip their pictures.
        bool flip = s.flipX ^ (ls.X < 0);
        var src = new Rectangle(0, 0, flip ? -tex.Width : tex.Width, ls.Y < 0 ? -tex.Height : tex.Height);
        if (s.textureOffset != Vector2.Zero)
        {
            // A scrolled picture wraps around instead of smearing its edge pixels.
            SetTextureWrap(tex, TextureWrap.Repeat);
            src.X += s.textureOffset.X * tex.Width;
            src.Y -= s.textureOffset.Y * tex.Height;
        }
        var dest = new Rectangle(p.X, p.Y, w, h);
        var origin = new Vector2(w * 0.5f, h * 0.5f);
        // PERF: a backdrop covers the frame; without blending the software renderer skips reading every pixel back.
        bool unblended = color.A == 255 && art.IsOpaque(tex);
        if (unblended)
        {
            FrameDrawer.BeginUnblended();
        }
        DrawTexturePro(tex, src, dest, origin, t.eulerAngles.Z, color);
        if (unblended)
        {
            FrameDrawer.EndUnblended();
        }
    }

    private static void DrawShape(ShapeRenderer s, Camera camera, float alpha)
    {
        var t = s.transform;
        var ls = t.lossyScale;
        float ppu = camera.pixelsPerUnit;
        float w = s.size.X * MathF.Abs(ls.X) * ppu;
        float h = s.size.Y * MathF.Abs(ls.Y) * ppu;
        var p = ToScreen(camera, t.position);
        var color = RenderColors.ToColor(s.color, alpha);
        var outline = RenderColors.ToColor(s.outlineColor, alpha);
        float ow = s.outlineWidth * MathF.Abs(ls.X) * ppu;
        bool hasOutline = ow > 0.01f && outline.A > 0;
        float rotation = t.eulerAngles.Z;
        switch (s.kind)
        {
            case ShapeKind.Circle:
                {
                    float r = w * 0.5f;
                    if (color.A > 0)
                    {
                        DrawCircleV(p, r, color);
                    }
                    if (hasOutline)
                    {
                        DrawRing(p, MathF.Max(0, r - ow), r, 0, 360, 48, outline);
                    }
                    break;
                }
            case ShapeKind.Ring:
                {
                    float r = w * 0.5f;
                    float thick = MathF.Max(1f, s.cornerRadius * MathF.Abs(ls.X) * ppu);
                    if (color.A > 0)
                    {
                        DrawRing(p, MathF.Max(0, r - thick), r, 0, 360, 48, color);
                    }
                    break;
                }
            case ShapeKind.RoundedBox:
                {
                    var rect = new Rectangle(p.X - (w * 0.5f), p.Y - (h * 0.5f), w, h);
                    float radius = s.cornerRadius * MathF.Abs(ls.X) * ppu;
                    float roundness = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);
                    if (color.A > 0)
                    {
                        DrawRectangleRounded(rect, roundness, 8, color);
                    }
                    if (hasOutline)
                    {
                        DrawRectangleRoundedLinesEx(rect, roundness, 8, ow, outline);
                    }
                    break;
                }
            default:
                {
                    if (color.A > 0)
                    {
                        DrawRectanglePro(new Rectangle(p.X, p.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), rotation, color);
                    }
                    if (hasOutline)
                    {
                        DrawBoxOutline(p, w, h, rotation, ow, outline);
                    }
                    break;
                }
        }
    }

    private static void DrawBoxOutline(Vector2 c, float w, float h, float rotationDeg, float thick, Color color)
    {
        float r = rotationDeg * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        Vector2 Corner(float x, float y) => new(c.X + (x * cos) - (y * sin), c.Y + (x * sin) + (y * cos));
        float hw = (w - thick) * 0.5f, hh = (h - thick) * 0.5f;
        var a = Corner(-hw, -hh);
        var b = Corner(hw, -hh);
        var d = Corner(hw, hh);
        var e = Corner(-hw, hh);
        DrawLineEx(a, b, thick, color);
        DrawLineEx(b, d, thick, color);
        DrawLineEx(d, e, thick, color);
        DrawLineEx(e, a, thick, color);
    }

    private void DrawWorldText(WorldText t, Camera camera, float alpha)
    {
        var color = RenderColors.ToColor(t.color, alpha);
        if (color.A == 0 || t.text.Length == 0)
        {
            return;
        }
        var tr = t.transform;
        float ppu = camera.pixelsPerUnit;
        var ls = tr.lossyScale;
        float size = t.fontSize * MathF.Abs(ls.Y) * ppu;
        var outline = RenderColors.ToColor(t.outlineColor, alpha);
        text.DrawCentered(t.text, ToScreen(camera, tr.position), t.bold, size, color, outline, t.outlineWidth * MathF.Abs(ls.Y) * ppu);
    }

    private static void DrawParticles(ParticleSystem system, Camera camera, float alpha)
    {
        var particles = system.Particles;
        float ppu = camera.pixelsPerUnit;
        var shape = system.shape;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            var color = RenderColors.ToColor(q.color, alpha);
            float s = q.size * ppu;
            if (color.A == 0 || s < 0.2f)
            {
                continue;
            }
            var p = ToScreen(camera, new Vector3(q.position, 0));
            switch (shape)
            {
                case ParticleShape.Square:
                    DrawRectanglePro(new Rectangle(p.X, p.Y, s, s), new Vector2(s * 0.5f, s * 0.5f), q.rotation, color);
                    break;
                case ParticleShape.Spark:
                    {
                        // Mirrored x and y down: a world velocity points the other way on both screen axes' signs.
                        var dir = new Vector2(-q.velocity.X, -q.velocity.Y);
                        float len = dir.Length();
                        dir = len > 1e-5f ? dir / len : new Vector2(0, -1);
                        var half = dir * (s * 1.5f);
                        DrawLineEx(p - half, p + half, MathF.Max(1f, s * 0.35f), color);
                        break;
                    }
                case ParticleShape.Star:
                    DrawPoly(p, 3, s * 0.62f, q.rotation, color);
                    DrawPoly(p, 3, s * 0.62f, q.rotation + 180f, color);
                    break;
                default:
                    DrawCircleV(p, s * 0.5f, color);
                    break;
            }
        }
    }
}
