using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>
/// Hands the result of a background service call to the main thread. In a window the result
/// arrives at whatever frame it is ready; in lockstep (headless runs) the next frame waits for the
/// calls made before it, in the order they were made, so a seeded run sees every reply at the
/// same frame each time.
/// </summary>
public static class ServiceCalls
{
    private sealed class Pending
    {
        public required Task task;
        public required Action deliver;

        // The queue of the world that made the call: with several worlds in one process (tests side
        // by side), a reply must reach the world that asked, not the dispatcher that started last.
        public required MainThreadQueue queue;
        public int delivered;

        public void DeliverOnce()
        {
            if (Interlocked.Exchange(ref delivered, 1) == 0)
            {
                deliver();
            }
        }
    }

    private static readonly object gate = new();
    private static readonly List<Pending> pending = new();
    private static readonly List<Pending> waiting = new();
    private static int pendingCount;

    /// <summary>
    /// Zero: no lockstep. Otherwise the longest the next frame waits for one call; a call that takes
    /// longer is handed over whenever it ends, as in a window.
    /// </summary>
    public static TimeSpan lockstepWait { get; set; } = TimeSpan.Zero;

    /// <summary>Runs <paramref name="onMain"/> on the main thread with the task's result, or with <paramref name="fallback"/> if it failed.</summary>
    public static void Deliver<T>(Task<T> task, T fallback, Action<T> onMain)
    {
        var p = new Pending
        {
            task = task,
            deliver = () => onMain(task.IsCompletedSuccessfully ? task.Result : fallback),
            queue = World.CurrentOrNull?.Registry.Get<MainThreadQueue>() ?? MainThreadCall.Queue,
        };
        if (lockstepWait > TimeSpan.Zero)
        {
            lock (gate)
            {
                pending.Add(p);
                pendingCount++;
            }
            return;
        }
        _ = task.ContinueWith(static (_, state) => HandOver((Pending)state!), p,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void HandOver(Pending p) => p.queue.Add(p.DeliverOnce);

    /// <summary>Called by a world's dispatcher at the start of a frame, on the main thread: takes the calls that world made.</summary>
    internal static void AwaitPending(MainThreadQueue queue)
    {
        if (queue.scores is { } scores && lockstepWait > TimeSpan.Zero)
        {
            // Posts go out one by one from their own queue; their outcomes reach this frame's queue.
            QuietWait.Until(scores, static s => s.isIdle, lockstepWait);
        }
        if (Volatile.Read(ref pendingCount) == 0)
        {
            return;
        }
        lock (gate)
        {
            for (int i = pending.Count - 1; i >= 0; i--)
            {
                if (pending[i].queue == queue)
                {
                    waiting.Add(pending[i]);
                    pending.RemoveAt(i);
                    pendingCount--;
                }
            }
        }
        // Taken newest first above; hand them over in the order they were made.
        waiting.Reverse();
        var limit = lockstepWait;
        for (int i = 0; i < waiting.Count; i++)
        {
            var p = waiting[i];
            // A failed or cancelled call is done too: its fallback goes to the main thread.
            if (QuietWait.Until(p.task, static t => t.IsCompleted, limit))
            {
                p.DeliverOnce();
            }
            else
            {
                _ = p.task.ContinueWith(static (_, state) => HandOver((Pending)state!), p,
                    CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
        }
        waiting.Clear();
    }

    /// <summary>Calls made in lockstep that the next frame has not waited for yet (tests).</summary>
    public static int PendingCount => Volatile.Read(ref pendingCount);
}
