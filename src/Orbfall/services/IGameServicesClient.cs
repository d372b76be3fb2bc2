namespace Orbfall.Services;

/// <summary>
/// The game-services server as the game sees it. Every call runs off the main thread and reports
/// failure by its result (null or false), never by throwing.
/// </summary>
public interface IGameServicesClient
{
    /// <summary>Where the server is, for logs.</summary>
    string address { get; }

    /// <summary>
    /// Which server this is, for matching a saved sign-in to the server that issued it: its address,
    /// or for the server embedded in the game (whose port changes every start) its database.
    /// </summary>
    string identity { get; }

    /// <summary>Creates a player with this display name; null when the server refused or is gone.</summary>
    Task<PlayerSession?> SignInAsync(string displayName, CancellationToken cancel);

    /// <summary>Whether the saved sign-in is still good on the server: the player as the server knows it, or null.</summary>
    Task<PlayerSession?> ResumeAsync(PlayerSession saved, CancellationToken cancel);

    Task<bool> PostScoreAsync(PlayerSession player, string board, long value, CancellationToken cancel);

    /// <summary>The top rows of a board, and the rows around the player when one is given; null on failure.</summary>
    Task<BoardPage?> GetBoardAsync(string board, int top, string? playerId, CancellationToken cancel);

    /// <summary>Sends a batch of analytics events, signed by the player when known.</summary>
    Task<bool> PostEventsAsync(PlayerSession? player, IReadOnlyList<AnalyticsEvent> batch, CancellationToken cancel);
}
