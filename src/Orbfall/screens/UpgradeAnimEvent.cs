using System.Globalization;
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Services;
using static Orbfall.Flow.PanelText;

namespace Orbfall.Screens;

/// <summary>
/// The upgrade panel on "Canvas/StartObject/UpgradeObject": four permanent upgrades (0 fire speed,
/// 1 fire power, 2 coin bonus, 3 offline earnings) on tabs, each with its level, its value now and
/// after the next step, the price of that step and a buy button that only works when it is affordable.
/// </summary>
public sealed class UpgradeAnimEvent : Component, IPrepareAtLoad
{
    public GameObject? bg;
    public GameObject? firePowerAnim;
    public GameObject? coinOfflineAnim;
    public GameObject? fingerAnim0;
    public GameObject? fingerAnim1;
    public Text?[] upgradeDesc = new Text?[4];
    public Text?[] upgradeValue = new Text?[4];
    public Text?[] upgradeCost = new Text?[4];
    public Button?[] upgradeBtns = new Button?[4];
    public GameObject?[] upgradeAnims = new GameObject?[4];
    public List<GameObject?> selects = new();
    public List<GameObject?> upgradeList = new();

    /// <summary>The value the next step brings, by upgrade index; hidden on the last row.</summary>
    public Text?[] upgradeNext = new Text?[4];

    /// <summary>Tab buttons, one per tab, bound to OnBtnFunc.</summary>
    public List<Button?> tabBtns = new();

    public const int Count = 4;

    internal static readonly string[] AnalyticsNames = ["Speed", "Fire", "Coins", "Offline"];

    private const float PulseScale = 1.2f;
    private const float PulseHalf = 0.02f;

    private UICtrl? ui;

    // PERF: texts are rebuilt only when the level they show changed (or the language set them first).
    private readonly int[] shownLevel = [-1, -1, -1, -1];

    private static DataCtrl Data => DataCtrl.Instance;

    protected override void Start()
    {
        ui = World.Find("Canvas")?.GetComponent<UICtrl>();
        for (int i = 0; i < Count; i++)
        {
            var btn = upgradeBtns[i];
            if (btn != null)
            {
                int type = i;
                btn.onClick += () => Upgrade(type);
            }
        }
        for (int i = 0; i < tabBtns.Count; i++)
        {
            var tab = tabBtns[i];
            if (tab != null)
            {
                int idx = i;
                tab.onClick += () => OnBtnFunc(idx);
            }
        }
        ShowUpgradeStatus();
    }

    public void PrepareAtLoad()
    {
        if (Data.inited)
        {
            UpgradeLabels.For(Data);
        }
    }

    /// <summary>Refreshes every text, button and hint from the saved levels, the tables and the saved coin total.</summary>
    public void ShowUpgradeStatus()
    {
        var d = Data;
        var labels = UpgradeLabels.For(d);
        int coins = d.coinsAmount;
        Span<bool> affordable = stackalloc bool[Count];
        for (int i = 0; i < Count; i++)
        {
            int level = Level(d, i);
            int rows = RowCount(d, i);
            if (rows == 0)
            {
                continue;
            }
            int cost = Cost(d, i, level);
            if (shownLevel[i] != level)
            {
                shownLevel[i] = level;
                Set(upgradeDesc[i], labels.Desc(i, level));
                Set(upgradeValue[i], labels.Value(i, level));
                SetNum(upgradeCost[i], cost);
                var next = upgradeNext[i];
                if (next != null)
                {
                    bool more = level < rows - 1;
                    next.gameObject.SetActive(more);
                    if (more)
                    {
                        next.text = labels.Next(i, level)!;
                    }
                }
            }
            affordable[i] = coins >= cost;
            if (upgradeBtns[i] != null)
            {
                upgradeBtns[i]!.interactable = affordable[i];
            }
            upgradeAnims[i]?.SetActive(affordable[i]);
        }
        firePowerAnim?.SetActive(affordable[0] || affordable[1]);
        coinOfflineAnim?.SetActive(affordable[2] || affordable[3]);
        // The finger points at a pair until both of its levels have reached 5.
        fingerAnim0?.SetActive(!(d.fireSpeedLv > 4 && d.firePowerLv >= 5));
        fingerAnim1?.SetActive(!(d.coinsUpgradeLv > 4 && d.offlineCoinsLv >= 5));
    }

    /// <summary>Shows tab idx.</summary>
    public void ShowSelected(int idx)
    {
        if (bg != null && !bg.activeSelf)
        {
            bg.SetActive(true);
        }
        var anim = GetComponent<Animator>();
        if (anim != null)
        {
            anim.SetTrigger("AnimTrigger");
            anim.SetInteger("AnimState", 0);
        }
        for (int i = 0; i < upgradeList.Count; i++)
        {
            if (i < selects.Count)
            {
                selects[i]?.SetActive(false);
            }
            upgradeList[i]?.SetActive(false);
        }
        if (idx >= 0 && idx < selects.Count)
        {
            selects[idx]?.SetActive(true);
        }
        if (idx >= 0 && idx < upgradeList.Count)
        {
            upgradeList[idx]?.SetActive(true);
        }
    }

    /// <summary>A tab button.</summary>
    public void OnBtnFunc(int type)
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        ShowSelected(type);
    }

    /// <summary>The buy button of upgrade type; the button is only pressable when the step is affordable.</summary>
    public void Upgrade(int type)
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UIUPGRADE);
        var d = Data;
        int price = 0;
        if (type >= 0 && type < Count)
        {
            int level = Level(d, type);
            if (level >= RowCount(d, type) - 1)
            {
                return;
            }
            price = Cost(d, type, level);
            SetLevel(d, type, level + 1);
            GACtrl.Instance?.LogUpgradeDesignEventStart(AnalyticsNames[type], level + 1);
            Pulse(upgradeValue[type]);
        }
        if (ui != null)
        {
            ui.AddCoins(-price, false);
            ui.SaveData();
        }
        ShowUpgradeStatus();
    }

    /// <summary>The price of the next step of upgrade type, or -1 on its last row (for the built-in player).</summary>
    public static int NextPrice(DataCtrl d, int type)
    {
        int level = Level(d, type);
        return level >= RowCount(d, type) - 1 ? -1 : Cost(d, type, level);
    }

    private void Pulse(Text? value)
    {
        if (value == null)
        {
            return;
        }
        var t = value.transform;
        // A quick second buy lands while the first pulse runs: the step counts, the pulse goes on.
        if (t.IsTweening())
        {
            return;
        }
        t.localScale = Vector3.One;
        var pool = World.Tweens.Recycled;
        pool.Sequence(t)
            .Append(pool.Scale(t, new Vector3(PulseScale), PulseHalf))
            .Append(pool.Scale(t, Vector3.One, PulseHalf));
    }

    /// <summary>
    /// The value in per cent with one decimal: fire speed is whole bullets, so its product is formed
    /// as an integer; the other three are single-precision products.
    /// </summary>
    public static string ValueText(string up, DataCtrl d, int type, int level)
    {
        string number = type == 0
            ? (d.fireSpeeds[level].speed * 100).ToString("0.0", CultureInfo.InvariantCulture)
            : (FloatValue(d, type, level) * 100f).ToString("0.0", CultureInfo.InvariantCulture);
        return up + number + "%";
    }

    private static float FloatValue(DataCtrl d, int type, int level) => type switch
    {
        1 => d.firePowers[level].power,
        2 => d.coinsUpgrades[level].bonus,
        _ => d.offlineCoins[level].bonus,
    };

    /// <summary>"Speed [3]": the upgrade's name and its level.</summary>
    public static string DescText(string name, int level) => name + " [" + level.ToString(CultureInfo.InvariantCulture) + "]";

    internal static string Name(Localization loc, int type) => type switch
    {
        0 => loc.speed,
        1 => loc.power,
        2 => loc.coins,
        _ => loc.offline,
    };

    private static int Level(DataCtrl d, int type) => type switch
    {
        0 => d.fireSpeedLv,
        1 => d.firePowerLv,
        2 => d.coinsUpgradeLv,
        _ => d.offlineCoinsLv,
    };

    internal static int RowCount(DataCtrl d, int type) => type switch
    {
        0 => d.fireSpeeds.Count,
        1 => d.firePowers.Count,
        2 => d.coinsUpgrades.Count,
        _ => d.offlineCoins.Count,
    };

    private static int Cost(DataCtrl d, int type, int level) => type switch
    {
        0 => d.fireSpeeds[level].cost,
        1 => d.firePowers[level].cost,
        2 => d.coinsUpgrades[level].cost,
        _ => d.offlineCoins[level].cost,
    };

    private static void SetLevel(DataCtrl d, int type, int level)
    {
        switch (type)
        {
            case 0:
                d.fireSpeedLv = level;
                d.WriteUserLocalIntData(DataObject.FIRESPEEDLV, level);
                break;
            case 1:
                d.firePowerLv = level;
                d.WriteUserLocalIntData(DataObject.FIREPOWERLV, level);
                break;
            case 2:
                d.coinsUpgradeLv = level;
                d.WriteUserLocalIntData(DataObject.COINSUPGRADELV, level);
                break;
            default:
                d.offlineCoinsLv = level;
                d.WriteUserLocalIntData(DataObject.OFFLINECOINSLV, level);
                break;
        }
    }
}
