using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>
/// The main-thread dispatcher: actions queued from any thread run on the main thread at the next
/// frame, in the order queued; delayed calls wait for the scaled clock. The queues belong to the
/// world of the dispatcher (<see cref="MainThreadQueue"/>); the static calls reach the queue of the
/// dispatcher that started last.
/// </summary>
public sealed class MainThreadCall : Component
{
    private static MainThreadQueue? current;

    private MainThreadQueue queue = null!;

    public static int MainThreadID { get; private set; } = -1;

    /// <summary>The queue the static calls feed (one made on demand until a dispatcher starts).</summary>
    public static MainThreadQueue Queue
    {
        get
        {
            var q = Volatile.Read(ref current);
            if (q != null)
            {
                return q;
            }
            Interlocked.CompareExchange(ref current, new MainThreadQueue(), null);
            return current!;
        }
    }

    // The dispatcher runs before every other component.
    public override int ExecutionOrder => int.MinValue;

    protected override void Awake()
    {
        MainThreadID = Environment.CurrentManagedThreadId;
        queue = World.Registry.Get<MainThreadQueue>() ?? Adopt(World);
        Volatile.Write(ref current, queue);
        queue.SetClock(Time.time);
    }

    /// <summary>
    /// The world's first dispatcher takes the queue that callers filled before any dispatcher
    /// existed, unless another world already runs it; then the world starts with a fresh one.
    /// </summary>
    private static MainThreadQueue Adopt(World world)
    {
        var waiting = Volatile.Read(ref current);
        var q = waiting != null && waiting.owner == null ? waiting : new MainThreadQueue();
        q.owner = world;
        world.Registry.Set(q);
        return q;
    }

    public static void SafeCallback(Action? a) => AddCall(a);

    public static void SafeCallback<T1>(Action<T1>? a, T1 p1) => AddCall(a == null ? null : () => a(p1));

    public static void SafeCallback<T1, T2>(Action<T1, T2>? a, T1 p1, T2 p2) => AddCall(a == null ? null : () => a(p1, p2));

    public static void SafeCallback<T1, T2, T3>(Action<T1, T2, T3>? a, T1 p1, T2 p2, T3 p3) =>
        AddCall(a == null ? null : () => a(p1, p2, p3));

    public static void SafeCallback<T1, T2, T3, T4>(Action<T1, T2, T3, T4>? a, T1 p1, T2 p2, T3 p3, T4 p4) =>
        AddCall(a == null ? null : () => a(p1, p2, p3, p4));

    public static void SafeWaitCallback(Action? a, float waittime) => Queue.AddWait(a, waittime);

    public static void AddCall(Action? a) => Queue.Add(a);

    /// <summary>Calls waiting for the next frame (tests and reports).</summary>
    public static int PendingCount => Queue.PendingCount;

    protected override void Update()
    {
        // Lockstep runs take the replies of service calls made last frame before the queue is run.
        ServiceCalls.AwaitPending(queue);
        queue.RunFrame(World, Time.time);
    }
}
