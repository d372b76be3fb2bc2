namespace Orbfall.Data;

/// <summary>One row of the fire-speed upgrade: bullets per second added at this level and the price of the next.</summary>
public struct FireSpeed
{
    public int level;
    public int speed;
    public int cost;
}
