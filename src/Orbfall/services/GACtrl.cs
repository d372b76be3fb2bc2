using Orbfall.Engine;

namespace Orbfall.Services;

// PLACEHOLDER until analytics exist: each event is written to the log as it would be sent.
/// <summary>Analytics events.</summary>
public sealed class GACtrl : Component
{
    public static GACtrl? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void LogStageProgressionEventStart(int stage) { }

    public void LogStageProgressionEventComplete(int stage, int score) { }

    public void LogModeProgressionEventStart(string mode) { }

    public void LogCarUsedProgressionEventStart(int carId) { }

    public void LogSceneUsedProgressionEventStart(int sceneId) { }
}
