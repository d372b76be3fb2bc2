/*
 * Turns a canvas's object tree into draw entries and later draws those entries one at a time.
 * Collect walks the tree depth first, multiplying alpha on the way down, and hands images to
 * PrepareImage and texts to PrepareText, which fill in the screen rect, colour and signature.
 * Images get their bounds there; a text's bounds come from MeasureText, which the scene renderer
 * calls when last frame's cannot be reused. Draw then works from the entry, but reads a text's
 * characters from its component again, so labels must not change between Collect and Draw.
 */
using System.Numerics;
using Orbfall.Desktop.Fonts;
using Orbfall.Engine;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using UiImage = Orbfall.Engine.UI.Image;
using UiText = Orbfall.Engine.UI.Text;

namespace Orbfall.Desktop.Rendering;

/// <summary>Draws a canvas's elements in hierarchy order: images (art or rounded colour, with fills) and text.</summary>
internal sealed class UiPainter
{
    /// <summary>
    /// Segments used for each rounded corner.
    /// </summary>
    private const int RoundSegments = 8;
    private readonly ArtCache art;
    private readonly TextPainter text;

    public UiPainter(ArtCache art, TextPainter text)
    {
        this.art = art;
        this.text = text;
    }

    /// <summary>
    /// Adds the entries of a UI tree, in hierarchy order, to <paramref name="output"/>: one for each image and
    /// text that draws something this frame.
    /// </summary>
    public void Collect(GameObject go, float alpha, bool alphaAlreadyApplied, List<DrawEntry> output)
    {
        // Returning here drops the whole subtree, so children of an inactive object are not
        // visited.
        if (!go.activeSelf || go.isDestroyed)
        {
            return;
        }
        var comps = go.Components;
        // The scene renderer's walk has already multiplied in the canvas object's own groups.
        // Doing it again would turn a group alpha of 0.5 into 0.25.
        if (!alphaAlreadyApplied)
        {
            alpha = WithAlphaGroups(comps, alpha);
        }
        var rt = go.GetComponent<RectTransform>();
        // An object without a RectTransform draws nothing itself, but its children are still
        // walked below.
        if (rt != null && alpha > 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.enabled)
                {
                    continue;
                }
                // A fresh entry for each component: fields the prepare methods leave alone stay at
                // their defaults, which keeps the signature repeatable from frame to frame.
                var e = new DrawEntry { component = c, alpha = alpha };
                if ((c is UiImage image && PrepareImage(image, rt, ref e)) || (c is UiText label && PrepareText(label, rt, ref e)))
                {
                    output.Add(e);
                }
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Collect(t.GetChild(i).gameObject, alpha, false, output);
        }
    }

    /// <summary>An object's enabled AlphaGroups multiply the alpha it and its children are drawn with.</summary>
    public static float WithAlphaGroups(IReadOnlyList<Component> comps, float alpha)
    {
        for (int i = 0; i < comps.Count; i++)
        {
            // Several groups on one object combine: 0.5 and 0.5 give 0.25. A disabled group leaves
            // the alpha as it was.
            if (comps[i] is AlphaGroup g && g.enabled)
            {
                alpha *= g.alpha;
            }
        }
        return alpha;
    }

    /// <summary>The element's rect on the screen and the scale its units are drawn at.</summary>
    private static UiRect ScreenRect(RectTransform rt, out Vector2 scale)
    {
        rt.GetScreenMapping(out _, out scale);
        return rt.GetScreenRect();
    }

    // Shown numbers are written here each frame rather than kept as strings.
    private readonly char[] numberScratch = new char[64];

    /// <summary>
    /// Bits of DrawEntry.flags. Bold and Wraps belong to text entries, HasSprite to image entries;
    /// they share the value 1, so the flags can be read only once the entry's kind is known.
    /// </summary>
    private const int Bold = 1;
    private const int Wraps = 2;
    private const int HasSprite = 1;

    /// <summary>
    /// Fills in a text entry, or returns false when there are no characters or the colour is fully
    /// transparent. The alpha inherited from the groups is already in e.alpha.
    /// </summary>
    private bool PrepareText(UiText label, RectTransform rt, ref DrawEntry e)
    {
        var shown = label.Shown(numberScratch);
        if (shown.Length == 0)
        {
            return false;
        }
        var color = RenderColors.ToColor(label.color, e.alpha);
        if (color.A == 0)
        {
            return false;
        }
        var rect = ScreenRect(rt, out var scale);
        // The absolute value keeps the font size and outline width positive under a mirrored
        // scale.
        float k = MathF.Abs(scale.Y);
        e.kind = DrawKind.Text;
        e.dest = new Rectangle(rect.x, rect.y, rect.width, rect.height);
        e.shapeValue = label.fontSize * k;
        e.variant = (int)label.alignment;
        e.flags = (label.bold ? Bold : 0) | (label.wrap ? Wraps : 0);
        e.color = color;
        e.outline = RenderColors.ToColor(label.outlineColor, e.alpha);
        e.outlineWidth = label.outlineWidth * k;
        // Hashed after the fields above are set, because Of reads them. The characters are not
        // part of the entry, so they are added separately; without them a changed score would look
        // like the same picture.
        var h = SignatureHash.Of(e);
        h.Add(shown);
        e.signature = h.value;
        // Measured only when it changes: lines can run past the rect, and outlines past the lines.
        e.measured = false;
        return true;
    }

    /// <summary>The pixels a UI text can touch, from the glyphs the painter lays out.</summary>
    public PixelRect MeasureText(in DrawEntry e)
    {
        var label = (UiText)e.component;
        var r = e.dest;
        // These arguments have to match the ones Draw passes to DrawBlock, otherwise the bounds
        // would describe a different layout from the one drawn.
        var box = text.MeasureBlock(label.Shown(numberScratch), new UiRect(r.X, r.Y, r.Width, r.Height), (TextAlign)e.variant,
            (e.flags & Wraps) != 0, (e.flags & Bold) != 0, e.shapeValue, e.outline, e.outlineWidth);
        return PixelRect.Around(box.x, box.y, box.x + box.width, box.y + box.height);
    }

    /// <summary>
    /// Fills in an image entry, complete with bounds, or returns false when it is too small,
    /// transparent or has a fill of zero. An image without a sprite name becomes a plain or rounded
    /// rect in its colour.
    /// </summary>
    private bool PrepareImage(UiImage image, RectTransform rt, ref DrawEntry e)
    {
        var rect = ScreenRect(rt, out var scale);
        // Also keeps a zero height out of the aspect division in FitAspect.
        if (rect.width < 0.01f || rect.height < 0.01f)
        {
            return false;
        }
        bool hasSprite = !string.IsNullOrEmpty(image.sprite);
        Texture2D tex = default;
        bool found = false;
        if (hasSprite)
        {
            tex = art.Get(image.sprite, rect.width, out found);
        }
        // When the art is not found, the texture handed back is drawn in white with the inherited
        // alpha, so the image's own tint does not colour it.
        var color = hasSprite && !found ? new Color(255, 255, 255, (int)(255 * e.alpha)) : RenderColors.ToColor(image.color, e.alpha);
        if (color.A == 0)
        {
            return false;
        }
        // The height check avoids dividing by zero on an empty texture. From here on rect is the
        // fitted one, so fills, corners and bounds follow the picture and not the element's full
        // rect.
        if (hasSprite && image.preserveAspect && tex.Height > 0)
        {
            rect = FitAspect(rect, tex.Width / (float)tex.Height);
        }
        // Without a fill method the fill amount is ignored and the whole image shows.
        float fill = image.fillMethod == FillMethod.None ? 1f : image.fillAmount;
        if (fill <= 0f)
        {
            return false;
        }
        float radius = image.cornerRadius * MathF.Abs(scale.Y);
        e.kind = DrawKind.Image;
        e.texture = tex;
        e.dest = new Rectangle(rect.x, rect.y, rect.width, rect.height);
        e.color = color;
        // raylib wants roundness as a share of the shorter side's half. A 200 x 40 rect with
        // radius 10 gives 2 * 10 / 40 = 0.5, and radius 30 gives 1.5, clamped to 1: fully round
        // ends.
        e.shapeValue = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(rect.width, rect.height)), 0f, 1f);
        // Bit 0 tells whether there is a sprite and the origin sits above it: a sprite with origin
        // 3 gives 1 | 6 = 7, and Draw gets 3 back with a shift by one.
        e.flags = (hasSprite ? HasSprite : 0) | (image.fillOrigin << 1);
        // A full fill is stored as None, so it takes the plain DrawFull path whichever fill method
        // the image has.
        if (fill >= 1f)
        {
            e.variant = (int)FillMethod.None;
        }
        else
        {
            e.variant = (int)image.fillMethod;
            e.fill = fill;
            if (image.fillMethod == FillMethod.Horizontal)
            {
                // src holds the visible part in screen coordinates, not a piece of the texture;
                // DrawPart works that out. With width 200, fill 0.25 and origin 1, the part is 50
                // wide and starts 150 from the left edge.
                float w = rect.width * fill;
                float x = image.fillOrigin == 1 ? rect.x + rect.width - w : rect.x;
                e.src = new Rectangle(x, rect.y, w, rect.height);
            }
            else if (image.fillMethod == FillMethod.Vertical)
            {
                float h = rect.height * fill;
                // Origin 0 fills from the bottom up, 1 from the top down.
                float y = image.fillOrigin == 1 ? rect.y : rect.y + rect.height - h;
                e.src = new Rectangle(rect.x, y, rect.width, h);
            }
        }
        e.signature = SignatureHash.Of(e).value;
        // Covers the whole rect even when partly filled. A change of fill still shows up, through
        // the signature.
        e.bounds = PixelRect.Around(rect.x, rect.y, rect.x + rect.width, rect.y + rect.height);
        e.measured = true;
        return true;
    }

    /// <summary>Draws a UI entry.</summary>
    public void Draw(in DrawEntry e)
    {
        var r = new UiRect(e.dest.X, e.dest.Y, e.dest.Width, e.dest.Height);
        if (e.kind == DrawKind.Text)
        {
            var label = (UiText)e.component;
            text.DrawBlock(label.Shown(numberScratch), r, (TextAlign)e.variant, (e.flags & Wraps) != 0, (e.flags & Bold) != 0, e.shapeValue,
                e.color, e.outline, e.outlineWidth);
            return;
        }
        bool hasSprite = (e.flags & HasSprite) != 0;
        switch ((FillMethod)e.variant)
        {
            // Both linear fills share a path, since PrepareImage has already worked out the
            // visible part in src.
            case FillMethod.Horizontal or FillMethod.Vertical:
                DrawPart(r, new UiRect(e.src.X, e.src.Y, e.src.Width, e.src.Height), hasSprite, e.texture, e.shapeValue, e.color);
                break;
            case FillMethod.Radial360:
                DrawRadial(r, e.fill, e.flags >> 1, hasSprite, e.texture, e.color);
                break;
            default:
                DrawFull(r, hasSprite, e.texture, e.shapeValue, e.color);
                break;
        }
    }

    /// <summary>
    /// Shrinks the rect to the given width-to-height ratio and centres it. A 200 x 100 rect with
    /// aspect 1 becomes 100 x 100, moved 50 to the right.
    /// </summary>
    private static UiRect FitAspect(UiRect r, float aspect)
    {
        float w = r.width, h = r.height;
        if (w / h > aspect)
        {
            w = h * aspect;
        }
        else
        {
            h = w / aspect;
        }
        return new UiRect(r.x + ((r.width - w) * 0.5f), r.y + ((r.height - h) * 0.5f), w, h);
    }

    /// <summary>
    /// Draws the whole element. Roundness applies to plain colour; a sprite is stretched over the
    /// rect with its corners as they are in the art.
    /// </summary>
    private static void DrawFull(UiRect r, bool hasSprite, Texture2D tex, float roundness, Color color)
    {
        var dest = new Rectangle(r.x, r.y, r.width, r.height);
        if (hasSprite)
        {
            DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, 0, color);
        }
        else if (roundness > 0)
        {
            DrawRectangleRounded(dest, roundness, RoundSegments, color);
        }
        else
        {
            DrawRectangleRec(dest, color);
        }
    }

    /// <summary>A linear fill: art shows the matching part of its picture; a rounded rect is clipped so its ends keep their shape.</summary>
    private static void DrawPart(UiRect full, UiRect part, bool hasSprite, Texture2D tex, float roundness, Color color)
    {
        if (part.width < 0.01f || part.height < 0.01f)
        {
            return;
        }
        if (hasSprite)
        {
            // The part's place in the full rect, from 0 to 1, picks the same place in the texture,
            // so the picture is uncovered and not squeezed. The right-hand quarter gives u0 = 0.75
            // and a source a quarter of the texture wide.
            float u0 = (part.x - full.x) / full.width, v0 = (part.y - full.y) / full.height;
            var src = new Rectangle(u0 * tex.Width, v0 * tex.Height, part.width / full.width * tex.Width, part.height / full.height * tex.Height);
            DrawTexturePro(tex, src, new Rectangle(part.x, part.y, part.width, part.height), Vector2.Zero, 0, color);
        }
        else if (roundness > 0)
        {
            // The clip takes whole pixels, so the part is rounded outwards: 10.4 to 20.2 becomes
            // 10 to 21, and no partly covered edge pixel is lost.
            int x0 = (int)MathF.Floor(part.x), y0 = (int)MathF.Floor(part.y);
            int x1 = (int)MathF.Ceiling(part.x + part.width), y1 = (int)MathF.Ceiling(part.y + part.height);
            FrameDrawer.BeginClip(x0, y0, x1 - x0, y1 - y0);
            DrawRectangleRounded(new Rectangle(full.x, full.y, full.width, full.height), roundness, RoundSegments, color);
            FrameDrawer.EndClip();
        }
        else
        {
            DrawRectangleRec(new Rectangle(part.x, part.y, part.width, part.height), color);
        }
    }

    private static void DrawRadial(UiRect r, float fill, int origin, bool hasSprite, Texture2D tex, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[RadialFill.MaxPoints];
        // MaxPoints is enough for the centre, the start, four corners and the end. An empty fill
        // returns 0; any other gives at least three points.
        int n = RadialFill.Polygon(r.x, r.y, r.width, r.height, fill, origin, pts);
        if (n < 3)
        {
            return;
        }
        // Triangles go in as quads with the last corner repeated: a change of draw mode would reset
        // the batch's texture, and this keeps the picture bound the way raylib's own shapes do.
        Rlgl.SetTexture(hasSprite ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // A fan round pts[0]: n points make n - 2 triangles. A quarter of a square from 12 o'clock
        // has four points (centre, top middle, corner, right middle), so two triangles.
        for (int i = 1; i < n - 1; i++)
        {
            // The sweep runs clockwise on screen and raylib culls clockwise faces, so each goes in backwards.
            Vertex(pts[0], r);
            Vertex(pts[i + 1], r);
            Vertex(pts[i], r);
            Vertex(pts[i], r);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Texture coordinates come from the point's place in the rect, so the picture stays still
    /// while the sweep uncovers it; the centre maps to 0.5, 0.5. The coordinate goes first because
    /// rlgl attaches the current one to the next vertex.
    /// </summary>
    private static void Vertex(Vector2 p, UiRect r)
    {
        Rlgl.TexCoord2f((p.X - r.x) / r.width, (p.Y - r.y) / r.height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
