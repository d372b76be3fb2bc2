namespace Orbfall.Data;

/// <summary>Kinds of item reward.</summary>
public enum DropType
{
    COIN = 0,
    SKIN = 1,
    CAR = 2,
    SPEEDLV = 3,
    POWERLV = 4,
    COINSLV = 5,
    OFFLINELV = 6,
}
