using Orbfall.Engine;

namespace Orbfall.Content;

// CONTRACT: the game scene work registers the boot (0) and game (2) scenes here.
/// <summary>Registers the game's scenes with a world and says which one the executable opens first.</summary>
public static class GameSetup
{
    /// <summary>Registers every scene builder of the game; returns false while the game has no boot scene yet.</summary>
    public static bool RegisterScenes(World world)
    {
        _ = world;
        return false;
    }

    public const int BootScene = 0;
    public const int GameScene = 2;
}
