/*
 * Answers the game's service calls from memory, so no network is involved. A test sets the public
 * fields to choose the answers and afterwards reads the counters and queues to see what was sent.
 * Scores may arrive on a sender's thread, which is why the records are concurrent queues and the
 * counters go up through Interlocked. Calls complete at once, except a score post that holdPost
 * keeps back.
 */
using System.Collections.Concurrent;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>A game-services server the test controls: records what the game sends, answers as told.</summary>
public sealed class FakeGameServices : IGameServicesClient
{
    public string address => "http://fake.invalid";

    public string identity => address;

    public bool signInWorks = true;
    public bool eventsAccepted = true;
    public BoardPage? page;

    public int signIns;
    public readonly ConcurrentQueue<PlayerSession> resumed = new();
    public readonly ConcurrentQueue<(string board, long value)> posts = new();
    public readonly ConcurrentQueue<AnalyticsEvent> events = new();
    public int batches;

    public Task<PlayerSession?> SignInAsync(string displayName, CancellationToken cancel)
    {
        Interlocked.Increment(ref signIns);
        // The first sign-in gives the id p-1 and the second p-2, so a test can tell which one a
        // session came from.
        return Task.FromResult(signInWorks ? new PlayerSession("p-" + signIns, displayName, "token-" + signIns + "-0123456789abcdef") : null);
    }

    public Task<PlayerSession?> ResumeAsync(PlayerSession saved, CancellationToken cancel)
    {
        resumed.Enqueue(saved);
        return Task.FromResult<PlayerSession?>(signInWorks ? saved : null);
    }

    /// <summary>When set, a post waits for what this gives before the server takes it.</summary>
    public Func<string, long, Task>? holdPost;

    public async Task<bool> PostScoreAsync(PlayerSession player, string board, long value, CancellationToken cancel)
    {
        if (holdPost != null)
        {
            await holdPost(board, value).ConfigureAwait(false);
        }
        // Recorded only after the hold has ended, so a post that is still held, or whose hold
        // throws, is not in the queue.
        posts.Enqueue((board, value));
        return true;
    }

    public Task<BoardPage?> GetBoardAsync(string board, int top, string? playerId, CancellationToken cancel) =>
        Task.FromResult(page == null ? null : page with { board = board });

    public Task<bool> PostEventsAsync(PlayerSession? player, IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel)
    {
        Interlocked.Increment(ref batches);
        // A refused batch still counts in batches, but its events are not kept.
        if (eventsAccepted)
        {
            foreach (var e in batch)
            {
                events.Enqueue(e);
            }
        }
        return Task.FromResult(eventsAccepted);
    }
}
