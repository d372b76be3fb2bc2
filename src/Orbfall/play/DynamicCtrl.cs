/*
 * Turns the failure count, stage and endless timers held in DataCtrl into chances and number
 * factors. The Get methods work their result out on each call, while the others update the counts
 * and times they read. GetHardRate also writes dynamicRate, so it must run before that factor is
 * used for a new stage.
 */
using Orbfall.Data;
using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Dynamic difficulty: softer balls after repeated failures, more power-ups for a while in endless mode.</summary>
public sealed class DynamicCtrl : Component
{
    public static DynamicCtrl? Instance => World.CurrentOrNull?.Registry.Get<DynamicCtrl>();

    private BossCtrl? boss;

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Awake() => World.Registry.Set(this);

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    public void AddContinuousFailTimes() => Data.continuousFailTimes += 1;

    public void ResetContinuousFailTimes() => Data.continuousFailTimes = 0;

    /// <summary>The chance of a hard ball at the current stage; also sets the number factor dynamicRate.</summary>
    public float GetHardRate()
    {
        var d = Data;
        int stage = d.currentStage;
        // A stage outside the list starts from 0, but softening can still replace the rate: stage
        // 45 after five failures gives 0.02 and a dynamicRate of 0.9.
        float rate = stage >= 0 && stage < d.stageLists.Count ? d.stageLists[stage].hardRate : 0f;
        DifficultyTable.Soften(stage, d.continuousFailTimes, ref rate, out float dynamicRate);
        d.dynamicRate = dynamicRate;
        return rate;
    }

    /// <summary>
    /// Rolled anew on each call, so two calls at one stage can differ. Stage 41 gives 0.75 about
    /// half the time, stage 43 about three times in ten, and stages 40, 42 and 44 give 1.
    /// </summary>
    public float GetNomalEnemyNumRate()
    {
        int stage = Data.currentStage;
        if (stage < 40)
        {
            return 1f;
        }
        int m = stage % 5;
        if (m == 1 && Random.Range(0, 100) < 50)
        {
            return 0.75f;
        }
        if (m == 3 && Random.Range(0, 100) < 30)
        {
            return 0.75f;
        }
        return 1f;
    }

    public float GetBossEnemyNumRate()
    {
        boss ??= World.Find("BossObject")?.GetComponent<BossCtrl>();
        return boss?.bossId switch
        {
            5 => 0.65f,
            2 => 0.75f,
            6 => 0.8f,
            _ => 1f,
        };
    }

    public float GetEndlessPropRate()
    {
        var d = Data;
        float rate = d.endlessStages[d.currentEndlessStage].propRate;
        float now = Time.time;
        // Either window triples the rate, and both together still give three times, not nine: 0.1
        // becomes 0.3.
        if (now - d.endlessReviveTime <= 10f || now - d.endlessLevelClearTime <= d.endlessLevelClearTimeCount)
        {
            rate *= 3f;
        }
        return rate;
    }

    public void CheckEndlessLevelClear()
    {
        var d = Data;
        // Opens the bonus window one stage ahead of the drawn level: with 9 drawn, it opens at
        // stage 8.
        if (d.currentEndlessStage + 1 == d.endlessRandSpecialLevel)
        {
            d.endlessLevelClearTime = Time.time;
            d.endlessLevelClearTimeCount = Random.Range(8f, 15f);
        }
    }

    public void EndlessRandSpecialLevel() => Data.endlessRandSpecialLevel = Random.Range(8, 15);
}
