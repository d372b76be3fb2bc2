namespace Orbfall.Data;

/// <summary>One row of the coin-bonus upgrade: multiplier of the coins a ball yields.</summary>
public struct CoinsUpgrade
{
    public int level;
    public float bonus;
    public int cost;
}
