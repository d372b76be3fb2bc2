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
        _ = task.ContinueWith(static (_, state) => MainThreadCall.SafeCallback(((Pending)state!).DeliverOnce), p,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Called by the dispatcher at the start of a frame, on the main thread.</summary>
    internal static void AwaitPending()
    {
        if (Volatile.Read(ref pendingCount) == 0)
        {
            return;
        }
        lock (gate)
        {
            waiting.AddRange(pending);
            pending.Clear();
            pendingCount = 0;
        }
        var limit = lockstepWait;
        for (int i = 0; i < waiting.Count; i++)
        {
            var p = waiting[i];
            bool done;
            try
            {
                done = p.task.Wait(limit);
            }
            catch (AggregateException)
            {
                done = true;
            }
            if (done)
            {
                p.DeliverOnce();
            }
            else
            {
                _ = p.task.ContinueWith(static (_, state) => MainThreadCall.SafeCallback(((Pending)state!).DeliverOnce), p,
                    CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            }
        }
        waiting.Clear();
    }

    /// <summary>Calls made in lockstep that the next frame has not waited for yet (tests).</summary>
    public static int PendingCount => Volatile.Read(ref pendingCount);
}
