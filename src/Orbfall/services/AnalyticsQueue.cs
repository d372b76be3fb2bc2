using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// Carries analytics events to the services server off the main thread: a bounded queue, sent in
/// batches. Nothing waits on it: when the queue is full or the server is gone, events are dropped
/// and counted, and the log says so once.
/// </summary>
public sealed class AnalyticsQueue : IAsyncDisposable
{
    public const int Capacity = 4096;
    public const int MaxBatch = 100;

    /// <summary>How often the sender looks for queued events.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(250);

    // PERF: a ring made once, so queuing an event in play allocates nothing (a growing queue allocates as it fills).
    private readonly AnalyticsEvent[] ring = new AnalyticsEvent[Capacity];
    private readonly Lock ringLock = new();
    private int head;
    private readonly SemaphoreSlim signal = new(0);
    private readonly CancellationTokenSource stop = new();
    private readonly Func<IGameServicesClient?> server;
    private readonly Func<PlayerSession?> player;
    private readonly GameLog log;
    private Task? loop;
    private int queued;
    private long sent;
    private long dropped;
    private int saidDropped;
    private int draining;

    public AnalyticsQueue(Func<IGameServicesClient?> server, Func<PlayerSession?> player, GameLog log)
    {
        this.server = server;
        this.player = player;
        this.log = log;
    }

    public long sentCount => Interlocked.Read(ref sent);
    public long droppedCount => Interlocked.Read(ref dropped);
    public int queuedCount => Volatile.Read(ref queued);

    /// <summary>Starts the sender; events added before this wait for it.</summary>
    public void Start() => loop ??= Task.Run(SendLoop);

    /// <summary>Queues one event; never blocks and never throws.</summary>
    public void Add(in AnalyticsEvent e)
    {
        bool full;
        lock (ringLock)
        {
            full = queued >= Capacity;
            if (!full)
            {
                ring[(head + queued) % Capacity] = e;
                queued++;
            }
        }
        if (full)
        {
            Drop(1, "the queue is full");
        }
    }

    /// <summary>Waits (a bounded time) for what is queued to be sent; for an orderly exit and tests.</summary>
    public async Task FlushAsync(TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        signal.Release();
        while ((queuedCount > 0 || Volatile.Read(ref draining) == 1) && DateTime.UtcNow < until && loop is { IsCompleted: false })
        {
            await Task.Delay(10).ConfigureAwait(false);
        }
    }

    private async Task SendLoop()
    {
        var batch = new List<AnalyticsEvent>(MaxBatch);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                // PERF: the sender looks for events on its own clock, and a frame that queues one
                // wakes nothing. Waking this wait from the frame allocated there: the completion the
                // runtime queues for a wait with a limit, and now and then the next block of the
                // thread pool's shared queue. A flush and the stop still wake it at once.
                await signal.WaitAsync(PollInterval, stop.Token).ConfigureAwait(false);
                // A short wait lets a burst of events (a run's start) go out as one batch.
                await Task.Delay(50, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            // Set before the first event leaves the queue, so a flush never sees "empty" while a batch is still on its way.
            Volatile.Write(ref draining, 1);
            while (TryTake(out var e))
            {
                batch.Add(e);
                if (batch.Count == MaxBatch)
                {
                    await Send(batch).ConfigureAwait(false);
                }
            }
            if (batch.Count > 0)
            {
                await Send(batch).ConfigureAwait(false);
            }
            Volatile.Write(ref draining, 0);
        }
    }

    private bool TryTake(out AnalyticsEvent e)
    {
        lock (ringLock)
        {
            if (queued == 0)
            {
                e = default;
                return false;
            }
            e = ring[head];
            ring[head] = default;
            head = (head + 1) % Capacity;
            queued--;
            return true;
        }
    }

    private async Task Send(List<AnalyticsEvent> batch)
    {
        var client = server();
        bool ok = false;
        if (client != null)
        {
            try
            {
                ok = await client.PostEventsAsync(player(), batch, stop.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                ok = false;
            }
        }
        if (ok)
        {
            Interlocked.Add(ref sent, batch.Count);
        }
        else
        {
            // With the services off the host has said so already; the events are only counted.
            Drop(batch.Count, client == null ? null : "the services server did not take them");
        }
        batch.Clear();
    }

    private void Drop(int n, string? why)
    {
        long total = Interlocked.Add(ref dropped, n);
        if (why != null && Interlocked.Exchange(ref saidDropped, 1) == 0)
        {
            log.Warning($"Analytics events are being dropped ({why}); {total} so far. Counted, not retried.");
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync().ConfigureAwait(false);
        if (loop != null)
        {
            try
            {
                await loop.ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
            }
        }
        stop.Dispose();
        signal.Dispose();
    }
}
