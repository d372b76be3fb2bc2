using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// The few letters the art needs ("ORBFALL", "x2", "!"), built as centre-line strokes so they render
/// the same on every machine: baked art never depends on which fonts the system has.
/// </summary>
internal static class Lettering
{
    /// <summary>Glyph width as a share of the cap height.</summary>
    public static float Width(char ch) => ch switch
    {
        'O' => 0.86f,
        'A' => 0.8f,
        'L' => 0.56f,
        'F' => 0.56f,
        'x' => 0.5f,
        '!' => 0.12f,
        _ => 0.62f,
    };

    /// <summary>Adds the strokes of one glyph with its top left at (x, y) and cap height h; returns its width.</summary>
    public static float AddGlyph(SKPath path, char ch, float x, float y, float h)
    {
        float w = Width(ch) * h;
        switch (ch)
        {
            case 'O':
                path.AddOval(new SKRect(x, y, x + w, y + h));
                break;
            case 'R':
                path.MoveTo(x, y + h);
                path.LineTo(x, y);
                path.LineTo(x + w * 0.45f, y);
                path.ArcTo(new SKRect(x + w * 0.12f, y, x + w, y + h * 0.54f), -90f, 180f, false);
                path.LineTo(x, y + h * 0.54f);
                path.MoveTo(x + w * 0.5f, y + h * 0.54f);
                path.LineTo(x + w, y + h);
                break;
            case 'B':
                path.MoveTo(x, y + h * 0.5f);
                path.LineTo(x + w * 0.45f, y + h * 0.5f);
                path.ArcTo(new SKRect(x + w * 0.2f, y, x + w * 0.92f, y + h * 0.5f), 90f, -180f, false);
                path.LineTo(x, y);
                path.LineTo(x, y + h);
                path.LineTo(x + w * 0.45f, y + h);
                path.ArcTo(new SKRect(x + w * 0.1f, y + h * 0.5f, x + w, y + h), 90f, -180f, false);
                path.LineTo(x + w * 0.45f, y + h * 0.5f);
                break;
            case 'F':
                path.MoveTo(x + w, y);
                path.LineTo(x, y);
                path.LineTo(x, y + h);
                path.MoveTo(x, y + h * 0.5f);
                path.LineTo(x + w * 0.8f, y + h * 0.5f);
                break;
            case 'A':
                path.MoveTo(x, y + h);
                path.LineTo(x + w * 0.5f, y);
                path.LineTo(x + w, y + h);
                path.MoveTo(x + w * 0.2f, y + h * 0.64f);
                path.LineTo(x + w * 0.8f, y + h * 0.64f);
                break;
            case 'L':
                path.MoveTo(x, y);
                path.LineTo(x, y + h);
                path.LineTo(x + w, y + h);
                break;
            case 'x':
                path.MoveTo(x, y + h * 0.35f);
                path.LineTo(x + w, y + h);
                path.MoveTo(x + w, y + h * 0.35f);
                path.LineTo(x, y + h);
                break;
            case '2':
                path.AddArc(new SKRect(x, y, x + w, y + h * 0.56f), 190f, 190f);
                path.LineTo(x, y + h);
                path.LineTo(x + w, y + h);
                break;
            case '!':
                path.MoveTo(x + w * 0.5f, y);
                path.LineTo(x + w * 0.5f, y + h * 0.62f);
                path.MoveTo(x + w * 0.5f, y + h);
                path.LineTo(x + w * 0.5f, y + h + 0.001f);
                break;
        }

        return w;
    }

    /// <summary>Width of a word set with the given spacing (shares of h).</summary>
    public static float Measure(string text, float h, float spacing)
    {
        float total = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            total += Width(text[i]) * h;
            if (i > 0)
            {
                total += spacing * h;
            }
        }

        return total;
    }

    /// <summary>A word as one stroke path, centred on (cx, cy).</summary>
    public static SKPath Word(string text, float cx, float cy, float h, float spacing)
    {
        var path = new SKPath();
        float x = cx - Measure(text, h, spacing) * 0.5f;
        float y = cy - h * 0.5f;
        for (int i = 0; i < text.Length; i++)
        {
            x += AddGlyph(path, text[i], x, y, h) + spacing * h;
        }

        return path;
    }

    /// <summary>
    /// Draws stroke lettering the arcade way: a dark outline, a coloured body with a top-to-bottom
    /// gradient, and a thin light line along the upper half.
    /// </summary>
    public static void Draw(SKCanvas c, SKPath strokes, float width, SKColor top, SKColor bottom, SKColor outline, float outlineWidth)
    {
        SKRect b = strokes.Bounds;
        using (var shadow = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width * 0.25f))
        using (var p = ArtKit.Stroke(new SKColor(0, 0, 0, 90), width + outlineWidth * 2f))
        {
            p.MaskFilter = shadow;
            c.Save();
            c.Translate(0, width * 0.22f);
            c.DrawPath(strokes, p);
            c.Restore();
        }

        using (var p = ArtKit.Stroke(outline, width + outlineWidth * 2f))
        {
            c.DrawPath(strokes, p);
        }

        using (var shader = ArtKit.Vertical(b.Top - width * 0.5f, b.Bottom + width * 0.5f, top, bottom))
        using (var p = ArtKit.Stroke(SKColors.White, width))
        {
            p.Shader = shader;
            c.DrawPath(strokes, p);
        }

        // The light line stays inside the letters: clip to the stroked outline of the body.
        using var bodyPaint = ArtKit.Stroke(SKColors.White, width);
        using var body = new SKPath();
        bodyPaint.GetFillPath(strokes, body);
        using var line = ArtKit.Stroke(ArtKit.Alpha(SKColors.White, 0.6f), width * 0.2f);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        c.Translate(-width * 0.1f, -width * 0.2f);
        c.DrawPath(strokes, line);
        c.Restore();
    }
}
