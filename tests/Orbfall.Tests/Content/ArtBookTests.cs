/*
 * Bakes each art entry and fails with a list of those that have no nearly opaque pixel or only one
 * colour. Faults are gathered in the loop and asserted at the end, so one run names them together.
 * The bitmaps are kept until the optional contact sheet has been drawn from them.
 */
using Orbfall.Content;
using Orbfall.Content.Art;
using SkiaSharp;

namespace Orbfall.Tests.Content;

public class ArtBookTests
{
    [Fact]
    public void EveryEntryDrawsVisibleNonFlatArt()
    {
        IReadOnlyList<ArtEntry> entries = ArtBook.Entries;
        var baked = new List<SKBitmap>(entries.Count);
        var failures = new List<string>();
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                ArtEntry entry = entries[i];
                SKBitmap bitmap = ArtBaker.Bake(entry);
                baked.Add(bitmap);
                string? fault = Inspect(ArtBaker.ToStraightRgba(bitmap), entry.width * entry.height);
                if (fault != null)
                {
                    failures.Add($"{entry.id}: {fault}");
                }
            }

            string? sheet = Environment.GetEnvironmentVariable("ORBFALL_ART_SHEET");
            // The sheet is written before the assertion, so it is there to look at when entries
            // fail.
            if (!string.IsNullOrEmpty(sheet))
            {
                ContactSheet.Write(sheet, entries, baked);
            }
        }
        finally
        {
            // Also runs when a bake throws partway; the list then holds just the bitmaps finished
            // so far.
            foreach (SKBitmap bitmap in baked)
            {
                bitmap.Dispose();
            }
        }

        Assert.Empty(failures);
    }

    /// <summary>Null when the pixels hold a real picture: some opaque texels and more than one colour.</summary>
    private static string? Inspect(byte[] rgba, int count)
    {
        int opaque = 0;
        bool varied = false;
        for (int i = 0; i < count; i++)
        {
            int o = i * 4;
            if (rgba[o + 3] >= 200)
            {
                opaque++;
            }

            // Compares with the first pixel, alpha included, so a difference in transparency alone
            // counts as variety.
            if (!varied && (rgba[o] != rgba[0] || rgba[o + 1] != rgba[1] || rgba[o + 2] != rgba[2] || rgba[o + 3] != rgba[3]))
            {
                varied = true;
            }
        }

        if (opaque == 0)
        {
            return "no opaque pixel";
        }

        return varied ? null : "one flat colour";
    }
}
