/*
 * Checks the texts of two screens against the localisation documents in the resources folder
 * beside the test binaries. The first test needs only loaded data: it builds the reel's countdown
 * array and compares each entry with the language's own template. The second boots the game to its
 * game screen in jp, feeds the leaderboard overlay one page with a row and then an empty one from
 * a fake server, and reads the row and status texts back after a few frames.
 */
using Orbfall.Data;
using Orbfall.Engine.Resources;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>The video reel and the leaderboard overlay speak the player's language, from the shipped documents.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ServiceScreenTextTests
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "resources");

    [Theory]
    [InlineData("en")]
    [InlineData("jp")]
    [InlineData("kr")]
    [InlineData("ru")]
    [InlineData("scn")]
    [InlineData("tcn")]
    public void TheReelCountsDownInEachLanguage(string language)
    {
        var words = DataFixture.Loaded(resources: new TextResources(Root), language: language).localizationData;
        var texts = VideoReel.MakeCountdown(words);
        Assert.Equal(words.videoRewardEarned, texts[0]);
        for (int s = 1; s < texts.Length; s++)
        {
            // Entry s is the template with @ replaced by s, so texts[3] shows a 3. Entry 0 holds
            // the earned text instead, which is why the loop starts at 1.
            Assert.Equal(words.videoRewardIn.Replace("@", s.ToString(System.Globalization.CultureInfo.InvariantCulture)), texts[s]);
        }
        Assert.DoesNotContain('@', texts[^1]);
        // Without at least one counting entry the loop above would pass without checking anything.
        Assert.True(texts.Length >= 2);
    }

    [Fact]
    public void TheOverlayMarksThePlayerAndSaysNoScoresInTheChosenLanguage()
    {
        var server = new FakeGameServices();
        using var rig = new BootRig(h =>
        {
            h.gameServices = server;
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        }, shippedTables: true, language: "jp");
        Assert.True(rig.RunUntilGameScreen() > 0);
        var words = rig.Data.localizationData;
        Assert.Equal("（あなた）", words.youSuffix);
        var me = VornGameManager.Instance.Session!;
        server.page = new BoardPage("", [new BoardRow(1, me.id, me.name, 9)], []);

        VornGameManager.Instance.ShowLeaderboardUI();
        var overlay = rig.World.FindComponent<LeaderboardOverlay>()!;
        Assert.Equal(words.loading, overlay.statusText);
        // The status reads as loading straight after the show call; the page set above reaches the
        // overlay only once frames have run.
        rig.Host.RunFrames(2);
        Assert.Equal(("1", me.name + "（あなた）", "9", true), overlay.Row(0));
        Assert.Equal("", overlay.statusText);

        server.page = new BoardPage("", [], []);
        overlay.ShowBoard(3);
        rig.Host.RunFrames(2);
        Assert.Equal("まだスコアがありません。", overlay.statusText);
    }
}
