using Orbfall.Play;

namespace Orbfall.Tests.Play;

/// <summary>
/// Bytes allocated on the frame thread over steady play of a seeded run: a count that does not depend on
/// the machine. The frames watched are the middle of the first stage, where the field runs on its own
/// (volleys, hits and their pulses, splits and bursts, coins flying to the counter, new balls, shakes)
/// and nothing saves, posts or logs.
/// </summary>
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void TwentySecondsOfTheFirstStageAllocateNothing()
    {
        var w = new GameWorld(seed: 7, shippedTables: true, autoplay: true);
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMING, 60 * 60), $"no run began: {w.Game.gameStatus}");
        // The first volleys, hits, bursts and coins of the run.
        w.RunFrames(60 * 5);
        int stage = w.Data.currentStage;
        int burst = w.Data.brokenBalls;
        int coins = w.Ui.GetCurrCoins();

        long before = GC.GetAllocatedBytesForCurrentThread();
        w.RunFrames(60 * 20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Still the same stage and still playing, and plenty happened meanwhile.
        Assert.Equal(GameStatus.GAMING, w.Game.gameStatus);
        Assert.Equal(stage, w.Data.currentStage);
        Assert.True(w.Data.brokenBalls - burst >= 10, $"balls burst: {w.Data.brokenBalls - burst}");
        Assert.True(w.Ui.GetCurrCoins() > coins, "no coin reached the counter");
        Assert.Equal(0, allocated);
    }
}
