using FontStashSharp.Interfaces;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// A font opened the first time anyone asks it for a glyph. A Latin or Cyrillic screen never needs the CJK
/// collections; with this, their files are not even looked at until a CJK character is drawn. A face that fails to load answers like an empty font, so the chain moves on.
/// </summary>
internal sealed class DeferredFontSource : IFontSource
{
    private readonly Func<IFontSource?> load;
    private IFontSource? source;
    private bool tried;

    public DeferredFontSource(Func<IFontSource?> load) => this.load = load;

    /// <summary>True once the face has been read (whether or not that worked).</summary>
    public bool isLoaded => tried;

    private IFontSource? Source
    {
        get
        {
            if (!tried)
            {
                tried = true;
                source = load();
            }
            return source;
        }
    }

    public int? GetGlyphId(int codepoint) => Source?.GetGlyphId(codepoint);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        if (Source is { } s)
        {
            s.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);
            return;
        }
        ascent = (int)fontSize;
        descent = 0;
        lineHeight = (int)fontSize;
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        if (Source is { } s)
        {
            s.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);
            return;
        }
        advance = x0 = y0 = x1 = y1 = 0;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride) =>
        Source?.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        Source?.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize) ?? 0;

    public void Dispose() => (source as IDisposable)?.Dispose();
}
