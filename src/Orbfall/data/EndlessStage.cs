namespace Orbfall.Data;

/// <summary>One endless stage: spawn limits, chances and ball size weights.</summary>
public struct EndlessStage
{
    public int stage;
    public int type;
    public int number;
    public float maxNumRate;
    public float dpsRate;
    public float propRate;
    public float smallRate;
    public float middleRate;
    public float largeRate;
    public int enemyTotal;
    public float enemyInterval;
    public float bounceBallRate;
}
