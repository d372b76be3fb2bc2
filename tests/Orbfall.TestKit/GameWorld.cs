using Orbfall.Data;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Engine;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Scenes;
using Orbfall.Services;

namespace Orbfall.TestKit;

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
        bool autoplay = false, MemoryKeyValueStore? store = null, string? tank = null, bool boot = false, string? mode = null,
        string? timeUrl = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        var app = TestWorld.App("orbfall-scene-tests");
        if (autoplay)
        {
            app.settings["autoplay"] = "1";
        }
        if (tank != null)
        {
            app.settings["tank"] = tank;
        }
        if (mode != null)
        {
            app.settings["mode"] = mode;
        }
        ITextResources resources = shippedTables
            ? new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"))
            : (tables ?? new SceneTables()).Build();
        Host = TestWorld.Create(seed, Store, resources, app, out var data, gameScenes: true, loadTables: !boot);
        Data = data;
        // No address: neither the boot nor the idle counter asks a time service.
        ServiceHub.For(World).settings.timeUrl = timeUrl ?? "";
        if (boot)
        {
            Host.LoadScene(GameSetup.BootScene);
            // The boot screen stays up for more than a second, then opens the game screen.
            bool opened = timeUrl == null
                ? Host.RunUntil(() => World.Scenes.activeSceneIndex == GameSetup.GameScene, 400)
                : PumpUntil(() => World.Scenes.activeSceneIndex == GameSetup.GameScene, 400);
            // The kit has no test framework (the benchmarks use it too), so it throws rather than asserts.
            if (!opened)
            {
                throw new InvalidOperationException("the boot never opened the game screen");
            }
            Host.RunFrames(1);
            return;
        }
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
    /// Runs frames with a short wall-clock pause after each, until the condition holds: for answers
    /// from a real server, which take wall time while headless frames take next to none.
    /// </summary>
    public bool PumpUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Host.RunFrames(1);
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>
    /// Waits for the start screen's intro to end (status READY), then puts the run into play as the
    /// screen's exit would: status GAMING, then the stage set-up.
    /// </summary>
    public void StartRun()
    {
        TestWorld.RunUntilOrFail(Host, () => Game.gameStatus == GameStatus.READY, 180, "the end of the intro");
        Game.gameStatus = GameStatus.ANIMATION;
        StartAnim.AnimFunc(1);
    }
}
