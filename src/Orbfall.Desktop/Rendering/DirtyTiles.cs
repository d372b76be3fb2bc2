namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Which parts of the frame must be drawn again, as a grid of tiles, and the few rectangles that cover them.
/// Each rectangle costs a pass over the frame's items and a flush of the batch, so a scattered set of tiles
/// is covered by coarser tiles rather than by a great many small rectangles.
/// </summary>
internal sealed class DirtyTiles
{
    public const int TileSize = 16;

    /// <summary>
    /// More rectangles than this and the tiles are merged two by two until they fit. Ambient particles
    /// scatter small marks over the whole field; merged into a dozen rectangles they cover most of it.
    /// </summary>
    public const int MaxRects = 40;

    private readonly int columns;
    private readonly int rows;
    private readonly bool[] tiles;
    private bool[] coarse;
    private readonly List<(int c0, int c1, int r0, int r1)> open = new(64);

    public DirtyTiles()
    {
        columns = (PixelRect.Frame.x1 + TileSize - 1) / TileSize;
        rows = (PixelRect.Frame.y1 + TileSize - 1) / TileSize;
        tiles = new bool[columns * rows];
        coarse = new bool[columns * rows];
    }

    /// <summary>Tiles marked since the last <see cref="Clear"/>.</summary>
    public int count { get; private set; }

    public int total => tiles.Length;

    public void Clear()
    {
        Array.Clear(tiles);
        count = 0;
    }

    public void Mark(PixelRect r)
    {
        if (r.isEmpty)
        {
            return;
        }
        int c0 = Math.Max(0, r.x0 / TileSize), c1 = Math.Min(columns, (r.x1 + TileSize - 1) / TileSize);
        int r0 = Math.Max(0, r.y0 / TileSize), r1 = Math.Min(rows, (r.y1 + TileSize - 1) / TileSize);
        for (int y = r0; y < r1; y++)
        {
            int row = y * columns;
            for (int x = c0; x < c1; x++)
            {
                if (!tiles[row + x])
                {
                    tiles[row + x] = true;
                    count++;
                }
            }
        }
    }

    /// <summary>Fills <paramref name="rects"/> with rectangles (frame pixels, inside the frame) that cover every marked tile.</summary>
    public void Collect(List<PixelRect> rects)
    {
        rects.Clear();
        if (count == 0)
        {
            return;
        }
        Array.Copy(tiles, coarse, tiles.Length);
        int step = 1;
        while (true)
        {
            Cover(coarse, step, rects);
            if (rects.Count <= MaxRects || step * TileSize >= PixelRect.Frame.y1)
            {
                return;
            }
            Coarsen(step);
            step *= 2;
        }
    }

    /// <summary>A block of 2 x 2 cells of the current step is marked in its top-left cell when any of them is.</summary>
    private void Coarsen(int step)
    {
        int next = step * 2;
        for (int y = 0; y < rows; y += next)
        {
            for (int x = 0; x < columns; x += next)
            {
                bool any = false;
                for (int dy = 0; dy < next && y + dy < rows && !any; dy += step)
                {
                    for (int dx = 0; dx < next && x + dx < columns; dx += step)
                    {
                        any |= coarse[((y + dy) * columns) + x + dx];
                    }
                }
                coarse[(y * columns) + x] = any;
            }
        }
    }

    /// <summary>Runs of marked cells in each row of cells, stacked into rectangles while the next row has the same run.</summary>
    private void Cover(bool[] cells, int step, List<PixelRect> rects)
    {
        rects.Clear();
        open.Clear();
        for (int y = 0; y < rows; y += step)
        {
            int x = 0;
            int kept = 0;
            while (x < columns)
            {
                if (!cells[(y * columns) + x])
                {
                    x += step;
                    continue;
                }
                int start = x;
                while (x < columns && cells[(y * columns) + x])
                {
                    x += step;
                }
                int end = Math.Min(x, columns);
                // Open rectangles are in run order, so the one this run continues, if any, is at or after `kept`.
                int found = -1;
                for (int i = kept; i < open.Count; i++)
                {
                    var o = open[i];
                    if (o.r1 == y && o.c0 == start && o.c1 == end)
                    {
                        found = i;
                        break;
                    }
                }
                if (found >= 0)
                {
                    // Runs passed over are not continued by this row.
                    for (int i = kept; i < found; i++)
                    {
                        Close(open[i], rects);
                    }
                    open.RemoveRange(kept, found - kept);
                    var o = open[kept];
                    open[kept] = (o.c0, o.c1, o.r0, Math.Min(rows, y + step));
                }
                else
                {
                    open.Insert(kept, (start, end, y, Math.Min(rows, y + step)));
                }
                kept++;
            }
            for (int i = kept; i < open.Count; i++)
            {
                Close(open[i], rects);
            }
            open.RemoveRange(kept, open.Count - kept);
        }
        for (int i = 0; i < open.Count; i++)
        {
            Close(open[i], rects);
        }
        open.Clear();
    }

    private static void Close((int c0, int c1, int r0, int r1) o, List<PixelRect> rects) =>
        rects.Add(new PixelRect(o.c0 * TileSize, o.r0 * TileSize, Math.Min(PixelRect.Frame.x1, o.c1 * TileSize), Math.Min(PixelRect.Frame.y1, o.r1 * TileSize)));
}
