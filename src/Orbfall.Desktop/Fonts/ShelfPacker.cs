namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Packs rectangles into one page in rows ("shelves"): a rectangle goes to the right of the last one
/// on the current shelf, or opens a new shelf below when it does not fit. Glyphs of one size have
/// similar heights, so shelves waste little. A padding gap keeps bilinear sampling from bleeding.
/// </summary>
internal sealed class ShelfPacker
{
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public ShelfPacker(int width, int height, int padding)
    {
        this.width = width;
        this.height = height;
        this.padding = padding;
        Reset();
    }

    public int width { get; }
    public int height { get; }
    public int padding { get; }

    public void Reset()
    {
        shelfX = padding;
        shelfY = padding;
        shelfHeight = 0;
    }

    /// <summary>Finds room for a w x h rectangle; false when the page is full.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w + (2 * padding) > width || h + (2 * padding) > height)
        {
            return false;
        }
        if (shelfX + w + padding > width)
        {
            shelfY += shelfHeight + padding;
            shelfX = padding;
            shelfHeight = 0;
        }
        if (shelfY + h + padding > height)
        {
            return false;
        }
        x = shelfX;
        y = shelfY;
        shelfX += w + padding;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
