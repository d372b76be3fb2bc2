/*
 * Answers what the play screen asks during a run: where the field ends, which size, number, prop
 * or chest comes next, and what a touch landed on. Start fills the chest table and, in mode 1, the
 * prop table; InitEnemySize has to run once mode and stage are chosen, before GetEnemySize is of
 * use. Each table is a list of small positive numbers kept beside its sum, and the getters hand
 * both to WeightedChoice, which returns a zero-based index or the getter's fallback.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Services;

namespace Orbfall.Play;

// The play-field half of the utility controller: screen edge, weighted tables, ball numbers,
// chest choice and a few small helpers. The text helpers live in UtilsCtrl.cs.
public sealed partial class UtilsCtrl : Component, IPrepareAtLoad
{
    public GameObject? emitter;
    /// <summary>
    /// Latches in mode 0 once enemyTotal reaches initLowDpsBallCount, so a falling count does not
    /// bring the weak opening range back.
    /// </summary>
    public bool isInitedBalls;
    private ScreenEdge screenEdgeValue;
    private bool screenEdgeReady;
    /// <summary>
    /// Table and sum belong together: a list changed without recomputing its total makes the draw
    /// cover the wrong range.
    /// </summary>
    public List<int> enemySize = new();
    public int totalSum;
    public List<int> propSize = new();
    public int totalPropSum;
    public List<int> chestSize = new();
    public int totalChestSum;

    private readonly List<UiHit> hits = new(16);
    /// <summary>
    /// Slot k holds the layer that is reported as (TouchedType)k, so the fill order in OnAwake has
    /// to follow the enum's values.
    /// </summary>
    private readonly int[] panelLayers = new int[6];
    private UICtrl? ui;

    private static DataCtrl Data => DataCtrl.Instance;

    // The difficulty controller of this screen; a small scene may have none, and then nothing is adjusted.
    private DynamicCtrl? Dyn => DynamicCtrl.Instance is { } dyn && dyn.World == World && !dyn.gameObject.isDestroyed ? dyn : null;

    /// <summary>A copy of the play field's borders.</summary>
    public ScreenEdge screenEdge
    {
        get
        {
            // The flag stays false while the camera or tank is missing, so callers get zeroed
            // borders and the next read measures again.
            if (!screenEdgeReady)
            {
                ComputeScreenEdge();
            }
            return screenEdgeValue;
        }
    }

    public int reviveTimes { get; set; }

    public bool islevelUp { get; set; }

    partial void OnAwake()
    {
        panelLayers[0] = Layers.NameToLayer("UI");
        panelLayers[1] = Layers.NameToLayer("Skin");
        panelLayers[2] = Layers.NameToLayer("Daily");
        panelLayers[3] = Layers.NameToLayer("Car");
        panelLayers[4] = Layers.NameToLayer("Drop");
        panelLayers[5] = Layers.NameToLayer("Feedback");
    }

    protected override void Start()
    {
        reviveTimes = 1;
        islevelUp = false;
        InitChest();
        if (Data.currentMode == 1)
        {
            InitProps();
        }
    }

    // The camera looks along -z, so the viewport's right edge is the smaller world x.
    private void ComputeScreenEdge()
    {
        var cam = World.MainCamera;
        var tank = emitter ?? World.Find("Character");
        if (cam == null || tank == null)
        {
            return;
        }
        var c = cam.transform.position;
        float tankZ = tank.transform.position.Z;
        float d = MathF.Abs(tankZ - c.Z);
        // Top right corner of the view at the tank's depth; the other two borders mirror it about
        // the camera, which holds only for a camera looking straight along z. Camera x 0 and p.X
        // -1.5 give left 1.5, right -1.5, width 3.
        var p = cam.ViewportToWorldPoint(new Vector3(1, 1, d));
        screenEdgeValue.leftBorder = (2 * c.X) - p.X;
        screenEdgeValue.rightBorder = p.X;
        screenEdgeValue.width = screenEdgeValue.leftBorder - screenEdgeValue.rightBorder;
        screenEdgeValue.topBorder = p.Y;
        screenEdgeValue.downBorder = (2 * c.Y) - p.Y;
        screenEdgeValue.height = screenEdgeValue.topBorder - screenEdgeValue.downBorder;
        screenEdgeValue.gamePosZ = tankZ;
        screenEdgeReady = true;
    }

    /// <summary>
    /// A weighted choice: draws a from 1 to T - 2 (1 when that is less than 1) and walks the entries
    /// subtracting each; the first to bring a to 0 or below is chosen as its value minus one.
    /// </summary>
    public int WeightedChoice(List<int> table, int total, int fallback)
    {
        if (table.Count == 0)
        {
            return fallback;
        }
        // Range excludes its upper bound for whole numbers, so a total of 7 draws 1 to 5; totals
        // below 3 use 1.
        int a = total - 2 < 1 ? 1 : Random.Range(1, total - 1);
        return WeightedWalk(table, a, fallback);
    }

    /// <summary>The entry a draw of a lands on: subtract each value in turn; the first to reach 0 or below gives value - 1.</summary>
    public static int WeightedWalk(List<int> table, int a, int fallback)
    {
        // Each value is also its weight: in 1, 1, 2, 3 the draws 1 and 2 give 0, draws 3 and 4
        // land on the 2 and give 1, and draw 5 lands on the 3 and gives 2.
        for (int i = 0; i < table.Count; i++)
        {
            a -= table[i];
            if (a <= 0)
            {
                return table[i] - 1;
            }
        }
        return fallback;
    }

    private static int Sum(List<int> table)
    {
        int s = 0;
        for (int i = 0; i < table.Count; i++)
        {
            s += table[i];
        }
        return s;
    }

    /// <summary>Room in the size table for any mode's rates, made while the screen loads rather than at the tap that starts a run.</summary>
    public void PrepareAtLoad()
    {
        var d = Data;
        if (!d.inited)
        {
            return;
        }
        int slots = 0;
        var rates = d.common.enemyRate;
        for (int v = 0; v < 3 && v < rates.Length; v++)
        {
            slots += Math.Max(0, rates[v]);
        }
        for (int i = 0; i < d.endlessStages.Count; i++)
        {
            var row = d.endlessStages[i];
            // These rates are running limits on one list, so the largest, rounded up, is its full
            // length; the mode 0 rates above are counts and add up.
            float most = MathF.Max(row.smallRate, MathF.Max(row.middleRate, row.largeRate));
            slots = Math.Max(slots, (int)Math.Clamp(MathF.Ceiling(most), 0, 1 << 16));
        }
        enemySize.EnsureCapacity(slots);
    }

    /// <summary>
    /// Other modes, and endless rows whose type is not 1, leave the table empty with a sum of 0;
    /// GetEnemySize then returns 0.
    /// </summary>
    public void InitEnemySize()
    {
        enemySize.Clear();
        totalSum = 0;
        var d = Data;
        if (d.currentMode == 0)
        {
            var rates = d.common.enemyRate;
            for (int v = 1; v <= 3 && v - 1 < rates.Length; v++)
            {
                for (int k = 0; k < rates[v - 1]; k++)
                {
                    enemySize.Add(v);
                }
            }
        }
        else if (d.currentMode == 1)
        {
            var row = d.endlessStages[d.currentEndlessStage];
            if (row.type == 1)
            {
                // Limits are compared with the length so far: 5, 8 and 10 give five 1s, three 2s
                // and two 3s, a sum of 17.
                while (enemySize.Count < row.smallRate)
                {
                    enemySize.Add(1);
                }
                while (enemySize.Count < row.middleRate)
                {
                    enemySize.Add(2);
                }
                while (enemySize.Count < row.largeRate)
                {
                    enemySize.Add(3);
                }
            }
        }
        totalSum = Sum(enemySize);
    }

    public int GetEnemySize(bool isPorpEnemy, bool isElecEnemy)
    {
        if (isPorpEnemy || isElecEnemy)
        {
            return 1;
        }
        return WeightedChoice(enemySize, totalSum, 0);
    }

    public float GetEnemyNum(int enemyTotal, bool isBounce, int bounceIdx, int skillId, int enemyId, bool isPropEnemy, bool isElecEnemy) =>
        MathF.Max(1f, RawEnemyNum(enemyTotal, isBounce, bounceIdx, skillId, enemyId, isPropEnemy, isElecEnemy));

    /// <summary>
    /// The first matching case decides: prop or elec flag, then skill, then mode; the bounce
    /// arguments count only in mode 1.
    /// </summary>
    private float RawEnemyNum(int enemyTotal, bool isBounce, int bounceIdx, int skillId, int enemyId, bool isPropEnemy, bool isElecEnemy)
    {
        var d = Data;
        var rnd = Random;
        float dps = d.GetDps();
        var common = d.common;
        if (isPropEnemy || isElecEnemy)
        {
            var car = d.carLists[d.selectedTank];
            return rnd.Range(dps * car.parm3, dps * car.parm4);
        }
        if (skillId != -1)
        {
            // With id 4 skillId picks the row; with other ids enemyId does, and skillId matters
            // only by not being -1.
            if (enemyId == 4)
            {
                var skill = d.bossSkills[skillId];
                return rnd.Range(dps * skill.lowRate, dps * skill.highRate) * (Dyn?.GetBossEnemyNumRate() ?? 1f);
            }
            var bonus = d.bonusBalls[enemyId];
            return rnd.Range(dps * bonus.lowRate, dps * bonus.highRate);
        }
        float normal = common.normalDpsRate;
        if (d.currentMode == 0)
        {
            var dyn = Dyn;
            if (enemyTotal < common.initLowDpsBallCount && !isInitedBalls)
            {
                return rnd.Range(1f, dps * common.initDpsRate) * (dyn?.GetNomalEnemyNumRate() ?? 1f);
            }
            isInitedBalls = true;
            float hardRate = dyn?.GetHardRate() ?? d.stageLists[d.currentStage].hardRate;
            float dynamicRate = d.dynamicRate;
            // r is 0 to 99, so a hardRate of 0.3 sends 0 to 29 to the hard range. dynamicRate
            // moves only a range's upper end; the factor in the return scales the finished number.
            int r = rnd.Range(0, 100);
            float num = r / 100f < hardRate
                ? rnd.Range(dps * normal, dps * common.hardDpsRate * dynamicRate)
                : rnd.Range(1f, dps * normal * dynamicRate);
            return num * (dyn?.GetNomalEnemyNumRate() ?? 1f);
        }
        if (d.currentMode == 1)
        {
            var row = d.endlessStages[d.currentEndlessStage];
            if (row.type == 1)
            {
                if (isBounce)
                {
                    var b = d.bounceBalls[bounceIdx];
                    return rnd.Range(dps * b.lowRate, dps * b.highRate);
                }
                int r = rnd.Range(0, 100);
                return r / 100f < row.maxNumRate
                    ? rnd.Range(dps * normal, dps * common.hardDpsRate)
                    : rnd.Range(1f, dps * normal);
            }
        }
        return 1f;
    }

    /// <summary>
    /// The outcome belongs in GetEnemyNum's isBounce, which does no roll of its own for it.
    /// </summary>
    public bool IsBounce()
    {
        var d = Data;
        if (d.currentMode != 1)
        {
            return false;
        }
        var row = d.endlessStages[d.currentEndlessStage];
        if (row.type != 1)
        {
            return false;
        }
        return Random.Range(0, 100) / 100f < row.bounceBallRate;
    }

    public void InitProps()
    {
        propSize.Clear();
        var props = Data.endlessProps;
        for (int v = 1; v <= 4 && v - 1 < props.Count; v++)
        {
            // A rate of 0.3 means 30 entries; float error (30.000002) must not add a 31st.
            float limit = (props[v - 1].rate * 100f) - 1e-3f;
            // Rates are running limits here too: 0.3 then 0.5 gives thirty 1s and twenty 2s, a sum
            // of 70.
            while (propSize.Count < limit)
            {
                propSize.Add(v);
            }
        }
        totalPropSum = Sum(propSize);
    }

    public int GetProps()
    {
        var d = Data;
        if (d.currentMode != 1 || d.endlessStages[d.currentEndlessStage].type != 1)
        {
            return -1;
        }
        // Two draws: this one against the prop rate, and only if it passes a second one on the
        // table.
        int r = Random.Range(0, 100);
        float rate = Dyn?.GetEndlessPropRate() ?? d.endlessStages[d.currentEndlessStage].propRate;
        if (rate > r / 100f)
        {
            return WeightedChoice(propSize, totalPropSum, -1);
        }
        return -1;
    }

    public void InitChest()
    {
        chestSize.Clear();
        int rows = Data.chestRewards.Count;
        for (int v = 1; v <= 5; v++)
        {
            // One entry of each value per reward row, so higher values weigh more: four rows sum
            // to 60, and of the 58 possible draws 4 give index 0 and 18 give index 4.
            for (int k = 0; k < rows; k++)
            {
                chestSize.Add(v);
            }
        }
        totalChestSum = Sum(chestSize);
    }

    public int GetChest()
    {
        var d = Data;
        bool eligible;
        if (d.currentMode == 0)
        {
            // While the interface is missing the score counts as 0, and the next call looks it up
            // again.
            ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();
            int score = ui?.GetScoreCount() ?? 0;
            eligible = islevelUp || score >= d.GetDps() * 50f || d.currentStage > 99;
        }
        else if (d.currentMode == 1 && d.ioMode == 1)
        {
            eligible = d.playerRank <= 3;
        }
        else
        {
            eligible = d.currentMode == 1 && d.currentEndlessStage > 2;
        }
        if (!eligible)
        {
            return -1;
        }
        int r = Random.Range(0, 100);
        return r <= 49 ? WeightedChoice(chestSize, totalChestSum, -1) : -1;
    }

    /// <summary>Degrees about z that turn a hit spark at v2 to face away from v1.</summary>
    public float GetAngle(Vector3 v1, Vector3 v2) =>
        MathF.Atan2(v2.X - v1.X, v1.Y - v2.Y) * 180f / 3.1415927f;

    /// <summary>Reads the vibration setting; a desktop has nothing to shake, so it does nothing more.</summary>
    public void Vibrate() => _ = Data.vibrate;

    public void Restart()
    {
        // Reset first, so a paused or slowed clock is not carried into the new game.
        Time.timeScale = 1f;
        SdkCtrl.GotoGameScene();
    }

    public TouchedType IsPointerOverUIObject()
    {
        var input = Input;
        if (input.touchCount == 0)
        {
            // No touch reads as UI, so a caller waiting for GAME does nothing.
            return TouchedType.UI;
        }
        hits.Clear();
        World.Ui.Raycast(input.pointerPosition, hits);
        for (int i = 0; i < hits.Count; i++)
        {
            // The first hit on a listed layer decides; hits on other layers are passed over, and a
            // negative layer matches no slot.
            int layer = hits[i].layer;
            for (int k = 0; k < panelLayers.Length; k++)
            {
                if (layer == panelLayers[k] && layer >= 0)
                {
                    hits.Clear();
                    return (TouchedType)k;
                }
            }
        }
        hits.Clear();
        return TouchedType.GAME;
    }
}
