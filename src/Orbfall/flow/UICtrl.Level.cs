using System.Collections.Concurrent;
using System.Globalization;
using Orbfall.Engine;
using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>Level progress: the quota of balls, the stage bar and the boss life bar.</summary>
public sealed partial class UICtrl : Component
{
    // ---- level progress ----------------------------------------------------------------

    public void setEnemySmallAmount(int enemySize) => enemySmallAmount += SmallEquivalent(enemySize);

    /// <summary>Small-ball equivalents of a size: a large ball splits into two middle ones, each into two small.</summary>
    public static int SmallEquivalent(int enemySize) => enemySize switch
    {
        0 => 1,
        1 => 2,
        2 => 4,
        _ => 0,
    };

    public void AddEnemyKilledAmount(bool isClear)
    {
        enemyKilledAmount = isClear ? enemySmallAmount : enemyKilledAmount + 1;
        RefreshStage();
        bool reached = IsReachLvAmount();
        if (reached && enemyKilledAmount >= enemySmallAmount && Data.currentMode == 0)
        {
            EnterNextLevel();
        }
    }

    public bool IsReachLvAmount()
    {
        var d = Data;
        bool reached = enemySmallAmount >= d.GetStageTotalEnemy();
        if (d.currentMode == 1 && reached)
        {
            enemySmallAmount = 0;
            SetNextStage();
            SetLevelInfo();
        }
        return reached;
    }

    public void RefreshStage()
    {
        var d = Data;
        if (d.currentMode != 0)
        {
            return;
        }
        int quota = d.stageLists[d.currentStage].parm1;
        int k = Math.Min(enemyKilledAmount, quota);
        float fill = k / (float)quota;
        if (stageBar != null)
        {
            stageBar.fillAmount = fill;
        }
        if (progressText != null)
        {
            progressText.text = PercentText(k, quota, fill);
        }
    }

    /// <summary>A bar's fill as a percentage with at most two decimals, halves to even: 33.33%, 50%, 100%.</summary>
    public static string PercentText(float fill)
    {
        double percent = Math.Round(fill * 100.0, 2, MidpointRounding.ToEven);
        return percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    // PERF: a stage has a few dozen kill counts; each one's text is made once, while the screen loads
    // (see PrepareAtLoad). Worlds on other threads (tests) share it.
    private static readonly ConcurrentDictionary<int, string> PercentTexts = new();

    /// <summary>Makes the progress texts of every stage of the tables, so a kill in play builds no string.</summary>
    public void PrepareAtLoad()
    {
        var d = Data;
        if (!d.inited || d.stageLists.Count == 0)
        {
            return;
        }
        // A run may go on through any number of stages (and a revive redraws the bar), so every quota
        // of the tables is made: about forty for the shipped ones, once a process.
        for (int i = 0; i < d.stageLists.Count; i++)
        {
            if (d.stageLists[i].type == 1)
            {
                PreparePercents(d.stageLists[i].parm1);
            }
        }
        // The banner's ends: made now rather than at the first stage cleared or boss beaten.
        levelUpDone ??= OnLevelUpBannerDone;
        bannerDone ??= HideBanner;
        // The manager of the leaderboards is otherwise made at the first stage cleared.
        if (World.CurrentOrNull == World)
        {
            _ = VornGameManager.Instance;
        }
    }

    private static void PreparePercents(int quota)
    {
        for (int k = 0; k <= quota && quota > 0; k++)
        {
            PercentText(k, quota, k / (float)quota);
        }
    }

    private static string PercentText(int killed, int quota, float fill)
    {
        int key = (killed * 4096) + quota;
        if (quota >= 4096 || killed >= 4096)
        {
            return PercentText(fill);
        }
        if (!PercentTexts.TryGetValue(key, out var text))
        {
            text = PercentText(fill);
            PercentTexts.TryAdd(key, text);
        }
        return text;
    }

    public void RefreshLife(float currLife, float totalLife)
    {
        if (lifeBar != null)
        {
            lifeBar.fillAmount = currLife / totalLife;
        }
        if (progressText != null)
        {
            // Every hit on the boss changes it: shown without making a string.
            progressText.SetNumber((long)MathF.Round(currLife, MidpointRounding.ToEven));
        }
    }
}
