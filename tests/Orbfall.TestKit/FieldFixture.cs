using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Scenes;

namespace Orbfall.TestKit;

/// <summary>
/// What the play-field fixtures share: a seeded headless world over a memory store and fixture
/// tables, and a compact scene of the fixture's own at <see cref="SceneIndex"/> whose roots stay
/// off until the build switches them on, so every component wakes with its fields set.
/// </summary>
public abstract class FieldFixture
{
    public const int SceneIndex = 2;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; } = new();
    public DataCtrl Data { get; }

    public MyGame Game { get; private protected set; } = null!;
    public Emitter Tank { get; private protected set; } = null!;
    public UtilsCtrl Utils { get; private protected set; } = null!;
    public UICtrl Ui { get; private protected set; } = null!;
    public PropPool Props { get; private protected set; } = null!;
    public BossCtrl BossCtrl { get; private protected set; } = null!;

    private SceneRoots roots = null!;

    /// <summary>Makes the world and registers the scene; configure changes the saved progress before it loads.</summary>
    private protected FieldFixture(int seed, ITextResources tables, Action<DataCtrl>? configure)
    {
        Host = TestWorld.Create(seed, Store, tables, TestWorld.App("orbfall-tests"), out var data);
        Data = data;
        configure?.Invoke(Data);
        World.Scenes.Register(SceneIndex, world =>
        {
            roots = new SceneRoots(world);
            Build(world);
        });
    }

    /// <summary>Loads the scene; a fixture calls it once its own fields are set.</summary>
    private protected void LoadScene() => Host.LoadScene(SceneIndex);

    private protected abstract void Build(World world);

    private protected GameObject Root(string name) => roots.Add(name);

    /// <summary>Switches every root on but the templates, which are only ever copied.</summary>
    private protected void ActivateRoots(GameObject templates) => roots.Activate(templates);

    public void RunFrames(int frames) => Host.RunFrames(frames);
}
