/*
 * Paints backdrop layers straight onto the caller's canvas in a fixed 540 by 960 space, with y
 * growing downward. Nothing is stored between calls, so the picture depends on call order: a layer
 * covers what was drawn before it, which puts Sky first, distant shapes next and Ground near the
 * end. Methods that take a Random consume values from the caller's sequence, so adding or
 * reordering draws changes the layers that follow; rays, aurora and ground specks seed their own.
 * Rays and AuroraBand pass their real drawing to ArtKit.Offscreen as a callback.
 */
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Layers the backdrops are built from: skies, suns, stars, clouds, hills, mountains, skylines, water, rays,
/// grids and the ground strip. Glows use radial gradients rather than large blurs, which keeps the fourteen
/// full-screen bakes cheap.
/// </summary>
internal static class ScenePainter
{
    /// <summary>
    /// Layers stretch to these bounds, but star radii, window sizes, snow caps and similar details
    /// are plain numbers that do not scale with them.
    /// </summary>
    public const float W = 540f;
    public const float H = 960f;

    /// <summary>Where the ground strip starts; the tank drives on it.</summary>
    public const float GroundTop = 884f;

    /// <summary>
    /// The middle colour sits at 0.55 of the height, y = 528, so the upper blend is a little longer
    /// than the lower one.
    /// </summary>
    public static void Sky(SKCanvas c, SKColor top, SKColor middle, SKColor bottom) =>
        ArtKit.VerticalRows(c, new SKRect(0, 0, W, H), [top, middle, bottom], [0f, 0.55f, 1f]);

    public static void Sun(SKCanvas c, float x, float y, float r, SKColor core, SKColor halo, float haloScale = 3.2f)
    {
        // The halo goes down first so the disc covers its bright centre. With r = 50 and the
        // default scale it reaches 160 units out.
        ArtKit.Glow(c, x, y, r * haloScale, halo, 0.55f);
        // The gradient centre is shifted up and left by a fifth of the radius, so the disc looks
        // lit from that side rather than evenly.
        using var shader = ArtKit.Radial(x - r * 0.2f, y - r * 0.2f, r * 1.2f, [ArtKit.Lighten(core, 0.5f), core]);
        using var p = ArtKit.Shaded(shader);
        c.DrawCircle(x, y, r, p);
    }

    public static void Stars(SKCanvas c, Random rng, int count, float top, float bottom, SKColor color)
    {
        using var p = ArtKit.Fill(color);
        for (int i = 0; i < count; i++)
        {
            float x = ArtKit.Range(rng, 0f, W), y = ArtKit.Range(rng, top, bottom);
            float r = ArtKit.Range(rng, 0.6f, 1.9f);
            // Random opacity is multiplied by the caller's own alpha, so a colour with alpha 128
            // gives stars between about 0.18 and 0.5 instead of jumping to full strength.
            p.Color = ArtKit.Alpha(color, ArtKit.Range(rng, 0.35f, 1f) * (color.Alpha / 255f));
            c.DrawCircle(x, y, r, p);
            // The test is on size alone, since opacity was drawn separately. Radii run from 0.6 to
            // 1.9, so only the top 0.2 of that span gets a cross.
            if (r > 1.7f)
            {
                // The brightest few twinkle with a small cross.
                using var s = ArtKit.Star(x, y, r * 3.2f, r * 0.5f, 4);
                c.DrawPath(s, p);
            }
        }
    }

    public static void Cloud(SKCanvas c, float x, float y, float w, SKColor color)
    {
        using var path = new SKPath();
        float h = w * 0.32f;
        path.AddRoundRect(new SKRect(x - w * 0.5f, y - h * 0.2f, x + w * 0.5f, y + h * 0.5f), h * 0.35f, h * 0.35f);
        // The two outer puffs end exactly at y + h/2, level with the plate, and the tall middle
        // one stops just above it, which keeps the underside flat. For w = 100, h is 32 and the
        // cloud reaches from about y - 31 to y + 16, so y is not its middle.
        path.AddCircle(x - w * 0.22f, y, h * 0.5f);
        path.AddCircle(x + w * 0.05f, y - h * 0.25f, h * 0.72f);
        path.AddCircle(x + w * 0.3f, y + h * 0.02f, h * 0.48f);
        using SKPath? merged = path.Simplify();
        // Simplify returns null when it fails. The raw path then serves, because its overlapping
        // parts fill the same area. This variable only borrows one of the two paths, so it must
        // not be disposed itself.
        SKPath shape = merged ?? path;
        SKRect b = shape.Bounds;
        using var shader = ArtKit.Vertical(b.Top, b.Bottom, color, ArtKit.Mix(color, ArtKit.Darken(color, 0.12f), 1f));
        using var p = ArtKit.Shaded(shader);
        c.DrawPath(shape, p);
    }

    public static void Clouds(SKCanvas c, Random rng, int count, float top, float bottom, float minW, float maxW, SKColor color)
    {
        for (int i = 0; i < count; i++)
        {
            // Width is drawn before position because the x range depends on it. A cloud 100 wide
            // may be centred from -20 to 560, so it can hang over a side but still shows at least
            // 30 units.
            float w = ArtKit.Range(rng, minW, maxW);
            Cloud(c, ArtKit.Range(rng, -w * 0.2f, W + w * 0.2f), ArtKit.Range(rng, top, bottom), w, color);
        }
    }

    /// <summary>A rolling silhouette from a sum of sines, filled down to the bottom of the picture.</summary>
    public static SKPath Ridge(float baseY, float amplitude, float waves, float phase, float roughness = 0.35f)
    {
        // Ownership passes to the caller, who must dispose the path. It starts and ends on the
        // bottom edge so that closing it yields a filled shape, not an open line.
        var path = new SKPath();
        path.MoveTo(0f, H);
        // Ninety steps put a point every 6 units; the loop includes the last step so the outline
        // reaches x = W exactly.
        const int steps = 90;
        for (int i = 0; i <= steps; i++)
        {
            float x = W * i / steps;
            float t = x / W * MathF.Tau * waves + phase;
            // The unrelated frequencies stop the ridge from repeating evenly. At the default
            // roughness the weights add up to 1.175, so an amplitude of 40 can never move the line
            // more than 47 units from baseY, slightly more than the amplitude itself.
            float y = baseY - amplitude * (MathF.Sin(t) * 0.6f + MathF.Sin(t * 2.3f + 1.7f) * roughness * 0.5f + MathF.Sin(t * 0.5f + 0.4f) * 0.4f);
            path.LineTo(x, y);
        }

        path.LineTo(W, H);
        path.Close();
        return path;
    }

    public static void Hills(SKCanvas c, float baseY, float amplitude, float waves, float phase, SKColor top, SKColor bottom, float roughness = 0.35f)
    {
        using SKPath path = Ridge(baseY, amplitude, waves, phase, roughness);
        ArtKit.FillVertical(c, path, baseY - amplitude, H * 0.98f, [top, bottom], [0f, 1f]);
        // A light edge along the crest so each layer separates from the one behind.
        using var edge = ArtKit.Stroke(ArtKit.Alpha(ArtKit.Lighten(top, 0.35f), 0.55f), 2.5f);
        // The clip is set before the shift, so it stays on the true silhouette while the stroke
        // moves down. On level ground the 2.5 wide line then covers 0.25 to 2.75 units below the
        // crest and nothing spills onto the layer behind.
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        c.Translate(0f, 1.5f);
        c.DrawPath(path, edge);
        c.Restore();
    }

    public static void Mountains(SKCanvas c, Random rng, float baseY, float minH, float maxH, int peaks, SKColor color, SKColor? snow)
    {
        using var path = new SKPath();
        path.MoveTo(-20f, H);
        // The range overhangs the picture by 20 units on both sides, so its end slopes are never
        // seen. Five peaks give slots of 116 units.
        float step = (W + 40f) / peaks;
        var tops = new List<SKPoint>();
        path.LineTo(-20f, baseY - minH * 0.4f);
        for (int i = 0; i < peaks; i++)
        {
            // Jitter is at most a fifth of a slot around its middle, and valleys sit on slot
            // borders. Points therefore run strictly left to right and the outline cannot cross
            // itself.
            float px = -20f + step * (i + 0.5f) + ArtKit.Range(rng, -step * 0.2f, step * 0.2f);
            float py = baseY - ArtKit.Range(rng, minH, maxH);
            float vx = -20f + step * (i + 1f);
            // A valley rises at most half of minH above baseY while a peak rises at least minH, so
            // with a positive minH peaks stay above their valleys.
            float vy = baseY - ArtKit.Range(rng, minH * 0.2f, minH * 0.5f);
            path.LineTo(px, py);
            path.LineTo(vx, vy);
            tops.Add(new SKPoint(px, py));
        }

        path.LineTo(W + 20f, H);
        path.Close();
        ArtKit.FillVertical(c, path, baseY - maxH, baseY + 80f, [ArtKit.Lighten(color, 0.15f), ArtKit.Darken(color, 0.2f)], [0f, 1f]);

        // The shaded side of every peak.
        c.Save();
        // This clip serves both the shading and the snow below, whose polygons are wider than the
        // slopes; it lasts until the final Restore.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using (var shade = ArtKit.Fill(ArtKit.Alpha(ArtKit.Darken(color, 0.4f), 0.35f)))
        {
            for (int i = 0; i < tops.Count; i++)
            {
                SKPoint t = tops[i];
                // The triangle leans right from the summit, implying light from the left. For a
                // step of 116 it reaches about 64 units right, past most valleys, and the clip
                // trims it.
                using var side = ArtKit.Poly(t.X, t.Y, t.X + step * 0.55f, baseY + 40f, t.X + step * 0.05f, baseY + 60f);
                c.DrawPath(side, shade);
            }
        }

        // Null means no snow. Caps come after the shading, so they are not darkened by it.
        if (snow is SKColor s)
        {
            using var cap = ArtKit.Fill(s);
            for (int i = 0; i < tops.Count; i++)
            {
                SKPoint t = tops[i];
                float d = 34f;
                // The cap has a fixed depth of 34 whatever the peak height. Its lower edge
                // alternates between deeper and shallower points to look ragged, and it starts 2
                // units above the summit so no rock shows at the tip.
                using var tip = ArtKit.Poly(t.X, t.Y - 2f, t.X + d * 0.75f, t.Y + d, t.X + d * 0.25f, t.Y + d * 0.8f,
                    t.X - d * 0.1f, t.Y + d * 1.05f, t.X - d * 0.4f, t.Y + d * 0.75f, t.X - d * 0.7f, t.Y + d);
                c.DrawPath(tip, cap);
            }
        }

        c.Restore();
    }

    public static void Skyline(SKCanvas c, Random rng, float baseY, float minH, float maxH, SKColor color, SKColor window, float windowChance)
    {
        // Starting left of the picture and looping until x passes W leaves a building cut off at
        // both sides instead of a gap.
        float x = -10f;
        using var body = ArtKit.Fill(color);
        using var lit = ArtKit.Fill(window);
        while (x < W)
        {
            float w = ArtKit.Range(rng, 34f, 70f), h = ArtKit.Range(rng, minH, maxH);
            // Walls run down to the picture's bottom rather than to baseY, so nearer layers can
            // cover the base at any height.
            var r = new SKRect(x, baseY - h, x + w, H);
            c.DrawRect(r, body);
            if (rng.NextDouble() < 0.3)
            {
                c.DrawRect(new SKRect(x + w * 0.4f, baseY - h - 18f, x + w * 0.46f, baseY - h), body);
            }

            // Rows start 10 below the roof and stop before baseY. Columns start 6 in, and a 50
            // wide building gets them at 6, 16, 26 and 36, which leaves a margin on the right too.
            for (float wy = baseY - h + 10f; wy < baseY - 8f; wy += 14f)
            {
                for (float wx = x + 6f; wx < x + w - 8f; wx += 10f)
                {
                    // A lit window takes one more random value than a dark one, so changing
                    // windowChance also reshapes the buildings after it.
                    if (rng.NextDouble() < windowChance)
                    {
                        lit.Color = ArtKit.Alpha(window, ArtKit.Range(rng, 0.45f, 1f) * (window.Alpha / 255f));
                        c.DrawRect(new SKRect(wx, wy, wx + 4f, wy + 6f), lit);
                    }
                }
            }

            x += w + ArtKit.Range(rng, 2f, 10f);
        }
    }

    public static void Pines(SKCanvas c, Random rng, float baseY, float minH, float maxH, int count, SKColor color)
    {
        using var p = ArtKit.Fill(color);
        for (int i = 0; i < count; i++)
        {
            // One tree per equal slot avoids clumps and bare stretches. With 10 trees a slot is 54
            // wide and the trunk lands 5.4 to 48.6 into it.
            float x = W * (i + ArtKit.Range(rng, 0.1f, 0.9f)) / count;
            float h = ArtKit.Range(rng, minH, maxH), w = h * 0.42f;
            float y = baseY + ArtKit.Range(rng, -6f, 10f);
            using var tree = new SKPath();
            for (int k = 0; k < 3; k++)
            {
                // Tiers start 0.26h apart but are 0.42h tall, so they overlap by 0.16h. Their
                // widths grow as 0.55, 0.77 and 0.99 of w.
                float ty = y - h + k * h * 0.26f, tw = w * (0.55f + k * 0.22f);
                tree.MoveTo(x, ty);
                tree.LineTo(x + tw * 0.5f, ty + h * 0.42f);
                tree.LineTo(x - tw * 0.5f, ty + h * 0.42f);
                tree.Close();
            }

            // The trunk starts above the lowest tier's base at y - 0.06h, so the two join. Being
            // one path, the tree does not darken at overlaps when the colour is translucent.
            tree.AddRect(new SKRect(x - w * 0.07f, y - h * 0.2f, x + w * 0.07f, y + 4f));
            c.DrawPath(tree, p);
        }
    }

    public static void RoundTrees(SKCanvas c, Random rng, float baseY, int count, SKColor[] leaves, SKColor trunk)
    {
        using var t = ArtKit.Fill(trunk);
        for (int i = 0; i < count; i++)
        {
            float x = W * (i + ArtKit.Range(rng, 0.15f, 0.85f)) / count;
            float r = ArtKit.Range(rng, 20f, 36f), y = baseY + ArtKit.Range(rng, -8f, 8f);
            // Drawn before the crown, which hides its upper part. With r = 30 the trunk starts at
            // y - 30 but only shows from y - 9 to y + 10.
            c.DrawRect(new SKRect(x - 3.5f, y - r, x + 3.5f, y + 10f), t);
            // The array needs at least one colour, otherwise this index throws as soon as a tree
            // is drawn.
            SKColor leaf = leaves[rng.Next(leaves.Length)];
            using var shader = ArtKit.Radial(x - r * 0.35f, y - r * 1.6f, r * 1.6f, [ArtKit.Lighten(leaf, 0.25f), leaf, ArtKit.Darken(leaf, 0.2f)]);
            using var p = ArtKit.Shaded(shader);
            c.DrawCircle(x, y - r * 1.3f, r, p);
        }
    }

    /// <summary>
    /// The callback must draw on the canvas it is handed, k, and not on c, or the offscreen step
    /// would be bypassed.
    /// </summary>
    public static void Rays(SKCanvas c, float originX, float originY, int count, float spread, float length, SKColor color, int seed) =>
        ArtKit.Offscreen(c, new SKRect(0, 0, W, H), 0.25f, k => RaysSharp(k, originX, originY, count, spread, length, color, seed));

    private static void RaysSharp(SKCanvas c, float originX, float originY, int count, float spread, float length, SKColor color, int seed)
    {
        Random rng = ArtKit.Seeded(seed);
        for (int i = 0; i < count; i++)
        {
            // Ninety degrees points straight down. Five rays with spread 60 get 66, 78, 90, 102
            // and 114 before up to 3 degrees of jitter; a single ray stays centred.
            float a = (90f + (i - (count - 1) * 0.5f) * spread / count + ArtKit.Range(rng, -3f, 3f)) * MathF.PI / 180f;
            float wA = ArtKit.Range(rng, 0.02f, 0.05f);
            float x1 = originX + MathF.Cos(a - wA) * length, y1 = originY + MathF.Sin(a - wA) * length;
            float x2 = originX + MathF.Cos(a + wA) * length, y2 = originY + MathF.Sin(a + wA) * length;
            using var ray = ArtKit.Poly(originX, originY, x1, y1, x2, y2);
            // The gradient follows the ray's axis to the middle of its far edge and ends
            // transparent, so the triangle shows no hard end.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(originX, originY),
                new SKPoint((x1 + x2) * 0.5f, (y1 + y2) * 0.5f), [color, ArtKit.Alpha(color, 0f)], null, SKShaderTileMode.Clamp);
            using var p = ArtKit.Shaded(shader);
            c.DrawPath(ray, p);
        }
    }

    public static void Bubbles(SKCanvas c, Random rng, int count, float top, float bottom, SKColor color)
    {
        using var ring = ArtKit.Stroke(color, 1.5f);
        using var glint = ArtKit.Fill(ArtKit.Alpha(SKColors.White, color.Alpha / 255f));
        for (int i = 0; i < count; i++)
        {
            // The side inset of 10 is more than the largest radius plus half the stroke, 9.75, so
            // rings are never cut by the sides. The top and bottom limits apply to centres only.
            float x = ArtKit.Range(rng, 10f, W - 10f), y = ArtKit.Range(rng, top, bottom), r = ArtKit.Range(rng, 2.5f, 9f);
            c.DrawCircle(x, y, r, ring);
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.25f, glint);
        }
    }

    /// <summary>A perspective floor grid running to a horizon.</summary>
    public static void Grid(SKCanvas c, float horizon, float bottom, SKColor color)
    {
        using var clip = new SKPath();
        clip.AddRect(new SKRect(0, horizon, W, bottom));
        c.Save();
        c.ClipPath(clip);
        // Lines take their colour from this gradient, which is transparent at the horizon, where
        // they crowd together.
        using (var fade = ArtKit.Vertical(horizon, bottom, ArtKit.Alpha(color, 0f), color))
        using (var p = ArtKit.Stroke(SKColors.White, 2f, false))
        {
            p.Shader = fade;
            float vx = W * 0.5f;
            for (int i = -14; i <= 14; i++)
            {
                // Spacing grows from 8 at the horizon to 120 at the bottom. The outer lines end
                // far outside the picture, so the clip lets them leave through the sides and fill
                // the corners.
                c.DrawLine(vx + i * 8f, horizon, vx + i * 120f, bottom, p);
            }

            for (int k = 1; k < 16; k++)
            {
                float t = k / 16f;
                // Squaring t bunches the rows near the horizon: row 1 lies 1/256 of the way down,
                // row 8 a quarter and row 15 about 0.88.
                float y = horizon + (bottom - horizon) * t * t;
                c.DrawLine(0f, y, W, y, p);
            }
        }

        c.Restore();
    }

    public static void Blob(SKCanvas c, float x, float y, float r, SKColor color, float alpha) =>
        ArtKit.SoftDisc(c, x, y, r, [ArtKit.Alpha(color, alpha), ArtKit.Alpha(color, alpha * 0.4f), ArtKit.Alpha(color, 0f)], [0f, 0.5f, 1f]);

    /// <summary>A curtain of light: rays rising from a wavy base line, each fading out toward its top.</summary>
    public static void AuroraBand(SKCanvas c, float baseY, float height, float waves, float phase, SKColor color) =>
        ArtKit.Offscreen(c, new SKRect(0, Math.Max(0f, baseY - height - 60f), W, baseY + 60f), 0.25f,
            k => Curtain(k, baseY, height, waves, phase, color));

    private static void Curtain(SKCanvas c, float baseY, float height, float waves, float phase, SKColor color)
    {
        // The seed comes from the band's own values, so a band repeats exactly. Base 300 with
        // phase 1.5 gives 450, as does base 350 with phase 1, and those two share ray lengths.
        Random rng = ArtKit.Seeded((int)(baseY + phase * 100f));
        using var p = ArtKit.Stroke(SKColors.White, 8f, false);
        // Strips are 8 wide but 5 apart, so they overlap and leave no gaps.
        for (float x = -4f; x < W + 4f; x += 5f)
        {
            // The two waves move the base by at most 52, and the strip ends 6 lower. That 58 fits
            // the 60 unit margin AuroraBand reserves; larger swings need a larger margin there.
            float y = baseY + MathF.Sin(x / W * MathF.Tau * waves + phase) * 40f + MathF.Sin(x / W * 11f + phase * 2f) * 12f;
            // The curtain brightens and dims along its length, like folds catching the light.
            float fold = 0.55f + 0.45f * MathF.Sin(x / W * MathF.Tau * waves * 3f + phase * 3f);
            // Fold runs from 0.1 to 1, so the last factor runs from 0.73 to 1 and a strip is never
            // taller than height.
            float h = height * ArtKit.Range(rng, 0.75f, 1f) * (0.7f + 0.3f * fold);
            using var shader = ArtKit.Vertical(y - h, y + 6f,
                [ArtKit.Alpha(color, 0f), ArtKit.Alpha(color, 0.22f * fold), ArtKit.Alpha(color, 0.55f * fold), ArtKit.Alpha(color, 0f)],
                [0f, 0.6f, 0.93f, 1f]);
            p.Shader = shader;
            c.DrawLine(x, y + 6f, x, y - h, p);
        }
    }

    public static void Waves(SKCanvas c, float top, float bottom, SKColor far, SKColor near, SKColor crest)
    {
        ArtKit.VerticalRows(c, new SKRect(0, top, W, bottom), [far, near], [0f, 1f]);

        using var line = ArtKit.Stroke(crest, 2f);
        for (int k = 0; k < 9; k++)
        {
            // Rows bunch toward the far edge. From top 700 to bottom 884 they run from 706 to
            // about 851, while height and length grow with nearness.
            float t = k / 9f, y = top + 6f + (bottom - top) * t * t;
            using var path = new SKPath();
            float amp = 1.5f + t * 4f, len = 24f + t * 40f;
            for (float x = -len; x < W + len; x += len)
            {
                // Odd rows are shifted by half a length so crests do not line up in columns. An
                // arc fills only half of its length, leaving a gap before the next.
                path.MoveTo(x + (k % 2) * len * 0.5f, y);
                path.QuadTo(x + len * 0.25f + (k % 2) * len * 0.5f, y - amp, x + len * 0.5f + (k % 2) * len * 0.5f, y);
            }

            line.Color = ArtKit.Alpha(crest, 0.25f + t * 0.5f);
            c.DrawPath(path, line);
        }
    }

    /// <summary>The strip the tank drives on: a lit top edge, a body and a few scattered details.</summary>
    public static void Ground(SKCanvas c, SKColor top, SKColor bottom, SKColor edge, int seed, SKColor? speck = null)
    {
        ArtKit.VerticalRows(c, new SKRect(0, GroundTop, W, H), [top, bottom], [0f, 1f]);
        // This contact shade darkens the 18 units above the strip, so Ground has to follow the
        // scenery it should fall on.
        ArtKit.VerticalRows(c, new SKRect(0, GroundTop - 18f, W, GroundTop), [ArtKit.Alpha(SKColors.Black, 0f), ArtKit.Alpha(SKColors.Black, 0.18f)], [0f, 1f]);

        using (var e = ArtKit.Fill(edge))
        {
            c.DrawRect(new SKRect(0, GroundTop, W, GroundTop + 6f), e);
        }

        // The seed matters only when a speck colour is given; null leaves the strip plain.
        if (speck is SKColor s)
        {
            Random rng = ArtKit.Seeded(seed);
            using var p = ArtKit.Fill(s);
            for (int i = 0; i < 60; i++)
            {
                // Specks start 8 units below the lit edge, and with a height of up to 4 they still
                // end above the picture's bottom.
                float x = ArtKit.Range(rng, 0f, W), y = ArtKit.Range(rng, GroundTop + 14f, H - 6f);
                p.Color = ArtKit.Alpha(s, ArtKit.Range(rng, 0.3f, 0.9f) * (s.Alpha / 255f));
                c.DrawRoundRect(new SKRect(x, y, x + ArtKit.Range(rng, 3f, 10f), y + ArtKit.Range(rng, 2f, 4f)), 1.5f, 1.5f, p);
            }
        }
    }

    /// <summary>
    /// Veils the middle of the field over what was drawn since the sky, so detail stays along the top and
    /// the horizon and the numbered balls always read first.
    /// </summary>
    public static void Calm(SKCanvas c, SKColor veil, float strength) =>
        ArtKit.VerticalRows(c, new SKRect(0, 0, W, GroundTop),
            [ArtKit.Alpha(veil, 0f), ArtKit.Alpha(veil, strength), ArtKit.Alpha(veil, strength), ArtKit.Alpha(veil, 0f)],
            [0.05f, 0.3f, 0.7f, 0.95f]);
}
