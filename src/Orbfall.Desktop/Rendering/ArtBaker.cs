using Orbfall.Art;
using SkiaSharp;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Draws an art recipe with SkiaSharp and returns its RGBA8 pixels with straight (unpremultiplied)
/// alpha, which is what the renderer's blend mode expects. Skia draws premultiplied, so the pixels
/// are read back converted. Fully transparent pixels next to the shape take the colour of their
/// neighbours, so filtering and mipmaps do not pull a dark rim in from the (0,0,0,0) background.
/// </summary>
internal static class ArtBaker
{
    private const int BleedPasses = 4;

    public static unsafe byte[] Bake(ArtEntry entry)
    {
        int w = entry.width, h = entry.height;
        var pixels = new byte[w * h * 4];
        using (var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.Clear(SKColors.Transparent);
                entry.draw(canvas);
                canvas.Flush();
            }
            using var pixmap = bitmap.PeekPixels();
            fixed (byte* p = pixels)
            {
                if (!pixmap.ReadPixels(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)p, w * 4, 0, 0))
                {
                    throw new InvalidOperationException($"Art '{entry.id}' could not be read back from its bitmap.");
                }
            }
        }
        Bleed(pixels, w, h, BleedPasses);
        return pixels;
    }

    /// <summary>Gives transparent pixels the average colour of their coloured neighbours, a ring per pass; alpha stays 0.</summary>
    internal static void Bleed(byte[] rgba, int w, int h, int passes)
    {
        var filled = new bool[w * h];
        for (int i = 0; i < filled.Length; i++)
        {
            filled[i] = rgba[(i * 4) + 3] != 0;
        }
        var next = new List<int>();
        for (int pass = 0; pass < passes; pass++)
        {
            next.Clear();
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = (y * w) + x;
                    if (filled[i])
                    {
                        continue;
                    }
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= h)
                        {
                            continue;
                        }
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= w || (dx == 0 && dy == 0))
                            {
                                continue;
                            }
                            int j = (yy * w) + xx;
                            if (filled[j])
                            {
                                r += rgba[j * 4];
                                g += rgba[(j * 4) + 1];
                                b += rgba[(j * 4) + 2];
                                n++;
                            }
                        }
                    }
                    if (n > 0)
                    {
                        rgba[i * 4] = (byte)(r / n);
                        rgba[(i * 4) + 1] = (byte)(g / n);
                        rgba[(i * 4) + 2] = (byte)(b / n);
                        next.Add(i);
                    }
                }
            }
            if (next.Count == 0)
            {
                break;
            }
            for (int k = 0; k < next.Count; k++)
            {
                filled[next[k]] = true;
            }
        }
    }
}
