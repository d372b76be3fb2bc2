using Orbfall.Engine;

namespace Orbfall.Services;

// PLACEHOLDER until the boot sequence and rewarded videos exist: no video is ever ready, and
// GotoGameScene reloads the game screen.
/// <summary>The boot controller and rewarded-video owner; lives for the whole process.</summary>
public sealed class SdkCtrl : Component
{
    public static SdkCtrl? Instance { get; private set; }

    public const string ad_reward = "revive";
    public const string ad_overCoinsDouble = "overCoinsDouble";
    public const string ad_overScoreDouble = "overScoreDouble";
    public const string ad_offlineDouble = "offlineDouble";
    public const string ad_dropDouble = "dropDouble";
    public const string ad_chestOpen = "chestOpen";

    /// <summary>0 nothing pending, 1 rewarded and not yet paid, 2 a screen waits, 3 a video started.</summary>
    public static int isRewardAdGiven;

    protected override void Awake() => Instance = this;

    public static void GotoGameScene() { }

    public void OnAdsResumeSound() { }

    public bool IsRewardAdsReady() => false;

    public void ShowAds(string adsId) { }

    public void ResetRewardState() => Interlocked.Exchange(ref isRewardAdGiven, 0);
}
