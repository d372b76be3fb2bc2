namespace Orbfall.Services;

/// <summary>Every sound of the game; the value is also the index of its audio source.</summary>
public enum AudioType
{
    BGMNORMAL = 0,
    BGMBOSS = 1,
    UISELECT = 2,
    UICOUNTDOWN = 3,
    UICOUNT = 4,
    SHOOT = 5,
    COINPICK = 6,
    WARNING = 7,
    IMPACKSTONE = 8,
    IMPACKAIR = 9,
    HITS = 10,
    HITM = 11,
    HITL = 12,
    BOOMS = 13,
    BOOMM = 14,
    BOOML = 15,
    BOOMXL = 16,
    UIUPGRADE = 17,
    COINPICK1 = 18,
    COINPICK2 = 19,
}
