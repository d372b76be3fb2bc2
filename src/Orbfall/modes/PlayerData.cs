namespace Orbfall.Modes;

/// <summary>One participant of a match: the player or a robot.</summary>
public struct PlayerData
{
    public int playerId;
    public string playerName;
    public float dps;
    public int lifeTime;
    public int score;
    public bool isMe;
}
