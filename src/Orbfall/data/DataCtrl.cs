using System.Numerics;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;

namespace Orbfall.Data;

/// <summary>
/// The one data controller: the tuning tables, the saved progress, the run-time values that
/// several screens share, and the values derived from them. Lives for the whole process.
/// </summary>
public sealed partial class DataCtrl
{
    private static DataCtrl? instance;

    private readonly IKeyValueStore store;
    private readonly ITextResources resources;
    private readonly AppServices app;

    // PERF: ownership keys are built once per id; the garage asks for them often.
    private string?[] carKeys = new string?[16];
    private string?[] sceneKeys = new string?[16];

    /// <summary>
    /// The data controller, created from the running world on first access and kept for the
    /// process. A world given its own controller (tests running side by side) reads that one.
    /// </summary>
    public static DataCtrl Instance => World.CurrentOrNull?.Registry.Get<DataCtrl>() ?? (instance ??= Create(World.Current));

    private static DataCtrl Create(World world) =>
        new(world.Store, world.Resources, world.App, world.Physics.gravity, world.Time.time);

    /// <summary>Replaces the process-wide controller (null: the next access builds a new one). For tests.</summary>
    internal static void Reset(DataCtrl? replacement = null) => instance = replacement;

    /// <summary>Gives one world its own controller in place of the process-wide one. For tests.</summary>
    internal static void UseFor(World world, DataCtrl data) => world.Registry.Set(data);

    internal DataCtrl(IKeyValueStore store, ITextResources resources, AppServices app, Vector3 gravity, float clockNow)
    {
        this.store = store;
        this.resources = resources;
        this.app = app;
        baseGravity = gravity;
        endlessReviveTime = clockNow - 100f;
        endlessLevelClearTime = clockNow - 100f;
    }

    // ---- run-time values (never saved) ----------------------------------------------

    public int ioMode { get; set; }
    public bool isGotTime { get; set; }
    public bool isGotOfflineCoins { get; set; }
    public string? dateNow { get; set; }
    public string? timeNow { get; set; }
    public int currLevelSceneId { get; set; }
    public int currentEndlessStage { get; set; }
    public bool localAdsVisable { get; set; } = true;
    public Vector3 baseGravity { get; set; }
    public int playerRank { get; set; } = 10;
    public int continuousFailTimes { get; set; }
    public float dynamicRate { get; set; } = 1f;
    public float endlessReviveTime { get; set; }
    public int endlessRandSpecialLevel { get; set; } = 3;
    public float endlessLevelClearTime { get; set; }
    public float endlessLevelClearTimeCount { get; set; }
    public float endlessStartTime { get; set; }
    public float endlessAliveTimeCount { get; set; }
}
