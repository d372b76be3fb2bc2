/*
 * Bakes art to RGBA bytes and checks the alpha convention, the colour stored under transparent
 * pixels, and that each entry of ArtBook draws something. The first two tests bake one synthetic
 * disc of a known colour and read it through At.
 */
using Orbfall.Art;
using Orbfall.Desktop.Rendering;
using ArtBaker = Orbfall.Desktop.Rendering.ArtBaker;
using SkiaSharp;

namespace Orbfall.Desktop.Tests.Rendering;

public class ArtBakerTests
{
    /// <summary>
    /// On row 32 the disc ends at x = 52.5, so x = 55 is just outside the rim.
    /// </summary>
    private static readonly ArtEntry Disc = new("test/disc", 64, 64, c =>
    {
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(200, 100, 50) };
        c.DrawCircle(32, 32, 20.5f, paint);
    });

    private static (byte r, byte g, byte b, byte a) At(byte[] px, int x, int y)
    {
        // Rows are 64 pixels of four bytes, so this fits only images as wide as Disc: (32, 32)
        // starts at byte 8320.
        int i = ((y * 64) + x) * 4;
        return (px[i], px[i + 1], px[i + 2], px[i + 3]);
    }

    [Fact]
    public void PixelsComeOutWithStraightAlpha()
    {
        var px = ArtBaker.Bake(Disc);
        Assert.Equal((200, 100, 50, 255), At(px, 32, 32));
        // Scan the anti-aliased rim: premultiplied pixels would be darker than the paint.
        int seen = 0;
        for (int x = 0; x < 64; x++)
        {
            var p = At(px, x, 32);
            // Premultiplied red at alpha 128 would be about 100, far outside 190 to 210.
            if (p.a is > 20 and < 235)
            {
                seen++;
                Assert.InRange(p.r, 190, 210);
                Assert.InRange(p.g, 90, 110);
                Assert.InRange(p.b, 40, 60);
            }
        }
        Assert.True(seen >= 2, "the disc should have a soft rim");
    }

    [Fact]
    public void TransparentPixelsNextToTheShapeTakeItsColour()
    {
        var px = ArtBaker.Bake(Disc);
        // Just outside the rim, and far away in the corner.
        var near = At(px, 32 + 23, 32);
        Assert.Equal(0, near.a);
        Assert.InRange(near.r, 180, 220);
        var far = At(px, 0, 0);
        Assert.Equal((0, 0, 0, 0), far);
    }

    [Fact]
    public void EveryShippedArtPieceBakes()
    {
        Assert.NotEmpty(ArtBook.Entries);
        foreach (var e in ArtBook.Entries)
        {
            var px = ArtBaker.Bake(e);
            Assert.Equal(e.width * e.height * 4, px.Length);
            bool drawn = false;
            // Starting at 3 and stepping by 4 visits alpha bytes only, and stops at the first
            // visible pixel.
            for (int i = 3; i < px.Length && !drawn; i += 4)
            {
                drawn = px[i] != 0;
            }
            Assert.True(drawn, $"art '{e.id}' is empty");
        }
    }
}
