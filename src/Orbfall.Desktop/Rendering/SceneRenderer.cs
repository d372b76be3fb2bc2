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
/// with its elements in hierarchy order. AlphaGroup alphas multiply down the tree.
/// A frame is first worked out into a list of entries (<see cref="Prepare"/>), which can then be
/// compared with the last frame's (<see cref="Mark"/>) and drawn whole or only where it changed.
/// The walk reuses its lists, so a frame allocates nothing.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly ArtCache art;
    private readonly UiPainter ui;
    private readonly WorldPainter painter;
    private readonly List<DrawItem> world = new(256);
    private readonly List<DrawItem> canvases = new(8);
    private readonly DrawListDiff diff = new();
    private readonly PlainShader shader = new();
    private Camera? camera;
    private int sequence;

    public SceneRenderer(ArtCache art, TextPainter text)
    {
        this.art = art;
        ui = new UiPainter(art, text);
        painter = new WorldPainter(art, text);
    }

    /// <summary>What the frame is filled with before anything is drawn.</summary>
    public Color frameColor { get; private set; }

    /// <summary>
    /// What every item of the frame depends on (the camera, the textures the art is in): when it changes, the
    /// frame must be drawn whole.
    /// </summary>
    public ulong sharedSignature { get; private set; }

    /// <summary>This frame's entries, in draw order.</summary>
    public IReadOnlyList<DrawEntry> entries => diff.items;

    /// <summary>Works out what the frame shows. Nothing is drawn yet.</summary>
    public void Prepare(World w)
    {
        diff.Begin();
        world.Clear();
        canvases.Clear();
        sequence = 0;
        var roots = w.RootObjects;
        for (int i = 0; i < roots.Count; i++)
        {
            Collect(roots[i], 1f);
        }
        var cam = w.MainCamera;
        camera = cam != null && !cam.gameObject.isDestroyed ? cam : null;
        frameColor = camera != null ? RenderColors.FromHex(camera.backgroundColor) : Color.Black;
        var items = diff.items;
        if (camera != null)
        {
            world.Sort(DrawItemOrder.Compare);
            for (int i = 0; i < world.Count; i++)
            {
                painter.Prepare(world[i], camera, items, diff.parts);
            }
        }
        canvases.Sort(DrawItemOrder.Compare);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            ui.Collect(c.component.gameObject, c.alpha, true, items);
        }
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (e.measured)
            {
                continue;
            }
            // A text is laid out again only when what it shows changed.
            e.bounds = diff.TryPrevious(e.component, out var last) && last.signature == e.signature && last.measured
                ? last.bounds
                : e.kind == DrawKind.Text ? ui.MeasureText(e) : painter.MeasureWorldText(e);
            e.measured = true;
            items[i] = e;
        }
        var h = new SignatureHash(art.version);
        h.Add(frameColor);
        h.Add(camera != null);
        if (camera != null)
        {
            var p = camera.transform.position;
            h.Add(p.X);
            h.Add(p.Y);
            h.Add(camera.pixelsPerUnit);
        }
        sharedSignature = h.value;
    }

    /// <summary>Marks what differs from the last frame committed.</summary>
    public void Mark(DirtyTiles tiles) => diff.Mark(tiles);

    /// <summary>The prepared frame is on screen: the next is compared with it.</summary>
    public void Commit() => diff.Commit();

    /// <summary>Forgets the last frame (the next one is drawn whole).</summary>
    public void Forget() => diff.Reset();

    /// <summary>
    /// Draws the prepared frame at 0..540 x 0..960 of the current target and transform: all of it, or, with a
    /// region, only the items that reach into it (the caller clips to the region).
    /// </summary>
    public void Draw(PixelRect? region = null)
    {
        // The frame's own rectangle, not the whole target: the window around a letterboxed frame stays black.
        FrameDrawer.FillFrame(frameColor);

        // Straight alpha for colour, and alpha accumulated so the frame stays opaque where it was cleared opaque.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        BeginBlendMode(BlendMode.CustomSeparate);
        shader.Begin();
        var items = diff.items;
        for (int i = 0; i < items.Count; i++)
        {
            var e = items[i];
            if (region is { } r && !e.bounds.Intersects(r))
            {
                continue;
            }
            if (e.kind is DrawKind.Image or DrawKind.Text)
            {
                ui.Draw(e);
            }
            else if (camera != null)
            {
                painter.Draw(e, camera);
            }
        }
        shader.End();
        EndBlendMode();
    }

    public void Dispose() => shader.Dispose();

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
}
