namespace Orbfall.Services.Storage;

/// <summary>A player as stored: the token is kept only as its hash.</summary>
public sealed record PlayerRecord(string id, string name, byte[] tokenHash, long createdMs);
