/*
 * Follows analytics events from the GACtrl calls through the AnalyticsQueue to a fake server.
 * Booted runs the real boot with that server in the hub; a test then logs events, awaits
 * FlushAsync so that the background sender has caught up, and reads the server's events or the
 * queue's counters. The last test builds a queue on its own and leaves it unstarted, to see what
 * happens when nothing drains it.
 */
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>The analytics vocabulary as it reaches the server, and what happens when the server is gone.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class AnalyticsTests
{
    /// <summary>
    /// The instance is read after the boot has reached the game screen, since the boot is what
    /// brings GACtrl up. The caller owns the rig and must dispose it, which also disposes the
    /// queue. Events logged by the boot itself may already be queued or sent.
    /// </summary>
    private static (BootRig rig, FakeGameServices server, GACtrl ga) Booted(bool accepted = true)
    {
        var server = new FakeGameServices { eventsAccepted = accepted };
        var rig = new BootRig(h =>
        {
            h.gameServices = server;
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        });
        rig.RunUntilGameScreen();
        return (rig, server, GACtrl.Instance!);
    }

    /// <summary>
    /// Flattens an event into one comparable line. The score is added only when there is one: a
    /// completed stage gives "complete Stage_12 Level_Progress 3456", a started one ends after
    /// Level_Progress.
    /// </summary>
    private static string Text(AnalyticsEvent e) => e.kind == AnalyticsEvent.Progression
        ? $"{e.status} {e.first} {e.second}" + (e.score is int s ? " " + s : "")
        : $"design {e.name} {e.value}";

    [Fact]
    public async Task QueuingTheEventsOfPlayAllocatesNothingOnTheFrameThread()
    {
        var (rig, server, ga) = Booted();
        using (rig)
        {
            void Moment(int i)
            {
                // Seven events a moment, so five moments queue 35. The arguments repeat from round
                // to round, which lets any text built on first use be ready before the measured
                // pass.
                ga.LogStageProgressionEventStart(12);
                ga.LogStageProgressionEventComplete(12, 3456 + i);
                ga.LogStageProgressionEventFail(13);
                ga.LogUpgradeDesignEventStart("Speed", 4 + i % 3);
                ga.LogAdsProgressionEventStart(SdkCtrl.ad_reward);
                ga.LogCarUsedProgressionEventStart(3);
                ga.LogSceneUsedProgressionEventStart(0);
            }

            // Fewer events a moment than a batch, and the sender back in its wait when they come, as
            // in play: what a frame would pay to wake it is part of what is measured.
            const int moments = 5;
            long fewest = long.MaxValue;
            for (int round = 0; round < 4; round++)
            {
                // Unmeasured pass with the same arguments as the measured one, so that compiling
                // the methods and other first-use costs are not counted.
                for (int i = 0; i < moments; i++)
                {
                    Moment(i);
                }
                // Sent between the moments, as in play: the sender is back waiting when the next one comes.
                await rig.Hub.analytics!.FlushAsync(TimeSpan.FromSeconds(5));
                await Task.Delay(300);
                // The counter belongs to the current thread, so what the sender allocates
                // elsewhere stays out of it. Both readings must be on the same thread: no await
                // may come between them, because the test can resume on another thread after one.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < moments; i++)
                {
                    Moment(i);
                }
                // The runtime's own tier-up can allocate once in a round; a real fault allocates in every round.
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
                await rig.Hub.analytics!.FlushAsync(TimeSpan.FromSeconds(5));
            }
            Assert.Equal(0, fewest);
            // Shows that the events really arrived, as a queue that dropped them could also be
            // free of allocations. The value 6 comes from the third moment: 4 + 2 % 3.
            Assert.Contains(server.events, e => e.name == "UpgradeLevel:Speed" && e.value == 6);
        }
    }

    [Fact]
    public async Task EveryOperationSendsTheEventOfTheTable()
    {
        var (rig, server, ga) = Booted();
        using (rig)
        {
            // What the boot and the game screen sent on their own is not this test's business.
            await rig.Hub.analytics!.FlushAsync(TimeSpan.FromSeconds(5));
            server.events.Clear();
            ga.LogStageProgressionEventStart(12);
            ga.LogStageProgressionEventComplete(12, 3456);
            ga.LogStageProgressionEventFail(12);
            ga.LogAdsProgressionEventStart(SdkCtrl.ad_reward);
            ga.LogAdsProgressionEventComplete(SdkCtrl.ad_offlineDouble);
            ga.LogAdsProgressionEventFail(SdkCtrl.ad_chestOpen);
            ga.LogModeProgressionEventStart("endlessMode");
            ga.LogCarProgressionEventStart(3);
            ga.LogSceneProgressionEventStart(7);
            ga.LogCarUsedProgressionEventStart(3);
            ga.LogSceneUsedProgressionEventStart(0);
            ga.LogUpgradeDesignEventStart("Speed", 4);
            await rig.Hub.analytics!.FlushAsync(TimeSpan.FromSeconds(5));
            // The lists are compared in order, so this also checks that events arrive in the
            // sequence they were logged.
            Assert.Equal(
            [
                "start Stage_12 Level_Progress",
                "complete Stage_12 Level_Progress 3456",
                "fail Stage_12 Level_Progress",
                "start VideoAds revive",
                "complete VideoAds offlineDouble",
                "fail VideoAds chestOpen",
                "start ModePlayed endlessMode",
                "start CarUnlocked car_3",
                "start SceneUnlocked scene_7",
                "start CarUsed car_3",
                "start SceneUsed scene_0",
                "design UpgradeLevel:Speed 4",
            ], server.events.Select(Text).ToList());
            // Twelve events in at most three batches means that the sender groups them and does
            // not make one request per event.
            Assert.True(server.batches <= 3, $"{server.batches} batches for a burst of 12 events");
        }
    }

    [Fact]
    public async Task WhenTheServerIsGoneEventsAreDroppedCountedAndLoggedOnce()
    {
        var (rig, _, ga) = Booted(accepted: false);
        using (rig)
        {
            // The server is there but refuses what it is sent, so the sender runs and its batches
            // fail.
            var queue = rig.Hub.analytics!;
            for (int i = 0; i < 250; i++)
            {
                ga.LogStageProgressionEventStart(i);
            }
            await queue.FlushAsync(TimeSpan.FromSeconds(5));
            // At least 250, not exactly, because events logged by the boot are refused and counted
            // as well.
            Assert.True(queue.droppedCount >= 250);
            Assert.Equal(0, queue.sentCount);
            // Many events are lost, yet the message appears once, so a dead server does not flood
            // the log.
            Assert.Equal(1, rig.Log.Count("Analytics events are being dropped"));
        }
    }

    [Fact]
    public async Task AFullQueueDropsRatherThanBlocks()
    {
        // Both suppliers return null, and the log keeps off the console.
        var queue = new AnalyticsQueue(static () => null, static () => null, new Orbfall.Engine.Logging.GameLog(writeToConsole: false));
        // Never started: nothing drains it.
        for (int i = 0; i < AnalyticsQueue.Capacity + 10; i++)
        {
            queue.Add(new AnalyticsEvent(AnalyticsEvent.Progression, "start", "Stage_1", "Level_Progress", null, null, null, 0));
        }
        // The queue holds exactly its capacity, and the ten events beyond it are counted as
        // dropped. Add has to return at once when full, or this loop would never end.
        Assert.Equal(AnalyticsQueue.Capacity, queue.queuedCount);
        Assert.Equal(10, queue.droppedCount);
        // Disposal must also complete for a queue whose sender was never started.
        await queue.DisposeAsync();
    }
}
