using SkiaSharp;

namespace Orbfall.Content.Art;

/// <summary>
/// Runs an art recipe onto a transparent raster canvas of the entry's size. Each call owns its canvas and
/// paints, so entries can be baked on several threads at once.
/// </summary>
public static class ArtBaker
{
    /// <summary>The entry drawn into a new premultiplied RGBA bitmap; the caller disposes it.</summary>
    public static SKBitmap Bake(ArtEntry entry)
    {
        var bitmap = new SKBitmap(new SKImageInfo(entry.width, entry.height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        entry.draw(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// The entry as straight-alpha RGBA bytes, row by row from the top: the layout a GPU texture with the
    /// ordinary alpha blend expects (premultiplied texels would darken every soft edge).
    /// </summary>
    public static byte[] BakeRgba(ArtEntry entry)
    {
        using SKBitmap bitmap = Bake(entry);
        return ToStraightRgba(bitmap);
    }

    public static unsafe byte[] ToStraightRgba(SKBitmap bitmap)
    {
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        using SKPixmap source = bitmap.PeekPixels();
        fixed (byte* p = pixels)
        {
            if (!source.ReadPixels(info, (IntPtr)p, info.RowBytes, 0, 0))
            {
                throw new InvalidOperationException($"Could not read the baked pixels ({bitmap.Width}x{bitmap.Height}).");
            }
        }

        return pixels;
    }
}
