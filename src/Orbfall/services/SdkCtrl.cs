using System.Globalization;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Engine.UI;

namespace Orbfall.Services;

/// <summary>
/// The boot controller and rewarded-video owner; lives for the whole process. On the boot screen it
/// sets up the services, loads the data, asks the network time and opens the game screen; after
/// that it keeps a video loaded, shows it on request, silences the game while it plays and raises
/// the shared reward flag.
/// </summary>
public sealed class SdkCtrl : Component
{
    public const int GameSceneIndex = 2;

    /// <summary>A quick boot still shows the boot screen for more than this long (frame clock).</summary>
    public const float MinBootSeconds = 1f;

    /// <summary>With no time answer, the game screen opens this long after the request was sent.</summary>
    public const float TimeWaitSeconds = 5f;

    public static SdkCtrl? Instance => World.CurrentOrNull?.Registry.Get<SdkCtrl>();

    public const string ad_reward = "revive";
    public const string ad_overCoinsDouble = "overCoinsDouble";
    public const string ad_overScoreDouble = "overScoreDouble";
    public const string ad_offlineDouble = "offlineDouble";
    public const string ad_dropDouble = "dropDouble";
    public const string ad_chestOpen = "chestOpen";

    /// <summary>
    /// 0 nothing pending, 1 rewarded and not yet paid, 2 a screen waits, 3 a video started. The
    /// video service's thread writes 3 directly, so every write here is atomic; screens read it
    /// each frame.
    /// </summary>
    public static int isRewardAdGiven;

    /// <summary>The time service's address (its path is /time.cgi); empty when there is none.</summary>
    public static string timeURL = "";

    // ---- boot -------------------------------------------------------------------------

    /// <summary>The one-time set-up has run.</summary>
    public bool inited;

    /// <summary>Frame clock at the boot screen's start.</summary>
    public float startTime;

    /// <summary>Frame clock when the time request was sent; 0 when none was sent.</summary>
    public float startWWWTime;

    /// <summary>Boot steps done: the set-up, then the time answer.</summary>
    public int isReady;

    /// <summary>The game screen has been asked for.</summary>
    public bool isSceneLoaded;

    /// <summary>The boot screen's greeting.</summary>
    public Text? welcome;

    /// <summary>The boot screen's line for a service that is off (said once, there).</summary>
    public Text? notice;

    // ---- rewarded videos --------------------------------------------------------------

    /// <summary>The ad service's rewarded-video handle; null in a development build or with no video service.</summary>
    public IRewardedVideoAd? rewardBasedVideo;

    /// <summary>The placement of the latest request.</summary>
    public string rewardPlaceId = "";

    /// <summary>The sound setting when a video took the sound away; -1 before any video.</summary>
    public int isAudioOffBeforeAds = -1;

    /// <summary>A video switched the sound off and it has not been given back yet.</summary>
    public bool isAudioSwitchByAds;

    private ServiceHub hub = null!;
    private bool timeRequestInFlight;
    private bool noticeShown;

    /// <summary>Time replies handled so far (tests and the run report).</summary>
    public int timeRepliesHandled { get; private set; }

    protected override void Awake()
    {
        World.Registry.Set(this);
        hub = ServiceHub.For(World);
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
        if (rewardBasedVideo != null)
        {
            rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
            rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
            rewardBasedVideo.OnAdOpening -= HandleRewardBasedVideoOpened;
            rewardBasedVideo.OnAdStarted -= HandleRewardBasedVideoStarted;
            rewardBasedVideo.OnAdRewarded -= HandleRewardBasedVideoRewarded;
            rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
            rewardBasedVideo.OnAdLeavingApplication -= HandleRewardBasedVideoLeftApplication;
        }
    }

    protected override void Start()
    {
        startTime = Time.time;
        isReady = 0;
        isSceneLoaded = false;
        if (!inited)
        {
            timeURL = hub.settings.timeUrl;
            if (!World.App.isDevelopmentBuild)
            {
                SetUpVideos();
                VornGameManager.Instance.Authenticate();
            }
            var d = DataCtrl.Instance;
            try
            {
                d.InitData();
            }
            catch (DataLoadException e)
            {
                // No screen can run on tables that did not load: stop here and let the host show why.
                World.Halt(e.Message, e);
                return;
            }
            GetTimeFormNet();
            if (welcome != null)
            {
                welcome.text = d.localizationData.welcome;
            }
            ShowServicesNotice();
            World.DontDestroyOnLoad(gameObject);
            isReady++;
        }
        inited = true;
    }

    protected override void Update()
    {
        if (!isSceneLoaded)
        {
            // A server still starting when the boot began may turn the services off a few frames later.
            ShowServicesNotice();
        }
        // The window may still be preparing the game screen's art behind the boot screen; the rules wait for it.
        if (!isSceneLoaded && !World.App.isLoadingContent)
        {
            float now = Time.time;
            if ((now - startTime > MinBootSeconds && isReady == 2) || now - startWWWTime > TimeWaitSeconds)
            {
                isSceneLoaded = true;
                isReady = 0;
                GotoGameScene();
            }
        }
    }

    /// <summary>Puts the services' notice on the boot screen once, whenever it becomes known there.</summary>
    private void ShowServicesNotice()
    {
        if (noticeShown || notice == null || hub.servicesNotice == null)
        {
            return;
        }
        notice.text = hub.servicesNotice;
        noticeShown = true;
    }

    protected override void OnApplicationPause(bool paused) => Time.timeScale = paused ? 0f : 1f;

    /// <summary>Sends the time request unless the time is already known (or a request is under way).</summary>
    public void GetTimeFormNet()
    {
        if (DataCtrl.Instance.isGotTime || timeRequestInFlight)
        {
            return;
        }
        startWWWTime = Time.time;
        if (string.IsNullOrEmpty(timeURL))
        {
            SplitTime("no time service is configured", "");
            return;
        }
        timeRequestInFlight = true;
        var request = hub.timeClient.FetchAsync(timeURL, CancellationToken.None);
        ServiceCalls.Deliver(request, new TimeReply("the time request failed", ""), OnTimeReply);
    }

    private void OnTimeReply(TimeReply reply)
    {
        timeRequestInFlight = false;
        if (gameObject.isDestroyed)
        {
            return;
        }
        SplitTime(reply.error, reply.body);
    }

    /// <summary>Processes a time reply: the network clock, the first-run dates and the login streak.</summary>
    public void SplitTime(string error, string dateTime)
    {
        timeRepliesHandled++;
        var d = DataCtrl.Instance;
        bool success = string.IsNullOrEmpty(error) && !string.IsNullOrEmpty(dateTime) && dateTime.Trim().Length != 0;
        if (!success)
        {
            GameLog.Shared.Warning($"Network time unavailable: {(string.IsNullOrEmpty(error) ? "the reply is empty" : error)}.");
        }
        // A reply that does not read as a date would poison every calendar rule; it counts as an error answer.
        else if (!NetTime.IsUsableReply(dateTime, out var problem))
        {
            success = false;
            GameLog.Shared.Warning($"Network time unavailable: {problem} ({Preview(dateTime)}).");
        }
        if (success)
        {
            d.timeNow = dateTime;
            if (d.loginTime.Length <= 1)
            {
                d.loginTime = dateTime;
            }
            d.WriteUserLocalStringData(DataObject.LOGINTIME, dateTime);
            string dateNow = NetTime.Midnight(dateTime);
            d.dateNow = dateNow;
            if (d.registerDate.Length <= 1)
            {
                d.registerDate = dateNow;
                d.WriteUserLocalStringData(DataObject.REGISTERDATE, dateNow);
                d.lastSignInTime = dateNow;
                d.WriteUserLocalStringData(DataObject.LASTSIGNINTIME, dateNow);
                d.lastLoginTime = dateNow;
                d.WriteUserLocalStringData(DataObject.LASTLOGINTIME, dateNow);
            }
            UpdateLoginStreak(d, dateNow);
        }
        d.isGotTime = success;
        isReady++;
    }

    private static void UpdateLoginStreak(DataCtrl d, string dateNow)
    {
        NetTime.TryParse(dateNow, out var today);
        int days;
        if (NetTime.TryParse(d.lastLoginTime, out var last))
        {
            days = NetTime.WholeDays(last, today);
        }
        else
        {
            // A saved date that no longer reads (an old or damaged save) restarts the streak rather than keeping a wrong one.
            GameLog.Shared.Warning($"The saved last login '{Preview(d.lastLoginTime)}' does not read as a date; the login streak starts again.");
            days = 2;
        }
        if (days == 0)
        {
            return;
        }
        d.continuousLoginDays = days == 1 ? d.continuousLoginDays + 1 : 1;
        d.WriteUserLocalIntData(DataObject.CONTINUOUSLOGINDAYS, d.continuousLoginDays);
        d.lastLoginTime = dateNow;
        d.WriteUserLocalStringData(DataObject.LASTLOGINTIME, dateNow);
    }

    private static string Preview(string text) => text.Length <= 40 ? "'" + text + "'" : "'" + text[..40] + "...' (" + text.Length.ToString(CultureInfo.InvariantCulture) + " characters)";

    /// <summary>Gives back sound a video took and loads the game screen; every restart of a run comes through here.</summary>
    public static void GotoGameScene()
    {
        var world = World.Current;
        Instance?.OnAdsResumeSound();
        world.Time.timeScale = 1f;
        world.Scenes.LoadScene(GameSceneIndex);
    }

    // ---- rewarded videos --------------------------------------------------------------

    private void SetUpVideos()
    {
        rewardBasedVideo = hub.videoAd;
        if (rewardBasedVideo == null)
        {
            return;
        }
        rewardBasedVideo.Initialize(hub.settings.adAppId);
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.OnAdOpening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.OnAdStarted += HandleRewardBasedVideoStarted;
        rewardBasedVideo.OnAdRewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLeavingApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    /// <summary>Asks the ad service to load a video.</summary>
    public void RequestRewardBasedVideo()
    {
        GameLog.Shared.Warning("### RequestRewardBasedVideo");
        rewardBasedVideo?.LoadAd(hub.settings.adUnitId);
    }

    /// <summary>Whether a video is loaded; asks for a load when none is.</summary>
    public bool IsRewardAdsReady()
    {
        if (rewardBasedVideo != null && rewardBasedVideo.IsLoaded())
        {
            return true;
        }
        RequestRewardBasedVideo();
        return false;
    }

    /// <summary>Shows a rewarded video for the placement; with none loaded it only asks for one.</summary>
    public void ShowAds(string adsId)
    {
        rewardPlaceId = adsId;
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded())
        {
            RequestRewardBasedVideo();
            return;
        }
        GACtrl.Instance?.LogAdsProgressionEventStart(rewardPlaceId);
        rewardBasedVideo.Show();
        SwitchSoundOffForVideo();
    }

    public void ResetRewardState() => Interlocked.Exchange(ref isRewardAdGiven, 0);

    public void SetRewardAdGiven(int isReward) => Interlocked.Exchange(ref isRewardAdGiven, isReward);

    /// <summary>Counts a rewarded video by its placement; runs on the main thread after the flag became 1.</summary>
    public void getReward()
    {
        GACtrl.Instance?.LogAdsProgressionEventComplete(rewardPlaceId);
        var d = DataCtrl.Instance;
        switch (rewardPlaceId)
        {
            case ad_reward:
                d.videoAdsAmount++;
                d.WriteUserLocalIntData(DataObject.VIDEOADSAMOUNT, d.videoAdsAmount);
                break;
            case ad_dropDouble:
            case ad_offlineDouble:
            case ad_overCoinsDouble:
            case ad_overScoreDouble:
                d.doubleAdsAmount++;
                d.WriteUserLocalIntData(DataObject.DOUBLEADSAMOUNT, d.doubleAdsAmount);
                break;
        }
    }

    private void SwitchSoundOffForVideo()
    {
        isAudioSwitchByAds = true;
        isAudioOffBeforeAds = DataCtrl.Instance.sountOff;
        if (isAudioOffBeforeAds != 1)
        {
            isAudioOffBeforeAds = 1;
            DataCtrl.Instance.sountOff = 1;
            AudioCtrl.PauseSound();
        }
        else
        {
            isAudioSwitchByAds = false;
        }
    }

    /// <summary>
    /// Restores the sound only when a video switched it off, so a player who turned the sound off
    /// keeps it off; the reward and the close both call this, and only the first does anything.
    /// </summary>
    public void OnAdsResumeSound()
    {
        if (!isAudioSwitchByAds)
        {
            return;
        }
        isAudioSwitchByAds = false;
        if (isAudioOffBeforeAds != 0)
        {
            isAudioOffBeforeAds = 0;
            AudioCtrl.ResumeSound();
        }
    }

    // The notifications arrive on the video service's thread; only "started" touches shared state there.

    public void HandleRewardBasedVideoLoaded() => GameLog.Shared.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) =>
        GameLog.Shared.Warning("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoOpened() => GameLog.Shared.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted() => Interlocked.Exchange(ref isRewardAdGiven, 3);

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Tarnwick.Utils.Callback.Invoke(() =>
        {
            SetRewardAdGiven(1);
            getReward();
            OnAdsResumeSound();
        });
        GameLog.Shared.Info(string.Create(CultureInfo.InvariantCulture,
            $"HandleRewardBasedVideoRewarded event received for {reward.amount} {reward.type}"));
    }

    public void HandleRewardBasedVideoClosed()
    {
        RequestRewardBasedVideo();
        Tarnwick.Utils.Callback.Invoke(OnAdsResumeSound);
    }

    public void HandleRewardBasedVideoLeftApplication() => GameLog.Shared.Info("HandleRewardBasedVideoLeftApplication event received");
}
