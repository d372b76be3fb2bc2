using Orbfall.Content;
using Orbfall.Desktop.Rendering;
using ContentBaker = Orbfall.Content.Art.ArtBaker;

namespace Orbfall.Desktop.Tests.Rendering;

public class ArtBakerParityTests
{
    /// <summary>Largest step in any channel between the two bakers' pixels, once laid over black and over white.</summary>
    private const int MaxVisibleStep = 10;

    /// <summary>The mean step over a whole piece: dithering and rounding noise (the backdrops measure up to 1.7), not a shifted colour.</summary>
    private const double MaxMeanStep = 2.0;

    /// <summary>
    /// The window's serial baker and the parallel one show every shipped piece the same way: each pixel,
    /// laid over black and over white as the frame would blend it, comes out within ten levels, and the
    /// mean over the piece within two levels. The two rasterise in different channel orders, which Skia
    /// blends and dithers at slightly different precision (worst 9 levels, on a dithered backdrop), so their raw bytes are not identical; what
    /// matters is what reaches the screen.
    /// </summary>
    [Fact]
    public void BothBakersShowTheSamePixels()
    {
        var parallel = ContentBaker.BakeAllRgba(ArtBook.Entries);
        var faults = new List<string>();
        for (int k = 0; k < ArtBook.Entries.Count; k++)
        {
            var e = ArtBook.Entries[k];
            byte[] serial = ArtBaker.Bake(e);
            byte[] fast = parallel[k];
            Assert.Equal(serial.Length, fast.Length);
            int worst = 0, over = 0;
            long sum = 0;
            for (int i = 0; i < serial.Length; i += 4)
            {
                for (int c = 0; c < 3; c++)
                {
                    int step = Math.Max(
                        Math.Abs(Over(serial, i, c, 0) - Over(fast, i, c, 0)),
                        Math.Abs(Over(serial, i, c, 255) - Over(fast, i, c, 255)));
                    worst = Math.Max(worst, step);
                    sum += step;
                    if (step > MaxVisibleStep)
                    {
                        over++;
                    }
                }
            }
            double mean = sum / (serial.Length * 0.75);
            if (over > 0 || mean > MaxMeanStep)
            {
                faults.Add($"{e.id}: {over} channels differ by more than {MaxVisibleStep} (worst {worst}), mean step {mean:F3}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static int Over(byte[] px, int i, int channel, int background)
    {
        int a = px[i + 3];
        return ((px[i + channel] * a) + (background * (255 - a)) + 127) / 255;
    }
}
