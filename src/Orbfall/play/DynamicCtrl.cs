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
        float rate = stage >= 0 && stage < d.stageLists.Count ? d.stageLists[stage].hardRate : 0f;
        HardRateRule(stage, d.continuousFailTimes, ref rate, out float dynamicRate);
        d.dynamicRate = dynamicRate;
        return rate;
    }

    /// <summary>How repeated failures at a level index soften it: the hard-ball chance and the number factor.</summary>
    public static void HardRateRule(int stage, int f, ref float hardRate, out float dynamicRate)
    {
        dynamicRate = 1f;
        if (stage < 0)
        {
            return;
        }
        if (stage <= 19)
        {
            if (f >= 2)
            {
                hardRate = 0f;
            }
            dynamicRate = f >= 4 ? 0.8f : 1f;
            return;
        }
        int at002, at09, at08;
        if (stage <= 39)
        {
            if (f >= 5)
            {
                hardRate = 0f;
            }
            else if (f >= 3)
            {
                hardRate = 0.02f;
            }
            dynamicRate = f >= 6 ? 0.8f : f >= 4 ? 0.9f : 1f;
            return;
        }
        if (stage <= 59)
        {
            (at002, at09, at08) = (4, 5, 7);
        }
        else if (stage <= 99)
        {
            (at002, at09, at08) = (5, 6, 8);
        }
        else if (stage <= 199)
        {
            (at002, at09, at08) = (7, 8, 10);
        }
        else
        {
            (at002, at09, at08) = (10, 12, 15);
        }
        if (f >= at002)
        {
            hardRate = 0.02f;
        }
        dynamicRate = f >= at08 ? 0.8f : f >= at09 ? 0.9f : 1f;
    }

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
        if (now - d.endlessReviveTime <= 10f || now - d.endlessLevelClearTime <= d.endlessLevelClearTimeCount)
        {
            rate *= 3f;
        }
        return rate;
    }

    public void CheckEndlessLevelClear()
    {
        var d = Data;
        if (d.currentEndlessStage + 1 == d.endlessRandSpecialLevel)
        {
            d.endlessLevelClearTime = Time.time;
            d.endlessLevelClearTimeCount = Random.Range(8f, 15f);
        }
    }

    public void EndlessRandSpecialLevel() => Data.endlessRandSpecialLevel = Random.Range(8, 15);
}
