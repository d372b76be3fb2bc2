namespace Orbfall.Services.Api;

/// <summary>A new player: its id, the name kept and the token, which is given out only here.</summary>
public sealed record SignInReply(string id, string name, string token);
