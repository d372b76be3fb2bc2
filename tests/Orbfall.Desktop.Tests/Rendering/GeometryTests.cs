/*
 * Checks the arithmetic of radial fills, window letterboxing and glyph packing on plain numbers,
 * without a window. Radial polygons are measured by Area and compared with SampledArea, which
 * reaches the same figure by a different route. Area says nothing about direction or start, so a
 * second test pins the exact corner points.
 */
using System.Numerics;
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Rendering;

namespace Orbfall.Desktop.Tests.Rendering;

public class GeometryTests
{
    /// <summary>
    /// Shoelace formula: half the absolute sum of cross products of neighbouring points. The modulo
    /// joins the last point to the first, and Abs makes the winding direction irrelevant.
    /// </summary>
    private static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var u = p[i];
            var v = p[(i + 1) % p.Length];
            a += (u.X * v.Y) - (v.X * u.Y);
        }
        return MathF.Abs(a) * 0.5f;
    }

    /// <summary>Reference by sampling: the share of the rect whose direction from the centre, clockwise from the origin, is inside the sweep.</summary>
    private static float SampledArea(float w, float h, float fill, int origin)
    {
        int inside = 0, total = 0;
        // Samples sit at 0.25, 0.75 and so on, two per unit: a 200 x 100 rect gets 400 x 200 =
        // 80,000 of them.
        for (float y = 0.25f; y < h; y += 0.5f)
        {
            for (float x = 0.25f; x < w; x += 0.5f)
            {
                // Passing the sideways offset first makes zero point up and angles grow clockwise;
                // the vertical offset is flipped because y grows downwards. Each origin step takes
                // off a quarter turn, so with origin 1 zero points right.
                float a = MathF.Atan2(x - (w / 2), (h / 2) - y) - (origin * MathF.PI / 2);
                // The % operator keeps the sign of its left side, so a full turn is added before
                // the second one: -π/2 becomes 3π/2.
                a = ((a % (2 * MathF.PI)) + (2 * MathF.PI)) % (2 * MathF.PI);
                total++;
                if (a < fill * 2 * MathF.PI)
                {
                    inside++;
                }
            }
        }
        return w * h * inside / total;
    }

    [Theory]
    [InlineData(0.1f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.37f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(0.8f, 3)]
    [InlineData(0.999f, 0)]
    public void ARadialFillShowsTheSweptPartOfTheRect(float fill, int origin)
    {
        Span<Vector2> pts = stackalloc Vector2[RadialFill.MaxPoints];
        // A wide rect so the corners are not at the 45 degree marks.
        int n = RadialFill.Polygon(10, 20, 200, 100, fill, origin, pts);
        float expected = SampledArea(200, 100, fill, origin);
        // Polygon returns how many points it wrote, so only that part of the buffer is measured.
        // The allowance of 60 is 0.3 percent of the rect's 20,000.
        Assert.InRange(Area(pts[..n]), expected - 60, expected + 60);
    }

    [Fact]
    public void ARadialFillSweepsClockwiseFromTwelve()
    {
        Span<Vector2> pts = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Polygon(0, 0, 100, 100, 0.25f, 0, pts);
        Assert.Equal([new Vector2(50, 50), new Vector2(50, 0), new Vector2(100, 0), new Vector2(100, 50)], pts[..n].ToArray().Select(Round));
        n = RadialFill.Polygon(0, 0, 100, 100, 0.25f, 1, pts);
        Assert.Equal([new Vector2(50, 50), new Vector2(100, 50), new Vector2(100, 100), new Vector2(50, 100)], pts[..n].ToArray().Select(Round));
        // An empty fill gives no points, not a degenerate polygon.
        Assert.Equal(0, RadialFill.Polygon(0, 0, 100, 100, 0f, 0, pts));
    }

    /// <summary>
    /// Takes off floating-point noise so that corner points can be compared for equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    [Theory]
    [InlineData(540, 960, 1f, 0f, 0f)]
    [InlineData(1080, 1920, 2f, 0f, 0f)]
    [InlineData(1080, 960, 1f, 270f, 0f)]
    [InlineData(540, 1160, 1f, 0f, 100f)]
    [InlineData(270, 480, 0.5f, 0f, 0f)]
    public void TheFrameFitsTheWindowCentred(int w, int h, float scale, float ox, float oy)
    {
        // The smaller ratio wins and the spare room is split evenly: 1080 x 960 gives min(2, 1) =
        // 1 and (1080 - 540) / 2 = 270 on each side.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.scale, 4);
        Assert.Equal(ox, box.offsetX, 3);
        Assert.Equal(oy, box.offsetY, 3);
        Assert.Equal(new Vector2(270, 480), box.ToReference(new Vector2(w / 2f, h / 2f)));
        Assert.Equal(Vector2.Zero, box.ToReference(new Vector2(ox, oy)));
    }

    [Fact]
    public void ShelfPackingKeepsGlyphsApartAndInsideThePage()
    {
        var packer = new ShelfPacker(128, 128, 1);
        var placed = new List<(int x, int y, int w, int h)>();
        int k = 0;
        while (true)
        {
            // Widths run from 5 to 27 and heights from 8 to 20 in a mixed order, so shelves hold
            // glyphs of unequal height. The loop ends only when the packer refuses one.
            int w = 5 + (k * 7 % 23), h = 8 + (k * 5 % 13);
            if (!packer.TryPack(w, h, out int x, out int y))
            {
                break;
            }
            placed.Add((x, y, w, h));
            k++;
        }
        Assert.True(placed.Count > 20);
        foreach (var a in placed)
        {
            Assert.True(a.x >= 1 && a.y >= 1 && a.x + a.w <= 127 && a.y + a.h <= 127, $"{a} leaves the page");
            foreach (var b in placed)
            {
                if (a != b)
                {
                    // One pixel of padding between neighbours.
                    bool apart = a.x + a.w + 1 <= b.x || b.x + b.w + 1 <= a.x || a.y + a.h + 1 <= b.y || b.y + b.h + 1 <= a.y;
                    Assert.True(apart, $"{a} and {b} touch");
                }
            }
        }
        // Wider than the 128-pixel page, so it is refused however much room is left.
        Assert.False(packer.TryPack(200, 10, out _, out _));
        packer.Reset();
        Assert.True(packer.TryPack(10, 10, out int rx, out int ry));
        // After Reset the first glyph is back at the page corner, one pixel of padding in.
        Assert.Equal((1, 1), (rx, ry));
    }
}
