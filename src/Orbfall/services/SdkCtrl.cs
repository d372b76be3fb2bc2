using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

// PLACEHOLDER until the boot sequence and rewarded videos exist: no video is ever ready, and
// GotoGameScene reloads the game screen.
/// <summary>The boot controller and rewarded-video owner; lives for the whole process.</summary>
public sealed class SdkCtrl : Component
{
    public const int GameSceneIndex = 2;

    public static SdkCtrl? Instance => World.CurrentOrNull?.Registry.Get<SdkCtrl>();

    public const string ad_reward = "revive";
    public const string ad_overCoinsDouble = "overCoinsDouble";
    public const string ad_overScoreDouble = "overScoreDouble";
    public const string ad_offlineDouble = "offlineDouble";
    public const string ad_dropDouble = "dropDouble";
    public const string ad_chestOpen = "chestOpen";

    /// <summary>0 nothing pending, 1 rewarded and not yet paid, 2 a screen waits, 3 a video started.</summary>
    public static int isRewardAdGiven;

    /// <summary>The placement of the latest request.</summary>
    public string rewardPlaceId = "";

    /// <summary>The sound setting when a video took the sound away; -1 before any video.</summary>
    public int isAudioOffBeforeAds = -1;

    /// <summary>A video switched the sound off and it has not been given back yet.</summary>
    public bool isAudioSwitchByAds;

    protected override void Awake()
    {
        World.Registry.Set(this);
        // PLACEHOLDER: "--videos instant" until the video provider reads it.
        if (World.App.GetSetting("videos") == "instant")
        {
            placeholderVideoLoaded = true;
            placeholderRewardAtOnce = true;
        }
    }

    protected override void OnDestroy()
    {
        World.Registry.Remove(this);
    }

    /// <summary>Gives back sound a video took and loads the game screen; every restart of a run comes through here.</summary>
    public static void GotoGameScene()
    {
        Instance?.OnAdsResumeSound();
        var world = World.Current;
        world.Time.timeScale = 1f;
        world.Scenes.LoadScene(GameSceneIndex);
    }

    /// <summary>
    /// Restores the sound only when a video switched it off, so a player who turned the sound off
    /// keeps it off. With no video service nothing ever switches it, and this does nothing.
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

    // PLACEHOLDER: stands in for a loaded video until the video provider lands; tests and the
    // built-in player set it. With it false (the default) no video is ever ready.
    public bool placeholderVideoLoaded;

    // PLACEHOLDER: a shown video rewards at once, as the provider's instant mode will.
    public bool placeholderRewardAtOnce;

    public bool IsRewardAdsReady() => placeholderVideoLoaded;

    /// <summary>With no video loaded a request only asks for one, and nothing is shown.</summary>
    public void ShowAds(string adsId)
    {
        rewardPlaceId = adsId;
        if (placeholderVideoLoaded && placeholderRewardAtOnce)
        {
            SetRewardAdGiven(1);
            return;
        }
        GameLog.Shared.Warning("### RequestRewardBasedVideo");
    }

    public void ResetRewardState() => Interlocked.Exchange(ref isRewardAdGiven, 0);

    // PLACEHOLDER: the provider's hand-off writes the flag through this.
    public void SetRewardAdGiven(int isReward) => Interlocked.Exchange(ref isRewardAdGiven, isReward);
}
