namespace Orbfall.Play;

/// <summary>The icons of the buff bar: power-ups, the tank's mad skill and the boss skills.</summary>
public enum BuffType
{
    ICE = 0,
    MAD = 1,
    CARMAD = 2,
    DOUBLE = 3,
    PLAYERSHIELD = 4,
    PROTECT = 5,
    MOVE = 6,
    BIG = 7,
    GRAVITY = 8,
    SEPARATE = 9,
    LIMIT = 10,
    SLOW = 11,
}
