namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Mipmap levels worked out on the CPU, on the thread that baked the art, and appended to the base level
/// in the layout raylib uploads in one go. The GPU's own mipmap generation stalls the window for up to
/// 0.1 s per texture under a software renderer. Colour is averaged by alpha, so an edge's colour does not
/// drift toward whatever the invisible texels hold.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels in a full chain down to 1 x 1, the base included.</summary>
    public static int LevelCount(int w, int h)
    {
        int levels = 1;
        while (w > 1 || h > 1)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of a full chain of a <paramref name="w"/> x <paramref name="h"/> RGBA image, the base included.</summary>
    public static int ChainBytes(int w, int h) => LevelOffset(w, h, LevelCount(w, h));

    /// <summary>The base level followed by every smaller one, each half the size of the last (at least 1).</summary>
    public static byte[] Build(byte[] rgba, int w, int h)
    {
        var chain = new byte[ChainBytes(w, h)];
        Buffer.BlockCopy(rgba, 0, chain, 0, w * h * 4);
        FillLevels(chain, w, h);
        return chain;
    }

    /// <summary>
    /// Works out the smaller levels in place: <paramref name="chain"/> holds the base level at its start and
    /// is <see cref="ChainBytes"/> long.
    /// </summary>
    public static void FillLevels(Span<byte> chain, int w, int h)
    {
        if (chain.Length != ChainBytes(w, h))
        {
            throw new ArgumentException($"A {w}x{h} chain is {ChainBytes(w, h)} bytes, not {chain.Length}.", nameof(chain));
        }
        int levels = LevelCount(w, h);
        int src = 0, sw = w, sh = h;
        int dst = w * h * 4;
        for (int level = 1; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            Halve(chain, src, sw, sh, dst, dw, dh);
            src = dst;
            dst += dw * dh * 4;
            sw = dw;
            sh = dh;
        }
    }

    /// <summary>Where level <paramref name="level"/> starts in a chain of a <paramref name="w"/> x <paramref name="h"/> image.</summary>
    public static int LevelOffset(int w, int h, int level)
    {
        int offset = 0;
        for (int i = 0; i < level; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            offset += w * h * 4;
        }
        return offset;
    }

    private static void Halve(Span<byte> px, int src, int sw, int sh, int dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(sh - 1, y * 2), y1 = Math.Min(sh - 1, (y * 2) + 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(sw - 1, x * 2), x1 = Math.Min(sw - 1, (x * 2) + 1);
                int a = src + (((y0 * sw) + x0) * 4), b = src + (((y0 * sw) + x1) * 4);
                int c = src + (((y1 * sw) + x0) * 4), d = src + (((y1 * sw) + x1) * 4);
                int wa = px[a + 3], wb = px[b + 3], wc = px[c + 3], wd = px[d + 3];
                int alpha = wa + wb + wc + wd;
                int o = dst + (((y * dw) + x) * 4);
                for (int ch = 0; ch < 3; ch++)
                {
                    px[o + ch] = alpha > 0
                        ? (byte)((((px[a + ch] * wa) + (px[b + ch] * wb) + (px[c + ch] * wc) + (px[d + ch] * wd)) + (alpha / 2)) / alpha)
                        : (byte)((px[a + ch] + px[b + ch] + px[c + ch] + px[d + ch] + 2) / 4);
                }
                px[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }
}
