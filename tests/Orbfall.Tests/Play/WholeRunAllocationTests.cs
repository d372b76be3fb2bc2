using Orbfall.Play;

namespace Orbfall.Tests.Play;

/// <summary>
/// Bytes allocated on the frame thread over a whole seeded run: from the start screen's first tap through
/// stage clears, a boss fight, the tank's death and the game-over screen with its saves, leaving out only
/// the frame of the next screen's load. It runs alone: the reward flag and the leaderboard manager are
/// the process's, and worlds running beside it would change them (and so the run) under it.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class WholeRunAllocationTests
{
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
        string where = "";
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
            if (bytes > 0)
            {
                // Only on a failure: where the bytes went, for the message.
                where += $" {bytes} B at frame {f} ({w.Game.gameStatus}, stage {w.Data.currentStage});";
            }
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
        Assert.True(allocated == 0, $"{allocated} B:{where}");
    }
}
