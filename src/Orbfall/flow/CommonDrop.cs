using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.Tweening;
using Orbfall.Engine.UI;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;

using static Orbfall.Flow.PanelText;

namespace Orbfall.Flow;

/// <summary>
/// The drop panel: every item reward (a scene, a tank, coins, an upgrade level) passes through it.
/// It shows one reward at a time and grants it the moment it is shown; a tap collects it and shows
/// the next. A coin reward can be tripled by a video.
/// </summary>
public sealed class CommonDrop : Component, IPrepareAtLoad
{
    public Image? dropImage;
    public Text? dropCount;
    public GameObject? doubleObj;
    public Text? dropText;
    public Text? collectText;
    public Text? doubleText;
    public GameObject? upgradeProp;
    public Text? lvDescText;
    public Text? descText;
    public Text? currLvText;
    public Text? currValueText;
    public Text? addValueText;
    public List<string> scenes = new();
    public List<string> cars = new();
    public string? gold;
    public List<string> upgradeLvs = new();
    public DropData dropData;
    public DropType dropType;
    public List<DropData> dropList = new(16);
    public float touchInterval = 1f;
    public float nextTime;
    public bool isChest;

    private UICtrl? ui;
    private OverPanel? overPanel;

    private static DataCtrl Data => DataCtrl.Instance;

    private UICtrl? Ui => ui ??= World.Find("Canvas")?.GetComponent<UICtrl>();

    private OverPanel? Panel => overPanel ??= World.Find("Canvas/StartObject/OverPanel")?.GetComponent<OverPanel>();

    protected override void Start()
    {
        var loc = Data.localizationData;
        Set(dropText, loc.congratulations);
        Set(collectText, loc.collect);
        Set(doubleText, loc.doubleCoins);
        nextTime = Time.time;
    }

    /// <summary>
    /// Queues a batch ahead of what is queued already and shows the reward at the back of the
    /// queue. A batch that arrives while a reward is on show waits behind it: that reward was
    /// granted when it appeared and is not shown (or paid) a second time.
    /// </summary>
    public void ShowDrop(List<DropData> list, bool chest)
    {
        bool showing = dropList.Count > 0 && gameObject.activeSelf;
        dropList.InsertRange(0, list);
        isChest = chest;
        if (!showing)
        {
            Enter(true);
        }
        gameObject.SetActive(true);
    }

    /// <summary>Shows the reward at the back of the queue, as advancing does.</summary>
    public void ShowDrops(List<DropData> list)
    {
        if (!ReferenceEquals(list, dropList))
        {
            dropList = list;
        }
        Enter(false);
    }

    private void Enter(bool fromShowDrop)
    {
        if (dropList.Count == 0)
        {
            return;
        }
        if (!fromShowDrop && dropImage != null)
        {
            // The next reward pops in where the last one was; the panel itself stays.
            var icon = dropImage.transform;
            icon.DOKill();
            icon.localScale = Vector3.One;
            World.Tweens.Recycled.PunchScale(icon, new Vector3(0.25f, 0.25f, 0f), 0.35f, 1, 1f).SetUpdate(true);
        }
        var data = dropList[dropList.Count - 1];
        dropData = data;
        dropType = data.dropType;
        var d = Data;
        switch (data.dropType)
        {
            case DropType.COIN:
                if (data.num < 1)
                {
                    return;
                }
                Icon(gold);
                Count(data.num);
                doubleObj?.SetActive(true);
                upgradeProp?.SetActive(false);
                Ui?.AddCoinsAndRefreshUpgrade(data.num);
                break;
            case DropType.SKIN:
                if (data.id < 1)
                {
                    return;
                }
                doubleObj?.SetActive(false);
                upgradeProp?.SetActive(false);
                Icon(data.id < scenes.Count ? scenes[data.id] : null);
                Count(data.num);
                if (fromShowDrop)
                {
                    GACtrl.Instance?.LogSceneProgressionEventStart(data.id);
                }
                d.SetSceneUnlocked(data.id);
                break;
            case DropType.CAR:
                if (data.id < 1)
                {
                    return;
                }
                doubleObj?.SetActive(false);
                upgradeProp?.SetActive(false);
                Icon(data.id < cars.Count ? cars[data.id] : null);
                Count(data.num);
                if (fromShowDrop)
                {
                    GACtrl.Instance?.LogCarProgressionEventStart(data.id);
                }
                d.SetCarUnlocked(data.id);
                break;
            case DropType.SPEEDLV:
            case DropType.POWERLV:
            case DropType.COINSLV:
            case DropType.OFFLINELV:
                if (data.num < 1)
                {
                    return;
                }
                doubleObj?.SetActive(false);
                upgradeProp?.SetActive(true);
                Icon(data.id >= 0 && data.id < upgradeLvs.Count ? upgradeLvs[data.id] : null);
                Count(data.num);
                ShowUpgrade(data.dropType);
                d.SetUpgradeLv(data.id);
                break;
        }
    }

    /// <summary>The upgrade details before the raise: its level, its value now and what one level adds.</summary>
    private void ShowUpgrade(DropType type)
    {
        var d = Data;
        var loc = d.localizationData;
        Set(lvDescText, Join(loc.level, ":"));
        switch (type)
        {
            case DropType.SPEEDLV:
                {
                    int cur = d.fireSpeedLv;
                    int next = Next(cur, d.fireSpeeds.Count);
                    Set(descText, Join(loc.speed, ":"));
                    SetNum(currLvText, cur);
                    SetNum(currValueText, d.fireSpeeds[cur].speed + d.common.initFireSpeed);
                    SetNum(addValueText, d.fireSpeeds[next].speed - d.fireSpeeds[cur].speed, "+");
                    break;
                }
            case DropType.POWERLV:
                {
                    int cur = d.firePowerLv;
                    int next = Next(cur, d.firePowers.Count);
                    Set(descText, Join(loc.power, ":"));
                    SetNum(currLvText, cur);
                    ShowValues(d.firePowers[cur].power, d.firePowers[next].power);
                    break;
                }
            case DropType.COINSLV:
                {
                    int cur = d.coinsUpgradeLv;
                    int next = Next(cur, d.coinsUpgrades.Count);
                    Set(descText, Join(loc.coins, ":"));
                    SetNum(currLvText, cur);
                    ShowValues(d.coinsUpgrades[cur].bonus, d.coinsUpgrades[next].bonus);
                    break;
                }
            default:
                {
                    int cur = d.offlineCoinsLv;
                    int next = Next(cur, d.offlineCoins.Count);
                    Set(descText, Join(loc.offline, ":"));
                    SetNum(currLvText, cur);
                    ShowValues(d.offlineCoins[cur].bonus, d.offlineCoins[next].bonus);
                    break;
                }
        }
    }

    /// <summary>The next row of an upgrade table; the last row has none beyond it.</summary>
    private static int Next(int cur, int rows) => cur + 1 >= rows ? cur : cur + 1;

    private void ShowValues(float current, float next)
    {
        currValueText?.SetNumber(current, null);
        addValueText?.SetNumber(next - current, "0.0", "+");
    }

    /// <summary>The collect control: takes the reward on show and moves to the next, at most once a second.</summary>
    public void CloseDrop()
    {
        float now = Time.time;
        if (now <= nextTime || dropList.Count == 0)
        {
            return;
        }
        nextTime = now + touchInterval;
        RunEndStats.For(World).dropsCollected++;
        var removed = dropList[dropList.Count - 1];
        dropList.RemoveAt(dropList.Count - 1);
        if (removed.dropType == DropType.COIN)
        {
            AudioCtrl.audioInstance?.PlaySfx(AudioType.COINPICK);
            CoinsEffect(false);
        }
        Advance();
    }

    /// <summary>The double-coins button: a video triples the coins on show.</summary>
    public void BtnDoubleCoins()
    {
        if (dropType != DropType.COIN)
        {
            return;
        }
        RewardVideo.Show(SdkCtrl.ad_dropDouble);
    }

    protected override void Update()
    {
        if (dropType == DropType.COIN && dropList.Count > 0 && RewardVideo.Flag == RewardVideo.REWARDED)
        {
            RewardVideo.Reset();
            var stats = RunEndStats.For(World);
            stats.dropsCollected++;
            stats.videosWatched++;
            // The shown coins were credited on entry; the video adds twice as many again.
            Ui?.AddCoinsAndRefreshUpgrade(2 * dropData.num);
            AudioCtrl.audioInstance?.PlaySfx(AudioType.COINPICK);
            CoinsEffect(true);
            dropList.RemoveAt(dropList.Count - 1);
            Advance();
            return;
        }
        if (!PanelOpen.IsSettled(gameObject) || RewardVideo.IsShowing())
        {
            return;
        }
        // Escape is "no thanks" to the video: it takes the plain reward, as Space does.
        if (Input.GetKeyDown(GameKey.Fire) || Input.GetKeyDown(GameKey.Back))
        {
            CloseDrop();
        }
    }

    private void Advance()
    {
        if (dropList.Count > 0)
        {
            ShowDrops(dropList);
            return;
        }
        if (isChest)
        {
            Panel?.ShowGameOver();
        }
        gameObject.SetActive(false);
    }

    private static void CoinsEffect(bool extra)
    {
        var fx = ParticlePool.particlePoolInstance;
        if (fx == null)
        {
            return;
        }
        fx.SetCoinsExtra(extra);
        fx.GetPooledObject(Vector3.Zero, 2, 0)?.SetActive(true);
    }

    private void Icon(string? art)
    {
        if (dropImage != null)
        {
            dropImage.sprite = art;
        }
    }

    private void Count(int num) => SetNum(dropCount, num, "X ");

    /// <summary>The labels joined to their marks are made while the screen loads.</summary>
    public void PrepareAtLoad()
    {
        var loc = Data.inited ? Data.localizationData : null;
        if (loc != null)
        {
            Join(loc.level, ":");
            Join(loc.speed, ":");
            Join(loc.power, ":");
            Join(loc.coins, ":");
            Join(loc.offline, ":");
        }
    }
}
