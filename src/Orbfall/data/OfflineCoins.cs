namespace Orbfall.Data;

/// <summary>One row of the offline-earnings upgrade: multiplier of what the player earns while away.</summary>
public struct OfflineCoins
{
    public int level;
    public float bonus;
    public int cost;
}
