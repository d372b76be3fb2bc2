using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine.Rendering;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Tools;

namespace Orbfall.Scenes;

/// <summary>
/// Builds the game screen (build index 2): the field, the tank, the pools and their templates, the
/// bosses, the effects, the HUD and the start screen, with every name, path, tag and layer the
/// play rules look up. Everything is built switched off and turned on at the end, root by root,
/// so each component wakes with its fields already set and finds its peers awake.
/// </summary>
internal sealed partial class GameScene
{
    /// <summary>World units of the play field: 1.125 wide, 2 high, centred on the origin.</summary>
    public const float HalfWidth = 0.5625f;
    public const float HalfHeight = 1f;

    /// <summary>Top of the floor the tank drives on and the balls bounce off.</summary>
    public const float FloorY = -0.82f;

    public const int TankCount = 13;

    private readonly World world;
    private readonly SceneRoots roots;

    private GameObject templates = null!;
    private GameObject camera = null!;
    private GameObject background = null!;
    private GameObject platform = null!;
    private GameObject character = null!;
    private Emitter emitter = null!;
    private MyGame game = null!;
    private UICtrl ui = null!;
    private GameObject canvas = null!;
    private GameObject startObject = null!;

    private GameScene(World world)
    {
        this.world = world;
        roots = new SceneRoots(world);
    }

    /// <summary>The scene builder registered under the game's build index.</summary>
    public static void Build(World world) => new GameScene(world).BuildAll();

    private void BuildAll()
    {
        SceneLayers.Setup(world.Physics);
        templates = Root("Templates");
        BuildField();
        BuildTank();
        BuildScripts();
        BuildBallPool();
        BuildBulletPool();
        BuildCoinPool();
        BuildPropPool();
        BuildParticles();
        BuildShake();
        BuildAudio();
        BuildBosses();
        BuildCanvas();
        BuildHud();
        BuildStartScreen();
        BuildMatch();
        if (AutoPlayer.IsWanted(world.App))
        {
            Root("AutoPlayer").AddComponent<AutoPlayer>().floorY = FloorY;
        }
        if (LaunchMode.Wanted(world.App) != null)
        {
            Root("LaunchMode").AddComponent<LaunchMode>();
        }
        Root("RunReporter").AddComponent<RunReporter>();
        roots.Activate(templates);
    }

    private GameObject Root(string name) => roots.Add(name);

    private static GameObject Child(GameObject parent, string name, bool active = true) => SceneRoots.Child(parent, name, active);

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition, bool active = true)
    {
        var go = Child(parent, name, active);
        go.transform.localPosition = localPosition;
        return go;
    }

    private static SpriteRenderer Sprite(GameObject go, string art, float size, int order, Rgba? color = null) =>
        Sprite(go, art, new Vector2(size, size), order, color);

    private static SpriteRenderer Sprite(GameObject go, string art, Vector2 size, int order, Rgba? color = null) =>
        go.AddComponent(new SpriteRenderer { sprite = art, size = size, sortingOrder = order, color = color ?? Rgba.White });

    private static DataCtrl Data => DataCtrl.Instance;
}
