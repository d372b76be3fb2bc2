/*
 * Paints the ball pictures and the shield, frost and electric overlays from shapes and gradients.
 * AddTo only pairs ids and canvas sizes with drawing methods; nothing is painted until an entry's
 * draw action is called with a canvas. The coloured balls follow one layer order: Special lays
 * down the lit sphere, any ribbon, sparks or ring come next, Soft blends in the emblem, and Finish
 * puts the gloss on top. The methods share only constants and take their randomness from fixed
 * seeds, so they can run in any order and repeat the same picture.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Balls: the plain ball is shaded white so the renderer's tint gives each number band its colour, and the
/// untinted shine goes on top. The special balls are complete looks of their own (they are never tinted);
/// their emblem stays soft so the number drawn over it still reads.
/// </summary>
internal static class BallArt
{
    private const int Size = 128;
    private const float C = Size / 2f;
    /// <summary>
    /// Leaves 3 pixels between the ball and the canvas edge (64 - 61), one of which the frost shell
    /// uses. Gradients, clips and rims are derived from this radius, so the layers stay aligned
    /// when it changes.
    /// </summary>
    private const float R = 61f;

    /// <summary>
    /// Each size has to agree with the centre its method draws around: the 128 entries use C, while
    /// ShieldBubble and ElecField carry their own centres of 80 and 128, half of 160 and 256.
    /// Changing a size alone leaves the drawing off-centre.
    /// </summary>
    public static void AddTo(List<ArtEntry> list)
    {
        list.Add(new ArtEntry("ball", Size, Size, Plain));
        list.Add(new ArtEntry("ball/shine", Size, Size, Shine));
        list.Add(new ArtEntry("ball/prop", Size, Size, PropBall));
        list.Add(new ArtEntry("ball/elec", Size, Size, ElecBall));
        list.Add(new ArtEntry("ball/bonus/0", Size, Size, BlastBall));
        list.Add(new ArtEntry("ball/bonus/1", Size, Size, IceBonusBall));
        list.Add(new ArtEntry("ball/bonus/2", Size, Size, MadBall));
        list.Add(new ArtEntry("ball/bonus/3", Size, Size, DoubleBall));
        list.Add(new ArtEntry("ball/shield", 160, 160, ShieldBubble));
        list.Add(new ArtEntry("ball/ice", Size, Size, IceShell));
        list.Add(new ArtEntry("ball/field", 256, 256, ElecField));
    }

    /// <summary>Greys only: the tint multiplies them, so the lit side shows the band colour at full strength.</summary>
    private static void Plain(SKCanvas c)
    {
        // The light's centre sits about 29 pixels up and left of the middle, so the farthest point
        // of the ball is about 90 pixels from it. The gradient radius of 91.5 just covers that,
        // and the darkest grey lands on the lower right edge.
        using (var shader = ArtKit.Radial(C - R * 0.32f, C - R * 0.36f, R * 1.5f,
                   [SKColors.White, ArtKit.Rgb(242, 242, 242), ArtKit.Rgb(196, 196, 196), ArtKit.Rgb(128, 128, 128)],
                   [0f, 0.4f, 0.75f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(C, C, R, p);
        }

        using (var shader = ArtKit.Radial(C + R * 0.15f, C + R * 0.95f, R * 0.75f,
                   [ArtKit.Rgb(255, 255, 255, 110), ArtKit.Rgb(255, 255, 255, 0)]))
        using (var p = ArtKit.Shaded(shader))
        using (var clip = ArtKit.Circle(C, C, R))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawCircle(C + R * 0.15f, C + R * 0.95f, R * 0.75f, p);
            c.Restore();
        }

        using var rim = ArtKit.Stroke(ArtKit.Rgb(96, 96, 96, 200), 3f);
        c.DrawCircle(C, C, R - 1.5f, rim);
    }

    private static void Shine(SKCanvas c) => ArtKit.Gloss(c, C, C, R, 1f);

    private static void Special(SKCanvas c, SKColor color)
    {
        ArtKit.Sphere(c, C, C, R, color, 0.5f);
    }

    private static void Finish(SKCanvas c) => ArtKit.Gloss(c, C, C, R, 0.9f);

    /// <summary>Draws an emblem at reduced opacity so the number on the ball stays the first thing read.</summary>
    private static void Soft(SKCanvas c, float alpha, Action<SKCanvas> emblem)
    {
        // The alpha sits on the layer, not on each shape: the emblem is drawn at full strength
        // first and blended once, so its overlapping parts don't show through each other. At 0.75
        // the layer's alpha is 191 of 255. The emblem must balance its own Save and Restore calls,
        // because the Restore below pops just one level.
        using var layer = new SKPaint { Color = ArtKit.Alpha(SKColors.White, alpha) };
        c.SaveLayer(layer);
        emblem(c);
        c.Restore();
    }

    private static void PropBall(SKCanvas c)
    {
        Special(c, ArtKit.Rgb(236, 72, 170));
        // A gift-ribbon cross marks the ball that drops a power-up.
        using (var clip = ArtKit.Circle(C, C, R - 2f))
        using (var band = ArtKit.Fill(ArtKit.Rgb(255, 214, 90, 200)))
        {
            // The clip stops 2 pixels short of the ball's edge so the ribbon ends leave most of
            // the sphere's dark outline visible. The bands are translucent, so their crossing
            // comes out denser; the star badge goes over it.
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawRect(new SKRect(C - 9, 0, C + 9, Size), band);
            c.DrawRect(new SKRect(0, C - 9, Size, C + 9), band);
            c.Restore();
        }

        Soft(c, 0.9f, k => Emblems.StarBadge(k, C, C, R * 0.42f, ArtKit.Rgb(255, 250, 200), ArtKit.Rgb(255, 190, 40)));
        Finish(c);
    }

    private static void ElecBall(SKCanvas c)
    {
        ArtKit.Glow(c, C, C, C, ArtKit.Rgb(120, 200, 255), 0.5f);
        Special(c, ArtKit.Rgb(48, 90, 230));
        using (var clip = ArtKit.Circle(C, C, R - 2f))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            Arcs(c, C, C, R * 0.95f, 7, 11, ArtKit.Rgb(170, 230, 255, 170), 2.2f);
            c.Restore();
        }

        Soft(c, 0.85f, k => Emblems.Bolt(k, C, C, R * 0.6f, ArtKit.Rgb(255, 255, 210), ArtKit.Rgb(255, 200, 40)));
        Finish(c);
    }

    private static void BlastBall(SKCanvas c)
    {
        Special(c, ArtKit.Rgb(240, 80, 40));
        Soft(c, 0.75f, k => Emblems.Burst(k, C, C, R * 0.62f, ArtKit.Rgb(255, 200, 60), ArtKit.Rgb(255, 250, 220)));
        Finish(c);
    }

    private static void IceBonusBall(SKCanvas c)
    {
        Special(c, ArtKit.Rgb(70, 200, 240));
        Soft(c, 0.7f, k => Emblems.Snowflake(k, C, C, R * 0.66f, SKColors.White));
        Finish(c);
    }

    private static void MadBall(SKCanvas c)
    {
        Special(c, ArtKit.Rgb(170, 40, 200));
        Soft(c, 0.7f, k => Emblems.Flame(k, C, C + 4, R * 0.66f, ArtKit.Rgb(255, 90, 60), ArtKit.Rgb(255, 210, 80)));
        Finish(c);
    }

    private static void DoubleBall(SKCanvas c)
    {
        Special(c, ArtKit.Rgb(245, 180, 30));
        using (var ring = ArtKit.Stroke(ArtKit.Rgb(255, 240, 170, 200), 4f))
        {
            c.DrawCircle(C, C, R * 0.78f, ring);
        }

        Soft(c, 0.7f, k => Emblems.Times2(k, C, C + 2, R * 0.62f, SKColors.White, ArtKit.Rgb(255, 230, 150)));
        Finish(c);
    }

    /// <summary>A clear bubble with a hexagon rim; meant to be drawn about 1.25 times the ball's size.</summary>
    private static void ShieldBubble(SKCanvas c)
    {
        const float cx = 80f, r = 76f;
        using (var shader = ArtKit.Radial(cx, cx, r,
                   [ArtKit.Rgb(120, 220, 255, 10), ArtKit.Rgb(120, 220, 255, 40), ArtKit.Rgb(150, 235, 255, 150)],
                   [0f, 0.7f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            c.DrawCircle(cx, cx, r, p);
        }

        using (var clip = ArtKit.Circle(cx, cx, r))
        using (var hex = ArtKit.Stroke(ArtKit.Rgb(200, 245, 255, 90), 1.6f, false))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            const float s = 14f;
            for (int row = -1; row < 14; row++)
            {
                for (int col = -1; col < 8; col++)
                {
                    // Odd rows move half a column to the right, about 12 of 24 pixels. row & 1
                    // also gives 1 for row -1, so the alternation holds from the first row.
                    float hx = col * s * 1.732f + (row & 1) * s * 0.866f, hy = row * s * 1.5f;
                    // Only the rim: the middle stays clear so the ball's number shows through.
                    float d = MathF.Sqrt((hx - cx) * (hx - cx) + (hy - cx) * (hy - cx));
                    // The cut-off is 47 pixels, but it tests the cell's centre: a cell 14 in
                    // radius can still reach in to about 33.
                    if (d < r * 0.62f)
                    {
                        continue;
                    }

                    using var h = ArtKit.Polygon(hx, hy, s, 6, 30f);
                    c.DrawPath(h, hex);
                }
            }

            c.Restore();
        }

        using (var rim = ArtKit.Stroke(ArtKit.Rgb(210, 250, 255, 230), 3f))
        {
            c.DrawCircle(cx, cx, r - 1.5f, rim);
        }

        using var arc = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.85f), 5f);
        using var a = new SKPath();
        a.AddArc(new SKRect(cx - r + 10, cx - r + 10, cx + r - 10, cx + r - 10), 200f, 55f);
        c.DrawPath(a, arc);
    }

    /// <summary>A frosty shell drawn over a frozen ball at the same size: pale, rimmed with ice shards, see-through.</summary>
    private static void IceShell(SKCanvas c)
    {
        // Frost thickens toward the rim; the middle stays clear enough for the number.
        using (var shader = ArtKit.Radial(C, C, R + 1f,
                   [ArtKit.Rgb(200, 240, 255, 70), ArtKit.Rgb(190, 235, 255, 110), ArtKit.Rgb(235, 250, 255, 220)],
                   [0f, 0.65f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            // One pixel wider than the ball, so the frost also covers the ball's antialiased edge
            // instead of leaving a line of its colour.
            c.DrawCircle(C, C, R + 1f, p);
        }

        using (var clip = ArtKit.Circle(C, C, R))
        using (var shard = ArtKit.Fill(ArtKit.Rgb(255, 255, 255, 150)))
        using (var edge = ArtKit.Stroke(ArtKit.Rgb(150, 210, 240, 200), 1.2f, false))
        {
            c.Save();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            // Shards and specks draw from one seeded sequence, so adding, dropping or reordering a
            // Range call changes the shapes that come after it.
            Random rng = ArtKit.Seeded(41);
            for (int i = 0; i < 14; i++)
            {
                // Crystals grow inward from the rim, leaning a little to one side.
                float a = i * MathF.Tau / 14f + ArtKit.Range(rng, -0.15f, 0.15f);
                float len = R * ArtKit.Range(rng, 0.18f, 0.4f), half = ArtKit.Range(rng, 0.07f, 0.13f);
                float lean = ArtKit.Range(rng, -0.25f, 0.25f);
                // The base corners lie at 63 pixels, outside the clip at 61, so the triangle's
                // base line is cut away and the shard seems to grow out of the rim. The tip lies
                // about 37 to 50 pixels from the centre, since len takes 0.18 to 0.4 of the
                // radius.
                float bx0 = C + MathF.Cos(a - half) * (R + 2f), by0 = C + MathF.Sin(a - half) * (R + 2f);
                float bx1 = C + MathF.Cos(a + half) * (R + 2f), by1 = C + MathF.Sin(a + half) * (R + 2f);
                float tx = C + MathF.Cos(a + lean * half) * (R - len), ty = C + MathF.Sin(a + lean * half) * (R - len);
                using var tri = ArtKit.Poly(bx0, by0, tx, ty, bx1, by1);
                c.DrawPath(tri, shard);
                c.DrawPath(tri, edge);
            }

            using var speck = ArtKit.Fill(ArtKit.Rgb(255, 255, 255, 200));
            for (int i = 0; i < 10; i++)
            {
                float a = ArtKit.Range(rng, 0f, MathF.Tau), d = R * ArtKit.Range(rng, 0.35f, 0.8f);
                using var star = ArtKit.Star(C + MathF.Cos(a) * d, C + MathF.Sin(a) * d, ArtKit.Range(rng, 2.5f, 5f), 0.8f, 4);
                c.DrawPath(star, speck);
            }

            c.Restore();
        }

        using (var rim = ArtKit.Stroke(ArtKit.Rgb(230, 250, 255, 240), 3f))
        {
            // Drawn after the clip is lifted: the 3 pixel stroke reaches 62, the frost's own edge,
            // and the clip at 61 would shave it.
            c.DrawCircle(C, C, R - 0.5f, rim);
        }

        ArtKit.Gloss(c, C, C, R, 1f);
    }

    /// <summary>The electric ball's damaging field: a crackling translucent disc, scaled up around the ball.</summary>
    private static void ElecField(SKCanvas c)
    {
        const float cx = 128f, r = 124f;
        using (var shader = ArtKit.Radial(cx, cx, r,
                   [ArtKit.Rgb(90, 170, 255, 20), ArtKit.Rgb(90, 170, 255, 60), ArtKit.Rgb(150, 220, 255, 140), ArtKit.Rgb(150, 220, 255, 0)],
                   [0f, 0.65f, 0.92f, 1f]))
        using (var p = ArtKit.Shaded(shader))
        {
            // The alpha peaks at 92 percent of the radius (about 114) and falls to zero at 124,
            // which gives a bright ring without a hard edge.
            c.DrawCircle(cx, cx, r, p);
        }

        Arcs(c, cx, cx, r * 0.95f, 13, 23, ArtKit.Rgb(210, 240, 255, 220), 3f);
        Arcs(c, cx, cx, r * 0.7f, 29, 9, ArtKit.Rgb(170, 220, 255, 150), 2f);
    }

    /// <summary>Zig-zag sparks running out from the middle.</summary>
    private static void Arcs(SKCanvas c, float cx, float cy, float r, int seed, int count, SKColor color, float width)
    {
        Random rng = ArtKit.Seeded(seed);
        using var glow = ArtKit.Stroke(ArtKit.Alpha(color, 0.35f), width * 3f);
        using var line = ArtKit.Stroke(color, width);
        for (int i = 0; i < count; i++)
        {
            // Even spacing plus jitter of up to 0.2 radians: with 23 sparks the spacing is about
            // 0.27, so neighbours may cross but the sparks still spread all the way round.
            float a = i * MathF.Tau / count + ArtKit.Range(rng, -0.2f, 0.2f);
            float start = r * ArtKit.Range(rng, 0.35f, 0.6f);
            using var path = new SKPath();
            path.MoveTo(cx + MathF.Cos(a) * start, cy + MathF.Sin(a) * start);
            const int steps = 4;
            for (int s = 1; s <= steps; s++)
            {
                // The distance grows evenly while only the angle wobbles, so the last point lands
                // on r. With r = 100 and start = 40 the points lie at 55, 70, 85 and 100.
                float d = start + (r - start) * s / steps;
                float j = ArtKit.Range(rng, -0.16f, 0.16f);
                path.LineTo(cx + MathF.Cos(a + j) * d, cy + MathF.Sin(a + j) * d);
            }

            c.DrawPath(path, glow);
            c.DrawPath(path, line);
        }
    }
}
