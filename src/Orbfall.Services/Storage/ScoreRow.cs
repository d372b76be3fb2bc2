namespace Orbfall.Services.Storage;

/// <summary>One ranked row of a board.</summary>
public readonly record struct ScoreRow(long rank, string playerId, string name, long value);
