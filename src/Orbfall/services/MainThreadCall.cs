using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>
/// The main-thread dispatcher: actions queued from any thread run on the main thread at the next
/// frame, in the order queued; delayed calls wait for the scaled clock.
/// </summary>
public sealed class MainThreadCall : Component
{
    private static readonly object locker = new();
    private static readonly object walocker = new();
    private static readonly List<Action?> aList = new();
    private static int count;
    private static readonly List<WaitCall> waList = new();
    private static int waCount;

    // Read by the delayed-call path, which may run on any thread; the frame updates it.
    private static float clock;

    public static int MainThreadID { get; private set; } = -1;

    // The dispatcher runs before every other component.
    public override int ExecutionOrder => int.MinValue;

    protected override void Awake()
    {
        MainThreadID = Environment.CurrentManagedThreadId;
        Volatile.Write(ref clock, Time.time);
    }

    public static void SafeCallback(Action? a) => AddCall(a);

    public static void SafeCallback<T1>(Action<T1>? a, T1 p1) => AddCall(a == null ? null : () => a(p1));

    public static void SafeCallback<T1, T2>(Action<T1, T2>? a, T1 p1, T2 p2) => AddCall(a == null ? null : () => a(p1, p2));

    public static void SafeCallback<T1, T2, T3>(Action<T1, T2, T3>? a, T1 p1, T2 p2, T3 p3) =>
        AddCall(a == null ? null : () => a(p1, p2, p3));

    public static void SafeCallback<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? a, T1 p1, T2 p2, T3 p3, T4 p4) =>
        AddCall(a == null ? null : () => a(p1, p2, p3, p4));

    public static void SafeWaitCallback(Action? a, float waittime)
    {
        lock (walocker)
        {
            waList.Add(new WaitCall { time = Volatile.Read(ref clock) + waittime, a = a });
            waCount++;
        }
    }

    public static void AddCall(Action? a)
    {
        lock (locker)
        {
            aList.Add(a);
            count++;
        }
    }

    /// <summary>Calls waiting for the next frame (tests and reports).</summary>
    public static int PendingCount
    {
        get
        {
            lock (locker)
            {
                return count;
            }
        }
    }

    protected override void Update()
    {
        // Lockstep runs take the replies of service calls made last frame before the queue is run.
        ServiceCalls.AwaitPending();
        float now = Time.time;
        Volatile.Write(ref clock, now);
        if (Volatile.Read(ref count) != 0)
        {
            lock (locker)
            {
                for (int i = 0; i < aList.Count; i++)
                {
                    aList[i]?.Invoke();
                }
                aList.Clear();
                count = 0;
            }
        }
        lock (walocker)
        {
            for (int i = waList.Count - 1; i >= 0; i--)
            {
                if (i >= waList.Count)
                {
                    continue; // an action above removed entries
                }
                var w = waList[i];
                if (w.time < now)
                {
                    waList.RemoveAt(i);
                    waCount--;
                    w.a?.Invoke();
                }
            }
        }
    }
}
