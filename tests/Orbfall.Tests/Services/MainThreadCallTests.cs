/*
 * Checks how work queued from any thread reaches the frame loop. Each test first calls Dispatcher,
 * which builds a world with a MainThreadCall in it and points the static calls at that world's
 * queue. Work then comes in through Callback.Invoke, AddCall or the Safe calls, and RunFrames
 * takes it out on the test's own thread. Invoke runs the action directly when it is already on
 * that thread, so tests that need queuing through it start a thread with RunOn.
 */
using System.Collections.Concurrent;
using Orbfall.Engine;
using Orbfall.Engine.Hosting;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Services;

/// <summary>The dispatcher with real background threads handing work to the frame loop.</summary>
/// <remarks>The static calls feed the dispatcher that started last, so no game screen may start beside these.</remarks>
[Collection(ProcessStateCollection.Name)]
public sealed class MainThreadCallTests
{
    /// <summary>
    /// Call this on the test's own thread before queuing anything: that thread becomes the main
    /// thread the static calls compare against.
    /// </summary>
    private static HeadlessHost Dispatcher()
    {
        var host = new HeadlessHost(new WorldOptions { seed = 1 });
        host.World.MakeCurrent();
        new GameObject("ScriptsMgr", host.World).AddComponent<MainThreadCall>();
        // Whatever an earlier world left queued runs now, not in the middle of a test.
        host.RunFrames(1);
        return host;
    }

    private static void RunOn(int threads, Action<int> work)
    {
        var all = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // A for loop has one variable for all its rounds, so each thread needs its own copy;
            // otherwise several could see the same number.
            int id = t;
            all[t] = new Thread(() => work(id)) { IsBackground = true };
            all[t].Start();
        }
        foreach (var th in all)
        {
            // The time limit turns a deadlock into a failed test, and background threads can't
            // keep the process alive after it.
            Assert.True(th.Join(TimeSpan.FromSeconds(10)));
        }
    }

    [Fact]
    public void ActionsFromOtherThreadsRunOnceOnTheMainThreadAtTheNextFrameInQueueOrder()
    {
        var host = Dispatcher();
        int main = Environment.CurrentManagedThreadId;
        Assert.Equal(main, MainThreadCall.MainThreadID);
        const int threads = 8;
        const int each = 200;
        var ranOn = new ConcurrentBag<int>();
        // A plain list is enough, because the actions append to it on the main thread only; ranOn
        // checks that this holds.
        var order = new List<(int thread, int seq)>();
        var perThread = new int[threads];

        RunOn(threads, t =>
        {
            for (int i = 0; i < each; i++)
            {
                int seq = i;
                Tarnwick.Utils.Callback.Invoke(() =>
                {
                    ranOn.Add(Environment.CurrentManagedThreadId);
                    order.Add((t, seq));
                });
                if (i % 50 == 0)
                {
                    // Arguments travel with the action.
                    Tarnwick.Utils.Callback.Invoke((int who, int n) => perThread[who] += n, t, 1);
                }
            }
        });
        // The threads have finished, yet nothing has run: the actions wait for a frame.
        Assert.Empty(order);
        // Each thread also queues an action with arguments at i = 0, 50, 100 and 150, so 8 * (200
        // + 4) = 1632 are waiting.
        Assert.Equal(threads * (each + 4), MainThreadCall.PendingCount);

        host.RunFrames(1);
        Assert.Equal(threads * each, order.Count);
        Assert.All(ranOn, id => Assert.Equal(main, id));
        Assert.All(perThread, n => Assert.Equal(4, n));
        for (int t = 0; t < threads; t++)
        {
            // Actions of different threads may mix in any order, but those of one thread must keep
            // theirs, so each thread's numbers are checked to rise by one from 0.
            int expected = 0;
            foreach (var (thread, seq) in order)
            {
                if (thread == t)
                {
                    Assert.Equal(expected++, seq);
                }
            }
        }
        // More frames must not run an action a second time.
        host.RunFrames(3);
        Assert.Equal(threads * each, order.Count);
        Assert.Equal(0, MainThreadCall.PendingCount);
    }

    [Fact]
    public void AServiceReplyAndItsLogLineAllocateNothingOnTheFrameThatTakesThem()
    {
        var folder = Path.Combine(Path.GetTempPath(), "orbfall-reply-tests", Guid.NewGuid().ToString("N"));
        var previous = Orbfall.Engine.Logging.GameLog.Shared;
        // A log to a file is used because capturing text in memory would itself allocate as the
        // text grows.
        var log = new Orbfall.Engine.Logging.GameLog(writeToConsole: false);
        Assert.True(log.AddFile(Path.Combine(folder, "orbfall.log"), out _));
        Orbfall.Engine.Logging.GameLog.Shared = log;
        try
        {
            var host = Dispatcher();
            var queue = host.World.Registry.Get<MainThreadQueue>()!;
            long sum = 0;
            Action<long> onReply = value =>
            {
                sum += value;
                Orbfall.Engine.Logging.GameLog.Shared.Info($"Game services: reply {value} taken, {sum} so far.");
            };
            void Reply(int i)
            {
                // Made and answered off the frame, as a real call is; the frame only takes the answer.
                var call = Task.Run(async () =>
                {
                    await Task.Yield();
                    return (long)i;
                });
                ServiceCalls.Deliver(call, -1L, onReply);
                call.Wait();
                // The answer may be queued a moment after the call ends. Without this wait the
                // measured frame could find an empty queue and prove nothing.
                SpinWait.SpinUntil(() => queue.PendingCount > 0, TimeSpan.FromSeconds(5));
            }

            long fewest = long.MaxValue;
            for (int round = 0; round < 4; round++)
            {
                // An unmeasured reply goes first in each round, so one-time costs such as
                // compiling the code fall outside the measurement.
                Reply(1);
                host.RunFrames(1);
                Reply(2);
                long before = GC.GetAllocatedBytesForCurrentThread();
                // Runs the queue alone, since a whole host frame would add the allocations of
                // other work.
                queue.RunFrame(host.World, 0f);
                // The runtime's own tier-up can allocate once in a round; a real fault allocates in every round.
                fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            }
            Assert.Equal(0, fewest);
            // Four rounds of replies 1 and 2 make 4 * 3 = 12, so no reply was lost or taken twice.
            Assert.Equal(12, sum);
        }
        finally
        {
            // The shared log is put back before this one is disposed, so nothing writes to a
            // closed log; the file is read only after that.
            Orbfall.Engine.Logging.GameLog.Shared = previous;
            log.Dispose();
        }
        Assert.EndsWith("[Info] Game services: reply 2 taken, 12 so far.", File.ReadAllLines(Path.Combine(folder, "orbfall.log"))[^1], StringComparison.Ordinal);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void OnTheMainThreadTheCallbackRunsAtOnce()
    {
        Dispatcher();
        int calls = 0;
        string got = "";
        Tarnwick.Utils.Callback.Invoke(() => calls++);
        Tarnwick.Utils.Callback.Invoke((string a, int b, int c, int d) => got = $"{a}{b}{c}{d}", "x", 1, 2, 3);
        // A null callback is accepted and does nothing.
        Tarnwick.Utils.Callback.Invoke(null);
        Assert.Equal(1, calls);
        Assert.Equal("x123", got);
        Assert.Equal(0, MainThreadCall.PendingCount);
    }

    [Fact]
    public void AThreadQueueingWhileTheListRunsWaitsAndItsActionRunsAtTheFollowingFrame()
    {
        var host = Dispatcher();
        using var listRunning = new ManualResetEventSlim();
        using var queued = new ManualResetEventSlim();
        bool lateRan = false;
        bool lateRanDuringFirstFrame = false;
        var late = new Thread(() =>
        {
            // Waits until the list is running, so that the call below is made in the middle of it.
            listRunning.Wait();
            MainThreadCall.SafeCallback(() => lateRan = true);
            queued.Set();
        })
        { IsBackground = true };
        late.Start();
        MainThreadCall.AddCall(() =>
        {
            listRunning.Set();
            // Give the other thread time to reach the lock the running list holds.
            Thread.Sleep(50);
        });

        host.RunFrames(1);
        // Read straight after the frame, before the wait below gives the other thread more time.
        lateRanDuringFirstFrame = lateRan;
        // Without this wait the second frame could run before the action was queued.
        Assert.True(queued.Wait(TimeSpan.FromSeconds(10)));
        Assert.False(lateRanDuringFirstFrame);
        host.RunFrames(1);
        Assert.True(lateRan);
    }

    [Fact]
    public void HandedOverCallbackRunsWhilePausedAndADelayedCallWaitsForTheScaledClock()
    {
        var host = Dispatcher();
        host.World.Time.timeScale = 0f;
        bool handed = false;
        bool delayed = false;
        // Queued from another thread, because Invoke on the main thread would run the action at
        // once and show nothing about the paused frame.
        RunOn(1, _ =>
        {
            Tarnwick.Utils.Callback.Invoke(() => handed = true);
            MainThreadCall.SafeWaitCallback(() => delayed = true, 0.5f);
        });
        host.RunFrames(1);
        Assert.True(handed);
        host.RunFrames(120);
        Assert.False(delayed);

        host.World.Time.timeScale = 1f;
        // The half second must not be over after 29 frames and must be over after 32. A step of
        // 1/60 s fits: 29 steps make about 0.483 s and 32 about 0.533 s.
        host.RunFrames(29);
        Assert.False(delayed);
        host.RunFrames(3);
        Assert.True(delayed);
    }

    [Fact]
    public void AThrowingActionIsCountedOnceAndEveryOtherActionRunsExactlyOnce()
    {
        var host = Dispatcher();
        // Lets the world count exceptions instead of throwing them out of RunFrames and ending the
        // test.
        host.World.rethrowExceptions = false;
        var ran = new List<string>();
        MainThreadCall.AddCall(() => ran.Add("first"));
        MainThreadCall.AddCall(() => throw new InvalidOperationException("a broken callback"));
        MainThreadCall.AddCall(() => ran.Add("last"));
        MainThreadCall.SafeWaitCallback(() => throw new InvalidOperationException("a broken delayed call"), 0f);
        MainThreadCall.SafeWaitCallback(() => ran.Add("delayed"), 0f);

        // Five frames are more than the work needs; an action left in the queue after throwing
        // would throw again and raise the counts above 2.
        host.RunFrames(5);

        Assert.Equal(new[] { "first", "last", "delayed" }, ran);
        Assert.Equal(2, host.World.exceptionCount);
        Assert.Equal(2, MainThreadCall.Queue.failedCount);
        Assert.Equal(0, MainThreadCall.PendingCount);
    }

    [Fact]
    public void AnActionThatQueuesItselfRunsOncePerFrameAndTheFrameEnds()
    {
        var host = Dispatcher();
        int runs = 0;
        void Again()
        {
            runs++;
            MainThreadCall.AddCall(Again);
        }
        MainThreadCall.AddCall(Again);

        host.RunFrames(3);

        // An action queued while the list runs waits for the next frame, so three frames give
        // three runs and leave the fourth pending. Were it taken in the same frame, the first
        // frame would never end.
        Assert.Equal(3, runs);
        Assert.Equal(1, MainThreadCall.PendingCount);
    }

    [Fact]
    public void ANewWorldStartsWithAnEmptyQueueAndAReloadKeepsTheQueueOfItsWorld()
    {
        Dispatcher();
        bool staleRan = false;
        // No frame of the first world runs after this, so both actions are still queued when the
        // second world starts. The throwing one would show in that world's exception count if it
        // were carried over.
        MainThreadCall.AddCall(() => staleRan = true);
        MainThreadCall.AddCall(() => throw new InvalidOperationException("left for an old world"));

        var second = Dispatcher();
        second.RunFrames(2);
        Assert.False(staleRan);
        Assert.Equal(0, second.World.exceptionCount);

        // The game screen reloads: a new dispatcher in the same world finds what was queued.
        bool survived = false;
        MainThreadCall.AddCall(() => survived = true);
        // Only the dispatcher object goes; the queue belongs to the world, so the new dispatcher
        // finds the action still there.
        second.World.Destroy(second.World.Find("ScriptsMgr")!);
        new GameObject("ScriptsMgr", second.World).AddComponent<MainThreadCall>();
        second.RunFrames(1);
        Assert.True(survived);
    }
}
