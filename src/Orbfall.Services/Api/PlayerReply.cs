namespace Orbfall.Services.Api;

/// <summary>The player a token belongs to.</summary>
public sealed record PlayerReply(string id, string name);
