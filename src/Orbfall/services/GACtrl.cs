using System.Globalization;
using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

// PLACEHOLDER until analytics exist: each event is written to the log as it would be sent.
/// <summary>Analytics events.</summary>
public sealed class GACtrl : Component
{
    public static GACtrl? Instance => World.CurrentOrNull?.Registry.Get<GACtrl>();

    protected override void Awake() => World.Registry.Set(this);

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    public void LogStageProgressionEventStart(int stage) => Progression("Start", Stage(stage), "Level_Progress");

    public void LogStageProgressionEventComplete(int stage, int score) =>
        Progression("Complete", Stage(stage), "Level_Progress", score.ToString(CultureInfo.InvariantCulture));

    // PLACEHOLDER: the three events of the end-of-run screens and the drop panel, as the analytics queue will name them.
    public void LogStageProgressionEventFail(int stage) => Progression("Fail", Stage(stage), "Level_Progress");

    public void LogSceneProgressionEventStart(int sceneId) =>
        Progression("Start", "SceneUnlocked", "scene_" + sceneId.ToString(CultureInfo.InvariantCulture));

    public void LogCarProgressionEventStart(int carId) =>
        Progression("Start", "CarUnlocked", "car_" + carId.ToString(CultureInfo.InvariantCulture));

    public void LogModeProgressionEventStart(string mode) => Progression("Start", "ModePlayed", mode);

    public void LogCarUsedProgressionEventStart(int carId) =>
        Progression("Start", "CarUsed", "car_" + carId.ToString(CultureInfo.InvariantCulture));

    public void LogSceneUsedProgressionEventStart(int sceneId) =>
        Progression("Start", "SceneUsed", "scene_" + sceneId.ToString(CultureInfo.InvariantCulture));

    private static string Stage(int stage) => "Stage_" + stage.ToString(CultureInfo.InvariantCulture);

    private static void Progression(string status, string first, string second, string? score = null) =>
        GameLog.Shared.Info(score == null
            ? $"Analytics progression {status}: {first}, {second}"
            : $"Analytics progression {status}: {first}, {second}, score {score}");
}
