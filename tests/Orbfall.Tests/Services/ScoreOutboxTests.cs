/*
 * Drives ScoreOutbox without booting the game. Add queues a post, a sender outside the frame
 * passes it to the fake server, and the outcome goes back through the MainThreadQueue, whose
 * RunFrame writes it to the log. The tests therefore call AwaitIdle before looking at the server's
 * posts, and RunFrame before looking for outcomes in the log.
 */
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>Leaderboard posts leave the frame as a few values and reach the server in the order they were made.</summary>
// The outcomes are logged to the process-wide log.
[Collection(ProcessStateCollection.Name)]
public sealed class ScoreOutboxTests
{
    private static readonly PlayerSession Player = new("p-1", "Player", "token-1");

    [Fact]
    public void APostHeldByTheServerKeepsTheOnesMadeAfterItWaitingBehindIt()
    {
        using var log = new LogCapture();
        var release = new TaskCompletionSource();
        // Only the first post is held; the others could go at once, so whatever keeps them waiting
        // is the order alone.
        var server = new FakeGameServices { holdPost = (board, _) => board == "first" ? release.Task : Task.CompletedTask };
        var queue = new MainThreadQueue();
        var world = new World(new WorldOptions { seed = 1 });
        var outbox = ScoreOutbox.For(queue);
        // One queue has one outbox: asking again gives the same object.
        Assert.Same(outbox, ScoreOutbox.For(queue));

        outbox.Add(server, Player, "first", 1, "first: ");
        outbox.Add(server, Player, "second", 2, "second: ");
        outbox.Add(server, Player, "third", 3, "third: ");
        try
        {
            // The short wait has to run out, as the held post keeps the outbox from becoming idle.
            Assert.False(outbox.AwaitIdle(TimeSpan.FromMilliseconds(100)));
            Assert.Empty(server.posts);
            // The post being sent still counts as waiting, so the number is 3 and not 2.
            Assert.Equal(3, outbox.waitingCount);
        }
        finally
        {
            // The sender serves every outbox of the process; it must not stay held if this fails.
            release.SetResult();
        }
        Assert.True(outbox.AwaitIdle(TimeSpan.FromSeconds(5)));
        Assert.Equal([("first", 1L), ("second", 2L), ("third", 3L)], server.posts.ToList());
        // The outcomes reach the log from the frame, in the same order.
        Assert.DoesNotContain("first: True", log.Text);
        queue.RunFrame(world, 0f);
        var text = log.Text;
        Assert.True(text.IndexOf("first: True", StringComparison.Ordinal) < text.IndexOf("second: True", StringComparison.Ordinal));
        Assert.True(text.IndexOf("second: True", StringComparison.Ordinal) < text.IndexOf("third: True", StringComparison.Ordinal));
    }

    [Fact]
    public void AClientThatThrowsCountsAsAFailedPostAndTheNextOneStillGoes()
    {
        using var log = new LogCapture();
        // The throw happens inside the fake's async method, so it reaches the sender as a failed
        // task, and the bad post is never recorded.
        var server = new FakeGameServices { holdPost = (board, _) => board == "bad" ? throw new InvalidOperationException("boom") : Task.CompletedTask };
        var queue = new MainThreadQueue();
        var outbox = ScoreOutbox.For(queue);

        outbox.Add(server, Player, "bad", 1, "bad: ");
        outbox.Add(server, Player, "good", 2, "good: ");
        Assert.True(outbox.AwaitIdle(TimeSpan.FromSeconds(5)));
        queue.RunFrame(new World(new WorldOptions { seed = 1 }), 0f);

        Assert.Equal([("good", 2L)], server.posts.ToList());
        Assert.Contains("Game services: posting to bad failed: boom", log.Text);
        // A failure is logged twice over: once with its reason and once as the ordinary outcome,
        // False.
        Assert.Contains("[Info] bad: False", log.Text);
        Assert.Contains("[Info] good: True", log.Text);
    }

    [Fact]
    public void QueuingAPostAndLoggingItsOutcomeAllocateNothingOnTheFrameThread()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbfall-outbox-tests", Guid.NewGuid().ToString("N"));
        var previous = GameLog.Shared;
        var log = new GameLog(writeToConsole: false);
        Assert.True(log.AddFile(Path.Combine(folder, "orbfall.log"), out _));
        GameLog.Shared = log;
        try
        {
            var server = new FakeGameServices();
            var queue = new MainThreadQueue();
            var world = new World(new WorldOptions { seed = 1 });
            var outbox = ScoreOutbox.For(queue);
            // One frame's work: two posts, a wait until both are sent, then the queue. Without the
            // wait, an outcome could slip into a later frame and make the measured work uneven.
            void Frame(int i)
            {
                outbox.Add(server, Player, "rank_level", i, "*** HandleLevelReported: success = ");
                outbox.Add(server, Player, "rank_stars", i * 2L, "*** HandleStarsReported: success = ");
                outbox.AwaitIdle(TimeSpan.FromSeconds(5));
                queue.RunFrame(world, 0f);
            }

            long fewest = long.MaxValue;
            for (int round = 0; round < 4; round++)
            {
                // Forty unmeasured frames let buffers grow and code be compiled before the forty
                // measured ones.
                for (int i = 0; i < 40; i++)
                {
                    Frame(i);
                }
                // Counts this thread only, so what the sender's thread allocates while posting is
                // left out.
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < 40; i++)
                {
                    Frame(i);
                }
                // The runtime's own tier-up can allocate once in a round; a real fault allocates in every round.
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, fewest);
            // Four rounds of two passes are 8 passes, each with 40 frames of 2 posts: 640 in all.
            Assert.Equal(8 * 40 * 2, server.posts.Count);
        }
        finally
        {
            GameLog.Shared = previous;
            log.Dispose();
        }
        // Read after the log is disposed; there must be one line for each of the 640 posts, with
        // the stars outcome last, as it was queued last.
        var lines = File.ReadAllLines(Path.Combine(folder, "orbfall.log"));
        Assert.Equal(8 * 40 * 2, lines.Length);
        Assert.EndsWith("[Info] *** HandleStarsReported: success = True", lines[^1], StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }
}
