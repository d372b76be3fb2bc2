using System.Collections.Concurrent;
using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Screens;

namespace Orbfall.Services;

/// <summary>
/// Turns game moments into analytics events. Fire-and-forget: each call queues one event for the
/// background sender and returns at once.
/// </summary>
public sealed class GACtrl : Component, IPrepareAtLoad
{
    public const string StatusStart = "start";
    public const string StatusComplete = "complete";
    public const string StatusFail = "fail";

    public static GACtrl? Instance => World.CurrentOrNull?.Registry.Get<GACtrl>();

    public static GACtrl? sInstance => Instance;

    private AnalyticsQueue? queue;

    protected override void Awake() => World.Registry.Set(this);

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    protected override void Start() => Queue().Start();

    /// <summary>The world's analytics queue, made on first use.</summary>
    private AnalyticsQueue Queue() => queue ??= MakeQueue(ServiceHub.For(World));

    // PERF: apart from Queue(), whose every call would otherwise make the closure over the hub before
    // looking at the field.
    private static AnalyticsQueue MakeQueue(ServiceHub hub) =>
        hub.analytics ??= new AnalyticsQueue(() => hub.gameServices, static () => VornGameManager.CurrentSession, GameLog.Shared);

    public void LogStageProgressionEventStart(int stage) => Progression(StatusStart, Stage(stage), "Level_Progress");

    public void LogStageProgressionEventComplete(int stage, int score) => Progression(StatusComplete, Stage(stage), "Level_Progress", score);

    public void LogStageProgressionEventFail(int stage) => Progression(StatusFail, Stage(stage), "Level_Progress");

    public void LogAdsProgressionEventStart(string adsType) => Progression(StatusStart, "VideoAds", adsType);

    public void LogAdsProgressionEventComplete(string adsType) => Progression(StatusComplete, "VideoAds", adsType);

    public void LogAdsProgressionEventFail(string adsType) => Progression(StatusFail, "VideoAds", adsType);

    public void LogModeProgressionEventStart(string mode) => Progression(StatusStart, "ModePlayed", mode);

    public void LogCarProgressionEventStart(int carId) => Progression(StatusStart, "CarUnlocked", Named(CarNames, "car_", carId));

    public void LogSceneProgressionEventStart(int sceneId) => Progression(StatusStart, "SceneUnlocked", Named(SceneNames, "scene_", sceneId));

    public void LogCarUsedProgressionEventStart(int carId) => Progression(StatusStart, "CarUsed", Named(CarNames, "car_", carId));

    public void LogSceneUsedProgressionEventStart(int sceneId) => Progression(StatusStart, "SceneUsed", Named(SceneNames, "scene_", sceneId));

    public void LogUpgradeDesignEventStart(string upgradeType, int level) =>
        Queue().Add(new AnalyticsEvent(AnalyticsEvent.Design, null, null, null, null, UpgradeName(upgradeType), level, Now()));

    private static string UpgradeName(string upgradeType) => UpgradeNames.GetOrAdd(upgradeType, static t => "UpgradeLevel:" + t);

    // PERF: the names of the cars, scenes and upgrades an event names are made once each.
    private static readonly string?[] CarNames = new string?[64];
    private static readonly string?[] SceneNames = new string?[64];
    private static readonly ConcurrentDictionary<string, string> UpgradeNames = new(StringComparer.Ordinal);

    private static string Named(string?[] names, string prefix, int id) =>
        id >= 0 && id < names.Length ? names[id] ??= prefix + Num(id) : prefix + Num(id);

    // PERF: a stage's name goes with every stage start, end and failure; each is made once, all of them
    // while the screen loads (a few KB for the shipped tables, once a process).
    private static readonly string?[] StageNames = new string?[1024];

    private static string Stage(int stage) =>
        stage >= 0 && stage < StageNames.Length ? StageNames[stage] ??= "Stage_" + Num(stage) : "Stage_" + Num(stage);

    public void PrepareAtLoad()
    {
        foreach (var upgrade in UpgradeAnimEvent.AnalyticsNames)
        {
            UpgradeName(upgrade);
        }
        var d = DataCtrl.Instance;
        if (d.inited)
        {
            // Stages are named from 1, and a run can reach every one of them.
            for (int stage = 1; stage <= d.stageLists.Count; stage++)
            {
                Stage(stage);
            }
            for (int id = 0; id < d.carLists.Count; id++)
            {
                Named(CarNames, "car_", id);
            }
            for (int id = 0; id < d.sceneLists.Count; id++)
            {
                Named(SceneNames, "scene_", id);
            }
        }
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static long Now() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    private void Progression(string status, string first, string second, int? score = null) =>
        Queue().Add(new AnalyticsEvent(AnalyticsEvent.Progression, status, first, second, score, null, null, Now()));
}
