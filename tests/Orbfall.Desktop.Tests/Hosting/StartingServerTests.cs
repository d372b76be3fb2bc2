/*
 * Checks how StartingServer treats calls made before its server is up. It is given the same
 * Recording as services client and as time client, along with a Task<bool> that says whether the
 * start worked. The tests hold that task open, complete it or cancel the calls meanwhile.
 * Recording counts what gets through, and CallEverything turns each call's result into a bool so
 * that one assertion covers them all.
 */
using Orbfall.Desktop.Hosting;
using Orbfall.Services;

namespace Orbfall.Desktop.Tests.Hosting;

/// <summary>The boot's calls to a server that is still starting: they wait, then go through or fail quietly.</summary>
public sealed class StartingServerTests
{
    private sealed class Recording : IGameServicesClient, ITimeClient
    {
        public int calls;

        public string address => "http://127.0.0.1:1";

        public string identity => "embedded test";

        public Task<PlayerSession?> SignInAsync(string displayName, CancellationToken cancel) => Count<PlayerSession?>(new PlayerSession("p1", displayName, "t"));

        public Task<PlayerSession?> ResumeAsync(PlayerSession saved, CancellationToken cancel) => Count<PlayerSession?>(saved);

        public Task<bool> PostScoreAsync(PlayerSession player, string board, long value, CancellationToken cancel) => Count(true);

        public Task<BoardPage?> GetBoardAsync(string board, int top, string? playerId, CancellationToken cancel) => Count<BoardPage?>(new BoardPage(board, [], []));

        public Task<bool> PostEventsAsync(PlayerSession? player, IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel) => Count(true);

        public Task<TimeReply> FetchAsync(string url, CancellationToken cancel) => Count(new TimeReply("", "2026-12-25 10:00:00"));

        /// <summary>
        /// The result is ready at once, so any waiting a test sees comes from StartingServer. The
        /// count is interlocked because waiting calls may resume on several threads.
        /// </summary>
        private Task<T> Count<T>(T result)
        {
            Interlocked.Increment(ref calls);
            return Task.FromResult(result);
        }
    }

    private static readonly PlayerSession Ann = new("p1", "Ann", "t");

    /// <summary>Every call the game makes, with whether its result is a success.</summary>
    private static List<Task<bool>> CallEverything(StartingServer s, CancellationToken cancel = default) =>
    [
        Succeeded(s.SignInAsync("Ann", cancel), r => r != null),
        Succeeded(s.ResumeAsync(Ann, cancel), r => r != null),
        Succeeded(s.PostScoreAsync(Ann, "b", 1, cancel), r => r),
        Succeeded(s.GetBoardAsync("b", 5, null, cancel), r => r != null),
        Succeeded(s.PostEventsAsync(Ann, [], cancel), r => r),
        Succeeded(s.FetchAsync("http://127.0.0.1:1/time.cgi", cancel), r => r.error.Length == 0 && r.body.Length > 0),
    ];

    /// <summary>
    /// Failure looks different per call: null, false, or a time reply with an error or no body. An
    /// exception is not turned into false, so it still fails the test.
    /// </summary>
    private static async Task<bool> Succeeded<T>(Task<T> call, Func<T, bool> ok) => ok(await call);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task CallsWaitForTheStartThenGoThroughOrFailWithoutTouchingTheServer(bool starts)
    {
        var inner = new Recording();
        // The option keeps the waiting calls from running inside SetResult on the test's own
        // thread.
        var start = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = new StartingServer(inner, inner, start.Task);
        var calls = CallEverything(server);
        // A call that did not wait gets time to finish here, so the next check would catch it.
        await Task.Delay(20);
        Assert.All(calls, c => Assert.False(c.IsCompleted));
        Assert.Equal(0, inner.calls);

        start.SetResult(starts);
        var results = await Task.WhenAll(calls);
        Assert.All(results, ok => Assert.Equal(starts, ok));
        // A good start lets each of the six calls through once, a failed one lets none through.
        Assert.Equal(starts ? calls.Count : 0, inner.calls);
        Assert.Equal(inner.identity, server.identity);
    }

    [Fact]
    public async Task AFailedStartGivesTheTimeRequestAnErrorThatSaysSo()
    {
        var inner = new Recording();
        var server = new StartingServer(inner, inner, Task.FromResult(false));
        var reply = await server.FetchAsync("http://127.0.0.1:1/time.cgi", CancellationToken.None);
        Assert.Equal(StartingServer.OffError, reply.error);
        Assert.Equal("", reply.body);
    }

    [Fact]
    public async Task ACallCancelledWhileTheServerStartsFailsInsteadOfThrowing()
    {
        var inner = new Recording();
        // This start never completes, so only the cancellation can end the calls.
        var server = new StartingServer(inner, inner, new TaskCompletionSource<bool>().Task);
        using var cancel = new CancellationTokenSource();
        var calls = CallEverything(server, cancel.Token);
        cancel.Cancel();
        // WhenAll would throw if a call ended as cancelled or faulted, so getting here proves that
        // they returned failure values.
        Assert.All(await Task.WhenAll(calls), Assert.False);
        // The token is already cancelled, so this covers a call made after the cancellation too.
        Assert.Equal("the request was cancelled", (await server.FetchAsync("http://x/time.cgi", cancel.Token)).error);
        Assert.Equal(0, inner.calls);
    }
}
