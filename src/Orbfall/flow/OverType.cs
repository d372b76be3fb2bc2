namespace Orbfall.Flow;

/// <summary>What the end-of-run panel shows.</summary>
public enum OverType
{
    NONE = 0,
    PAUSE = 1,
    OVER = 2,
    CHEST = 3,
}
