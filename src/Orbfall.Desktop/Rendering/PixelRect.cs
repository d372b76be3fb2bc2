namespace Orbfall.Desktop.Rendering;

/// <summary>A rectangle of whole frame pixels, x0/y0 inclusive and x1/y1 exclusive; empty when it covers none.</summary>
internal readonly record struct PixelRect(int x0, int y0, int x1, int y1)
{
    public static readonly PixelRect Empty = new(0, 0, 0, 0);

    /// <summary>The whole 540 x 960 frame.</summary>
    public static readonly PixelRect Frame = new(0, 0, (int)Letterbox.Width, (int)Letterbox.Height);

    public bool isEmpty => x1 <= x0 || y1 <= y0;

    public int width => isEmpty ? 0 : x1 - x0;

    public int height => isEmpty ? 0 : y1 - y0;

    public int area => width * height;

    /// <summary>Every pixel a shape between these float corners can touch, grown by <paramref name="pad"/> and kept inside the frame.</summary>
    public static PixelRect Around(float minX, float minY, float maxX, float maxY, int pad = 1)
    {
        if (!float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY))
        {
            // Geometry gone wrong: whatever it draws, the whole frame covers it.
            return Frame;
        }
        if (maxX < minX || maxY < minY)
        {
            return Empty;
        }
        return new PixelRect(Clamp(MathF.Floor(minX) - pad, Frame.x1), Clamp(MathF.Floor(minY) - pad, Frame.y1),
            Clamp(MathF.Ceiling(maxX) + pad, Frame.x1), Clamp(MathF.Ceiling(maxY) + pad, Frame.y1)).Normalized();
    }

    private static int Clamp(float v, int max) => (int)Math.Clamp(v, 0f, max);

    private PixelRect Normalized() => isEmpty ? Empty : this;

    public PixelRect Union(PixelRect other)
    {
        if (isEmpty)
        {
            return other;
        }
        if (other.isEmpty)
        {
            return this;
        }
        return new PixelRect(Math.Min(x0, other.x0), Math.Min(y0, other.y0), Math.Max(x1, other.x1), Math.Max(y1, other.y1));
    }

    public PixelRect Grow(int by) => isEmpty ? Empty : new PixelRect(x0 - by, y0 - by, x1 + by, y1 + by);

    public bool Intersects(PixelRect other) =>
        !isEmpty && !other.isEmpty && x0 < other.x1 && other.x0 < x1 && y0 < other.y1 && other.y0 < y1;
}
