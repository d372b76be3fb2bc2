namespace Orbfall.Services.Storage;

/// <summary>
/// Everything the server keeps: players, best scores per board, analytics events. The routes
/// talk only to this, so another database can stand beside SQLite without touching them. Every
/// write is durable when the call returns.
/// </summary>
public interface IServicesStore : IDisposable
{
    void AddPlayer(PlayerRecord player);

    PlayerRecord? FindPlayerByTokenHash(byte[] tokenHash);

    PlayerRecord? FindPlayer(string id);

    /// <summary>Keeps the player's best value on the board; returns the best now stored.</summary>
    long SubmitScore(string board, string playerId, long value, long nowMs);

    IReadOnlyList<ScoreRow> Top(string board, int count);

    /// <summary>The rows from <paramref name="range"/> above to as many below the player; empty when the player has no score there.</summary>
    IReadOnlyList<ScoreRow> Around(string board, string playerId, int range);

    /// <summary>Stores a batch at once: all of it or, on failure, none.</summary>
    void AddEvents(string? playerId, IReadOnlyList<EventRecord> events, long nowMs);

    IReadOnlyList<FunnelRow> Summary();

    long ScoreCount(string board);
}
