using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Scenes;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Services;

/// <summary>
/// A seeded headless world that starts on the real boot screen, with the outside services the test
/// gives it, in lockstep (each service reply arrives at the frame after its request, as in a
/// headless run of the game).
/// </summary>
public sealed class BootRig : IDisposable
{
    public const string TimeUrl = "http://127.0.0.1:9/time.cgi";

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MemoryKeyValueStore Store { get; }
    public DataCtrl Data { get; }
    public ServiceHub Hub { get; }
    public LogCapture Log { get; } = new();
    private readonly List<IDisposable> owned = new();

    public BootRig(Action<ServiceHub>? services = null, MemoryKeyValueStore? store = null, string? dataFolder = null, TimeSpan? lockstep = null,
        bool shippedTables = false, string language = "en")
    {
        ServiceCalls.lockstepWait = lockstep ?? TimeSpan.FromSeconds(5);
        Store = store ?? new MemoryKeyValueStore();
        var app = new AppServices(dataFolder ?? Path.Combine(Path.GetTempPath(), "orbfall-boot-tests", Guid.NewGuid().ToString("N")))
        {
            languageOverride = language,
        };
        Directory.CreateDirectory(app.dataFolder);
        Host = new HeadlessHost(new WorldOptions
        {
            seed = 5,
            store = Store,
            resources = shippedTables
            ? new TextResources(Path.Combine(AppContext.BaseDirectory, "resources"))
            : new SceneTables().Build(),
            app = app
        });
        World.MakeCurrent();
        Assert.True(GameSetup.RegisterScenes(World));
        Data = new DataCtrl(World.Store, World.Resources, World.App, World.Physics.gravity, 0f);
        DataCtrl.UseFor(World, Data);
        Hub = ServiceHub.For(World);
        Hub.settings.timeUrl = TimeUrl;
        services?.Invoke(Hub);
        if (Hub.videoAd is IFrameTicker videos)
        {
            World.AddTicker(videos);
        }
        Host.LoadScene(GameSetup.BootScene);
    }

    public SdkCtrl Sdk => SdkCtrl.Instance ?? throw new InvalidOperationException("no boot controller");

    /// <summary>Runs frames until the game screen is open; returns the frame at which it opened (-1: never within max).</summary>
    public int RunUntilGameScreen(int max = 600)
    {
        for (int i = 0; i < max; i++)
        {
            Host.RunFrames(1);
            if (World.Scenes.activeSceneIndex == GameSetup.GameScene)
            {
                return World.Time.frameCount;
            }
        }
        return -1;
    }

    /// <summary>Seconds of frame clock at the end of frame n (the clock the boot's delays use).</summary>
    public static float ClockAtFrame(int frame) => frame / 60f;

    public void Own(IDisposable d) => owned.Add(d);

    public void Dispose()
    {
        foreach (var d in owned)
        {
            d.Dispose();
        }
        (Hub.videoAd as IDisposable)?.Dispose();
        if (Hub.analytics is { } a)
        {
            a.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        ServiceCalls.lockstepWait = TimeSpan.Zero;
        // The flag is process-wide, as in the game; the next test starts with nothing pending.
        SdkCtrl.isRewardAdGiven = 0;
        Log.Dispose();
    }
}
