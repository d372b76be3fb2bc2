using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// Leaderboard posts on their way to the server, in the order they were made. The frame only
/// queues the few values of a score; one sender thread builds and sends the requests off the
/// frame, one at a time, so a sign-in's posts and every later post reach the server in order. The
/// outcome of each post comes back to the frame as its log line. In lockstep the next frame waits
/// for what was queued before it, as it waits for every other service call.
/// </summary>
public sealed class ScoreOutbox
{
    /// <summary>Posts that may wait for a slow server before a new one is refused (and said so).</summary>
    public const int Capacity = 64;

    // PERF: one sender thread for the process, woken through a plain wait. Waking a thread-pool
    // task from the frame queues work on the pool's shared queue, and the thread that finds that
    // queue's block full allocates the next one: now and then 32 KB in a frame.
    private static readonly Lock turnsGate = new();
    private static readonly Queue<ScoreOutbox> turns = new(4 * Capacity);
    private static readonly SemaphoreSlim work = new(0);
    private static Thread? sender;

    private readonly Post[] posts = new Post[Capacity];
    private readonly Lock gate = new();
    private readonly ManualResetEventSlim idle = new(true);
    private readonly MainThreadQueue queue;
    private readonly Action deliver;
    private List<(string logPrefix, bool ok)> done = new(Capacity);
    private List<(string logPrefix, bool ok)> delivering = new(Capacity);
    private int head;
    private int count;
    private bool busy;
    private bool deliverQueued;

    private ScoreOutbox(MainThreadQueue queue)
    {
        this.queue = queue;
        deliver = Deliver;
    }

    /// <summary>The outbox whose outcomes come back through this queue (its world's), made on first use.</summary>
    public static ScoreOutbox For(MainThreadQueue queue)
    {
        if (queue.scores == null)
        {
            Interlocked.CompareExchange(ref queue.scores, new ScoreOutbox(queue), null);
        }
        return queue.scores!;
    }

    /// <summary>The outbox of this queue, or null when no post was ever made through it.</summary>
    public static ScoreOutbox? Of(MainThreadQueue queue) => Volatile.Read(ref queue.scores);

    /// <summary>Posts queued or on their way.</summary>
    public int waitingCount
    {
        get
        {
            lock (gate)
            {
                return count + (busy ? 1 : 0);
            }
        }
    }

    /// <summary>Queues a post; the log gets "<paramref name="logPrefix"/>True" or "False" once the server answered.</summary>
    public void Add(IGameServicesClient client, PlayerSession player, string board, long value, string logPrefix)
    {
        bool full;
        lock (gate)
        {
            full = count == Capacity;
            if (!full)
            {
                posts[(head + count) % Capacity] = new Post(client, player, board, value, logPrefix);
                count++;
                idle.Reset();
            }
        }
        if (full)
        {
            GameLog.Shared.Warning($"Game services: a score for {board} was not sent: {Capacity} posts are still waiting for the server.");
            GameLog.Shared.Info($"{logPrefix}False");
            return;
        }
        lock (turnsGate)
        {
            turns.Enqueue(this);
            // One sender for the process: two would race each other's posts.
            sender ??= StartSender();
        }
        work.Release();
    }

    /// <summary>Waits (at most limit) until every post queued so far was answered and its outcome handed to the queue.</summary>
    public bool AwaitIdle(TimeSpan limit) => idle.Wait(limit);

    /// <summary>Nothing queued or on its way, and every outcome handed over.</summary>
    public bool isIdle => idle.IsSet;

    private static Thread StartSender()
    {
        var thread = new Thread(SendLoop) { IsBackground = true, Name = "Orbfall score sender" };
        thread.Start();
        return thread;
    }

    private static void SendLoop()
    {
        while (true)
        {
            work.Wait();
            ScoreOutbox next;
            lock (turnsGate)
            {
                next = turns.Dequeue();
            }
            next.SendOne();
        }
    }

    private void SendOne()
    {
        Post p;
        lock (gate)
        {
            p = posts[head];
            posts[head] = default;
            head = (head + 1) % Capacity;
            count--;
            busy = true;
        }
        bool ok;
        try
        {
            // This thread only sends: waiting here for the answer keeps the posts in order.
            ok = p.client.PostScoreAsync(p.player, p.board, p.value, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            // A client is meant to answer false, never throw; one that does must not stop the posts after it.
            GameLog.Shared.Warning($"Game services: posting to {p.board} failed: {e.Message}");
            ok = false;
        }
        bool first;
        lock (gate)
        {
            done.Add((p.logPrefix, ok));
            first = !deliverQueued;
            deliverQueued = true;
        }
        if (first)
        {
            queue.Add(deliver);
        }
        lock (gate)
        {
            busy = false;
            if (count == 0)
            {
                // Only now: a lockstep frame that sees the outbox idle finds every outcome in its queue.
                idle.Set();
            }
        }
    }

    private void Deliver()
    {
        lock (gate)
        {
            (done, delivering) = (delivering, done);
            deliverQueued = false;
        }
        for (int i = 0; i < delivering.Count; i++)
        {
            var (prefix, ok) = delivering[i];
            GameLog.Shared.Info($"{prefix}{(ok ? "True" : "False")}");
        }
        delivering.Clear();
    }

    private readonly record struct Post(IGameServicesClient client, PlayerSession player, string board, long value, string logPrefix);
}
