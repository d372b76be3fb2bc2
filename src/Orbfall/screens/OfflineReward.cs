using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Widgets;
using static Orbfall.Flow.PanelText;

namespace Orbfall.Screens;

/// <summary>
/// The offline reward panel: once per application start it offers the coins earned while away,
/// to collect or to double with a video; either way, or with nothing to offer, it goes on with the
/// start-screen chain (tank unlocks, else the daily sign-in).
/// </summary>
public sealed class OfflineReward : Component
{
    public const string OfflinePath = "Canvas/StartObject/Offline";

    public Text? offlineCoin;
    public Text? offlineText;
    public Text? collectText;
    public Text? doubleText;
    public Text? offlineTimeText;
    public Text? tipsText;
    public GameObject? daily;
    public GameObject? parentNode;
    public int coins;

    public Button? btnCollect;
    public Button? btnDouble;

    private bool captionsSet;

    // The unlocks the chain checks; kept so the start screen's pay step makes no list.
    private readonly List<DropData> carUnlocks = new(4);

    /// <summary>The double button started a video; the content stays hidden until it pays.</summary>
    public bool isWaitingForVideo { get; private set; }

    protected override void Awake()
    {
        if (btnCollect != null)
        {
            btnCollect.onClick += OnBtnCollect;
        }
        if (btnDouble != null)
        {
            btnDouble.onClick += OnBtnDouble;
        }
    }

    protected override void OnEnable()
    {
        if (captionsSet)
        {
            return;
        }
        captionsSet = true;
        var loc = DataCtrl.Instance.localizationData;
        Set(offlineText, loc.offlineReward);
        Set(collectText, loc.collect);
        Set(doubleText, loc.doubleCoins);
        Set(tipsText, loc.offlineTips);
    }

    private void OnBtnCollect() => BtnGetOfflineCoins(false);

    private void OnBtnDouble() => BtnGetOfflineCoins(true);

    /// <summary>Offers the coins of an offline time record (hours, minutes, seconds, total seconds).</summary>
    public void ShowOfflineCoins(List<int> offlineTime)
    {
        var d = DataCtrl.Instance;
        int total = offlineTime.Count == 0 ? 0 : offlineTime[^1];
        coins = (int)MathF.Ceiling(total * UtilsCtrl.OfflineCoinsPerSecond(d));
        if (total <= 0 || coins <= 0 || d.isGotOfflineCoins)
        {
            gameObject.SetActive(false);
            ShowCarAward();
            return;
        }
        Set(offlineCoin, "X " + Num(coins));
        Set(offlineTimeText, UtilsCtrl.Instance.GetLocalizeData(d.localizationData.offlineTime, offlineTime[0], offlineTime[1], offlineTime[2]));
        parentNode?.SetActive(true);
        isWaitingForVideo = false;
        gameObject.SetActive(true);
        d.isGotOfflineCoins = true;
    }

    /// <summary>Collect (false) or double with a video (true).</summary>
    public void BtnGetOfflineCoins(bool isDouble)
    {
        AudioCtrl.audioInstance?.PlaySfx(AudioType.UISELECT);
        if (!isDouble)
        {
            Pay(coins, false);
            return;
        }
        // With no video loaded the panel stays as it is (a load is asked for), rather than vanishing
        // with nothing paid; the player can collect, or try again once a video is there.
        if (!RewardVideo.IsReady())
        {
            return;
        }
        parentNode?.SetActive(false);
        isWaitingForVideo = true;
        RewardVideo.Show(SdkCtrl.ad_offlineDouble);
    }

    protected override void Update()
    {
        if (RewardVideo.Flag == RewardVideo.REWARDED)
        {
            RewardVideo.Reset();
            // Nothing was paid before the video, so the player gets exactly twice the offer.
            Pay(coins * 2, true);
        }
        else if (!isWaitingForVideo && parentNode?.activeInHierarchy != false && PanelOpen.IsSettled(gameObject)
            && (Input.GetKeyDown(GameKey.Fire) || Input.GetKeyDown(GameKey.Back)))
        {
            // Space takes the coins, and so does Escape: there is nothing to go back to but the start screen.
            BtnGetOfflineCoins(false);
        }
    }

    private void Pay(int amount, bool extra)
    {
        var d = DataCtrl.Instance;
        if (d.timeNow != null)
        {
            d.loginTime = d.timeNow;
            d.WriteUserLocalStringData(DataObject.LOGINTIME, d.loginTime);
        }
        World.Find("Canvas")?.GetComponent<UICtrl>()?.AddCoinsAndRefreshUpgrade(amount);
        ComebackTally.For(World).offlineCoins += amount;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.COINPICK);
        CoinsEffect(extra);
        isWaitingForVideo = false;
        gameObject.SetActive(false);
        ShowCarAward();
    }

    /// <summary>The coin burst in the middle of the screen; the extra flag picks its richer look.</summary>
    internal static void CoinsEffect(bool extra)
    {
        var particles = ParticlePool.particlePoolInstance;
        if (particles == null)
        {
            return;
        }
        particles.SetCoinsExtra(extra);
        particles.GetPooledObject(System.Numerics.Vector3.Zero, 2, 0)?.SetActive(true);
    }

    /// <summary>The rest of the start-screen chain: the idle counter's clock, then tank unlocks, else the daily sign-in.</summary>
    public void ShowCarAward()
    {
        World.Find(OfflinePath)?.GetComponent<Offline>()?.GetTimeFormNet();
        var d = DataCtrl.Instance;
        carUnlocks.Clear();
        d.GetCarUnlockList(2, carUnlocks);
        d.GetCarUnlockList(3, carUnlocks);
        d.GetCarUnlockList(4, carUnlocks);
        if (carUnlocks.Count > 0)
        {
            UtilsCtrl.Instance.ShowDrop(carUnlocks, false);
            return;
        }
        if (UtilsCtrl.Instance.CanSignIn())
        {
            daily?.GetComponent<DailyReward>()?.OnBtnDailys();
        }
    }
}
