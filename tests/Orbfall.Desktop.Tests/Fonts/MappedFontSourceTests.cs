/*
 * Checks that MappedFontSource, which opens a face by path and index, behaves exactly like the
 * StbTrueTypeSharp loader given the face's bytes in memory. The comparison goes from line metrics
 * to glyph ids, kerning, glyph boxes and finally pixels, over several sizes. The other tests feed
 * FontDiscovery.TryLoad damaged, missing or out-of-range input and expect null instead of an
 * exception. Those that write damaged data use a temporary file and delete it in a finally block.
 */
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Fonts;

public class MappedFontSourceTests
{
    private const string Sample = "AVTWo.,gyЖжあア中體한日本語ゲーム開始?7";

    public static TheoryData<string> Languages => new() { "en", "jp", "scn", "kr" };

    [CjkFontsTheory]
    [MemberData(nameof(Languages))]
    public void AMappedFaceMeasuresAndDrawsLikeTheRasterisersOwnCopy(string language)
    {
        // Two regular candidates and one bold keep the run short, since each face is rasterised
        // for the whole sample at four sizes.
        var faces = FontDiscovery.RegularCandidates(language).Take(2).Concat(FontDiscovery.BoldCandidates(language).Take(1));
        foreach (var face in faces)
        {
            var bytes = File.ReadAllBytes(face.path);
            // The reference loader is handed a standalone font, so a collection's face is
            // extracted first; the mapped source takes the collection with the face index instead.
            var reference = new StbTrueTypeSharpLoader(new()).Load(TtcReader.IsCollection(bytes) ? TtcReader.ExtractFace(bytes, face.index) : bytes);
            using var mapped = MappedFontSource.Open(face.path, face.index);
            foreach (float size in new[] { 13f, 22f, 32.5f, 64f })
            {
                reference.GetMetricsForSize(size, out int ra, out int rd, out int rl);
                mapped.GetMetricsForSize(size, out int ma, out int md, out int ml);
                Assert.Equal((ra, rd, rl), (ma, md, ml));
                int previous = 0;
                foreach (var rune in Sample.EnumerateRunes())
                {
                    int? id = reference.GetGlyphId(rune.Value);
                    Assert.Equal(id, mapped.GetGlyphId(rune.Value));
                    // The ids were compared first, so a character missing from the font must be
                    // missing in both sources before it is skipped.
                    if (id is not int gid)
                    {
                        continue;
                    }
                    AssertSameGlyph(reference, mapped, gid, size, $"{face} U+{rune.Value:X4} at {size}");
                    if (previous != 0)
                    {
                        Assert.Equal(reference.GetGlyphKernAdvance(previous, gid, size), mapped.GetGlyphKernAdvance(previous, gid, size));
                    }
                    // Skipped characters do not reset this, so kerning is checked between the
                    // glyphs actually found: in a face without '한', '體' is paired with '日'. Zero
                    // means that no glyph has come before.
                    previous = gid;
                }
            }
        }
    }

    private static void AssertSameGlyph(IFontSource reference, IFontSource mapped, int gid, float size, string what)
    {
        reference.GetGlyphMetrics(gid, size, out int ra, out int rx0, out int ry0, out int rx1, out int ry1);
        mapped.GetGlyphMetrics(gid, size, out int ma, out int mx0, out int my0, out int mx1, out int my1);
        Assert.True((ra, rx0, ry0, rx1, ry1) == (ma, mx0, my0, mx1, my1), what);
        int w = rx1 - rx0, h = ry1 - ry0;
        // A glyph with no ink has an empty box; its metrics already matched and there are no
        // pixels to compare.
        if (w <= 0 || h <= 0)
        {
            return;
        }
        var expected = new byte[w * h];
        var actual = new byte[w * h];
        // The last argument is the row stride. Set to the glyph's width, it packs the rows without
        // padding, so the two buffers can be compared byte for byte.
        reference.RasterizeGlyphBitmap(gid, size, expected, 0, w, h, w);
        mapped.RasterizeGlyphBitmap(gid, size, actual, 0, w, h, w);
        Assert.True(expected.AsSpan().SequenceEqual(actual), what);
    }

    [Fact]
    public void AFileThatIsNoFontOrHasNoSuchFaceIsRefused()
    {
        var path = Path.GetTempFileName();
        try
        {
            // Three refusals follow: content that is no font, a path that does not exist, and a
            // file of zero length.
            File.WriteAllBytes(path, new byte[4096]);
            Assert.Null(FontDiscovery.TryLoad(new FontFace(path, 0), null));
            Assert.Null(FontDiscovery.TryLoad(new FontFace(path + ".missing", 0), null));
            File.WriteAllBytes(path, []);
            Assert.Null(FontDiscovery.TryLoad(new FontFace(path, 0), null));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [CjkFontsFact]
    public void ACutOffFontFileIsRefusedInsteadOfReadPastItsEnd()
    {
        // A collection and a single font, each cut to its first half (an interrupted copy or download).
        var faces = FontDiscovery.RegularCandidates("jp").Concat(FontDiscovery.RegularCandidates("en"));
        // Grouping by whether the file is a collection leaves at most one face of each kind, so
        // both formats are tried where both are installed.
        var whole = faces.GroupBy(f => TtcReader.IsCollection(File.ReadAllBytes(f.path))).Select(g => g.First()).ToList();
        Assert.NotEmpty(whole);
        var path = Path.GetTempFileName();
        try
        {
            foreach (var face in whole)
            {
                // The whole file must load first; otherwise a null for the cut copy would prove
                // nothing about the cut.
                Assert.NotNull(FontDiscovery.TryLoad(face, null));
                var bytes = File.ReadAllBytes(face.path);
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                // Only the path changes, so the same face index is asked of the shortened copy.
                Assert.Null(FontDiscovery.TryLoad(face with { path = path }, null));
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    [CjkFontsFact]
    public void AFaceBeyondTheCollectionIsRefused()
    {
        var collections = FontDiscovery.RegularCandidates("jp").Where(f => TtcReader.IsCollection(File.ReadAllBytes(f.path))).ToList();
        if (collections.Count == 0)
        {
            // CJK coverage without any collection file on this machine: nothing to count faces in.
            return;
        }
        var ttc = collections[0];
        int faces = TtcReader.FaceCount(File.ReadAllBytes(ttc.path));
        // In a collection of four faces, index 3 must load and index 4 must give null.
        Assert.NotNull(FontDiscovery.TryLoad(ttc with { index = faces - 1 }, null));
        Assert.Null(FontDiscovery.TryLoad(ttc with { index = faces }, null));
    }
}
