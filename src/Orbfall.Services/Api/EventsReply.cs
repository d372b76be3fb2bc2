namespace Orbfall.Services.Api;

/// <summary>How many events of a batch were stored.</summary>
public sealed record EventsReply(int accepted);
