using Orbfall.Art;
using Orbfall.Desktop.Rendering;

namespace Orbfall.Desktop.Tests.Rendering;

public class ArtBakeJobTests
{
    [Fact]
    public void AThumbnailBakeIsTheTailOfTheFullChainAndNothingElse()
    {
        var scene = ArtBook.Find("scene/0")!;
        var full = ArtBakeJob.Bake(scene, mipmaps: true);
        var thumb = ArtBakeJob.Bake(scene, mipmaps: true, skip: 2);
        Assert.Null(thumb.error);
        Assert.Equal((135, 240, 2), (thumb.width, thumb.height, thumb.skip));
        Assert.Equal(full.levels - 2, thumb.levels);
        int offset = MipChain.LevelOffset(scene.width, scene.height, 2);
        Assert.Equal(full.rgba!.AsSpan(offset).ToArray(), thumb.rgba);
        Assert.Equal(MipChain.ChainBytes(135, 240), thumb.rgba!.Length);
        Assert.True(thumb.opaque);
    }

    [Fact]
    public void ASkipBeyondWhatHalvesExactlyStopsAtTheLastExactLevel()
    {
        // 540 x 960 halves evenly twice (135 x 240); a third halving would bend the picture's shape.
        var thumb = ArtBakeJob.Bake(ArtBook.Find("scene/1")!, mipmaps: true, skip: 5);
        Assert.Equal((135, 240), (thumb.width, thumb.height));
    }

    [Theory]
    [InlineData(540, 960, 2)]
    [InlineData(64, 64, 6)]
    [InlineData(760, 260, 2)]
    [InlineData(24, 56, 3)]
    [InlineData(135, 240, 0)]
    [InlineData(1, 8, 0)]
    public void SkippableLevelsHalveBothSidesWithoutARemainder(int w, int h, int levels) =>
        Assert.Equal(levels, ArtBakeJob.SkippableLevels(w, h));

    [Theory]
    // Full size and a little below: every level is read.
    [InlineData(540f, 0)]
    [InlineData(300f, 0)]
    // Under three quarters of 270: the 270 level is still drawn small, so only the 540 one goes.
    [InlineData(200f, 1)]
    // The scene list's thumbnails (about 60 px): down to 135 x 240, no further for a 540 x 960 piece.
    [InlineData(60f, 2)]
    [InlineData(4f, 2)]
    public void ThePieceDrawnSmallKeepsTheLevelsTheGpuSamples(float drawnWidth, int skip) =>
        Assert.Equal(skip, ArtCache.SkipFor(ArtBook.Find("scene/3")!, drawnWidth));

    [Theory]
    [InlineData("scene/3", "en", true)]
    [InlineData("scene/13", "scn", true)]
    [InlineData("logo/cn", "en", true)]
    [InlineData("logo/cn", "jp", true)]
    [InlineData("logo/cn", "scn", false)]
    [InlineData("logo/cn", "tcn", false)]
    [InlineData("logo", "en", false)]
    [InlineData("tank/3", "jp", false)]
    public void TheStartUpBakeLeavesBackdropsAndTheOtherLanguagesLogoForLater(string id, string language, bool later) =>
        Assert.Equal(later, StartupArt.IsOnDemand(id, language));
}
