using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;

namespace Orbfall.Screens;

/// <summary>
/// The idle counter on the start screen ("Canvas/StartObject/Offline"): it asks the network time
/// itself, then counts the earning time up while the start screen is open and pays it on a tap.
/// </summary>
public sealed class Offline : Component
{
    /// <summary>The first retry of a failed time request waits this long; each further one twice as long, up to the cap.</summary>
    public const float FirstRetrySeconds = 1f;
    public const float MaxRetrySeconds = 30f;

    public GameObject? offline;
    public Text? offlineTime;
    public Text? offlineCoins;
    public Text? getText;
    public float timeCount;
    public int coins;
    public float startWWWTime;
    public bool isGotTime;

    public Button? btnGet;

    /// <summary>Time requests sent by this counter (tests and the log read it).</summary>
    public int requestsSent { get; private set; }

    /// <summary>Seconds the next retry waits; 0 while no request has failed.</summary>
    public float retryDelay { get; private set; }

    /// <summary>A request is out and its answer has not been handled yet.</summary>
    public bool isWaitingForAnswer => inFlight;

    private bool inFlight;
    private bool replyLost;
    private float nextRetryAt = float.PositiveInfinity;
    private DateTime fetchedAt;
    private double countedSinceFetch;
    private int shownSeconds = int.MinValue;
    private Action<TimeReply> onReply = null!;

    protected override void Awake()
    {
        onReply = OnTimeReply;
        if (btnGet != null)
        {
            btnGet.onClick += OnBtnGet;
        }
        if (getText != null)
        {
            getText.text = DataCtrl.Instance.localizationData.connecting;
        }
    }

    /// <summary>Asks the network time, unless this counter has it already or is waiting for an answer.</summary>
    public void GetTimeFormNet()
    {
        if (isGotTime || inFlight)
        {
            return;
        }
        nextRetryAt = float.PositiveInfinity;
        startWWWTime = Time.unscaledTime;
        requestsSent++;
        // The boot's address, read from this world's settings (where the boot takes it from), so
        // that worlds side by side in one process each ask their own service.
        string url = ServiceHub.For(World).settings.timeUrl;
        if (string.IsNullOrEmpty(url))
        {
            SplitTime("no time service is configured", "");
            return;
        }
        inFlight = true;
        var request = ServiceHub.For(World).timeClient.FetchAsync(url, CancellationToken.None);
        ServiceCalls.Deliver(request, new TimeReply("the time request failed", ""), onReply);
    }

    private void OnTimeReply(TimeReply reply)
    {
        // A reply handed over on another world's frame is not ours to act on there: this counter's
        // own next frame asks again.
        if (World.CurrentOrNull != World)
        {
            Volatile.Write(ref replyLost, true);
            return;
        }
        inFlight = false;
        if (gameObject.isDestroyed)
        {
            return;
        }
        SplitTime(reply.error, reply.body);
    }

    public void SplitTime(string error, string dateTime)
    {
        var d = DataCtrl.Instance;
        if (!string.IsNullOrEmpty(error) || !NetTime.IsUsableReply(dateTime, out _) || !NetTime.TryParse(dateTime, out fetchedAt))
        {
            // A failed request is tried again after a pause that doubles each time, so a time
            // service that is down is not asked in a tight loop.
            retryDelay = retryDelay <= 0 ? FirstRetrySeconds : Math.Min(MaxRetrySeconds, retryDelay * 2f);
            nextRetryAt = Time.unscaledTime + retryDelay;
            if (getText != null)
            {
                getText.text = d.localizationData.noTimeRetry;
            }
            return;
        }
        isGotTime = true;
        retryDelay = 0f;
        countedSinceFetch = 0;
        if (getText != null)
        {
            getText.text = d.localizationData.clickCollect;
        }
        d.timeNow = dateTime;
        timeCount = UtilsCtrl.Instance.GetOfflinePaidSeconds();
    }

    protected override void Update()
    {
        if (Volatile.Read(ref replyLost))
        {
            replyLost = false;
            inFlight = false;
            nextRetryAt = Time.unscaledTime;
        }
        if (!isGotTime)
        {
            if (!inFlight && Time.unscaledTime >= nextRetryAt)
            {
                GetTimeFormNet();
            }
            return;
        }
        ShowStatus();
        timeCount += Time.deltaTime;
        countedSinceFetch += Time.deltaTime;
    }

    public void ShowStatus()
    {
        int s = (int)MathF.Floor(timeCount);
        coins = (int)MathF.Floor(s * UtilsCtrl.OfflineCoinsPerSecond(DataCtrl.Instance));
        // PERF: the texts change once a second; they are rebuilt only then.
        if (s == shownSeconds)
        {
            return;
        }
        shownSeconds = s;
        if (offlineTime != null)
        {
            // The same text as UtilsCtrl.FormatTime, formatted as it is drawn.
            if (s > 0)
            {
                offlineTime.SetClock(s);
            }
            else
            {
                offlineTime.text = UtilsCtrl.Instance.FormatTime(s);
            }
        }
        offlineCoins?.SetNumber(coins, "+");
    }

    /// <summary>The counter's collect button: pays what it shows and starts again from 0.</summary>
    public void OnBtnGet()
    {
        if (coins <= 0 || !isGotTime)
        {
            return;
        }
        World.Find("Canvas")?.GetComponent<UICtrl>()?.AddCoinsAndRefreshUpgrade(coins);
        ComebackTally.For(World).offlineCoins += coins;
        AudioCtrl.audioInstance?.PlaySfx(AudioType.COINPICK);
        OfflineReward.CoinsEffect(false);
        timeCount = 0f;
        coins = 0;
        ShowStatus();
        // Paid up to now: the time of the answer plus what has been counted since. Saving only the
        // answer's time would pay the counted stretch a second time at the next start.
        var d = DataCtrl.Instance;
        d.loginTime = NetTime.Format(fetchedAt.AddSeconds(Math.Floor(countedSinceFetch)));
        d.WriteUserLocalStringData(DataObject.LOGINTIME, d.loginTime);
    }
}
