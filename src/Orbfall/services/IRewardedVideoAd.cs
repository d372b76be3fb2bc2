namespace Orbfall.Services;

/// <summary>
/// The rewarded-video handle of an ad service. The notifications may be raised on any thread, in
/// this order for one video: loaded (or failed to load), opening, started, rewarded (only when
/// watched to the end), closed, leaving the application.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdStarted;
    event Action<AdReward>? OnAdRewarded;
    event Action? OnAdClosed;
    event Action? OnAdLeavingApplication;

    /// <summary>Sets the service up with the application id (once, before anything else).</summary>
    void Initialize(string appId);

    /// <summary>Asks for a video of the unit; a load already under way or a loaded video makes this do nothing.</summary>
    void LoadAd(string adUnitId);

    bool IsLoaded();

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
