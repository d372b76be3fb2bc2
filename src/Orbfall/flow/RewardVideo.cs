using Orbfall.Services;

namespace Orbfall.Flow;

/// <summary>
/// The screens' side of the rewarded videos: whether one is ready, the shared reward flag and the
/// request. The boot controller lives on the boot screen; a game screen started without it (a
/// test, a tool) simply has no videos.
/// </summary>
internal static class RewardVideo
{
    public const int IDLE = 0;
    public const int REWARDED = 1;
    public const int WAITING = 2;
    public const int STARTED = 3;

    public static bool IsReady() => SdkCtrl.Instance?.IsRewardAdsReady() ?? false;

    /// <summary>
    /// A video is on screen. On a phone the game does not run while an ad plays; here the game's own
    /// reel is drawn over a running game, so the screens hold still under it: a count-down that ran
    /// on would end the offer before the reward came, and a key would act on a screen no one sees.
    /// </summary>
    public static bool IsShowing() => SdkCtrl.Instance?.rewardBasedVideo is LocalVideoAds local && local.IsShowing(out _);

    /// <summary>The shared reward flag; the video service writes it from its own thread.</summary>
    public static int Flag => Volatile.Read(ref SdkCtrl.isRewardAdGiven);

    public static void SetFlag(int value) => Interlocked.Exchange(ref SdkCtrl.isRewardAdGiven, value);

    public static void Reset() => SetFlag(IDLE);

    public static void Show(string placement) => SdkCtrl.Instance?.ShowAds(placement);

    /// <summary>Lets the video service give back the sound it took for the video.</summary>
    public static void ResumeSound() => SdkCtrl.Instance?.OnAdsResumeSound();
}
