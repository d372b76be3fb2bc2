namespace Orbfall.Data;

/// <summary>One row of the fire-power upgrade: damage of one bullet hit at this level.</summary>
public struct FirePower
{
    public int level;
    public float power;
    public int cost;
}
