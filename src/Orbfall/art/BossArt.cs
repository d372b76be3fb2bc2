/*
 * Paints the seven bosses, the satellite and the bullet as layered shapes and lists them as art
 * entries by id. AddTo stores only the drawing methods, which run later, each on a canvas of its
 * registered size. A boss is usually built from back to front: glows and rear parts, then Body for
 * a shadowed, shaded and outlined hull, then panels, details and eyes. The order of calls is
 * therefore the depth order, and moving one changes what hides what. Many paired parts come from
 * loops with s = -1 and +1, which mirror x about the centre line.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// The seven bosses, each a silhouette of its own that hints at its skill (shield plates, swept wings,
/// a ringed planet, a split crystal, a robot head, a hazard cage, a spiral shell), plus the satellite and
/// the boss bullet. Bosses look down at the tank.
/// </summary>
internal static class BossArt
{
    private const int Size = 256;
    private const float C = Size / 2f;

    /// <summary>
    /// The bosses mix C with plain pixel positions such as 250 or 226, so they only fit a 256
    /// canvas. Satellite and BossBullet draw around 48 and 24, the centres of their own sizes.
    /// </summary>
    public static void AddTo(List<ArtEntry> list)
    {
        list.Add(new ArtEntry("boss/0", Size, Size, Bulwark));
        list.Add(new ArtEntry("boss/1", Size, Size, Darter));
        list.Add(new ArtEntry("boss/2", Size, Size, Graviton));
        list.Add(new ArtEntry("boss/3", Size, Size, Gemini));
        list.Add(new ArtEntry("boss/4", Size, Size, Colossus));
        list.Add(new ArtEntry("boss/5", Size, Size, Warden));
        list.Add(new ArtEntry("boss/6", Size, Size, Shellback));
        list.Add(new ArtEntry("satellite", 96, 96, Satellite));
        list.Add(new ArtEntry("boss/bullet", 48, 48, BossBullet));
    }

    /// <summary>A cartoon eye looking down; <paramref name="anger"/> tilts a lid over it (sign picks the side).</summary>
    private static void Eye(SKCanvas c, float cx, float cy, float r, SKColor iris, float anger)
    {
        // The dark disc goes under the white one and shows as a ring 0.14 r wide, so an eye takes
        // up 1.14 times the radius passed in: about 41 pixels for r = 36.
        using (var o = ArtKit.Fill(ArtKit.Rgb(24, 20, 36)))
        {
            c.DrawCircle(cx, cy, r + r * 0.14f, o);
        }

        using (var shader = ArtKit.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.4f, [SKColors.White, ArtKit.Rgb(214, 220, 232)]))
        using (var white = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cy, r, white);
        }

        // Setting the iris 0.28 r below the centre makes the eye look down. Its lower edge then
        // lies at 0.28 + 0.55 = 0.83 r, still inside the white; a larger shift or iris has to keep
        // that sum below 1.
        float px = cx, py = cy + r * 0.28f, pr = r * 0.55f;
        using (var shader = ArtKit.Radial(px, py, pr, [ArtKit.Lighten(iris, 0.4f), iris, ArtKit.Darken(iris, 0.4f)]))
        using (var ip = ArtKit.Shaded(shader))
        {
            c.DrawCircle(px, py, pr, ip);
        }

        using (var pupil = ArtKit.Fill(ArtKit.Rgb(16, 14, 24)))
        {
            c.DrawCircle(px, py, pr * 0.48f, pupil);
        }

        using (var glint = ArtKit.Fill(SKColors.White))
        {
            c.DrawCircle(px - pr * 0.35f, py - pr * 0.4f, pr * 0.22f, glint);
        }

        if (anger != 0f)
        {
            // The lid: a dark band cut diagonally across the top of the eye.
            using var clip = ArtKit.Circle(cx, cy, r + r * 0.14f);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // The lid's lower edge crosses the middle of the eye 0.2 r above its centre whatever
            // the anger, which only tilts it. With r = 24 and anger 0.5 it runs from 10.8 pixels
            // above the centre at the left end to 1.2 below it at the right. The sign swaps the
            // ends, so a pair of eyes given opposite values gets mirrored lids.
            float s = MathF.Sign(anger), t = MathF.Abs(anger);
            using var lid = ArtKit.Poly(cx - r * 1.3f, cy - r * (0.2f + 0.5f * t * s), cx + r * 1.3f, cy - r * (0.2f - 0.5f * t * s),
                cx + r * 1.3f, cy - r * 1.4f, cx - r * 1.3f, cy - r * 1.4f);
            using var lp = ArtKit.Fill(ArtKit.Rgb(24, 20, 36));
            c.DrawPath(lid, lp);
            c.Restore();
        }
    }

    private static void Body(SKCanvas c, SKPath path, SKColor color, float outline = 5f)
    {
        // The shadow has to come first: it is a blurred copy of the whole path moved down 8
        // pixels, and the fill then hides all but its fringe.
        ArtKit.Shadow(c, path, 0f, 8f, 7f, 0.35f);
        SKRect b = path.Bounds;
        using (var shader = ArtKit.Radial(b.MidX - b.Width * 0.2f, b.MidY - b.Height * 0.25f, Math.Max(b.Width, b.Height) * 0.85f,
                   [ArtKit.Lighten(color, 0.4f), color, ArtKit.Darken(color, 0.35f)], [0f, 0.5f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawPath(path, p);
        }

        using var o = ArtKit.Stroke(ArtKit.Darken(color, 0.65f), outline);
        c.DrawPath(path, o);
    }

    /// <summary>Boss 0, the shield boss: an armoured hexagon ringed with plates, one great eye.</summary>
    private static void Bulwark(SKCanvas c)
    {
        SKColor plate = ArtKit.Rgb(120, 214, 220);
        for (int i = 0; i < 6; i++)
        {
            c.Save();
            // Turning the canvas instead of the path carries the gradient and the shadow offset
            // round too. The plate is built at the top, so at each of the six positions its light
            // end faces outward and its shadow falls toward the centre.
            c.RotateDegrees(i * 60f, C, C);
            using var shield = Emblems.ShieldPath(C, C - 92f, 26f);
            ArtKit.Shadow(c, shield, 0, 4, 4, 0.3f);
            ArtKit.Panel(c, shield, ArtKit.Lighten(plate, 0.45f), ArtKit.Darken(plate, 0.2f), ArtKit.Rgb(20, 70, 84), 4f);
            c.Restore();
        }

        // The 30 degree turn puts a flat side at the top, so the sides, not the corners, face the
        // plates. The hexagon is painted over them and covers whatever reaches under it.
        using (var hex = ArtKit.Polygon(C, C, 86f, 6, 30f))
        {
            Body(c, hex, ArtKit.Rgb(34, 150, 160));
            ArtKit.Sheen(c, hex, 0.5f, 0.3f);
        }

        using (var inner = ArtKit.Polygon(C, C, 62f, 6, 30f))
        using (var p = ArtKit.Stroke(ArtKit.Rgb(180, 240, 240, 160), 4f))
        {
            c.DrawPath(inner, p);
        }

        using (var rivet = ArtKit.Fill(ArtKit.Rgb(210, 250, 250)))
        {
            for (int i = 0; i < 6; i++)
            {
                // Multiples of 60 degrees point at the hexagon's corners, and 74 is halfway
                // between the inner corner radius of 62 and the outer 86.
                float a = (i * 60f) * MathF.PI / 180f;
                c.DrawCircle(C + MathF.Cos(a) * 74f, C + MathF.Sin(a) * 74f, 4f, rivet);
            }
        }

        Eye(c, C, C, 36f, ArtKit.Rgb(60, 220, 120), 0f);
    }

    /// <summary>Boss 1, the mover: a swept-wing raider diving at the tank, its pilots glaring through the canopy.</summary>
    private static void Darter(SKCanvas c)
    {
        // Glow and flame are painted before the wing and the pods in a second loop after it, so
        // the flames come from behind the hull while the pods sit on top. Merging the loops would
        // lose one or the other.
        for (int s = -1; s <= 1; s += 2)
        {
            // Engine pods on the wing roots, their flames pointing back up.
            ArtKit.Glow(c, C + s * 62f, 34f, 30f, ArtKit.Rgb(255, 170, 60), 0.9f);
            using var flame = Emblems.FlamePath(C + s * 62f, 34f, 16f);
            using var fp = ArtKit.Fill(ArtKit.Rgb(255, 210, 90));
            c.DrawPath(flame, fp);
        }

        using (var wing = new SKPath())
        {
            // The outline is mirrored by hand about x = 128: a point on the right has its partner
            // at 256 - x, such as 250 and 6 or 238 and 18. Move both, or the wing goes lopsided.
            wing.MoveTo(C, 236f);
            wing.LineTo(250f, 78f);
            wing.QuadTo(252f, 64f, 238f, 66f);
            wing.LineTo(C + 40f, 92f);
            wing.LineTo(C, 60f);
            wing.LineTo(C - 40f, 92f);
            wing.LineTo(18f, 66f);
            wing.QuadTo(4f, 64f, 6f, 78f);
            wing.Close();
            Body(c, wing, ArtKit.Rgb(246, 128, 36));
            ArtKit.Sheen(c, wing, 0.45f, 0.35f);
        }

        using (var stripe = ArtKit.Stroke(ArtKit.Rgb(255, 224, 90), 7f))
        {
            c.DrawLine(30f, 84f, C - 30f, 168f, stripe);
            c.DrawLine(226f, 84f, C + 30f, 168f, stripe);
        }

        for (int s = -1; s <= 1; s += 2)
        {
            using var pod = ArtKit.RoundRect(C + s * 62f - 13f, 44f, 26f, 46f, 11f);
            ArtKit.Panel(c, pod, ArtKit.Rgb(140, 146, 166), ArtKit.Rgb(66, 70, 90), ArtKit.Rgb(30, 30, 40), 3f);
        }

        using (var canopy = new SKPath())
        {
            canopy.AddOval(new SKRect(C - 40f, 92f, C + 40f, 164f));
            ArtKit.Panel(c, canopy, ArtKit.Rgb(90, 130, 200), ArtKit.Rgb(30, 40, 90), ArtKit.Rgb(20, 24, 50), 4f);
            c.Save();
            c.ClipPath(canopy, SKClipOperation.Intersect, true);
            using var glare = ArtKit.Fill(ArtKit.Rgb(255, 255, 255, 70));
            c.DrawOval(new SKRect(C - 30f, 96f, C + 6f, 114f), glare);
            c.Restore();
        }

        Eye(c, C - 18f, 130f, 14f, ArtKit.Rgb(255, 70, 50), -0.8f);
        Eye(c, C + 18f, 130f, 14f, ArtKit.Rgb(255, 70, 50), 0.8f);
    }

    /// <summary>Boss 2, the gravity boss: a heavy planet with a tilted ring passing in front and behind.</summary>
    private static void Graviton(SKCanvas c)
    {
        SKColor ring = ArtKit.Rgb(255, 150, 220);
        // Both halves of the ring use this rectangle and the same -16 degree turn, so their ends
        // meet. The 14 pixel stroke adds 7 on each side, taking the untilted ring from 1 to 255.
        var ringRect = new SKRect(8f, C - 34f, 248f, C + 34f);
        c.Save();
        c.RotateDegrees(-16f, C, C);
        using (var back = new SKPath())
        using (var p = ArtKit.Stroke(ArtKit.Darken(ring, 0.25f), 14f))
        {
            // Angles run clockwise from the right, so 180 to 360 degrees is the upper half. The
            // planet is painted next and hides its middle; the lower half follows after the planet
            // and its eyes.
            back.AddArc(ringRect, 180f, 180f);
            c.DrawPath(back, p);
        }

        c.Restore();

        using (var planet = ArtKit.Circle(C, C, 84f))
        {
            Body(c, planet, ArtKit.Rgb(112, 62, 204));
        }

        using (var clip = ArtKit.Circle(C, C, 82f))
        using (var band = ArtKit.Fill(ArtKit.Rgb(150, 100, 230, 120)))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.RotateDegrees(-16f, C, C);
            c.DrawRect(new SKRect(0, C - 56f, Size, C - 40f), band);
            c.DrawRect(new SKRect(0, C + 44f, Size, C + 54f), band);
            c.Restore();
        }

        ArtKit.Gloss(c, C, C, 84f, 0.6f);
        Eye(c, C - 28f, C - 6f, 20f, ArtKit.Rgb(255, 200, 60), -0.4f);
        Eye(c, C + 28f, C - 6f, 20f, ArtKit.Rgb(255, 200, 60), 0.4f);

        c.Save();
        c.RotateDegrees(-16f, C, C);
        using (var front = new SKPath())
        using (var p = ArtKit.Stroke(ring, 14f))
        using (var edge = ArtKit.Stroke(ArtKit.Rgb(255, 230, 250, 200), 3f))
        {
            front.AddArc(ringRect, 0f, 180f);
            c.DrawPath(front, p);
            c.DrawPath(front, edge);
        }

        c.Restore();

        using var moon = ArtKit.Fill(ArtKit.Rgb(255, 230, 140));
        c.DrawCircle(40f, 60f, 9f, moon);
        c.DrawCircle(222f, 200f, 6f, moon);
    }

    /// <summary>Boss 3, the splitter: a crystal already cracked into two halves with light between them.</summary>
    private static void Gemini(SKCanvas c)
    {
        ArtKit.Glow(c, C, C, 110f, ArtKit.Rgb(255, 140, 220), 0.5f);
        SKColor pink = ArtKit.Rgb(232, 70, 164);
        for (int s = -1; s <= 1; s += 2)
        {
            // Each half moves 8 pixels from the centre line, giving a gap of 16. The 4.5 pixel
            // outlines take 2.25 from each side, so 11.5 pixels stay open for the glow and the 5
            // pixel crack.
            float off = s * 8f;
            using var half = s < 0
                ? ArtKit.Poly(C + off, 16f, C + off, 240f, C - 104f + off, C + 10f, C - 90f + off, C - 60f)
                : ArtKit.Poly(C + off, 16f, C + 90f + off, C - 60f, C + 104f + off, C + 10f, C + off, 240f);
            Body(c, half, pink, 4.5f);
            using var facet = ArtKit.Stroke(ArtKit.Rgb(255, 200, 236, 170), 3f);
            c.DrawLine(C + off, 16f, C + s * 56f + off, C - 10f, facet);
            c.DrawLine(C + s * 56f + off, C - 10f, C + off, 240f, facet);
            // Ends on the hull's outer edge: on the right that edge runs from (226, 68) to (240,
            // 138), and at y = 98 it is at x = 232, which is C + 96 + 8. Moving a corner of the
            // half means recomputing this point.
            c.DrawLine(C + s * 56f + off, C - 10f, C + s * 96f + off, C - 30f, facet);
            ArtKit.Sheen(c, half, 0.4f, 0.3f);
        }

        using (var crack = ArtKit.Stroke(ArtKit.Rgb(255, 240, 250, 230), 5f))
        {
            c.DrawLine(C, 24f, C, 232f, crack);
        }

        Eye(c, C - 44f, C + 4f, 19f, ArtKit.Rgb(110, 230, 255), -0.6f);
        Eye(c, C + 44f, C + 4f, 19f, ArtKit.Rgb(110, 230, 255), 0.6f);
    }

    /// <summary>Boss 4, the one that blows the tank up in size: a blocky robot head with a grinning jaw.</summary>
    private static void Colossus(SKCanvas c)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            using var antenna = ArtKit.Stroke(ArtKit.Rgb(60, 60, 74), 6f);
            // The antenna starts at y = 60, 10 pixels below the top of the head, and the ears
            // reach 6 pixels under its sides. The head is painted afterwards and hides these ends,
            // so no gap shows at the joints.
            c.DrawLine(C + s * 58f, 60f, C + s * 82f, 20f, antenna);
            ArtKit.Glow(c, C + s * 82f, 20f, 18f, ArtKit.Rgb(255, 230, 90), 0.9f);
            ArtKit.Sphere(c, C + s * 82f, 20f, 9f, ArtKit.Rgb(255, 210, 60), 0.4f);
            using var ear = ArtKit.RoundRect(C + s * 104f - 14f, 96f, 28f, 60f, 8f);
            ArtKit.Panel(c, ear, ArtKit.Rgb(150, 156, 176), ArtKit.Rgb(80, 84, 104), ArtKit.Rgb(30, 30, 40), 4f);
        }

        using (var head = ArtKit.RoundRect(C - 96f, 50f, 192f, 160f, 34f))
        {
            Body(c, head, ArtKit.Rgb(220, 62, 52));
            ArtKit.Sheen(c, head, 0.4f, 0.35f);
        }

        using (var visor = ArtKit.RoundRect(C - 74f, 78f, 148f, 56f, 24f))
        {
            ArtKit.Panel(c, visor, ArtKit.Rgb(50, 40, 70), ArtKit.Rgb(24, 18, 36), ArtKit.Rgb(16, 12, 24), 3f);
        }

        Eye(c, C - 36f, 106f, 18f, ArtKit.Rgb(255, 220, 60), -0.7f);
        Eye(c, C + 36f, 106f, 18f, ArtKit.Rgb(255, 220, 60), 0.7f);

        using (var jaw = ArtKit.RoundRect(C - 62f, 150f, 124f, 44f, 12f))
        {
            ArtKit.Panel(c, jaw, ArtKit.Rgb(60, 58, 72), ArtKit.Rgb(30, 28, 40), ArtKit.Rgb(16, 12, 24), 3f);
        }

        using var tooth = ArtKit.Fill(ArtKit.Rgb(246, 246, 240));
        for (int i = 0; i < 6; i++)
        {
            // Teeth start every 19 pixels from x = 74 and are 13 wide, leaving gaps of 6. The
            // lower row is shifted by 4, so its last tooth ends at 169 + 17 = 186, inside the
            // jaw's right edge at 190. Another tooth needs a new spacing.
            float x = C - 54f + i * 19f;
            c.DrawRoundRect(new SKRect(x, 154f, x + 13f, 170f), 3f, 3f, tooth);
            c.DrawRoundRect(new SKRect(x + 4f, 176f, x + 17f, 190f), 3f, 3f, tooth);
        }
    }

    /// <summary>Boss 5, the limiter: a hazard-striped cage with a trapped glowing core.</summary>
    private static void Warden(SKCanvas c)
    {
        using (var frame = ArtKit.RoundRect(C - 104f, C - 104f, 208f, 208f, 26f))
        {
            // Must stay ahead of the clip, which would cut off the part of the shadow that falls
            // outside the frame.
            ArtKit.Shadow(c, frame, 0f, 8f, 7f, 0.35f);
            c.Save();
            c.ClipPath(frame, SKClipOperation.Intersect, true);
            using var yellow = ArtKit.Fill(ArtKit.Rgb(252, 204, 40));
            c.DrawRect(new SKRect(0, 0, Size, Size), yellow);
            using var black = ArtKit.Fill(ArtKit.Rgb(40, 38, 48));
            // The clip was set before this turn, so the frame stays upright while the stripes
            // slant. The canvas corners lie 181 pixels from the centre, so stripes are needed from
            // about -53 to 309, and the loop runs well past both.
            c.RotateDegrees(45f, C, C);
            for (float x = -Size; x < Size * 2; x += 44f)
            {
                c.DrawRect(new SKRect(x, -Size, x + 22f, Size * 2), black);
            }

            c.Restore();
            ArtKit.Sheen(c, frame, 0.5f, 0.3f);
            using var o = ArtKit.Stroke(ArtKit.Rgb(30, 28, 36), 5f);
            c.DrawPath(frame, o);
        }

        using (var window = ArtKit.RoundRect(C - 76f, C - 76f, 152f, 152f, 16f))
        {
            ArtKit.Panel(c, window, ArtKit.Rgb(54, 44, 86), ArtKit.Rgb(24, 18, 40), ArtKit.Rgb(20, 16, 28), 4f);
        }

        ArtKit.Glow(c, C, C, 70f, ArtKit.Rgb(255, 110, 60), 0.7f);
        ArtKit.Sphere(c, C, C, 40f, ArtKit.Rgb(236, 84, 50), 0.5f);
        Eye(c, C, C, 24f, ArtKit.Rgb(255, 210, 60), 0.5f);

        using (var bar = ArtKit.Stroke(ArtKit.Rgb(200, 206, 222), 9f))
        using (var barDark = ArtKit.Stroke(ArtKit.Rgb(40, 40, 52), 14f))
        {
            // i = 0 to 3 gives offsets of -34, -62, 34 and 62. The inner bars cross the edge of
            // the core, whose radius is 40, but only graze the eye's dark ring, which reaches
            // about 27.
            for (int i = 0; i < 4; i++)
            {
                // Bars either side of the core so the trapped eye stays in view.
                float x = C + (i < 2 ? -1f : 1f) * (i % 2 == 0 ? 34f : 62f);
                c.DrawLine(x, C - 76f, x, C + 76f, barDark);
                c.DrawLine(x, C - 76f, x, C + 76f, bar);
            }
        }

        using var bolt = ArtKit.Fill(ArtKit.Rgb(230, 232, 240));
        c.DrawCircle(C - 88f, C - 88f, 6f, bolt);
        c.DrawCircle(C + 88f, C - 88f, 6f, bolt);
        c.DrawCircle(C - 88f, C + 88f, 6f, bolt);
        c.DrawCircle(C + 88f, C + 88f, 6f, bolt);
    }

    /// <summary>Boss 6, the slowing boss: a great spiral shell with sleepy eyes on stalks.</summary>
    private static void Shellback(SKCanvas c)
    {
        using (var foot = new SKPath())
        {
            foot.MoveTo(20f, 210f);
            foot.CubicTo(30f, 176f, 90f, 178f, 128f, 186f);
            foot.CubicTo(190f, 192f, 226f, 186f, 240f, 170f);
            foot.CubicTo(252f, 196f, 236f, 226f, 200f, 230f);
            foot.LineTo(44f, 232f);
            foot.CubicTo(24f, 232f, 16f, 222f, 20f, 210f);
            foot.Close();
            Body(c, foot, ArtKit.Rgb(150, 214, 96), 4f);
        }

        for (int s = -1; s <= 1; s += 2)
        {
            float bx = 218f + s * 16f;
            using var stalk = ArtKit.Stroke(ArtKit.Rgb(110, 170, 70), 8f);
            c.DrawLine(226f, 178f, bx, 118f, stalk);
            Eye(c, bx, 110f, 14f, ArtKit.Rgb(140, 90, 40), 0f);
            // Heavy lids: this one is in no hurry, and neither will the tank be.
            using var clip = ArtKit.Circle(bx, 110f, 16f);
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var lid = ArtKit.Fill(ArtKit.Rgb(150, 214, 96));
            // The level lid is a rectangle down to y = 107, 3 pixels above the eye's centre, and
            // the clip rounds it to the eye. Eye gets anger 0 above so that it adds no lid of its
            // own.
            c.DrawRect(new SKRect(bx - 17f, 92f, bx + 17f, 107f), lid);
            c.Restore();
            using var lidLine = ArtKit.Stroke(ArtKit.Rgb(60, 100, 40), 3f);
            c.DrawLine(bx - 13f, 107f, bx + 13f, 107f, lidLine);
        }

        using (var shell = ArtKit.Circle(112f, 116f, 92f))
        {
            Body(c, shell, ArtKit.Rgb(70, 160, 84));
        }

        using (var spiral = new SKPath())
        {
            // An Archimedean spiral winding in to the shell's centre.
            const int steps = 120;
            for (int i = 0; i <= steps; i++)
            {
                // The cast matters: integer division would give 0 until the last step. The angle
                // grows and the radius shrinks evenly with t, so the turns lie 84 / 2.6, or about
                // 32, pixels apart. At i = 60, t is 0.5, the angle 468 degrees and the radius 42.
                float t = i / (float)steps;
                float a = t * MathF.Tau * 2.6f;
                // 84 plus half the 10 pixel dark stroke is 89, just inside the shell's outline,
                // which begins at 92 - 2.5 = 89.5.
                float r = 84f * (1f - t);
                float x = 112f + MathF.Cos(a) * r, y = 116f + MathF.Sin(a) * r;
                if (i == 0)
                {
                    spiral.MoveTo(x, y);
                }
                else
                {
                    spiral.LineTo(x, y);
                }
            }

            using var dark = ArtKit.Stroke(ArtKit.Rgb(30, 84, 40), 10f);
            using var light = ArtKit.Stroke(ArtKit.Rgb(190, 240, 150), 4f);
            c.DrawPath(spiral, dark);
            c.Save();
            c.Translate(-2f, -3f);
            c.DrawPath(spiral, light);
            c.Restore();
        }

        ArtKit.Gloss(c, 112f, 116f, 92f, 0.5f);
    }

    /// <summary>A small probe with solar wings and a warning light: it bobs and bursts.</summary>
    private static void Satellite(SKCanvas c)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            using var arm = ArtKit.Stroke(ArtKit.Rgb(70, 74, 90), 4f);
            c.DrawLine(48f, 48f, 48f + s * 30f, 48f, arm);
            using var panel = ArtKit.RoundRect(48f + s * 34f - 12f, 30f, 24f, 36f, 3f);
            ArtKit.Panel(c, panel, ArtKit.Rgb(90, 150, 250), ArtKit.Rgb(30, 70, 170), ArtKit.Rgb(20, 30, 70), 2f);
            using var grid = ArtKit.Stroke(ArtKit.Rgb(170, 210, 255, 160), 1.2f, false);
            float px = 48f + s * 34f;
            c.DrawLine(px, 32f, px, 64f, grid);
            c.DrawLine(px - 10f, 48f, px + 10f, 48f, grid);
        }

        using (var antenna = ArtKit.Stroke(ArtKit.Rgb(70, 74, 90), 3f))
        {
            c.DrawLine(48f, 24f, 48f, 8f, antenna);
        }

        ArtKit.Glow(c, 48f, 8f, 10f, ArtKit.Rgb(255, 70, 60), 1f);
        using (var light = ArtKit.Fill(ArtKit.Rgb(255, 90, 70)))
        {
            c.DrawCircle(48f, 8f, 3.5f, light);
        }

        // Comes after the arms and panels so that the shadow falls on them, and before the ball,
        // which it would otherwise darken.
        ArtKit.ShadowCircle(c, 48f, 48f, 24f, 4f, 4f, 0.35f);
        ArtKit.Sphere(c, 48f, 48f, 24f, ArtKit.Rgb(200, 206, 222), 0.5f);
        using (var band = ArtKit.Stroke(ArtKit.Rgb(230, 84, 70), 4f))
        using (var clip = ArtKit.Circle(48f, 48f, 23f))
        {
            // The band is a straight line longer than the ball is wide; the clip cuts it to the
            // ball's curve, about 28 to 68 at y = 60.
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawLine(20f, 60f, 76f, 60f, band);
            c.Restore();
        }

        ArtKit.Gloss(c, 48f, 48f, 24f, 0.9f);
    }

    /// <summary>The boss's shot: a hot magenta orb with a white core, obviously dangerous.</summary>
    private static void BossBullet(SKCanvas c)
    {
        ArtKit.Glow(c, 24f, 24f, 24f, ArtKit.Rgb(255, 60, 140), 0.9f);
        // The inner radius of 11 is less than the sphere's 12, so the notches between the spikes
        // are hidden and only the tips show, up to 7 pixels beyond the ball.
        using (var spikes = ArtKit.Star(24f, 24f, 19f, 11f, 8))
        using (var p = ArtKit.Fill(ArtKit.Rgb(255, 80, 120)))
        {
            c.DrawPath(spikes, p);
        }

        ArtKit.Sphere(c, 24f, 24f, 12f, ArtKit.Rgb(240, 40, 90), 0.4f);
        using var core = ArtKit.Fill(ArtKit.Rgb(255, 240, 250));
        c.DrawCircle(24f, 24f, 5f, core);
    }
}
