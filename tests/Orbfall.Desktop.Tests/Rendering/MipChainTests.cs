/*
 * Checks the size, averaging and in-place filling of mip chains: one array with the full image
 * first and each smaller level right after it, four bytes a texel.
 */
using Orbfall.Desktop.Rendering;

namespace Orbfall.Desktop.Tests.Rendering;

public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 4, 3, (16 + 4 + 1) * 4)]
    // Not a power of two and not square: 24x56, 12x28, 6x14, 3x7, 1x3, 1x1.
    [InlineData(24, 56, 6, ((24 * 56) + (12 * 28) + (6 * 14) + (3 * 7) + 3 + 1) * 4)]
    public void TheChainHalvesDownToOnePixelInRaylibsLayout(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        var chain = MipChain.Build(new byte[w * h * 4], w, h);
        Assert.Equal(bytes, chain.Length);
    }

    [Fact]
    public void ALevelTakesItsColourFromTheVisibleTexelsAndAveragesAlpha()
    {
        // One opaque red texel beside three invisible ones that carry green (as bleeding leaves them).
        byte[] rgba =
        [
            255, 0, 0, 255, 0, 255, 0, 0,
            0, 255, 0, 0, 0, 255, 0, 0,
        ];
        var chain = MipChain.Build(rgba, 2, 2);
        Assert.Equal(rgba, chain[..16]);
        // Alpha is 255 / 4 = 63.75, rounded to 64. Colour is weighted by alpha, so the invisible
        // green adds nothing; a plain mean would give red 64 and green 191.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, chain[16..20]);
    }

    [Fact]
    public void FillingInPlaceMatchesBuildingAndRefusesAWrongLength()
    {
        var rgba = new byte[6 * 4 * 4];
        new Random(7).NextBytes(rgba);
        var chain = new byte[MipChain.ChainBytes(6, 4)];
        // FillLevels works from the full-size level already in the array, so that must be copied
        // in first.
        rgba.CopyTo(chain, 0);
        MipChain.FillLevels(chain, 6, 4);
        Assert.Equal(MipChain.Build(rgba, 6, 4), chain);
        // Level 2 follows the 6 x 4 and 3 x 2 levels: 96 + 24 = 120 bytes.
        Assert.Equal((6 * 4 * 4) + (3 * 2 * 4), MipChain.LevelOffset(6, 4, 2));
        Assert.Throws<ArgumentException>(() => MipChain.FillLevels(new byte[chain.Length - 4], 6, 4));
    }
}
