using Orbfall.Play;

namespace Orbfall.Tests.Play;

/// <summary>
/// Bytes allocated on the frame thread over play of a seeded run: a count that does not depend on the
/// machine. One case watches the middle of the first stage, where the field runs on its own (volleys,
/// hits and their pulses, splits and bursts, coins flying to the counter, new balls, shakes); the other
/// a whole run, from the start screen's first tap through stage clears, boss fights, the tank's death
/// and the game-over screen, with its saves.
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

    [Theory]
    [InlineData(7)]
    [InlineData(11)]
    public void AWholeRunFromTheFirstTapToTheGameOverScreenAllocatesNothing(int seed)
    {
        var w = new GameWorld(seed: seed, shippedTables: true, autoplay: true);
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY, 60 * 60), $"the start screen never came: {w.Game.gameStatus}");
        int loads = w.World.Scenes.loadCount;
        int stage = w.Data.currentStage;
        int burst = w.Data.brokenBalls;
        long allocated = 0;
        int overFrames = 0;
        // Frame by frame, so that the frame of the next screen's load (a restart) is left out.
        for (int f = 0; f < 60 * 60 * 15 && overFrames < 60 * 3; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (w.World.Scenes.loadCount != loads)
            {
                break;
            }
            allocated += bytes;
            overFrames += w.Game.gameStatus == GameStatus.GAMEOVER ? 1 : 0;
        }

        // The run went the whole way: stages cleared, a boss met, the tank lost and the panel shown.
        Assert.True(overFrames > 0, $"the run did not end: {w.Game.gameStatus} at stage {w.Data.currentStage}");
        Assert.True(w.Data.currentStage - stage >= 3, $"stages cleared: {w.Data.currentStage - stage}");
        bool boss = false;
        for (int i = stage; i <= w.Data.currentStage; i++)
        {
            boss |= w.Data.stageLists[i].type == 2;
        }
        Assert.True(boss, "no boss stage was played");
        Assert.True(w.Data.brokenBalls - burst >= 100, $"balls burst: {w.Data.brokenBalls - burst}");
        Assert.Equal(0, allocated);
    }
}
