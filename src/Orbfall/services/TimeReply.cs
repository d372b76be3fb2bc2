namespace Orbfall.Services;

/// <summary>What a time request gave: an error text (empty on success) and the body as received.</summary>
public readonly record struct TimeReply(string error, string body);
