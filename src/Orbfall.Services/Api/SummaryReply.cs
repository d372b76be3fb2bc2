using Orbfall.Services.Storage;

namespace Orbfall.Services.Api;

/// <summary>Each progression with how often it was started, completed and failed.</summary>
public sealed record SummaryReply(IReadOnlyList<FunnelRow> progressions);
