namespace Orbfall.Play;

/// <summary>What the current touch is over: a panel of some kind, or the play field.</summary>
public enum TouchedType
{
    UI = 0,
    SKINPANEL = 1,
    DAILYPANEL = 2,
    CARPANEL = 3,
    DROPPANEL = 4,
    FEEDBACKPANEL = 5,
    GAME = 6,
}
