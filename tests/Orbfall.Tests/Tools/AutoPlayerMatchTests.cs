using Orbfall.Play;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Tools;

public sealed class AutoPlayerMatchTests
{
    [Fact]
    public void WithModeMatchTheBuiltInPlayerPlaysMatchAfterMatchAndTheReportFollows()
    {
        var w = new GameWorld(seed: 9, shippedTables: true, autoplay: true, mode: "match", configure: d => d.currentStage = 20);
        int starsAtStart = w.Data.starsAmount;
        var extras = w.World.App.reportExtras;
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMING, 60 * 20), "no match began");
        Assert.Equal(1, w.Data.ioMode);
        Assert.True(w.World.Find("Canvas/Hud/MatchUI")!.activeInHierarchy);

        // The match ends (a death or the clock); the rank it ended on is reported.
        int matchSeconds = w.Data.commonData.matchGameTime;
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMEOVER, 60 * (matchSeconds + 10)), "the match never ended");
        w.RunFrames(1);
        Assert.Equal("match", extras["mode"]);
        Assert.Equal(1, extras["matches"]);
        Assert.Equal(w.Data.playerRank, extras["finalRank"]);
        Assert.InRange((int)extras["finalRank"], 1, 8);
        Assert.Equal(w.Data.starsAmount - starsAtStart, extras["starsDelta"]);

        // The next start screen: the player opens the next match itself, with the button.
        Assert.True(w.Host.RunUntil(() => extras.TryGetValue("matches", out var m) && (int)m == 2, 60 * 40), "no second match");
        Assert.Equal(2, extras["runs"]);
    }
}
