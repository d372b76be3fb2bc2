using Orbfall.Services;

namespace Orbfall.Tests.Flow;

/// <summary>A video service whose loaded state the test sets; unless told to pay at once, showing changes nothing and the test drives the reward flag itself.</summary>
public sealed class StubVideoAd : IRewardedVideoAd
{
    public bool loaded;

    public int shown;

    /// <summary>A shown video pays at once, as the provider's instant mode does.</summary>
    public bool rewardAtOnce;

#pragma warning disable CS0067 // the screens under test never hear from this service; the flag is driven by hand
    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<AdReward>? OnAdRewarded;
    public event Action? OnAdClosed;
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void Initialize(string appId)
    {
    }

    public void LoadAd(string adUnitId)
    {
    }

    public bool IsLoaded() => loaded;

    public void Show()
    {
        shown++;
        if (rewardAtOnce)
        {
            Interlocked.Exchange(ref SdkCtrl.isRewardAdGiven, 1);
        }
    }
}
