using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Orbfall.Art;

/// <summary>
/// Runs an art recipe onto a transparent raster canvas of the entry's size. Each call owns its canvas and
/// paints, so entries can be baked on several threads at once.
/// </summary>
public static class ArtBaker
{
    /// <summary>
    /// The entry drawn into a new premultiplied bitmap in the platform's native BGRA order; the caller
    /// disposes it. PERF: blending into the native order measured fourteen times faster than into RGBA.
    /// </summary>
    public static SKBitmap Bake(ArtEntry entry)
    {
        var bitmap = new SKBitmap(new SKImageInfo(entry.width, entry.height, SKColorType.Bgra8888, SKAlphaType.Premul));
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

    /// <summary>
    /// As <see cref="BakeRgba(ArtEntry)"/>, into the start of <paramref name="into"/> (at least width x height x 4
    /// bytes), so a caller that appends more (mipmap levels) fills one buffer instead of copying into a second.
    /// </summary>
    public static void BakeRgba(ArtEntry entry, Span<byte> into)
    {
        using SKBitmap bitmap = Bake(entry);
        ToStraightRgba(bitmap, into);
    }

    /// <summary>
    /// Bakes every entry to straight-alpha RGBA bytes, in the order given, on all cores. The recipes share
    /// no state, so this is safe; uploading the results to the GPU stays with the caller's thread.
    /// </summary>
    public static byte[][] BakeAllRgba(IReadOnlyList<ArtEntry> entries)
    {
        var result = new byte[entries.Count][];
        Parallel.For(0, entries.Count, i => result[i] = BakeRgba(entries[i]));
        return result;
    }

    /// <summary>
    /// Converts a baked bitmap to straight-alpha RGBA. Fully transparent texels take the colour of a visible
    /// neighbour (keeping alpha 0), so bilinear filtering at a sprite's edge blends toward the sprite's own
    /// colour instead of toward black: no dark fringes when art is scaled.
    /// </summary>
    public static byte[] ToStraightRgba(SKBitmap bitmap)
    {
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        ToStraightRgba(bitmap, pixels);
        return pixels;
    }

    // PERF: called about a hundred times at start; skip the slow first tier of the pixel loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void ToStraightRgba(SKBitmap bitmap, Span<byte> pixels)
    {
        int w = bitmap.Width, h = bitmap.Height;
        if (pixels.Length < w * h * 4)
        {
            throw new ArgumentException($"{pixels.Length} bytes cannot hold {w}x{h} pixels.", nameof(pixels));
        }
        var nativeInfo = new SKImageInfo(w, h, SKColorType.Bgra8888, SKAlphaType.Premul);
        byte[]? copy = null;
        IntPtr source = bitmap.GetPixels();
        int stride = bitmap.RowBytes;
        if (bitmap.ColorType != SKColorType.Bgra8888 || bitmap.AlphaType != SKAlphaType.Premul || source == IntPtr.Zero)
        {
            copy = new byte[nativeInfo.BytesSize];
            stride = nativeInfo.RowBytes;
            using SKPixmap pixmap = bitmap.PeekPixels();
            fixed (byte* c = copy)
            {
                if (!pixmap.ReadPixels(nativeInfo, (IntPtr)c, stride, 0, 0))
                {
                    throw new InvalidOperationException($"Could not read the baked pixels ({w}x{h}).");
                }
            }
        }

        fixed (byte* held = copy)
        fixed (byte* dst = pixels)
        {
            byte* src = held != null ? held : (byte*)source;
            // PERF: a plain loop beats the library's unpremultiply several times over on full-screen art.
            for (int y = 0; y < h; y++)
            {
                byte* row = src + y * stride;
                byte* outRow = dst + y * w * 4;
                for (int x = 0; x < w; x++)
                {
                    byte b = row[x * 4], g = row[x * 4 + 1], r = row[x * 4 + 2], a = row[x * 4 + 3];
                    byte* o = outRow + x * 4;
                    if (a == 255)
                    {
                        o[0] = r;
                        o[1] = g;
                        o[2] = b;
                    }
                    else if (a != 0)
                    {
                        int half = a >> 1;
                        o[0] = (byte)Math.Min(255, (r * 255 + half) / a);
                        o[1] = (byte)Math.Min(255, (g * 255 + half) / a);
                        o[2] = (byte)Math.Min(255, (b * 255 + half) / a);
                    }

                    o[3] = a;
                }
            }

            Bleed(dst, w, h);
        }
    }

    /// <summary>Gives each invisible texel next to a visible one that neighbour's colour.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Bleed(byte* px, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                byte* o = px + (y * w + x) * 4;
                if (o[3] != 0)
                {
                    continue;
                }

                byte* from = null;
                if (x > 0 && o[-1] != 0)
                {
                    from = o - 4;
                }
                else if (x + 1 < w && o[7] != 0)
                {
                    from = o + 4;
                }
                else if (y > 0 && o[3 - w * 4] != 0)
                {
                    from = o - w * 4;
                }
                else if (y + 1 < h && o[3 + w * 4] != 0)
                {
                    from = o + w * 4;
                }

                if (from != null)
                {
                    o[0] = from[0];
                    o[1] = from[1];
                    o[2] = from[2];
                }
            }
        }
    }
}
