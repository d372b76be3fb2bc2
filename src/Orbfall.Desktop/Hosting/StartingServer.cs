using Orbfall.Services;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The embedded server as the game sees it while the server may still be starting. Its address is
/// known from the first frame, so the boot can sign in and ask the time at once: each call waits for
/// the start and then goes to the server, or, when the start failed, fails quietly without touching
/// the network (the host says once why the services are off).
/// </summary>
internal sealed class StartingServer : IGameServicesClient, ITimeClient
{
    /// <summary>The time reply's error while the server that answers the time did not start.</summary>
    public const string OffError = "the game services are off";

    private readonly IGameServicesClient services;
    private readonly ITimeClient time;
    private readonly Task<bool> started;

    /// <param name="started">Completes with true once the server answers, false when it failed to start.</param>
    public StartingServer(IGameServicesClient services, ITimeClient time, Task<bool> started)
    {
        this.services = services;
        this.time = time;
        this.started = started;
    }

    public string address => services.address;

    public string identity => services.identity;

    public async Task<PlayerSession?> SignInAsync(string displayName, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) ? await services.SignInAsync(displayName, cancel).ConfigureAwait(false) : null;

    public async Task<PlayerSession?> ResumeAsync(PlayerSession saved, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) ? await services.ResumeAsync(saved, cancel).ConfigureAwait(false) : null;

    public async Task<bool> PostScoreAsync(PlayerSession player, string board, long value, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) && await services.PostScoreAsync(player, board, value, cancel).ConfigureAwait(false);

    public async Task<BoardPage?> GetBoardAsync(string board, int top, string? playerId, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) ? await services.GetBoardAsync(board, top, playerId, cancel).ConfigureAwait(false) : null;

    public async Task<bool> PostEventsAsync(PlayerSession? player, IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) && await services.PostEventsAsync(player, batch, cancel).ConfigureAwait(false);

    public async Task<TimeReply> FetchAsync(string url, CancellationToken cancel) =>
        await IsUp(cancel).ConfigureAwait(false) ? await time.FetchAsync(url, cancel).ConfigureAwait(false)
            : new TimeReply(cancel.IsCancellationRequested ? "the request was cancelled" : OffError, "");

    /// <summary>Waits for the start; a call cancelled meanwhile fails like one the server never answered.</summary>
    private async Task<bool> IsUp(CancellationToken cancel)
    {
        try
        {
            return await started.WaitAsync(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }
}
