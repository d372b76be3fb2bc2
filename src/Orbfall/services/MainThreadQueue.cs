using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>
/// The dispatcher's two queues, owned by one world: actions for the next frame and delayed calls.
/// A world's queue outlives its game screens (an action queued just before a reload still runs),
/// and a new world starts with an empty one, so nothing queued for an earlier world reaches it.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object locker = new();
    private readonly object walocker = new();
    private List<Action?> aList = new();
    private List<Action?> running = new();
    private int count;
    private readonly List<WaitCall> waList = new();
    private readonly List<WaitCall> due = new();
    private readonly List<Exception> failures = new();

    // Read by the delayed-call path, which may run on any thread; the frame updates it.
    private float clock;

    /// <summary>The world that runs this queue, once a dispatcher has taken it.</summary>
    internal World? owner;

    /// <summary>The leaderboard posts whose outcomes come back through this queue, once any was made.</summary>
    internal ScoreOutbox? scores;

    /// <summary>Actions that threw, over the queue's life.</summary>
    public int failedCount { get; private set; }

    public int PendingCount
    {
        get
        {
            lock (locker)
            {
                return count;
            }
        }
    }

    /// <summary>The scaled clock delayed calls count from, until the next frame sets it.</summary>
    public void SetClock(float now) => Volatile.Write(ref clock, now);

    public void Add(Action? a)
    {
        lock (locker)
        {
            aList.Add(a);
            count++;
        }
    }

    public void AddWait(Action? a, float waittime)
    {
        lock (walocker)
        {
            waList.Add(new WaitCall { time = Volatile.Read(ref clock) + waittime, a = a });
        }
    }

    /// <summary>
    /// One frame: every action queued before it runs exactly once, in order; one that throws is
    /// counted and reported after the others ran. Work queued while the list runs (by another
    /// thread, or by an action queuing itself) waits for the next frame, so a frame always ends.
    /// </summary>
    public void RunFrame(World world, float now)
    {
        Volatile.Write(ref clock, now);
        if (Volatile.Read(ref count) != 0)
        {
            lock (locker)
            {
                (aList, running) = (running, aList);
                count = 0;
            }
            for (int i = 0; i < running.Count; i++)
            {
                Run(running[i]);
            }
            running.Clear();
        }
        lock (walocker)
        {
            // Last to first, as the calls were always walked; taken out before any of them runs.
            for (int i = waList.Count - 1; i >= 0; i--)
            {
                if (waList[i].time < now)
                {
                    due.Add(waList[i]);
                    waList.RemoveAt(i);
                }
            }
        }
        for (int i = 0; i < due.Count; i++)
        {
            Run(due[i].a);
        }
        due.Clear();
        if (failures.Count > 0)
        {
            // Reported only now: a world that rethrows must not cut the walk short.
            var failed = failures.ToArray();
            failures.Clear();
            for (int i = 0; i < failed.Length; i++)
            {
                world.ReportException(failed[i]);
            }
        }
    }

    private void Run(Action? a)
    {
        if (a == null)
        {
            return;
        }
        try
        {
            a();
        }
        catch (Exception e)
        {
            failedCount++;
            failures.Add(e);
        }
    }
}
