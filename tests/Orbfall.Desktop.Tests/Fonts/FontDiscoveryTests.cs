/*
 * Checks the font chains that FontDiscovery builds for a language from the fonts installed on the
 * machine. A chain is ordered: its first face leads, and later ones fill in glyphs the first
 * lacks. The tests cover which face leads, which scripts the regular and bold chains reach, how
 * faces are cut out of a collection file, and that a CJK font stays unread until needed. The
 * results depend on installed fonts, so some tests return early when a certain file is absent.
 */
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Fonts;

public class FontDiscoveryTests
{
    [CjkFontsFact]
    public void EachCjkLanguageLeadsWithItsOwnFace()
    {
        string[] langs = ["scn", "tcn", "kr", "jp"];
        var primaries = new List<FontFace>();
        foreach (var lang in langs)
        {
            var set = FontDiscovery.Discover(lang);
            var primary = set.regular[0];
            Assert.True(primary.GetGlyphId('中') != null, $"{lang}: primary {set.regular.Faces[0]} lacks Han");
            Assert.True(primary.GetGlyphId(FontDiscovery.KeyCodepoint(lang)) != null, $"{lang}: primary lacks its own script");
            // Faces compare by value, so two languages sharing a file still count as different
            // when their face index differs.
            primaries.Add(set.regular.Faces[0]);
        }
        // One collection serves all four, but each language gets a different face of it (different glyph shapes).
        Assert.Equal(langs.Length, primaries.Distinct().Count());
    }

    [CjkFontsTheory]
    [InlineData("en")]
    [InlineData("ru")]
    [InlineData("scn")]
    [InlineData("kr")]
    public void TheChainCoversEveryScriptTheGameShows(string lang)
    {
        var set = FontDiscovery.Discover(lang);
        // One character per script, held as a code point; '中', for example, appears as U+4E2D in a
        // failure message.
        foreach (int cp in new[] { 'A', 'ж', '中', '體', 'あ', 'ア', '한' })
        {
            Assert.True(set.regular.Covers(cp), $"{lang}: nothing draws U+{cp:X4}");
        }
        Assert.True(set.regular[0].GetGlyphId(FontDiscovery.KeyCodepoint(lang)) != null);
        Assert.True(set.bold.Covers('7') && set.bold.Covers('中'), "bold chain must fall back to the regular fonts");
    }

    [CjkFontsFact]
    public void EveryFaceOfACollectionLoadsOnItsOwn()
    {
        var ttc = FontDiscovery.RegularCandidates("scn").Select(f => f.path).FirstOrDefault(p => TtcReader.IsCollection(File.ReadAllBytes(p)));
        if (ttc == null)
        {
            // CJK coverage without any collection file on this machine: nothing to extract.
            return;
        }
        var bytes = File.ReadAllBytes(ttc);
        int faces = TtcReader.FaceCount(bytes);
        Assert.True(faces > 1);
        var loader = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new());
        using var file = File.OpenRead(ttc);
        for (int i = 0; i < faces; i++)
        {
            // The same open stream serves each pass, so extraction must find its own position and
            // not rely on where the previous face left the stream.
            byte[] face = TtcReader.ExtractFace(bytes, i);
            // Reading just the face's tables from the file gives the same font as copying it out of the whole.
            Assert.Equal(face, TtcReader.ExtractFace(file, i));
            var source = loader.Load(face);
            Assert.NotNull(source.GetGlyphId('中'));
        }
        // Valid indexes run from 0 to faces - 1, so the count itself is the first one out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => TtcReader.ExtractFace(bytes, faces));
    }

    [CjkFontsFact]
    public void ALatinLanguageReadsTheCjkFaceOnlyWhenACjkGlyphIsDrawn()
    {
        var set = FontDiscovery.Discover("en");
        var deferred = new List<DeferredFontSource>();
        for (int i = 0; i < set.regular.count; i++)
        {
            if (set.regular[i] is DeferredFontSource d)
            {
                deferred.Add(d);
            }
        }
        Assert.NotEmpty(deferred);
        Assert.True(set.regular.Covers('A'));
        // This must come before '中' is looked up: 'A' is covered without loading a deferred
        // source, whereas the Han lookup below loads at least one and would spoil the check.
        Assert.All(deferred, d => Assert.False(d.isLoaded));

        Assert.True(set.regular.Covers('中'));
        Assert.Contains(deferred, d => d.isLoaded);
    }

    [CjkFontsFact]
    public void ACjkLanguageWritesItsBoldTextInTheBoldCjkFace()
    {
        var set = FontDiscovery.Discover("jp");
        var lead = set.bold.Faces[0];
        if (!File.Exists("/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"))
        {
            // Only the regular CJK collection is installed: bold falls back to it.
            Assert.True(set.bold.Covers('あ'));
            return;
        }
        // With the bold collection installed, the lead face must come from a bold file and hold
        // kana itself, not borrow it from a regular fallback.
        Assert.Contains("Bold", lead.path, StringComparison.Ordinal);
        Assert.NotNull(set.bold[0].GetGlyphId('あ'));
    }
}
