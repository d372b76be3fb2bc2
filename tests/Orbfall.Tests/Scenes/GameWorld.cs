using Orbfall.Data;
using Orbfall.Engine.App;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Scenes;

namespace Orbfall.Tests.Scenes;

/// <summary>
/// A seeded headless world running the real game scene (built by GameSetup) over a memory store.
/// The tables are the small test ones unless the shipped resources are asked for; configure
/// changes the saved progress before the screen loads. One frame is run, so every component has
/// woken and started.
/// </summary>
public sealed class GameWorld
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; }
    public DataCtrl Data { get; }

    public GameWorld(int seed = 7, SceneTables? tables = null, bool shippedTables = false, Action<DataCtrl>? configure = null,
        bool autoplay = false, MemoryKeyValueStore? store = null, string? tank = null, bool boot = false)
    {
        Store = store ?? new MemoryKeyValueStore();
        var app = new AppServices(Path.Combine(Path.GetTempPath(), "orbfall-scene-tests")) { languageOverride = "en" };
        if (autoplay)
        {
            app.settings["autoplay"] = "1";
        }
        if (tank != null)
        {
            app.settings["tank"] = tank;
        }
        ITextResources resources = shippedTables
            ? new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"))
            : (tables ?? new SceneTables()).Build();
        Host = new HeadlessHost(new WorldOptions { seed = seed, store = Store, resources = resources, app = app });
        World.MakeCurrent();
        Assert.True(GameSetup.RegisterScenes(World));
        Data = new DataCtrl(World.Store, World.Resources, World.App, World.Physics.gravity, 0f);
        DataCtrl.UseFor(World, Data);
        if (boot)
        {
            Host.LoadScene(GameSetup.BootScene);
            // The boot screen stays up for more than a second, then opens the game screen.
            Assert.True(Host.RunUntil(() => World.Scenes.activeSceneIndex == GameSetup.GameScene, 400), "the boot never opened the game screen");
            Host.RunFrames(1);
            return;
        }
        Data.InitData();
        configure?.Invoke(Data);
        Host.LoadScene(GameSetup.GameScene);
        Host.RunFrames(1);
    }

    public UICtrl Ui => Component<UICtrl>("Canvas");
    public MyGame Game => Component<MyGame>("ScriptsMgr");
    public StartAminEvent StartAnim => Component<StartAminEvent>("Canvas/StartObject");

    public T Component<T>(string path) where T : class =>
        World.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public void RunFrames(int frames) => Host.RunFrames(frames);

    /// <summary>
    /// Waits for the start screen's intro to end (status READY), then puts the run into play as the
    /// screen's exit would: status GAMING, then the stage set-up.
    /// </summary>
    public void StartRun()
    {
        Assert.True(Host.RunUntil(() => Game.gameStatus == GameStatus.READY, 180), "the intro never ended");
        Game.gameStatus = GameStatus.ANIMATION;
        StartAnim.AnimFunc(1);
    }
}
