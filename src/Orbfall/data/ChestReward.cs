namespace Orbfall.Data;

/// <summary>One chest kind; only the number of rows matters to the game.</summary>
public struct ChestReward
{
    public int rewardId;
    public int type;
    public float rate;
}
