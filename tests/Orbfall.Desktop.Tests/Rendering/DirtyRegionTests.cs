/*
 * Feeds draw lists to DrawListDiff, which marks changed areas on DirtyTiles, whose Collect turns
 * the marks into rectangles. The diff tests keep a fixed order: Begin, add items, Commit to make
 * that frame the last one, then Begin, add the new items and Mark. The tile tests leave out the
 * diff and mark rectangles directly. Covers judges areas that must be drawn again and Touches
 * those that must not, because the collected rectangles may be larger than what was marked.
 */
using Orbfall.Desktop.Rendering;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;

namespace Orbfall.Desktop.Tests.Rendering;

/// <summary>What one frame against the last marks for drawing again, and the rectangles that cover it.</summary>
public class DirtyRegionTests
{
    // Four items: b and c overlap, a and d stand alone, far apart.
    private static readonly ShapeRenderer A = new(), B = new(), C = new(), D = new(), E = new();
    /// <summary>
    /// B and C share the square from 116 to 132 on both axes, which is exactly what the reordered
    /// case expects to be drawn again.
    /// </summary>
    private static readonly PixelRect RectA = new(0, 0, 32, 32), RectB = new(100, 100, 132, 132), RectC = new(116, 116, 148, 148), RectD = new(300, 600, 332, 632);

    /// <summary>
    /// The signature defaults to 1, so two entries with the same key and bounds differ only when a
    /// case passes another value, as recoloured does.
    /// </summary>
    private static DrawEntry Entry(ShapeRenderer key, PixelRect bounds, ulong signature = 1) =>
        new() { component = key, bounds = bounds, signature = signature, measured = true };

    private static readonly DrawEntry[] Last = [Entry(A, RectA), Entry(B, RectB), Entry(C, RectC), Entry(D, RectD)];

    /// <summary>
    /// Gives the new draw list, the areas that must be drawn again and the areas that must not. An
    /// item in neither list is left unchecked on purpose: when B is recoloured, C overlaps it and
    /// is partly redrawn, so C is not listed as clean.
    /// </summary>
    private static (DrawEntry[] now, PixelRect[] dirty, PixelRect[] clean) Case(string change) => change switch
    {
        "unchanged" => (Last, [], [RectA, RectB, RectC, RectD]),
        "moved" => ([Entry(A, new PixelRect(64, 0, 96, 32)), Last[1], Last[2], Last[3]], [RectA, new PixelRect(64, 0, 96, 32)], [RectB, RectC, RectD]),
        "appeared" => ([.. Last, Entry(E, new PixelRect(200, 300, 240, 340))], [new PixelRect(200, 300, 240, 340)], [RectA, RectB, RectC, RectD]),
        "vanished" => ([Last[0], Last[1], Last[2]], [RectD], [RectA, RectB, RectC]),
        "recoloured" => ([Last[0], Entry(B, RectB, signature: 2), Last[2], Last[3]], [RectB], [RectA, RectD]),
        // c now goes under b: where they overlap shows the other one on top.
        "reordered" => ([Last[0], Last[2], Last[1], Last[3]], [new PixelRect(116, 116, 132, 132)], [RectA, RectD]),
        _ => throw new ArgumentException(change),
    };

    [Theory]
    [InlineData("unchanged")]
    [InlineData("moved")]
    [InlineData("appeared")]
    [InlineData("vanished")]
    [InlineData("recoloured")]
    [InlineData("reordered")]
    public void OnlyWhatChangedIsMarked(string change)
    {
        var diff = new DrawListDiff();
        diff.Begin();
        diff.items.AddRange(Last);
        diff.Commit();
        // The new list is appended below, so the vanished case relies on items being empty again
        // after this call.
        diff.Begin();
        var (now, dirty, clean) = Case(change);
        diff.items.AddRange(now);
        var tiles = new DirtyTiles();
        diff.Mark(tiles);
        var rects = new List<PixelRect>();
        tiles.Collect(rects);

        foreach (var r in dirty)
        {
            Assert.True(Covers(rects, r), $"{change}: {r} is not drawn again");
        }
        foreach (var r in clean)
        {
            // Tiles are whole: a clean item may share a tile with a changed one, but not its middle.
            var middle = new PixelRect(r.x0 + 8, r.y0 + 8, r.x1 - 8, r.y1 - 8);
            // Eight pixels come off each side, so a 32-pixel item is tested by its inner 16 x 16:
            // RectB by 108 to 124.
            Assert.False(Touches(rects, middle), $"{change}: {r} is drawn again though nothing there changed");
        }
        // The clean check looks only at the middles of items; an unchanged frame must give no
        // rectangle at all.
        if (dirty.Length == 0)
        {
            Assert.Empty(rects);
        }
    }

    [Fact]
    public void MovedParticlesMarkWhereEachWasAndIsNotTheBoxAroundThem()
    {
        // Two particles of one system at opposite corners of the field, each moving a little.
        var system = new ParticleSystem();
        var diff = new DrawListDiff();
        PixelRect wasTop = new(0, 0, 16, 16), wasBottom = new(500, 900, 516, 916);
        PixelRect isTop = new(20, 0, 36, 16), isBottom = new(500, 880, 516, 896);
        ParticleFrame(diff, system, wasTop, wasBottom, signature: 1);
        diff.Commit();
        ParticleFrame(diff, system, isTop, isBottom, signature: 2);
        var tiles = new DirtyTiles();
        diff.Mark(tiles);
        var rects = new List<PixelRect>();
        tiles.Collect(rects);

        foreach (var r in new[] { wasTop, wasBottom, isTop, isBottom })
        {
            Assert.True(Covers(rects, r), $"{r} is not drawn again");
        }
        // This area lies inside the bounds of both frames' entries but away from all four particle
        // positions, so it is touched if the diff marks bounds instead of parts.
        Assert.False(Touches(rects, new PixelRect(200, 300, 300, 600)), "the field between the particles is drawn again");
    }

    /// <summary>
    /// Records one frame with a single particle entry. Its two rectangles go into the list
    /// diff.parts, and the entry refers to them by start and count, while bounds is the box around
    /// both. The caller must Commit or Mark before calling again, since this begins a new frame.
    /// </summary>
    private static void ParticleFrame(DrawListDiff diff, ParticleSystem system, PixelRect a, PixelRect b, ulong signature)
    {
        diff.Begin();
        // Read before the adds, so that it is the index of a.
        int start = diff.parts.Count;
        diff.parts.Add(a);
        diff.parts.Add(b);
        diff.items.Add(new DrawEntry
        {
            kind = DrawKind.Particles,
            component = system,
            bounds = new PixelRect(Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1)),
            signature = signature,
            partStart = start,
            partCount = 2,
            measured = true,
        });
    }

    [Fact]
    public void ScatteredTilesAreCoveredByFewRectanglesThatMissNone()
    {
        var tiles = new DirtyTiles();
        var marked = new List<PixelRect>();
        // A fixed seed marks the same rectangles on each run, so a failure can be repeated.
        var random = new Random(3);
        for (int i = 0; i < 150; i++)
        {
            int x = random.Next(0, 530), y = random.Next(0, 950);
            // The upper limit of Next is exclusive, so sides are 1 to 39 and a rectangle can reach
            // x = 568 or y = 988, past the frame.
            var r = new PixelRect(x, y, x + random.Next(1, 40), y + random.Next(1, 40));
            marked.Add(r);
            tiles.Mark(r);
        }
        var rects = new List<PixelRect>();
        tiles.Collect(rects);

        Assert.InRange(rects.Count, 1, DirtyTiles.MaxRects);
        foreach (var r in marked)
        {
            // Only the right and bottom edges are clipped, as x and y are never negative.
            var inside = new PixelRect(r.x0, r.y0, Math.Min(r.x1, PixelRect.Frame.x1), Math.Min(r.y1, PixelRect.Frame.y1));
            Assert.True(Covers(rects, inside), $"{r} is not covered");
        }
        foreach (var r in rects)
        {
            Assert.True(r.x0 >= 0 && r.y0 >= 0 && r.x1 <= PixelRect.Frame.x1 && r.y1 <= PixelRect.Frame.y1, $"{r} leaves the frame");
        }
    }

    [Fact]
    public void NeighbouringTilesMergeIntoOneRectangle()
    {
        var tiles = new DirtyTiles();
        // Two touching items and a third below them, sharing their columns.
        tiles.Mark(new PixelRect(0, 0, 40, 30));
        tiles.Mark(new PixelRect(40, 0, 64, 30));
        tiles.Mark(new PixelRect(0, 30, 64, 64));
        var rects = new List<PixelRect>();
        tiles.Collect(rects);
        // The comparison is exact: the three marks fill the square from 0 to 64, and a leftover
        // split or a spill past 64 would fail.
        Assert.Equal([new PixelRect(0, 0, 64, 64)], rects);
    }

    /// <summary>
    /// Goes pixel by pixel so that several rectangles may cover r between them. The x1 and y1 edges
    /// are exclusive, and an empty r counts as covered.
    /// </summary>
    private static bool Covers(List<PixelRect> rects, PixelRect r)
    {
        for (int y = r.y0; y < r.y1; y++)
        {
            for (int x = r.x0; x < r.x1; x++)
            {
                if (!rects.Exists(q => x >= q.x0 && x < q.x1 && y >= q.y0 && y < q.y1))
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool Touches(List<PixelRect> rects, PixelRect r) => rects.Exists(q => q.Intersects(r));
}
