namespace Orbfall.Desktop.Fonts;

/// <summary>A glyph at one raster size: where it sits in the atlas and how it is placed on the pen.</summary>
internal struct Glyph
{
    /// <summary>Atlas page, or -1 for a glyph with no pixels (a space) or not uploaded (measure-only).</summary>
    public int page;
    public int x;
    public int y;
    public int width;
    public int height;

    /// <summary>Offset of the bitmap's top-left from the pen on the baseline.</summary>
    public int offsetX;
    public int offsetY;
    public int advance;
    public int fontIndex;
    public int glyphId;
}
