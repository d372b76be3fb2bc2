using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Glyph bitmaps in 1024 x 1024 page textures, rasterized on first use and kept. Texels are white
/// with the coverage in alpha (straight alpha) and the pages start as transparent white, so scaled
/// text has no dark fringe. A page stores grey and alpha only (the GPU reads the grey as all three
/// colours), half the memory of a colour page for the same look. When every page is full the atlas starts over: pending draws are sent
/// first because queued quads would otherwise read the new contents.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int MaxPages = 4;

    private readonly Dictionary<long, Glyph> cache = new();
    private readonly List<Texture2D> pages = new();
    private readonly ShelfPacker packer = new(PageSize, PageSize, 1);
    private readonly bool upload;
    private byte[] coverage = new byte[64 * 64];
    // Grey-alpha pairs: the grey is always white, the alpha is the coverage.
    private ushort[] texels = new ushort[64 * 64];

    /// <summary>upload false keeps metrics only (no GPU), for layout without a window.</summary>
    public GlyphAtlas(bool upload) => this.upload = upload;

    public Texture2D Page(int index) => pages[index];

    /// <summary>The glyph of a codepoint in a chain at a raster size; resolved, rasterized and uploaded once.</summary>
    public Glyph Get(FontChain chain, int chainId, int codepoint, int size) => Lookup(chain, chainId, codepoint, size, 0);

    /// <summary>Largest outline, in raster pixels, the atlas keeps a glyph for.</summary>
    public const int MaxOutline = 16;

    /// <summary>
    /// The glyph grown by <paramref name="radius"/> raster pixels all round: an outline drawn as one quad
    /// behind the glyph, instead of the glyph drawn eight times around itself.
    /// </summary>
    public Glyph GetOutline(FontChain chain, int chainId, int codepoint, int size, int radius) =>
        Lookup(chain, chainId, codepoint, size, Math.Clamp(radius, 1, MaxOutline));

    // Radius 0 is the plain glyph.
    private Glyph Lookup(FontChain chain, int chainId, int codepoint, int size, int radius)
    {
        long key = ((long)chainId << 53) | ((long)radius << 45) | ((long)size << 21) | (uint)codepoint;
        if (cache.TryGetValue(key, out var g))
        {
            return g;
        }
        g = Rasterize(chain, codepoint, size, radius);
        cache[key] = g;
        return g;
    }

    private Glyph Rasterize(FontChain chain, int codepoint, int size, int radius = 0)
    {
        if (!chain.Resolve(codepoint, out int font, out int gid) && !chain.Resolve('?', out font, out gid))
        {
            return new Glyph { page = -1, fontIndex = -1, glyphId = -1 };
        }
        var src = chain[font];
        src.GetGlyphMetrics(gid, size, out int advance, out int x0, out int y0, out int x1, out int y1);
        var g = new Glyph
        {
            page = -1,
            width = x1 - x0,
            height = y1 - y0,
            offsetX = x0,
            offsetY = y0,
            advance = advance,
            fontIndex = font,
            glyphId = gid,
        };
        if (!upload || g.width <= 0 || g.height <= 0)
        {
            return g;
        }
        int n = g.width * g.height;
        if (coverage.Length < n)
        {
            coverage = new byte[n];
        }
        Array.Clear(coverage, 0, n);
        src.RasterizeGlyphBitmap(gid, size, coverage, 0, g.width, g.height, g.width);
        if (radius > 0)
        {
            g = Grow(g, radius);
            n = g.width * g.height;
        }
        else
        {
            EnsureTexels(n);
            for (int i = 0; i < n; i++)
            {
                texels[i] = Texel(coverage[i]);
            }
        }
        if (!Place(g.width, g.height, out g.page, out g.x, out g.y))
        {
            return g with { page = -1 };
        }
        UpdateTextureRec(pages[g.page], new Rectangle(g.x, g.y, g.width, g.height), new ReadOnlySpan<ushort>(texels, 0, n));
        return g;
    }

    /// <summary>White at <paramref name="alpha"/> coverage, as the grey-alpha pair lies in memory (grey byte first).</summary>
    private static ushort Texel(byte alpha) => BitConverter.IsLittleEndian ? (ushort)(0xFF | (alpha << 8)) : (ushort)((0xFF << 8) | alpha);

    private void EnsureTexels(int n)
    {
        if (texels.Length < n)
        {
            texels = new ushort[n];
        }
    }

    /// <summary>Dilates the coverage in <see cref="coverage"/> by a disc of the radius into the texels; the glyph grows to match.</summary>
    private Glyph Grow(Glyph g, int radius)
    {
        int w = g.width, h = g.height;
        int gw = w + (2 * radius), gh = h + (2 * radius);
        EnsureTexels(gw * gh);
        int r2 = (radius * radius) + radius;
        for (int y = 0; y < gh; y++)
        {
            for (int x = 0; x < gw; x++)
            {
                int best = 0;
                for (int dy = -radius; dy <= radius && best < 255; dy++)
                {
                    int sy = y - radius + dy;
                    if (sy < 0 || sy >= h)
                    {
                        continue;
                    }
                    for (int dx = -radius; dx <= radius; dx++)
                    {
                        int sx = x - radius + dx;
                        if (sx < 0 || sx >= w || (dx * dx) + (dy * dy) > r2)
                        {
                            continue;
                        }
                        int c = coverage[(sy * w) + sx];
                        if (c > best)
                        {
                            best = c;
                        }
                    }
                }
                texels[(y * gw) + x] = Texel((byte)best);
            }
        }
        return g with { width = gw, height = gh, offsetX = g.offsetX - radius, offsetY = g.offsetY - radius };
    }

    private bool Place(int w, int h, out int page, out int x, out int y)
    {
        if (pages.Count == 0)
        {
            AddPage();
        }
        if (packer.TryPack(w, h, out x, out y))
        {
            page = pages.Count - 1;
            return true;
        }
        if (pages.Count >= MaxPages)
        {
            StartOver();
        }
        else
        {
            AddPage();
        }
        packer.Reset();
        page = pages.Count - 1;
        return packer.TryPack(w, h, out x, out y);
    }

    private void AddPage()
    {
        // The blank page is native and freed at once: a page added in play leaves no 2 MB array on the managed heap.
        Texture2D tex;
        unsafe
        {
            const int texels = PageSize * PageSize;
            ushort* p = (ushort*)NativeMemory.Alloc(texels, sizeof(ushort));
            try
            {
                new Span<ushort>(p, texels).Fill(Texel(0));
                tex = LoadTextureFromImage(new Image { Data = p, Width = PageSize, Height = PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
            }
            finally
            {
                NativeMemory.Free(p);
            }
        }
        SetTextureFilter(tex, TextureFilter.Bilinear);
        pages.Add(tex);
    }

    private void StartOver()
    {
        // HACK: dropping every glyph is crude, but a game with a few screens of text never gets here;
        // it only guards against a runaway stream of sizes.
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < pages.Count; i++)
        {
            UnloadTexture(pages[i]);
        }
        pages.Clear();
        cache.Clear();
        AddPage();
    }

    public void Dispose()
    {
        for (int i = 0; i < pages.Count; i++)
        {
            UnloadTexture(pages[i]);
        }
        pages.Clear();
        cache.Clear();
    }
}
