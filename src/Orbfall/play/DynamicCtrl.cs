using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Dynamic difficulty: softer balls after repeated failures, more power-ups for a while in endless mode.</summary>
public sealed class DynamicCtrl : Component
{
    public static DynamicCtrl? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    public void AddContinuousFailTimes() { }

    public void ResetContinuousFailTimes() { }

    public float GetHardRate() => 0f;

    public float GetNomalEnemyNumRate() => 1f;

    public float GetBossEnemyNumRate() => 1f;

    public float GetEndlessPropRate() => 0f;

    public void CheckEndlessLevelClear() { }

    public void EndlessRandSpecialLevel() { }
}
