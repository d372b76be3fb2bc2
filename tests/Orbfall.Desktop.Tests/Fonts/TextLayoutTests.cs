/*
 * Lays out text through TextPainter and checks where lines break, how wide they get and which
 * raster sizes are chosen. The Lines helper runs a wrapped layout and turns the resulting start
 * and length pairs back into strings. The tests then measure those strings and join them again to
 * prove that no text was lost.
 */
using Orbfall.Desktop.Fonts;
using Orbfall.Desktop.Tests.Support;

namespace Orbfall.Desktop.Tests.Fonts;

/// <summary>Line breaking with real fonts, measured without a window.</summary>
public class TextLayoutTests
{
    /// <summary>
    /// Built on first use and shared by the tests, so the scn fonts are discovered once; upload is
    /// off because there is no window.
    /// </summary>
    private static readonly Lazy<TextPainter> Painter = new(() => new TextPainter(FontDiscovery.Discover("scn"), upload: false));

    private static List<string> Lines(string text, float width, float size = 28)
    {
        var p = Painter.Value;
        p.Layout(text, false, size, width, wrap: true);
        var lines = new List<string>();
        for (int i = 0; i < p.Lines.Count; i++)
        {
            lines.Add(text.Substring(p.Lines[i].start, p.Lines[i].length));
        }
        return lines;
    }

    [CjkFontsFact]
    public void WordsWrapAtSpacesWithinTheWidth()
    {
        const string text = "Numbered balls glide in, fall, bounce and split when their number reaches zero";
        var lines = Lines(text, 220);
        Assert.True(lines.Count >= 3);
        foreach (var line in lines)
        {
            // The extra half pixel allows for rounding between laying a line out and measuring it
            // again alone.
            Assert.True(Painter.Value.MeasureWidth(line, false, 28) <= 220.5f, $"'{line}' is too wide");
            Assert.False(line.StartsWith(' ') || line.EndsWith(' '), $"'{line}' keeps its break space");
        }
        // Comparing word by word shows that each break replaced one space and that no word was cut
        // or dropped.
        Assert.Equal(text.Split(' '), string.Join(' ', lines).Split(' '));
    }

    [CjkFontsFact]
    public void ChineseBreaksBetweenCharactersButNotBeforeClosingMarks()
    {
        const string text = "数字球落下，弹起，分裂。坦克在底部左右移动，按住时向上发射子弹。";
        var lines = Lines(text, 150);
        Assert.True(lines.Count >= 4);
        foreach (var line in lines)
        {
            Assert.True(Painter.Value.MeasureWidth(line, false, 28) <= 150.5f, $"'{line}' is too wide");
            Assert.False(line[0] is '，' or '。', $"'{line}' starts with a closing mark");
        }
        // Chinese breaks consume no character, so the lines must join back into the text without a
        // separator.
        Assert.Equal(text, string.Concat(lines));
    }

    [CjkFontsFact]
    public void NewlinesAlwaysBreakAndAWordLongerThanTheLineIsCut()
    {
        Assert.Equal(["one", "two"], Lines("one\ntwo", 1000));
        var lines = Lines("Supercalifragilistic", 80);
        Assert.True(lines.Count > 1);
        Assert.Equal("Supercalifragilistic", string.Concat(lines));
    }

    [CjkFontsFact]
    public void LargeSizesAreDrawnFromAFewRasterSizes()
    {
        var sizes = new HashSet<int>();
        // About eighty sizes between 48 and 56 may share three raster sizes at most, and none may
        // lie below 48.
        for (float s = 48; s <= 56; s += 0.1f)
        {
            sizes.Add(TextPainter.RasterSize(s));
        }
        Assert.True(sizes.Count <= 3, $"{sizes.Count} raster sizes for one pulsing label");
        Assert.All(sizes, r => Assert.True(r >= 48));
        Assert.Equal(14, TextPainter.RasterSize(14));
        // Measuring scales with the requested size, not the raster size.
        float w50 = Painter.Value.MeasureWidth("Orbfall", true, 50);
        float w52 = Painter.Value.MeasureWidth("Orbfall", true, 52);
        // 52 / 50 = 1.04, compared to two decimals; widths taken from a shared raster size would
        // give 1.00.
        Assert.Equal(52f / 50f, w52 / w50, 2);
    }
}
