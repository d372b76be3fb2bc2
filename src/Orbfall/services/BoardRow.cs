namespace Orbfall.Services;

/// <summary>One row of a leaderboard: rank (1 is best), player id, display name and value.</summary>
public readonly record struct BoardRow(int rank, string playerId, string name, long value);
