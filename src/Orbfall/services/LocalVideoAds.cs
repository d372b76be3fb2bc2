using Orbfall.Engine;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// The game's own rewarded-video provider: no network. A load takes a short moment, a shown video
/// is a reel of about 5 s drawn by the game, and closing it early gives no reward. Like an outside
/// ad service it raises its notifications on a thread of its own; its clock is the host's unscaled
/// frame clock, and each frame waits until the provider thread has handled that moment, so a
/// seeded headless run sees every notification at the same frame each time.
/// </summary>
public sealed class LocalVideoAds : IRewardedVideoAd, IFrameTicker, IDisposable
{
    public const float LoadSeconds = 0.5f;
    public const float ReelSeconds = 5f;

    private enum State
    {
        idle,
        loading,
        loaded,
        opening,
        showing,
    }

    private readonly object gate = new();
    private readonly SemaphoreSlim tick = new(0);
    private readonly SemaphoreSlim handled = new(0);
    private readonly Thread thread;
    private volatile bool stopping;

    // Guarded by gate.
    private State state;
    private bool loadAsked;
    private bool closeAsked;
    private double loadDue;
    private double shownAt;

    // The host's unscaled clock, summed from frame steps; written by the main thread before each tick.
    private double now;

    public LocalVideoAds(VideoMode mode)
    {
        this.mode = mode;
        thread = new Thread(Run) { IsBackground = true, Name = "Local video provider" };
        thread.Start();
    }

    public VideoMode mode { get; }

    public event Action? OnAdLoaded;
    public event Action<string>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdStarted;
    public event Action<AdReward>? OnAdRewarded;
    public event Action? OnAdClosed;

    // A reel that runs inside the game never sends the player away.
#pragma warning disable CS0067
    public event Action? OnAdLeavingApplication;
#pragma warning restore CS0067

    /// <summary>The provider's own id checks are all it does with the application id.</summary>
    public string appId { get; private set; } = "";

    public void Initialize(string appId) => this.appId = appId;

    public void LoadAd(string adUnitId)
    {
        lock (gate)
        {
            loadAsked = true;
        }
    }

    public bool IsLoaded()
    {
        lock (gate)
        {
            return state == State.loaded;
        }
    }

    public void Show()
    {
        lock (gate)
        {
            if (state == State.loaded)
            {
                state = State.opening;
            }
        }
    }

    /// <summary>The player closed the reel (the close button); before its end that forfeits the reward.</summary>
    public void Close()
    {
        lock (gate)
        {
            if (state is State.opening or State.showing)
            {
                closeAsked = true;
            }
        }
    }

    /// <summary>Whether a reel is on screen, and how far it has run (seconds).</summary>
    public bool IsShowing(out float seconds)
    {
        lock (gate)
        {
            seconds = state == State.showing ? (float)(now - shownAt) : 0f;
            return state is State.opening or State.showing;
        }
    }

    /// <summary>Called by the world once a frame on the main thread: advances the clock and waits for the provider thread to handle it.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        bool due;
        lock (gate)
        {
            now += unscaledDeltaTime;
            // Most frames nothing is due; the thread is woken only when it has a notification to raise.
            due = loadAsked || state == State.opening ||
                  (state == State.loading && now >= loadDue) ||
                  (state == State.showing && (closeAsked || now - shownAt >= ReelSeconds));
        }
        if (stopping || !due)
        {
            return;
        }
        tick.Release();
        // Bounded: a provider thread that died must not freeze the game.
        handled.Wait(TimeSpan.FromSeconds(1));
    }

    private void Run()
    {
        while (true)
        {
            tick.Wait();
            if (stopping)
            {
                return;
            }
            try
            {
                Step();
            }
            catch (Exception e)
            {
                // A failing handler must not end the provider (an uncaught exception here would end the process).
                GameLog.Shared.Error("The video provider's notification failed: " + e);
            }
            finally
            {
                handled.Release();
            }
        }
    }

    // On the provider thread. Notifications are raised outside the lock: their handlers may call back in (a close asks for the next load).
    private void Step()
    {
        bool loaded = false, failed = false, opened = false, rewarded = false, closed = false;
        lock (gate)
        {
            if (loadAsked && state == State.idle)
            {
                state = State.loading;
                loadDue = now + LoadSeconds;
            }
            loadAsked = false;
            if (state == State.loading && now >= loadDue)
            {
                if (mode == VideoMode.none)
                {
                    state = State.idle;
                    failed = true;
                }
                else
                {
                    state = State.loaded;
                    loaded = true;
                }
            }
            if (state == State.opening)
            {
                opened = true;
                state = State.showing;
                shownAt = now;
                if (mode == VideoMode.instant)
                {
                    rewarded = true;
                    closed = true;
                    state = State.idle;
                }
            }
            else if (state == State.showing)
            {
                if (closeAsked)
                {
                    closed = true;
                    state = State.idle;
                }
                else if (now - shownAt >= ReelSeconds)
                {
                    rewarded = true;
                    closed = true;
                    state = State.idle;
                }
            }
            if (closed)
            {
                closeAsked = false;
            }
        }
        if (loaded)
        {
            OnAdLoaded?.Invoke();
        }
        if (failed)
        {
            OnAdFailedToLoad?.Invoke("no video is available (videos: none)");
        }
        if (opened)
        {
            OnAdOpening?.Invoke();
            OnAdStarted?.Invoke();
        }
        if (rewarded)
        {
            OnAdRewarded?.Invoke(new AdReward("coins", 1));
        }
        if (closed)
        {
            OnAdClosed?.Invoke();
        }
    }

    public void Dispose()
    {
        stopping = true;
        tick.Release();
        thread.Join(TimeSpan.FromSeconds(1));
    }
}
