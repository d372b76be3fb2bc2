namespace Orbfall.Services.Api;

/// <summary>The value a board keeps for the player after a post (the best so far, not always the one posted).</summary>
public sealed record ScoreReply(string board, string playerId, long value);
