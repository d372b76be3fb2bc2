using Orbfall.Services.Storage;

namespace Orbfall.Services.Api;

/// <summary>The rows of a board around one player.</summary>
public sealed record AroundReply(string board, string playerId, IReadOnlyList<ScoreRow> rows);
