/*
 * Checks the drawn art by baking it to pixels, with no reference images to compare against. One
 * test bakes every entry and looks for empty or flat results, one compares the book's ids with a
 * fixed list, one requires opaque backdrops, and one bakes a tiny probe to check the byte format.
 * The pixel tests read four bytes per pixel with alpha last.
 */
using Orbfall.Art;
using SkiaSharp;

namespace Orbfall.Tests.Art;

public class ArtBookTests
{
    [Fact]
    public void EveryEntryDrawsVisibleNonFlatArt()
    {
        IReadOnlyList<ArtEntry> entries = ArtBook.Entries;
        var baked = new List<SKBitmap>(entries.Count);
        // Faults are collected and not asserted one by one, so a single run names every bad entry.
        var failures = new List<string>();
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                ArtEntry entry = entries[i];
                SKBitmap bitmap = ArtBaker.Bake(entry);
                // Stored before it is inspected, so the finally block releases the bitmap even if
                // a later step throws. One is added per entry, which keeps this list in step with
                // entries for the contact sheet.
                baked.Add(bitmap);
                string? fault = Inspect(ArtBaker.ToStraightRgba(bitmap), entry.width * entry.height);
                if (fault != null)
                {
                    failures.Add($"{entry.id}: {fault}");
                }
            }

            // Setting this variable to a path also writes all the art to one sheet. It happens
            // before the assert, so a failing run still leaves a picture to look at.
            string? sheet = Environment.GetEnvironmentVariable("ORBFALL_ART_SHEET");
            if (!string.IsNullOrEmpty(sheet))
            {
                ContactSheet.Write(sheet, entries, baked);
            }
        }
        finally
        {
            foreach (SKBitmap bitmap in baked)
            {
                bitmap.Dispose();
            }
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void EveryIdTheScenesAskForExistsOnce()
    {
        // An id added to or renamed in the scenes has to be changed here by hand. The loops below
        // add the numbered families, and their upper bounds are inclusive.
        var wanted = new List<string>
        {
            "ball", "ball/shine", "ball/prop", "ball/elec", "ball/shield", "ball/ice",
            "tank/shield", "bullet", "bullet/laser", "bomb", "coin", "satellite", "boss/bullet",
            "icon/buff_ice", "icon/buff_mad", "icon/buff_carmad", "icon/buff_double", "icon/buff_playerProtect",
            "icon/buff_protect", "icon/buff_move", "icon/buff_gravity", "icon/buff_limit", "icon/buff_big",
            "icon/buff_separate", "icon/buff_slow",
            "ui/coin", "ui/star", "ui/pause", "ui/boss", "ui/heart", "ui/lock", "ui/button", "ui/panel",
            "ui/banner", "ui/warning", "logo",
        };
        for (int i = 0; i <= 3; i++)
        {
            wanted.Add("ball/bonus/" + i);
        }

        for (int i = 0; i <= 12; i++)
        {
            wanted.Add("tank/" + i);
        }

        for (int i = 0; i <= 5; i++)
        {
            wanted.Add("prop/" + i);
        }

        for (int i = 0; i <= 6; i++)
        {
            wanted.Add("boss/" + i);
        }

        for (int i = 0; i <= 13; i++)
        {
            wanted.Add("scene/" + i);
        }

        var missing = wanted.Where(id => ArtBook.Find(id) == null).ToList();
        Assert.Empty(missing);

        // Find returns a single entry and so cannot reveal a duplicate; grouping the whole list by
        // id does.
        var doubled = ArtBook.Entries.GroupBy(e => e.id).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(doubled);
        Assert.All(ArtBook.Entries, e => Assert.True(e.width > 0 && e.height > 0, e.id));
        // Tanks end at 12, so this also shows that an unknown id gives null and not some fallback
        // picture.
        Assert.Null(ArtBook.Find("tank/13"));
    }

    [Fact]
    public void BackdropsFillTheWholeScreenWithoutHoles()
    {
        for (int i = 0; i <= 13; i++)
        {
            ArtEntry scene = ArtBook.Find("scene/" + i)!;
            Assert.Equal((540, 960), (scene.width, scene.height));
            byte[] rgba = ArtBaker.BakeRgba(scene);
            int seeThrough = 0;
            // Starts at the first alpha byte and steps a whole pixel, making 540 * 960 = 518400
            // checks per backdrop.
            for (int p = 3; p < rgba.Length; p += 4)
            {
                if (rgba[p] != 255)
                {
                    seeThrough++;
                }
            }

            Assert.True(seeThrough == 0, $"scene/{i} has {seeThrough} pixels that are not opaque");
        }
    }

    [Fact]
    public void BakedBytesAreStraightAlphaWithoutDarkEdges()
    {
        // Row 0: half-transparent white must stay white at half alpha; premultiplied bytes would read grey
        // and darken every soft edge under the ordinary alpha blend.
        // Row 1: opaque red, then nothing. The invisible texel beside the red one must carry red, or
        // filtering at the sprite's edge would blend toward black.
        var entry = new ArtEntry("probe", 4, 2, c =>
        {
            using var half = new SKPaint { Color = new SKColor(255, 255, 255, 128) };
            c.DrawRect(new SKRect(0, 0, 4, 1), half);
            using var red = new SKPaint { Color = new SKColor(255, 0, 0) };
            c.DrawRect(new SKRect(0, 1, 2, 2), red);
        });
        byte[] rgba = ArtBaker.BakeRgba(entry);

        Assert.Equal(4 * 2 * 4, rgba.Length);
        Assert.Equal(128, rgba[3]);
        // The range leaves room for rounding when colour is converted back from premultiplied
        // form.
        Assert.All(new[] { rgba[0], rgba[1], rgba[2] }, v => Assert.InRange(v, (byte)253, (byte)255));

        // Row 1 starts at byte 16. Bytes 20 to 23 are its second pixel, the last red one, and
        // bytes 24 to 27 the invisible neighbour that must carry red. Byte 31 is the alpha of the
        // last pixel, whose colour is not checked.
        int row1 = 4 * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, rgba[(row1 + 4)..(row1 + 8)]);
        Assert.Equal(new byte[] { 255, 0, 0, 0 }, rgba[(row1 + 8)..(row1 + 12)]);
        Assert.Equal(0, rgba[row1 + 15]);
    }

    /// <summary>Null when the pixels hold a real picture: some opaque texels and more than one colour.</summary>
    private static string? Inspect(byte[] rgba, int count)
    {
        int opaque = 0;
        bool varied = false;
        for (int i = 0; i < count; i++)
        {
            int o = i * 4;
            // An alpha of 200 out of 255 already counts as opaque, but art drawn wholly at half
            // alpha, 128, is rejected.
            if (rgba[o + 3] >= 200)
            {
                opaque++;
            }

            // Each pixel is compared with the first one, alpha included, so a one-colour shape on
            // a transparent ground passes as varied.
            if (!varied && (rgba[o] != rgba[0] || rgba[o + 1] != rgba[1] || rgba[o + 2] != rgba[2] || rgba[o + 3] != rgba[3]))
            {
                varied = true;
            }
        }

        // Tested first, so a fully transparent picture is reported as having no opaque pixel and
        // not as flat. A count of zero ends here too.
        if (opaque == 0)
        {
            return "no opaque pixel";
        }

        return varied ? null : "one flat colour";
    }
}
