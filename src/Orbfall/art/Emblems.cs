/*
 * Draws symbols straight onto a caller's canvas, with sizes and offsets given as fractions of r so
 * a symbol keeps its proportions at any scale. The path builders return a new SKPath that the
 * caller must dispose; the matching drawing methods build that path, paint it and add details such
 * as a shine or an inner rim. Closed shapes mostly go through FilledOutlined and line glyphs
 * through Outlined, which both lay down dark ink first and colour on top. Nothing is remembered
 * between calls, so the only order that matters is the painting order inside each method.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Symbols shared by the special balls, the pickups and the buff icons, so an ice ball, the ice pickup and
/// the ice buff read as the same thing. Each draws centred on (cx, cy) within radius r.
/// </summary>
internal static class Emblems
{
    private static readonly SKColor Ink = ArtKit.Rgb(30, 34, 58);

    /// <summary>
    /// Collects the whole flake in one path before stroking. If each arm were outlined in turn, the
    /// ink of a later arm would cut across the colour of earlier ones at the centre.
    /// </summary>
    public static void Snowflake(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var path = new SKPath();
        for (int i = 0; i < 6; i++)
        {
            // Arms are 60 degrees apart starting at -90, which is straight up because y grows
            // downwards: i = 0 gives (0, -1) and i = 3 gives (0, 1).
            float a = (i * 60f - 90f) * MathF.PI / 180f;
            float dx = MathF.Cos(a), dy = MathF.Sin(a);
            path.MoveTo(cx, cy);
            path.LineTo(cx + dx * r, cy + dy * r);
            // Two barbs on each arm.
            for (int k = 0; k < 2; k++)
            {
                // The barbs shorten towards the tip: k = 0 starts at 0.45r with length 0.3r, k = 1
                // at 0.73r with length 0.22r.
                float d = r * (0.45f + k * 0.28f), len = r * (0.3f - k * 0.08f);
                float bx = cx + dx * d, by = cy + dy * d;
                // Stepping by 2 visits -1 and 1 and skips 0, which would lay a barb along the arm
                // itself. The 0.8 radians below is about 46 degrees to either side.
                for (int s = -1; s <= 1; s += 2)
                {
                    float ba = a + s * 0.8f;
                    path.MoveTo(bx, by);
                    path.LineTo(bx + MathF.Cos(ba) * len, by + MathF.Sin(ba) * len);
                }
            }
        }

        Outlined(c, path, r * 0.14f, color, r * 0.09f);
    }

    /// <summary>
    /// The points run down the left edge and back up the right. The two level ledges, at 0.12r
    /// below and 0.2r above the centre, make the zigzag.
    /// </summary>
    public static SKPath BoltPath(float cx, float cy, float r) => ArtKit.Poly(
        cx + r * 0.18f, cy - r,
        cx - r * 0.55f, cy + r * 0.12f,
        cx - r * 0.02f, cy + r * 0.12f,
        cx - r * 0.22f, cy + r,
        cx + r * 0.58f, cy - r * 0.2f,
        cx + r * 0.04f, cy - r * 0.2f);

    public static void Bolt(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        using var path = BoltPath(cx, cy, r);
        FilledOutlined(c, path, top, bottom, r * 0.12f);
    }

    public static void StarBadge(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        using var path = ArtKit.Star(cx, cy, r, r * 0.48f, 5);
        FilledOutlined(c, path, top, bottom, r * 0.12f);
    }

    /// <summary>
    /// Goes from the base up the left side to a small tongue, dips, rises to the main tip at (0.1r,
    /// -r), dips again to a right-hand tongue and returns to the base. The last curve ends on the
    /// starting point, so Close adds no visible edge.
    /// </summary>
    public static SKPath FlamePath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r);
        p.CubicTo(cx - r * 0.9f, cy + r, cx - r * 0.95f, cy + r * 0.1f, cx - r * 0.5f, cy - r * 0.3f);
        p.CubicTo(cx - r * 0.45f, cy + r * 0.05f, cx - r * 0.3f, cy + r * 0.12f, cx - r * 0.2f, cy + r * 0.1f);
        p.CubicTo(cx - r * 0.35f, cy - r * 0.4f, cx - r * 0.05f, cy - r * 0.8f, cx + r * 0.1f, cy - r);
        p.CubicTo(cx + r * 0.1f, cy - r * 0.6f, cx + r * 0.35f, cy - r * 0.4f, cx + r * 0.45f, cy - r * 0.2f);
        p.CubicTo(cx + r * 0.55f, cy - r * 0.35f, cx + r * 0.55f, cy - r * 0.5f, cx + r * 0.5f, cy - r * 0.62f);
        p.CubicTo(cx + r * 1.0f, cy - r * 0.1f, cx + r * 0.95f, cy + r, cx, cy + r);
        p.Close();
        return p;
    }

    public static void Flame(SKCanvas c, float cx, float cy, float r, SKColor outer, SKColor inner)
    {
        using (var path = FlamePath(cx, cy, r))
        {
            FilledOutlined(c, path, ArtKit.Lighten(outer, 0.25f), outer, r * 0.1f);
        }

        // The core is the same flame at 0.55 scale, moved down 0.35r. It spans from -0.2r to 0.9r,
        // so it sits just above the outer base, and the gradient below starts exactly at its tip.
        using var core = FlamePath(cx + r * 0.02f, cy + r * 0.35f, r * 0.55f);
        using var shader = ArtKit.Vertical(cy - r * 0.2f, cy + r, ArtKit.Lighten(inner, 0.6f), inner);
        using var p = ArtKit.Shaded(shader);
        c.DrawPath(core, p);
    }

    /// <summary>
    /// This symbol is text, so Lettering paints it instead of FilledOutlined. Ink is handed over to
    /// keep the dark colour the same as in the drawn shapes.
    /// </summary>
    public static void Times2(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        float h = r * 1.15f;
        using var word = Lettering.Word("x2", cx, cy, h, 0.3f);
        Lettering.Draw(c, word, r * 0.3f, top, bottom, Ink, r * 0.09f);
    }

    /// <summary>
    /// Runs clockwise from the top centre. The left half repeats the right half's numbers with x
    /// negated and in reverse order, so change both sides together or the shield turns lopsided.
    /// </summary>
    public static SKPath ShieldPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - r);
        p.CubicTo(cx + r * 0.35f, cy - r * 0.75f, cx + r * 0.65f, cy - r * 0.78f, cx + r * 0.85f, cy - r * 0.72f);
        p.CubicTo(cx + r * 0.88f, cy + r * 0.05f, cx + r * 0.6f, cy + r * 0.7f, cx, cy + r);
        p.CubicTo(cx - r * 0.6f, cy + r * 0.7f, cx - r * 0.88f, cy + r * 0.05f, cx - r * 0.85f, cy - r * 0.72f);
        p.CubicTo(cx - r * 0.65f, cy - r * 0.78f, cx - r * 0.35f, cy - r * 0.75f, cx, cy - r);
        p.Close();
        return p;
    }

    public static void Shield(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        using var path = ShieldPath(cx, cy, r);
        FilledOutlined(c, path, top, bottom, r * 0.1f);
        // A second, inner rim gives the plate its thickness.
        using var inner = ShieldPath(cx, cy + r * 0.04f, r * 0.7f);
        using var p = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.7f), r * 0.08f);
        c.DrawPath(inner, p);
    }

    /// <summary>
    /// The shape does not fill the full radius vertically: the tip is at 0.9r, the notch at -0.5r,
    /// and the lobes peak near -0.8r because curves stay short of their control points.
    /// </summary>
    public static SKPath HeartPath(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + r * 0.9f);
        p.CubicTo(cx - r * 0.35f, cy + r * 0.6f, cx - r, cy + r * 0.15f, cx - r, cy - r * 0.35f);
        p.CubicTo(cx - r, cy - r * 0.85f, cx - r * 0.35f, cy - r * 1.0f, cx, cy - r * 0.5f);
        p.CubicTo(cx + r * 0.35f, cy - r * 1.0f, cx + r, cy - r * 0.85f, cx + r, cy - r * 0.35f);
        p.CubicTo(cx + r, cy + r * 0.15f, cx + r * 0.35f, cy + r * 0.6f, cx, cy + r * 0.9f);
        p.Close();
        return p;
    }

    public static void Heart(SKCanvas c, float cx, float cy, float r, SKColor top, SKColor bottom)
    {
        using var path = HeartPath(cx, cy, r);
        FilledOutlined(c, path, top, bottom, r * 0.1f);
        using var shine = ArtKit.Fill(ArtKit.Alpha(SKColors.White, 0.75f));
        // Moving and turning the canvas lets the shine be a plain oval around the origin, placed
        // on the upper left lobe. Restore must follow, or whatever the caller draws next would be
        // tilted too.
        c.Save();
        c.Translate(cx - r * 0.5f, cy - r * 0.42f);
        c.RotateDegrees(-35f);
        c.DrawOval(new SKRect(-r * 0.22f, -r * 0.12f, r * 0.22f, r * 0.12f), shine);
        c.Restore();
    }

    public static void Bomb(SKCanvas c, float cx, float cy, float r)
    {
        // The body is smaller than r and sits low, from -0.52r to 0.92r, which leaves room above
        // for the fuse and spark.
        float br = r * 0.72f, by = cy + r * 0.2f;
        using (var fuse = new SKPath())
        {
            // The fuse starts about 0.96br from the body's centre, just inside its edge, so the
            // body painted later hides the cut end.
            fuse.MoveTo(cx + br * 0.45f, by - br * 0.85f);
            fuse.QuadTo(cx + r * 0.55f, cy - r * 0.95f, cx + r * 0.85f, cy - r * 0.8f);
            using var p = ArtKit.Stroke(ArtKit.Rgb(120, 84, 50), r * 0.1f);
            c.DrawPath(fuse, p);
        }

        using (var cap = ArtKit.RoundRect(cx + br * 0.2f, by - br * 1.08f, br * 0.5f, br * 0.36f, br * 0.08f))
        {
            c.Save();
            // The pivot is the cap's own centre (0.2br + 0.25br across, -1.08br + 0.18br down), so
            // the cap tilts in place without shifting.
            c.RotateDegrees(35f, cx + br * 0.45f, by - br * 0.9f);
            using var p = ArtKit.Fill(ArtKit.Rgb(70, 72, 88));
            c.DrawPath(cap, p);
            c.Restore();
        }

        ArtKit.Sphere(c, cx, by, br, ArtKit.Rgb(58, 60, 78), 0.6f);
        ArtKit.Gloss(c, cx, by, br, 0.8f);
        // The spark, its white core and the end of the fuse share the point (0.85r, -0.8r). Move
        // the three together.
        using var spark = ArtKit.Star(cx + r * 0.85f, cy - r * 0.8f, r * 0.3f, r * 0.12f, 8);
        using var sp = ArtKit.Fill(ArtKit.Rgb(255, 214, 70));
        c.DrawPath(spark, sp);
        using var core = ArtKit.Fill(SKColors.White);
        c.DrawCircle(cx + r * 0.85f, cy - r * 0.8f, r * 0.08f, core);
    }

    public static void Padlock(SKCanvas c, float cx, float cy, float r, SKColor body)
    {
        using (var shackle = new SKPath())
        {
            // The arc starts at the left and sweeps clockwise over the top to the right. Its box
            // is centred at -0.55r, where the two legs begin; they end at -0.1r, behind the plate
            // that starts at -0.25r.
            shackle.AddArc(new SKRect(cx - r * 0.45f, cy - r, cx + r * 0.45f, cy - r * 0.1f), 180f, 180f);
            shackle.MoveTo(cx - r * 0.45f, cy - r * 0.55f);
            shackle.LineTo(cx - r * 0.45f, cy - r * 0.1f);
            shackle.MoveTo(cx + r * 0.45f, cy - r * 0.55f);
            shackle.LineTo(cx + r * 0.45f, cy - r * 0.1f);
            // Stroking the same path at 0.32r and then 0.18r leaves 0.07r of ink on either side.
            using var o = ArtKit.Stroke(Ink, r * 0.32f);
            c.DrawPath(shackle, o);
            using var p = ArtKit.Stroke(ArtKit.Rgb(200, 206, 220), r * 0.18f);
            c.DrawPath(shackle, p);
        }

        using var plate = ArtKit.RoundRect(cx - r * 0.75f, cy - r * 0.25f, r * 1.5f, r * 1.2f, r * 0.22f);
        FilledOutlined(c, plate, ArtKit.Lighten(body, 0.35f), ArtKit.Darken(body, 0.2f), r * 0.1f);
        using var hole = ArtKit.Fill(ArtKit.Darken(body, 0.65f));
        c.DrawCircle(cx, cy + r * 0.22f, r * 0.16f, hole);
        // The slot starts inside the round hole, which reaches down to 0.38r, so the two join into
        // one keyhole.
        c.DrawRect(new SKRect(cx - r * 0.06f, cy + r * 0.25f, cx + r * 0.06f, cy + r * 0.6f), hole);
    }

    /// <summary>A burst of jagged rays: the blast.</summary>
    public static void Burst(SKCanvas c, float cx, float cy, float r, SKColor outer, SKColor inner)
    {
        using (var path = ArtKit.Star(cx, cy, r, r * 0.55f, 9, 8f))
        {
            FilledOutlined(c, path, ArtKit.Lighten(outer, 0.2f), outer, r * 0.09f);
        }

        // Nine rays are 40 degrees apart, so turning the core 20 degrees further than the outer
        // star points its rays into the gaps. Its outer radius equals the outer star's inner
        // radius.
        using var core = ArtKit.Star(cx, cy, r * 0.55f, r * 0.3f, 9, 28f);
        using var p = ArtKit.Fill(inner);
        c.DrawPath(core, p);
    }

    /// <summary>Fills a path with a vertical gradient and gives it the dark ink outline of the icon set.</summary>
    public static void FilledOutlined(SKCanvas c, SKPath path, SKColor top, SKColor bottom, float outline)
    {
        // A stroke is centred on the edge, so half of it falls inside and is covered by the fill.
        // Doubling the width leaves exactly outline units visible outside; 2.8 needs a 5.6 stroke.
        // This relies on opaque fill colours, as translucent ones would show the inner ink.
        using (var o = ArtKit.Stroke(Ink, outline * 2f))
        {
            c.DrawPath(path, o);
        }

        // The gradient follows the path's own position and size. Bounds includes curve control
        // points, so on a heart it runs from -r although the lobes peak lower.
        SKRect b = path.Bounds;
        using var shader = ArtKit.Vertical(b.Top, b.Bottom, top, bottom);
        using var p = ArtKit.Shaded(shader);
        c.DrawPath(path, p);
    }

    /// <summary>Strokes a line glyph in a colour over a darker, wider copy.</summary>
    public static void Outlined(SKCanvas c, SKPath path, float width, SKColor color, float outline)
    {
        // Here the ink must show on both sides of the line, hence twice the outline: width 7 with
        // outline 2.5 gives a 12 wide stroke beneath.
        using (var o = ArtKit.Stroke(Ink, width + outline * 2f))
        {
            c.DrawPath(path, o);
        }

        using var p = ArtKit.Stroke(color, width);
        c.DrawPath(path, p);
    }
}
