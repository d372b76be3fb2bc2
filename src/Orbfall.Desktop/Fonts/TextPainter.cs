using System.Numerics;
using Orbfall.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Measures, wraps and draws text through the glyph atlas. Sizes are pixel heights (ascent minus
/// descent). Glyphs are rasterized at a few fixed sizes and scaled to the exact one, so text that
/// is being tweened does not fill the atlas with a new size every frame. Without any font the
/// built-in raylib font draws Latin text. Nothing here allocates once the glyphs are cached.
/// </summary>
internal sealed class TextPainter : IDisposable
{
    private readonly Task<FontSet>? pending;
    private FontSet? ready;
    private readonly GlyphAtlas atlas;
    private readonly Dictionary<long, (int ascent, int descent, int lineHeight)> metrics = new();
    private readonly List<LineRange> lines = new();
    private readonly bool upload;

    public TextPainter(FontSet fonts, bool upload)
    {
        ready = fonts;
        this.upload = upload;
        atlas = new GlyphAtlas(upload);
    }

    /// <summary>Fonts still being found on another thread; the first text drawn waits for them (the boot screen draws none).</summary>
    public TextPainter(Task<FontSet> fonts, bool upload)
    {
        pending = fonts;
        this.upload = upload;
        atlas = new GlyphAtlas(upload);
    }

    private FontSet fonts => ready ??= pending!.GetAwaiter().GetResult();

    public bool hasFonts => !fonts.isEmpty;

    public IReadOnlyList<LineRange> Lines => lines;

    /// <summary>The raster size a requested pixel size is drawn from: exact up to 24 px, then coarser steps, at most 256.</summary>
    public static int RasterSize(float size)
    {
        int s = (int)MathF.Ceiling(size - 0.05f);
        if (s <= 24)
        {
            return Math.Max(s, 6);
        }
        int step = s <= 64 ? 4 : s <= 128 ? 8 : 16;
        return Math.Min(256, (s + step - 1) / step * step);
    }

    private FontChain Chain(bool bold) => bold ? fonts.bold : fonts.regular;

    private (int ascent, int descent, int lineHeight) Metrics(bool bold, int raster)
    {
        long key = ((bold ? 1L : 0L) << 32) | (uint)raster;
        if (!metrics.TryGetValue(key, out var m))
        {
            Chain(bold)[0].GetMetricsForSize(raster, out int ascent, out int descent, out int lineHeight);
            m = (ascent, descent, lineHeight);
            metrics[key] = m;
        }
        return m;
    }

    /// <summary>Height of one line's box (ascent minus descent) at a size.</summary>
    public float BoxHeight(bool bold, float size)
    {
        if (!hasFonts)
        {
            return size;
        }
        int raster = RasterSize(size);
        var m = Metrics(bold, raster);
        return (m.ascent - m.descent) * (size / raster);
    }

    /// <summary>Distance between the baselines of two lines at a size.</summary>
    public float LineHeight(bool bold, float size)
    {
        if (!hasFonts)
        {
            return size * 1.2f;
        }
        int raster = RasterSize(size);
        var m = Metrics(bold, raster);
        return Math.Max(m.lineHeight, m.ascent - m.descent) * (size / raster);
    }

    public float MeasureWidth(ReadOnlySpan<char> text, bool bold, float size)
    {
        if (!hasFonts)
        {
            return FallbackWidth(text, size);
        }
        int raster = RasterSize(size);
        float scale = size / raster;
        var chain = Chain(bold);
        int chainId = bold ? 1 : 0;
        float pen = 0;
        int prevFont = -1, prevGlyph = -1;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            var g = atlas.Get(chain, chainId, cp, raster);
            pen += Kern(chain, g, prevFont, prevGlyph, raster) * scale;
            pen += g.advance * scale;
            prevFont = g.fontIndex;
            prevGlyph = g.glyphId;
        }
        return pen;
    }

    /// <summary>Splits text into lines at newlines and, with wrap, where a line would pass maxWidth. Read the result from Lines.</summary>
    public int Layout(ReadOnlySpan<char> text, bool bold, float size, float maxWidth, bool wrap)
    {
        lines.Clear();
        var span = text;
        int lineStart = 0;
        int breakAt = -1;
        float width = 0;
        int prevCp = -1;
        int i = 0;
        while (i < span.Length)
        {
            int cpStart = i;
            int cp = NextCodepoint(span, ref i);
            if (cp == '\n')
            {
                AddLine(span, lineStart, cpStart);
                lineStart = i;
                width = 0;
                breakAt = -1;
                prevCp = -1;
                continue;
            }
            if (prevCp >= 0 && CanBreakBetween(prevCp, cp))
            {
                breakAt = cpStart;
            }
            if (wrap)
            {
                float advance = MeasureWidth(span.Slice(cpStart, i - cpStart), bold, size);
                if (cp != ' ' && cpStart > lineStart && width + advance > maxWidth)
                {
                    if (breakAt > lineStart)
                    {
                        AddLine(span, lineStart, breakAt);
                        lineStart = SkipSpaces(span, breakAt);
                        width = MeasureWidth(span.Slice(lineStart, cpStart - lineStart), bold, size);
                    }
                    else
                    {
                        AddLine(span, lineStart, cpStart);
                        lineStart = cpStart;
                        width = 0;
                    }
                    breakAt = -1;
                }
                width += advance;
            }
            prevCp = cp;
        }
        AddLine(span, lineStart, span.Length);
        return lines.Count;
    }

    private void AddLine(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }
        lines.Add(new LineRange(start, end - start));
    }

    private static int SkipSpaces(ReadOnlySpan<char> text, int i)
    {
        while (i < text.Length && text[i] == ' ')
        {
            i++;
        }
        return i;
    }

    private static bool CanBreakBetween(int prev, int cp)
    {
        if (cp == ' ')
        {
            return false;
        }
        if (prev == ' ')
        {
            return true;
        }
        return (IsCjk(prev) || IsCjk(cp)) && !NoBreakBefore(cp);
    }

    /// <summary>Scripts written without spaces between words: a line may break between any two of their characters.</summary>
    internal static bool IsCjk(int cp) =>
        cp is (>= 0x2E80 and <= 0x9FFF) or (>= 0xAC00 and <= 0xD7AF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x2FFFF);

    /// <summary>Closing punctuation stays with the character before it.</summary>
    private static bool NoBreakBefore(int cp) =>
        cp is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '）' or '」' or '』' or '】' or '〕' or '》' or '〉'
            or ',' or '.' or ':' or ';' or '!' or '?' or ')' or 'ー' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ャ' or 'ュ' or 'ョ' or 'ッ';

    /// <summary>Kerning applies only between two glyphs of the same font; across a fallback there is none.</summary>
    private static int Kern(FontChain chain, in Glyph g, int prevFont, int prevGlyph, int raster) =>
        g.fontIndex >= 0 && g.fontIndex == prevFont ? chain[g.fontIndex].GetGlyphKernAdvance(prevGlyph, g.glyphId, raster) : 0;

    private static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char c = s[i++];
        if (char.IsHighSurrogate(c) && i < s.Length && char.IsLowSurrogate(s[i]))
        {
            return char.ConvertToUtf32(c, s[i++]);
        }
        return c;
    }

    // ---- drawing -------------------------------------------------------------------

    // While measuring, the runs collect the extents of the quads they would draw instead of drawing them.
    private bool measuring;
    private float boundsMinX, boundsMinY, boundsMaxX, boundsMaxY;

    private void BeginMeasure()
    {
        measuring = true;
        boundsMinX = boundsMinY = float.MaxValue;
        boundsMaxX = boundsMaxY = float.MinValue;
    }

    private UiRect EndMeasure()
    {
        measuring = false;
        return boundsMinX > boundsMaxX ? default : new UiRect(boundsMinX, boundsMinY, boundsMaxX - boundsMinX, boundsMaxY - boundsMinY);
    }

    private void Include(float x, float y, float w, float h)
    {
        boundsMinX = MathF.Min(boundsMinX, x);
        boundsMinY = MathF.Min(boundsMinY, y);
        boundsMaxX = MathF.Max(boundsMaxX, x + w);
        boundsMaxY = MathF.Max(boundsMaxY, y + h);
    }

    /// <summary>The rect every glyph quad of <see cref="DrawBlock"/> with these arguments would cover (empty for none).</summary>
    public UiRect MeasureBlock(ReadOnlySpan<char> text, UiRect rect, TextAlign align, bool wrap, bool bold, float size, Color outline, float outlineWidth)
    {
        BeginMeasure();
        DrawBlock(text, rect, align, wrap, bold, size, Color.White, outline, outlineWidth);
        return EndMeasure();
    }

    /// <summary>The rect every glyph quad of <see cref="DrawCentered"/> with these arguments would cover (empty for none).</summary>
    public UiRect MeasureCentered(ReadOnlySpan<char> text, Vector2 center, bool bold, float size, Color outline, float outlineWidth)
    {
        BeginMeasure();
        DrawCentered(text, center, bold, size, Color.White, outline, outlineWidth);
        return EndMeasure();
    }

    /// <summary>Text laid out in a rect: lines aligned horizontally, the block centred vertically.</summary>
    public void DrawBlock(ReadOnlySpan<char> text, UiRect rect, TextAlign align, bool wrap, bool bold, float size, Color color, Color outline, float outlineWidth)
    {
        if (text.Length == 0 || size <= 0.5f)
        {
            return;
        }
        int n = Layout(text, bold, size, rect.width, wrap);
        float lineHeight = LineHeight(bold, size);
        float block = ((n - 1) * lineHeight) + BoxHeight(bold, size);
        float top = rect.y + ((rect.height - block) * 0.5f);
        for (int i = 0; i < n; i++)
        {
            var line = lines[i];
            var span = text.Slice(line.start, line.length);
            float w = MeasureWidth(span, bold, size);
            float x = align switch
            {
                TextAlign.Left => rect.x,
                TextAlign.Right => rect.x + rect.width - w,
                _ => rect.x + ((rect.width - w) * 0.5f),
            };
            DrawLine(span, bold, size, x, top + (i * lineHeight), color, outline, outlineWidth);
        }
    }

    /// <summary>One line centred on a point (world text).</summary>
    public void DrawCentered(ReadOnlySpan<char> text, Vector2 center, bool bold, float size, Color color, Color outline, float outlineWidth)
    {
        if (text.Length == 0 || size <= 0.5f)
        {
            return;
        }
        float w = MeasureWidth(text, bold, size);
        float h = BoxHeight(bold, size);
        DrawLine(text, bold, size, center.X - (w * 0.5f), center.Y - (h * 0.5f), color, outline, outlineWidth);
    }

    /// <summary>One line with its box's top-left at (x, top); an outline is the text grown all round, drawn behind it.</summary>
    public void DrawLine(ReadOnlySpan<char> text, bool bold, float size, float x, float top, Color color, Color outline, float outlineWidth)
    {
        if (outlineWidth > 0 && outline.A > 0)
        {
            if (hasFonts)
            {
                DrawRun(text, bold, size, x, top, outline, outlineWidth);
            }
            else
            {
                // The built-in font has no outline glyphs: draw it around itself.
                float d = outlineWidth;
                DrawRun(text, bold, size, x - d, top, outline);
                DrawRun(text, bold, size, x + d, top, outline);
                DrawRun(text, bold, size, x, top - d, outline);
                DrawRun(text, bold, size, x, top + d, outline);
            }
        }
        DrawRun(text, bold, size, x, top, color);
    }

    private void DrawRun(ReadOnlySpan<char> text, bool bold, float size, float x, float top, Color color, float outlineWidth = 0)
    {
        if (!upload && !measuring)
        {
            return;
        }
        if (!hasFonts)
        {
            if (measuring)
            {
                // The built-in font's quads stay inside its advances and its size, give or take its spacing.
                Include(x - size, top - size, FallbackWidth(text, size) + (2 * size), 3 * size);
                return;
            }
            DrawFallback(text, size, x, top, color);
            return;
        }
        int raster = RasterSize(size);
        float scale = size / raster;
        var chain = Chain(bold);
        int chainId = bold ? 1 : 0;
        var m = Metrics(bold, raster);
        float baseline = top + (m.ascent * scale);
        float pen = x;
        if (MathF.Abs(scale - 1f) < 0.001f)
        {
            // Unscaled glyphs land on whole pixels, so small text stays sharp.
            pen = MathF.Round(pen);
            baseline = MathF.Round(baseline);
        }
        int prevFont = -1, prevGlyph = -1;
        int i = 0;
        int grow = outlineWidth > 0 ? Math.Max(1, (int)MathF.Round(outlineWidth / scale)) : 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            var g = grow > 0 ? atlas.GetOutline(chain, chainId, cp, raster, grow) : atlas.Get(chain, chainId, cp, raster);
            pen += Kern(chain, g, prevFont, prevGlyph, raster) * scale;
            if (g.page >= 0)
            {
                var dest = new Rectangle(pen + (g.offsetX * scale), baseline + (g.offsetY * scale), g.width * scale, g.height * scale);
                if (measuring)
                {
                    Include(dest.X, dest.Y, dest.Width, dest.Height);
                }
                else
                {
                    DrawTexturePro(atlas.Page(g.page), new Rectangle(g.x, g.y, g.width, g.height), dest, Vector2.Zero, 0, color);
                }
            }
            pen += g.advance * scale;
            prevFont = g.fontIndex;
            prevGlyph = g.glyphId;
        }
    }

    // ---- the built-in font, when no font file was found -------------------------------

    private static float FallbackWidth(ReadOnlySpan<char> text, float size)
    {
        if (!IsWindowReady())
        {
            return text.Length * size * 0.6f;
        }
        var font = GetFontDefault();
        float scale = size / font.BaseSize;
        float spacing = size / 10f;
        float w = 0;
        int i = 0;
        while (i < text.Length)
        {
            w += (FallbackAdvance(font, NextCodepoint(text, ref i)) * scale) + spacing;
        }
        return w;
    }

    private static unsafe float FallbackAdvance(Font font, int cp)
    {
        int index = GetGlyphIndex(font, cp);
        int adv = font.Glyphs[index].AdvanceX;
        return adv != 0 ? adv : font.Recs[index].Width;
    }

    private static void DrawFallback(ReadOnlySpan<char> text, float size, float x, float top, Color color)
    {
        var font = GetFontDefault();
        float scale = size / font.BaseSize;
        float spacing = size / 10f;
        float pen = x;
        int i = 0;
        while (i < text.Length)
        {
            int cp = NextCodepoint(text, ref i);
            // The built-in font has Latin-1 only.
            if (cp > 0xFF)
            {
                cp = '?';
            }
            if (cp != ' ')
            {
                DrawTextCodepoint(font, cp, new Vector2(pen, top), size, color);
            }
            pen += (FallbackAdvance(font, cp) * scale) + spacing;
        }
    }

    public void Dispose() => atlas.Dispose();
}
