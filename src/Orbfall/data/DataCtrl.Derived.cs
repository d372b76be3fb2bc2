using Orbfall.Engine;

namespace Orbfall.Data;

/// <summary>The values derived from the tables and the progress.</summary>
public sealed partial class DataCtrl
{
    // ---- derived values -----------------------------------------------------------------

    /// <summary>Bullets per second at the saved fire-speed level.</summary>
    public int GetCurrFireSpeed() => fireSpeeds[fireSpeedLv].speed + common.initFireSpeed;

    /// <summary>Damage per second: the yardstick for ball numbers, boss life and rewards.</summary>
    public float GetDps() => GetCurrFireSpeed() * firePowers[firePowerLv].power;

    /// <summary>The sum of ball numbers the current stage may spawn.</summary>
    public float GetTotalEnemyNumLimit()
    {
        if (currentMode == 0)
        {
            var s = stageLists[currentStage];
            return GetDps() * common.dpsRate * ((s.degree - 1) * common.totalNumParm + 1f);
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type switch
            {
                1 => GetDps() * e.dpsRate,
                2 => 100000000f,
                _ => 0f,
            };
        }
        return 0f;
    }

    /// <summary>Most balls on the field at once.</summary>
    public int GetMaxActiveLimit()
    {
        if (currentMode == 0)
        {
            return common.maxEnemyActive;
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type switch
            {
                1 => e.number,
                2 => 99999999,
                _ => 0,
            };
        }
        return 0;
    }

    /// <summary>Factor on the numbers of boss-fight balls, growing with each skill cycle.</summary>
    public float GetBossEnemyParm()
    {
        var boss = World.Current.Find("BossObject")?.GetComponent<IBossFight>()
            ?? throw new InvalidOperationException("Boss-fight balls need the scene object BossObject with its BossCtrl.");
        return (boss.bossEnemyStage - 1) * common.bossEnemyParm + 1f;
    }

    /// <summary>How many balls the current stage spawns.</summary>
    public int GetStageTotalEnemy()
    {
        if (currentMode == 0)
        {
            return stageLists[currentStage].parm1;
        }
        if (currentMode == 1)
        {
            var e = endlessStages[currentEndlessStage];
            return e.type == 1 ? e.enemyTotal - 2 : 0;
        }
        return 0;
    }

    /// <summary>Coins a burst ball of this number yields, before rounding.</summary>
    public float GetCoins(float num)
    {
        float rate;
        if (currentMode == 0)
        {
            rate = common.coinsCountRate;
        }
        else if (currentMode == 1)
        {
            rate = common.coinsCountRateEndless;
        }
        else
        {
            return 0f;
        }
        float goldLevel = carLists[selectedTank].gold_level;
        return rate * num * coinsUpgrades[coinsUpgradeLv].bonus * ((goldLevel - 3f) * 0.05f + 1f);
    }

    /// <summary>The stage after the current one; the last stage repeats.</summary>
    public int GetNextStage() => stageLists[currentStage].stageId < stageLists.Count ? currentStage + 1 : currentStage;

    /// <summary>The endless stage after the current one; the last one repeats.</summary>
    public int GetNextEndlessStage() =>
        endlessStages[currentEndlessStage].stage < endlessStages.Count ? currentEndlessStage + 1 : currentEndlessStage;

    /// <summary>Coins of a sign-in after the seventh, growing by a tenth per further sign-in.</summary>
    public int GetSignInCoins()
    {
        // dps x 10 x ((d - 6) x 0.1 + 1) is exactly dps x (d + 4). Written that way no 0.1 enters
        // the sum, so a whole result stays whole: the factor form rounds 20 x 10 x 1.2 up to 241.
        return (int)MathF.Ceiling(GetDps() * (dailyReward + 4));
    }

    public ProgressData GetCarUnLockProgress(int carId)
    {
        var car = carLists[carId];
        if (!CarUnlockCounter(car.type, out int counter))
        {
            return new ProgressData(1f, 0, 1);
        }
        return new ProgressData(1f - (float)counter / car.parm1, counter, car.parm1);
    }

    /// <summary>The counter a tank of this unlock type (1 to 4) waits on; false for a type with none.</summary>
    private bool CarUnlockCounter(int type, out int counter)
    {
        switch (type)
        {
            case 1:
                counter = dailyReward;
                return true;
            case 2:
                counter = continuousLoginDays;
                return true;
            case 3:
                counter = videoAdsAmount;
                return true;
            case 4:
                counter = doubleAdsAmount;
                return true;
            default:
                counter = 0;
                return false;
        }
    }

    public ProgressData GetSceneUnLockProgress(int sceneId)
    {
        var scene = sceneLists[sceneId];
        switch (scene.type)
        {
            case 1:
                return new ProgressData(1f - (float)dailyReward / scene.parm1, dailyReward, scene.parm1);
            case 2:
                // Points in one game have no running counter to show.
                return new ProgressData(1f, 0, scene.parm1);
            case 3:
                return new ProgressData(1f - (float)brokenBalls / scene.parm1, brokenBalls, scene.parm1);
            default:
                return new ProgressData(1f, 0, 1);
        }
    }

    public string GetCarUnlockedTypeString(int id) => id switch
    {
        1 => localizationData.signInDay,
        2 => localizationData.continuousLoginDay,
        3 => localizationData.reviveTimes,
        4 => localizationData.doubleCoinsTimes,
        _ => "",
    };

    public string GetSceneUnlockedTypeString(int id) => id switch
    {
        1 => localizationData.signInDay,
        2 => localizationData.getPointsPerGame,
        3 => localizationData.brokenUpBalls,
        _ => "",
    };

    /// <summary>Tanks of unlock type 2, 3 or 4 whose counter has reached the target and that are not owned yet.</summary>
    public List<DropData> GetCarUnlockList(int type)
    {
        var list = new List<DropData>();
        GetCarUnlockList(type, list);
        return list;
    }

    /// <summary>Adds the tanks of unlock type 2, 3 or 4 earned and not owned yet to <paramref name="list"/>.</summary>
    public void GetCarUnlockList(int type, List<DropData> list)
    {
        if (type == 1 || !CarUnlockCounter(type, out int counter))
        {
            return;
        }
        for (int i = 0; i < carLists.Count; i++)
        {
            var car = carLists[i];
            if (car.type == type && GetCarState(i) == 0 && counter >= car.parm1)
            {
                list.Add(new DropData(DropType.CAR, i, 1));
            }
        }
    }

    /// <summary>Scenes of unlock type 2 (score in one game) or 3 (balls burst) earned with parm, not owned yet.</summary>
    public List<DropData> GetSceneUnlockList(int type, int parm)
    {
        var list = new List<DropData>();
        GetSceneUnlockList(type, parm, list);
        return list;
    }

    /// <summary>As the list-making form, adding to a list the caller keeps.</summary>
    public void GetSceneUnlockList(int type, int parm, List<DropData> into)
    {
        if (type != 2 && type != 3)
        {
            return;
        }
        for (int i = 0; i < sceneLists.Count; i++)
        {
            var scene = sceneLists[i];
            if (scene.type == type && GetSceneState(i) == 0 && scene.parm1 <= parm)
            {
                into.Add(new DropData(DropType.SKIN, i, 1));
            }
        }
    }
}
