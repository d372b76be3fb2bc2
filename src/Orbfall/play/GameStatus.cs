namespace Orbfall.Play;

/// <summary>Where a run stands; every play-field part consults it.</summary>
public enum GameStatus
{
    IDEL = 0,
    READY = 1,
    ANIMATION = 2,
    GAMING = 3,
    BOSSREADY = 4,
    BOSSCOMMING = 5,
    BOSSING = 6,
    GAMEPAUSE = 7,
    GAMEOVER = 8,
}
