namespace Orbfall.Data;

/// <summary>One bonus-ball kind of a boss fight (0 blast, 1 ice, 2 mad, 3 double).</summary>
public struct BonusBalls
{
    public int ballId;
    public int ballType;
    public float lowRate;
    public float highRate;
    public float time;
    public float param1;
    public float param2;
}
