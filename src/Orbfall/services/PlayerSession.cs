namespace Orbfall.Services;

/// <summary>A signed-in player: the server's id, the display name, and the secret token that proves it.</summary>
public sealed record PlayerSession(string id, string name, string token)
{
    // The token never goes into a log line, not even through a record's generated text.
    public override string ToString() => $"player {id} ({name})";
}
