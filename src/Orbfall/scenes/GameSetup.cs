using System.Numerics;
using Orbfall.Engine;
using Orbfall.Services;

namespace Orbfall.Scenes;

/// <summary>Registers the game's scenes with a world and says which one the executable opens first.</summary>
public static class GameSetup
{
    /// <summary>
    /// The field's gravity in world units per second squared. The field is 2 units high, so the
    /// engine's default (earth's 9.81) would make every ball a blur; this one gives a bouncy, readable arc.
    /// </summary>
    public static readonly Vector3 FieldGravity = new(0, -3f, 0);

    /// <summary>Registers the boot (0) and game (2) scenes and sets the field's physics; true: the game can start.</summary>
    public static bool RegisterScenes(World world)
    {
        world.Physics.gravity = FieldGravity;
        world.Scenes.Register(BootScene, Scenes.BootScene.Build);
        world.Scenes.Register(GameScene, Scenes.GameScene.Build);
        return true;
    }

    public const int BootScene = 0;
    public const int GameScene = SdkCtrl.GameSceneIndex;
}
