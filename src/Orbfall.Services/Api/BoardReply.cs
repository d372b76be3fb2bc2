using Orbfall.Services.Storage;

namespace Orbfall.Services.Api;

/// <summary>The top rows of a board.</summary>
public sealed record BoardReply(string board, IReadOnlyList<ScoreRow> rows);
