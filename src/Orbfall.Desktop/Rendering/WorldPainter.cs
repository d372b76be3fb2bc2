/*
 * Turns world renderers into draw entries in screen pixels and draws them from those entries.
 * Prepare picks a method by component type; each one scales sizes by the camera's pixels per unit,
 * drops what would not show, and sets the signature and bounds that decide whether an area is
 * redrawn. World text gets its bounds later, from MeasureWorldText. Draw needs only the entry for
 * sprites and shapes, but reads text and particles from their components again. Those components
 * and the camera must therefore stay unchanged from Prepare until the last Draw of the frame.
 */
using System.Numerics;
using Orbfall.Desktop.Fonts;
using Orbfall.Engine;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// The world's renderers (sprites, shapes, world text, particles) seen through the main camera: each is
/// first worked out into a <see cref="DrawEntry"/> with its signature and the pixels it can touch, then
/// drawn from that entry, as often as the frame's dirty rectangles need it.
/// </summary>
internal sealed class WorldPainter
{
    /// <summary>
    /// Steps round a full circle for rings and circle outlines, 7.5 degrees each; BoxSegments is
    /// for each rounded corner.
    /// </summary>
    private const int RingSegments = 48;
    private const int BoxSegments = 8;

    private readonly ArtCache art;
    private readonly TextPainter text;

    public WorldPainter(ArtCache art, TextPainter text)
    {
        this.art = art;
        this.text = text;
    }

    private static Vector2 ToScreen(Camera camera, Vector3 worldPoint)
    {
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Adds the entry of a world item to <paramref name="output"/>, unless it draws nothing this frame.</summary>
    public void Prepare(in DrawItem item, Camera camera, List<DrawEntry> output, List<PixelRect> parts)
    {
        // The prepare methods fill this entry in place. When one returns false the half-filled
        // entry is dropped, so they may return early at any point.
        var e = new DrawEntry { component = item.component, alpha = item.alpha };
        bool visible = item.component switch
        {
            SpriteRenderer s => PrepareSprite(s, camera, ref e),
            ShapeRenderer s => PrepareShape(s, camera, ref e),
            WorldText t => PrepareWorldText(t, camera, ref e),
            ParticleSystem p => PrepareParticles(p, camera, ref e, parts),
            _ => false,
        };
        if (visible)
        {
            output.Add(e);
        }
    }

    /// <summary>The pixels a rect of size w x h rotated about its centre can touch.</summary>
    private static PixelRect RotatedBounds(Vector2 center, float w, float h, float rotationDeg, float grow)
    {
        // Half extents of the upright box round a rotated rect: each axis takes its share of both
        // half sides. A 100 x 20 rect turned 90 degrees reaches 10 sideways and 50 up and down.
        // grow then widens all four sides, for outlines.
        float r = rotationDeg * (MathF.PI / 180f);
        float cos = MathF.Abs(MathF.Cos(r)), sin = MathF.Abs(MathF.Sin(r));
        float ex = (w * 0.5f * cos) + (h * 0.5f * sin) + grow;
        float ey = (w * 0.5f * sin) + (h * 0.5f * cos) + grow;
        return PixelRect.Around(center.X - ex, center.Y - ey, center.X + ex, center.Y + ey);
    }

    /// <summary>
    /// Bits of DrawEntry.flags for sprites. Bold, for world text, has the same value as Unblended,
    /// so the entry's kind decides how to read them.
    /// </summary>
    private const int Unblended = 1;
    private const int Repeats = 2;

    /// <summary>
    /// Fills in a sprite entry, or returns false when it is under a hundredth of a pixel on a side
    /// or fully transparent.
    /// </summary>
    private bool PrepareSprite(SpriteRenderer s, Camera camera, ref DrawEntry e)
    {
        var t = s.transform;
        var ls = t.lossyScale;
        float ppu = camera.pixelsPerUnit;
        // Size in pixels: world size times scale times pixels per unit. The scale's sign is
        // dropped here and comes back below as a flipped picture.
        float w = s.size.X * MathF.Abs(ls.X) * ppu;
        float h = s.size.Y * MathF.Abs(ls.Y) * ppu;
        if (w < 0.01f || h < 0.01f)
        {
            return false;
        }
        var tex = art.Get(s.sprite, w, out bool found);
        // Art that is not found is drawn in white with the inherited alpha, without the sprite's
        // own tint.
        var color = found ? RenderColors.ToColor(s.color, e.alpha) : new Color(255, 255, 255, (int)(255 * e.alpha));
        if (color.A == 0)
        {
            return false;
        }
        var p = ToScreen(camera, t.position);
        // Sprites face the viewer: the camera's mirrored x moves them, it does not flip their pictures.
        bool flip = s.flipX ^ (ls.X < 0);
        // A negative source width or height makes raylib mirror the picture. flipX and a negative
        // x scale cancel out, so a sprite with both is drawn unflipped.
        var src = new Rectangle(0, 0, flip ? -tex.Width : tex.Width, ls.Y < 0 ? -tex.Height : tex.Height);
        int flags = 0;
        // The offset counts in whole pictures: 0.25 on a texture 256 wide moves the source 64
        // texels right. Y is subtracted, so a positive offset samples higher up in the picture.
        if (s.textureOffset != Vector2.Zero)
        {
            flags |= Repeats;
            src.X += s.textureOffset.X * tex.Width;
            src.Y -= s.textureOffset.Y * tex.Height;
        }
        // PERF: a backdrop covers the frame; without blending the software renderer skips reading every pixel back.
        if (color.A == 255 && art.IsOpaque(tex))
        {
            // Both conditions are needed: with a tint alpha of 254, or see-through texels in the
            // art, what lies behind has to be mixed in.
            flags |= Unblended;
        }
        e.kind = DrawKind.Sprite;
        e.texture = tex;
        e.src = src;
        // In world entries the position in dest is the centre, not the top left corner. DrawSprite
        // and DrawShape rely on this.
        e.dest = new Rectangle(p.X, p.Y, w, h);
        e.rotation = t.eulerAngles.Z;
        e.color = color;
        e.flags = flags;
        e.signature = SignatureHash.Of(e).value;
        e.bounds = RotatedBounds(p, w, h, e.rotation, 0);
        e.measured = true;
        return true;
    }

    /// <summary>
    /// Fills in a shape entry, or returns false when neither its body nor its outline would show.
    /// What shapeValue means depends on the kind: band thickness for a ring, roundness for a
    /// rounded box.
    /// </summary>
    private static bool PrepareShape(ShapeRenderer s, Camera camera, ref DrawEntry e)
    {
        var t = s.transform;
        var ls = t.lossyScale;
        float ppu = camera.pixelsPerUnit;
        float w = s.size.X * MathF.Abs(ls.X) * ppu;
        float h = s.size.Y * MathF.Abs(ls.Y) * ppu;
        var p = ToScreen(camera, t.position);
        var color = RenderColors.ToColor(s.color, e.alpha);
        var outline = RenderColors.ToColor(s.outlineColor, e.alpha);
        float ow = s.outlineWidth * MathF.Abs(ls.X) * ppu;
        // An outline that cannot be seen is cleared, so changes to its colour or width do not
        // alter the signature and cause a needless redraw.
        if (!(ow > 0.01f && outline.A > 0) || s.kind == ShapeKind.Ring)
        {
            // A ring has no outline of its own.
            outline = default;
            ow = 0;
        }
        // A shape with a transparent body is kept as long as its outline shows.
        if (color.A == 0 && outline.A == 0)
        {
            return false;
        }
        e.kind = DrawKind.Shape;
        e.variant = (int)s.kind;
        e.dest = new Rectangle(p.X, p.Y, w, h);
        e.color = color;
        e.outline = outline;
        e.outlineWidth = ow;
        switch (s.kind)
        {
            // Circles and rings take their diameter from the width alone. A circle's outline is
            // drawn inwards from the rim, so the bounds need no extra room.
            case ShapeKind.Circle:
                e.bounds = RotatedBounds(p, w, w, 0, 0);
                break;
            case ShapeKind.Ring:
                // For a ring the corner radius serves as the band's thickness, held to at least
                // one pixel so a thin ring does not vanish.
                e.shapeValue = MathF.Max(1f, s.cornerRadius * MathF.Abs(ls.X) * ppu);
                e.bounds = RotatedBounds(p, w, w, 0, 0);
                break;
            case ShapeKind.RoundedBox:
                {
                    float radius = s.cornerRadius * MathF.Abs(ls.X) * ppu;
                    // Roundness as a share of the shorter side's half, as raylib expects: radius
                    // 10 on an 80 x 40 box gives 0.5. The lower limit of 1 keeps a tiny box from
                    // dividing by zero.
                    e.shapeValue = Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);
                    // The outline is drawn outside the box.
                    e.bounds = RotatedBounds(p, w, h, 0, ow);
                    break;
                }
            default:
                // Of the shape kinds, this is the one that keeps its rotation; the cases above
                // leave it at 0.
                e.rotation = t.eulerAngles.Z;
                e.bounds = RotatedBounds(p, w, h, e.rotation, ow);
                break;
        }
        // Has to come after the switch, which sets the shapeValue and rotation that the hash
        // reads.
        e.signature = SignatureHash.Of(e).value;
        e.measured = true;
        return true;
    }

    private const int Bold = 1;

    /// <summary>
    /// Fills in a world text entry, or returns false for empty or transparent text. Its bounds are
    /// left to MeasureWorldText.
    /// </summary>
    private static bool PrepareWorldText(WorldText t, Camera camera, ref DrawEntry e)
    {
        var color = RenderColors.ToColor(t.color, e.alpha);
        if (color.A == 0 || t.text.Length == 0)
        {
            return false;
        }
        var tr = t.transform;
        float ppu = camera.pixelsPerUnit;
        var ls = tr.lossyScale;
        var center = ToScreen(camera, tr.position);
        e.kind = DrawKind.WorldText;
        // Only the centre is known here; the width and height stay 0 until the glyphs are
        // measured.
        e.dest = new Rectangle(center.X, center.Y, 0, 0);
        // The glyph size in pixels: a font size of 0.5 at scale 1 and 100 pixels per unit gives
        // 50.
        e.shapeValue = t.fontSize * MathF.Abs(ls.Y) * ppu;
        e.color = color;
        e.outline = RenderColors.ToColor(t.outlineColor, e.alpha);
        e.outlineWidth = t.outlineWidth * MathF.Abs(ls.Y) * ppu;
        e.flags = t.bold ? Bold : 0;
        var h = SignatureHash.Of(e);
        // The entry does not hold the characters, so they go into the hash separately; otherwise
        // new text of the same size and colour would count as unchanged.
        h.Add(t.text);
        e.signature = h.value;
        // Measured only when it changes: the glyphs' own extents, outline and all.
        e.measured = false;
        return true;
    }

    /// <summary>The pixels a world text can touch, from the glyphs the painter lays out.</summary>
    public PixelRect MeasureWorldText(in DrawEntry e)
    {
        var t = (WorldText)e.component;
        // Uses the same position, size and outline as the DrawCentered call in Draw, so the box
        // matches what is drawn.
        var box = text.MeasureCentered(t.text, new Vector2(e.dest.X, e.dest.Y), (e.flags & Bold) != 0, e.shapeValue, e.outline, e.outlineWidth);
        return PixelRect.Around(box.x, box.y, box.x + box.width, box.y + box.height);
    }

    /// <summary>A particle as it is drawn: its screen centre, size and colour; false when it draws nothing.</summary>
    private static bool Particle(in Particle q, Camera camera, float alpha, out Vector2 p, out float size, out Color color)
    {
        color = RenderColors.ToColor(q.color, alpha);
        // Under 0.2 pixels a particle is skipped: at 100 pixels per unit, a size of 0.001 is 0.1
        // pixels and is left out.
        size = q.size * camera.pixelsPerUnit;
        p = ToScreen(camera, new Vector3(q.position, 0));
        return color.A != 0 && size >= 0.2f;
    }

    /// <summary>A spark's half length along its flight, on the screen.</summary>
    private static Vector2 SparkHalf(in Particle q, float size)
    {
        // Mirrored x and y down: a world velocity points the other way on both screen axes' signs.
        var dir = new Vector2(-q.velocity.X, -q.velocity.Y);
        float len = dir.Length();
        // A spark that hardly moves has no direction to normalise, so it points straight up and
        // division by zero is avoided.
        dir = len > 1e-5f ? dir / len : new Vector2(0, -1);
        // Half of the line, so a spark is three times as long as its size: size 10 gives 15 pixels
        // each way from the centre.
        return dir * (size * 1.5f);
    }

    /// <summary>
    /// Makes one entry for the whole system, plus one rect in parts for each particle drawn.
    /// Returns false when none is visible, in which case nothing was added to parts.
    /// </summary>
    private static bool PrepareParticles(ParticleSystem system, Camera camera, ref DrawEntry e, List<PixelRect> parts)
    {
        var particles = system.Particles;
        var shape = system.shape;
        e.kind = DrawKind.Particles;
        e.variant = (int)shape;
        var h = SignatureHash.Of(e);
        // Starts inside out, so the first visible particle sets all four sides. If none is
        // visible, minX stays above maxX, which is tested after the loop.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // parts is shared by all the systems of a frame; partStart and partCount mark the stretch
        // that belongs to this entry.
        e.partStart = parts.Count;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            if (!Particle(q, camera, e.alpha, out var p, out float s, out var color))
            {
                continue;
            }
            // The values go in as drawn, in screen terms, so a camera move changes the signature
            // just as a moving particle does. Skipped particles add nothing.
            h.Add(p.X);
            h.Add(p.Y);
            h.Add(s);
            h.Add(color);
            h.Add(q.rotation);
            // How far a particle reaches from its centre in any direction. For size 10, a square
            // gives 7.07 (half its diagonal), a star 6.2, the radius DrawParticles uses, and a
            // spark 15 + 3.5 = 18.5.
            float reach = shape switch
            {
                // A rotated square reaches its corners; a spark its half length plus its thickness.
                ParticleShape.Square => s * 0.7072f,
                ParticleShape.Spark => SparkHalf(q, s).Length() + MathF.Max(1f, s * 0.35f),
                ParticleShape.Star => s * 0.62f,
                _ => s * 0.5f,
            };
            // A spark's direction comes from its velocity, which is not hashed above, so a turn in
            // flight would otherwise go unnoticed.
            if (shape == ParticleShape.Spark)
            {
                var half = SparkHalf(q, s);
                h.Add(half.X);
                h.Add(half.Y);
            }
            parts.Add(PixelRect.Around(p.X - reach, p.Y - reach, p.X + reach, p.Y + reach));
            minX = MathF.Min(minX, p.X - reach);
            minY = MathF.Min(minY, p.Y - reach);
            maxX = MathF.Max(maxX, p.X + reach);
            maxY = MathF.Max(maxY, p.Y + reach);
        }
        e.partCount = parts.Count - e.partStart;
        if (minX > maxX)
        {
            return false;
        }
        e.signature = h.value;
        // The union of the particle rects.
        e.bounds = PixelRect.Around(minX, minY, maxX, maxY);
        e.measured = true;
        return true;
    }

    /// <summary>Draws a world entry (through the camera it was prepared with).</summary>
    public void Draw(in DrawEntry e, Camera camera)
    {
        switch (e.kind)
        {
            case DrawKind.Sprite:
                DrawSprite(e);
                break;
            case DrawKind.Shape:
                DrawShape(e);
                break;
            case DrawKind.WorldText:
                text.DrawCentered(((WorldText)e.component).text, new Vector2(e.dest.X, e.dest.Y), (e.flags & Bold) != 0, e.shapeValue,
                    e.color, e.outline, e.outlineWidth);
                break;
            case DrawKind.Particles:
                // Works out each particle again from the system and camera instead of reading
                // stored positions.
                DrawParticles((ParticleSystem)e.component, camera, e.alpha);
                break;
        }
    }

    private static void DrawSprite(in DrawEntry e)
    {
        if ((e.flags & Repeats) != 0)
        {
            // A scrolled picture wraps around instead of smearing its edge pixels.
            SetTextureWrap(e.texture, TextureWrap.Repeat);
        }
        // Begin and end must stay paired, so that the entries drawn after this one blend again.
        bool unblended = (e.flags & Unblended) != 0;
        if (unblended)
        {
            FrameDrawer.BeginUnblended();
        }
        // An origin of half the size puts the centre at dest's position and makes the sprite turn
        // about it.
        DrawTexturePro(e.texture, e.src, e.dest, new Vector2(e.dest.Width * 0.5f, e.dest.Height * 0.5f), e.rotation, e.color);
        if (unblended)
        {
            FrameDrawer.EndUnblended();
        }
    }

    private static void DrawShape(in DrawEntry e)
    {
        var p = new Vector2(e.dest.X, e.dest.Y);
        float w = e.dest.Width, h = e.dest.Height;
        var color = e.color;
        var outline = e.outline;
        float ow = e.outlineWidth;
        bool hasOutline = outline.A > 0;
        switch ((ShapeKind)e.variant)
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
                        // The outline runs inwards from the rim. One wider than the radius is
                        // limited at 0 and fills the disc.
                        DrawRing(p, MathF.Max(0, r - ow), r, 0, 360, RingSegments, outline);
                    }
                    break;
                }
            case ShapeKind.Ring:
                {
                    float r = w * 0.5f;
                    if (color.A > 0)
                    {
                        // The same limit applies here: a band thicker than the radius becomes a
                        // full disc.
                        DrawRing(p, MathF.Max(0, r - e.shapeValue), r, 0, 360, RingSegments, color);
                    }
                    break;
                }
            case ShapeKind.RoundedBox:
                {
                    // raylib's rounded rects want the top left corner, so the centre is moved back
                    // by half the size.
                    var rect = new Rectangle(p.X - (w * 0.5f), p.Y - (h * 0.5f), w, h);
                    if (color.A > 0)
                    {
                        DrawRectangleRounded(rect, e.shapeValue, BoxSegments, color);
                    }
                    if (hasOutline)
                    {
                        // Drawn outside rect, which is why PrepareShape widens the bounds by the
                        // outline's width.
                        DrawRectangleRoundedLinesEx(rect, e.shapeValue, BoxSegments, ow, outline);
                    }
                    break;
                }
            default:
                {
                    if (color.A > 0)
                    {
                        DrawRectanglePro(new Rectangle(p.X, p.Y, w, h), new Vector2(w * 0.5f, h * 0.5f), e.rotation, color);
                    }
                    if (hasOutline)
                    {
                        DrawBoxOutline(p, w, h, e.rotation, ow, outline);
                    }
                    break;
                }
        }
    }

    /// <summary>
    /// Draws a rotated box's outline as four thick lines, laid inside its edges.
    /// </summary>
    private static void DrawBoxOutline(Vector2 c, float w, float h, float rotationDeg, float thick, Color color)
    {
        float r = rotationDeg * (MathF.PI / 180f);
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        // Rotates a corner about the centre. With y pointing down, positive degrees turn clockwise
        // on screen, the same way DrawRectanglePro turns the body.
        Vector2 Corner(float x, float y) => new(c.X + (x * cos) - (y * sin), c.Y + (x * sin) + (y * cos));
        // A line is thick on both sides of its path, so the path is moved in by half the
        // thickness. With w 100 and thick 4, hw is 48 and the stroke covers 46 to 50, ending at
        // the box's edge.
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

    private static void DrawParticles(ParticleSystem system, Camera camera, float alpha)
    {
        var particles = system.Particles;
        var shape = system.shape;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            // The same test as in PrepareParticles, so a particle left out of the bounds is not
            // drawn either.
            if (!Particle(q, camera, alpha, out var p, out float s, out var color))
            {
                continue;
            }
            switch (shape)
            {
                case ParticleShape.Square:
                    DrawRectanglePro(new Rectangle(p.X, p.Y, s, s), new Vector2(s * 0.5f, s * 0.5f), q.rotation, color);
                    break;
                case ParticleShape.Spark:
                    {
                        var half = SparkHalf(q, s);
                        // The thickness is 0.35 of the size but at least one pixel.
                        // PrepareParticles adds this same value to a spark's reach, so change both
                        // together.
                        DrawLineEx(p - half, p + half, MathF.Max(1f, s * 0.35f), color);
                        break;
                    }
                case ParticleShape.Star:
                    // Two triangles, the second turned by 180 degrees, make a six-pointed star.
                    // The radius of 0.62 of the size must agree with the reach in
                    // PrepareParticles.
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
