using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Flow;

namespace Orbfall.Tests.Modes;

/// <summary>The match clock running out while the tank bursts and its revive offer is up.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MatchEndTests
{
    [Fact]
    public void TheClockEndingDuringTheDeathBurstLeavesTheReviveOfferAndARevivedRunEndsAtOnce()
    {
        using var f = new RunEndWorld(videoReady: true, configure: d =>
        {
            d.currentStage = 20;
            d.currentMode = 1;
            d.starsAmount = 30;
        });
        f.Data.ioMode = 1;
        f.Started();
        var ui = f.World.Find("Canvas/Hud/MatchUI")!.GetComponent<MatchUI>()!;
        ui.Init([new PlayerData { playerName = "You", isMe = true, lifeTime = 120 }, new PlayerData { playerName = "Ace", score = 900, lifeTime = 140 }]);
        ui.timeTotal = 1;

        // The tank is hit just before the last tick, which comes while it bursts.
        f.World.FindComponent<EmitterCollision>()!.Die();
        ui.refreshTime = f.World.Time.time - 1f;
        f.RunFrames(2);
        Assert.Equal(0, ui.timeTotal);
        Assert.Equal(GameStatus.ANIMATION, f.Game.gameStatus);
        Assert.False(f.Over.gameObject.activeInHierarchy);

        // The burst's own panel follows: the revive offer, not a game-over under it.
        Assert.True(f.W.Host.RunUntil(() => f.Game.gameStatus == GameStatus.GAMEPAUSE, 120));
        Assert.False(f.Over.gameObject.activeInHierarchy);
        Assert.Equal(30, f.Data.starsAmount);

        f.Settle(f.Revive.gameObject);
        f.Revive.Reveie();
        f.Flag = RewardVideo.REWARDED;
        f.RunFrames(3);
        // Revived after the clock ran out: the match is over, at rank 1, paid once.
        Assert.Equal(GameStatus.GAMEOVER, f.Game.gameStatus);
        Assert.True(f.Over.gameObject.activeInHierarchy);
        Assert.Equal("1", f.Over.rank!.text);
        Assert.Equal(42, f.Data.starsAmount);
        f.RunFrames(120);
        Assert.Equal(42, f.Data.starsAmount);
    }
}
