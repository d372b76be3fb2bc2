using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Small drawing helpers the recipes share: colour maths, gradients, soft shadows, glows and shaded
/// shapes. Everything here runs once at start while the art is baked, so clarity wins over speed, but
/// every paint and shader is disposed and nothing is cached in statics (entries may bake on any thread).
/// </summary>
internal static class ArtKit
{
    public static SKColor Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    public static SKColor Hex(uint rgb, byte alpha = 255) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new SKColor(
            (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
            (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
            (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
            (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);

    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);

    public static SKColor Alpha(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp(MathF.Round(alpha * 255f), 0f, 255f));

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width, bool round = true) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    public static SKPaint Shaded(SKShader shader) => new() { IsAntialias = true, Shader = shader };

    public static SKShader Vertical(float top, float bottom, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[] stops) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Horizontal(float left, float right, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(left, 0), new SKPoint(right, 0), colors, null, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(r, 0.5f), colors, stops, SKShaderTileMode.Clamp);

    /// <summary>Fills a path with a blurred dark copy of itself, offset: the soft drop shadow of the clean look.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dx, float dy, float blur, float alpha = 0.35f)
    {
        using var p = Fill(new SKColor(0, 0, 0, (byte)(alpha * 255)));
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(blur, 0.1f));
        p.MaskFilter = mask;
        c.Save();
        c.Translate(dx, dy);
        // PERF: blurred ovals and rounded rectangles have an analytic fast path; a general path is blurred
        // pixel by pixel and costs ten times as much at panel sizes.
        if (path.IsOval)
        {
            c.DrawOval(path.GetOvalBounds(), p);
        }
        else if (path.IsRoundRect)
        {
            using SKRoundRect rr = path.GetRoundRect();
            c.DrawRoundRect(rr, p);
        }
        else if (path.IsRect)
        {
            c.DrawRect(path.GetRect(), p);
        }
        else
        {
            c.DrawPath(path, p);
        }

        c.Restore();
    }

    public static void ShadowCircle(SKCanvas c, float cx, float cy, float r, float dy, float blur, float alpha = 0.35f)
    {
        using var path = new SKPath();
        path.AddCircle(cx, cy, r);
        Shadow(c, path, 0, dy, blur, alpha);
    }

    /// <summary>A radial glow that fades to nothing: cheaper than a blur and just as soft.</summary>
    public static void Glow(SKCanvas c, float cx, float cy, float r, SKColor color, float strength = 1f) =>
        SoftDisc(c, cx, cy, r, [Alpha(color, strength), Alpha(color, strength * 0.45f), Alpha(color, 0f)], [0f, 0.45f, 1f]);

    /// <summary>
    /// A disc filled with a radial gradient. PERF: the gradient shader costs about 12 ns a pixel on the
    /// machines we measured, so a large disc is drawn from a small gradient image scaled up with linear
    /// filtering, which a smooth falloff survives unchanged at a third of the cost.
    /// </summary>
    public static void SoftDisc(SKCanvas c, float cx, float cy, float r, SKColor[] colors, float[] stops)
    {
        if (r <= 48f)
        {
            using var shader = Radial(cx, cy, r, colors, stops);
            using var p = Shaded(shader);
            c.DrawCircle(cx, cy, r, p);
            return;
        }

        const int n = 64;
        using var small = new SKBitmap(new SKImageInfo(n, n, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var sc = new SKCanvas(small))
        using (var shader = Radial(n / 2f, n / 2f, n / 2f, colors, stops))
        using (var p = Shaded(shader))
        {
            sc.Clear(SKColors.Transparent);
            sc.DrawRect(new SKRect(0, 0, n, n), p);
        }

        using SKImage image = SKImage.FromBitmap(small);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, new SKRect(cx - r, cy - r, cx + r, cy + r), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    /// <summary>
    /// Fills a rectangle with a top-to-bottom gradient row by row. PERF: solid rows blit about twenty times
    /// faster than the gradient shader, which matters for the full-screen skies and veils.
    /// </summary>
    public static void VerticalRows(SKCanvas c, SKRect rect, SKColor[] colors, float[] stops)
    {
        using var p = new SKPaint { IsAntialias = false };
        int top = (int)MathF.Floor(rect.Top), bottom = (int)MathF.Ceiling(rect.Bottom);
        float span = Math.Max(rect.Height, 1f);
        for (int y = top; y < bottom; y++)
        {
            float t = (y + 0.5f - rect.Top) / span;
            p.Color = Sample(colors, stops, t);
            if (p.Color.Alpha == 0)
            {
                continue;
            }

            c.DrawRect(new SKRect(rect.Left, y, rect.Right, y + 1), p);
        }
    }

    /// <summary>Fills a path with a top-to-bottom gradient through a clip and solid rows (see VerticalRows).</summary>
    public static void FillVertical(SKCanvas c, SKPath path, float top, float bottom, SKColor[] colors, float[] stops)
    {
        SKRect b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        float span = Math.Max(bottom - top, 1f);
        using var p = new SKPaint { IsAntialias = false };
        int y0 = (int)MathF.Floor(b.Top), y1 = (int)MathF.Ceiling(b.Bottom);
        for (int y = y0; y < y1; y++)
        {
            p.Color = Sample(colors, stops, (y + 0.5f - top) / span);
            c.DrawRect(new SKRect(b.Left - 1f, y, b.Right + 1f, y + 1), p);
        }

        c.Restore();
    }

    /// <summary>The colour of a gradient at t (0..1), interpolated between its stops.</summary>
    public static SKColor Sample(SKColor[] colors, float[] stops, float t)
    {
        if (t <= stops[0])
        {
            return colors[0];
        }

        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i])
            {
                float span = stops[i] - stops[i - 1];
                return Mix(colors[i - 1], colors[i], span <= 0f ? 1f : (t - stops[i - 1]) / span);
            }
        }

        return colors[^1];
    }

    /// <summary>
    /// Draws soft, blurry content (light curtains, rays) at a fraction of the resolution and scales it up.
    /// PERF: such layers have no edges to lose, and a quarter of the resolution is a sixteenth of the pixels.
    /// </summary>
    public static void Offscreen(SKCanvas c, SKRect area, float scale, Action<SKCanvas> draw)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(area.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(area.Height * scale));
        using var small = new SKBitmap(new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul));
        using (var sc = new SKCanvas(small))
        {
            sc.Clear(SKColors.Transparent);
            sc.Scale(scale);
            sc.Translate(-area.Left, -area.Top);
            draw(sc);
        }

        using SKImage image = SKImage.FromBitmap(small);
        using var paint = new SKPaint { IsAntialias = true };
        c.DrawImage(image, area, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
    }

    /// <summary>A lit sphere: light from the upper left, a darker rim and a faint bounce light at the bottom.</summary>
    public static void Sphere(SKCanvas c, float cx, float cy, float r, SKColor baseColor, float rim = 0.45f)
    {
        SKColor light = Lighten(baseColor, 0.55f);
        SKColor dark = Darken(baseColor, rim);
        using (var shader = Radial(cx - r * 0.35f, cy - r * 0.4f, r * 1.55f,
                   [light, baseColor, Darken(baseColor, rim * 0.5f), dark], [0f, 0.35f, 0.72f, 1f]))
        using (var p = Shaded(shader))
        {
            c.DrawCircle(cx, cy, r, p);
        }

        // Bounce light along the lower edge keeps the ball from reading as a flat disc.
        using (var shader = Radial(cx + r * 0.2f, cy + r * 0.95f, r * 0.8f,
                   [Alpha(Lighten(baseColor, 0.3f), 0.45f), Alpha(baseColor, 0f)]))
        using (var p = Shaded(shader))
        {
            c.Save();
            using var clip = new SKPath();
            clip.AddCircle(cx, cy, r);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            c.DrawCircle(cx + r * 0.2f, cy + r * 0.95f, r * 0.8f, p);
            c.Restore();
        }

        using var edge = Stroke(Alpha(Darken(baseColor, 0.6f), 0.55f), Math.Max(1.5f, r * 0.045f));
        c.DrawCircle(cx, cy, r - edge.StrokeWidth * 0.5f, edge);
    }

    /// <summary>The glossy highlight of a sphere: a soft white oval near the top left and a small hard spot.</summary>
    public static void Gloss(SKCanvas c, float cx, float cy, float r, float strength = 1f)
    {
        // A broad soft crescent of sky light over the upper left...
        c.Save();
        c.Translate(cx - r * 0.26f, cy - r * 0.4f);
        c.RotateDegrees(-32f);
        c.Scale(1f, 0.55f);
        using (var shader = Radial(0, 0, r * 0.6f,
                   [Alpha(SKColors.White, 0.8f * strength), Alpha(SKColors.White, 0.35f * strength), Alpha(SKColors.White, 0f)],
                   [0f, 0.55f, 1f]))
        using (var p = Shaded(shader))
        {
            c.DrawCircle(0, 0, r * 0.6f, p);
        }

        c.Restore();

        // ...a small hard spot where the light source reflects...
        using (var spot = Fill(Alpha(SKColors.White, 0.95f * strength)))
        {
            c.Save();
            c.Translate(cx - r * 0.42f, cy - r * 0.48f);
            c.RotateDegrees(-32f);
            c.DrawOval(new SKRect(-r * 0.14f, -r * 0.08f, r * 0.14f, r * 0.08f), spot);
            c.Restore();
        }

        // ...and a thin rim light along the lower right edge.
        using var rim = Stroke(Alpha(SKColors.White, 0.4f * strength), Math.Max(1.5f, r * 0.05f));
        using var arc = new SKPath();
        float inset = r * 0.1f;
        arc.AddArc(new SKRect(cx - r + inset, cy - r + inset, cx + r - inset, cy + r - inset), 20f, 70f);
        c.DrawPath(arc, rim);
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        return path;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    /// <summary>A star with <paramref name="points"/> tips, the first one straight up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0f) =>
        Corners(cx, cy, outer, inner, points * 2, 180f, points, rotationDeg);

    /// <summary>A regular polygon, the first corner straight up unless rotated.</summary>
    public static SKPath Polygon(float cx, float cy, float r, int sides, float rotationDeg = 0f) =>
        Corners(cx, cy, r, r, sides, 360f, sides, rotationDeg);

    /// <summary>
    /// A closed path through n corners around the centre, corner i at i x span / divisions degrees
    /// from straight up; even corners at radius even, odd ones at radius odd.
    /// </summary>
    private static SKPath Corners(float cx, float cy, float even, float odd, int n, float span, int divisions, float rotationDeg)
    {
        var path = new SKPath();
        for (int i = 0; i < n; i++)
        {
            float a = (rotationDeg - 90f + i * span / divisions) * MathF.PI / 180f;
            float r = (i & 1) == 0 ? even : odd;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0)
            {
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        path.Close();
        return path;
    }

    public static SKPath Poly(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2)
        {
            path.LineTo(xy[i], xy[i + 1]);
        }

        path.Close();
        return path;
    }

    /// <summary>Fills a path with a top-to-bottom gradient and outlines it: the basic plastic panel of the look.</summary>
    public static void Panel(SKCanvas c, SKPath path, SKColor top, SKColor bottom, SKColor outline, float outlineWidth)
    {
        SKRect b = path.Bounds;
        FillVertical(c, path, b.Top, b.Bottom, [top, bottom], [0f, 1f]);
        if (outlineWidth > 0)
        {
            using var o = Stroke(outline, outlineWidth);
            c.DrawPath(path, o);
        }
    }

    /// <summary>A soft white sheen over the upper part of a shape, clipped to it.</summary>
    public static void Sheen(SKCanvas c, SKPath path, float share = 0.5f, float strength = 0.45f)
    {
        SKRect b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var shader = Vertical(b.Top, b.Top + b.Height * share,
            Alpha(SKColors.White, strength), Alpha(SKColors.White, 0f));
        using var p = Shaded(shader);
        c.DrawRect(b, p);
        c.Restore();
    }

    /// <summary>A seeded generator so every bake of a backdrop gives the same stars and clouds.</summary>
    public static Random Seeded(int seed) => new(seed * 7919 + 17);

    public static float Range(Random rng, float min, float max) => min + (float)rng.NextDouble() * (max - min);
}
