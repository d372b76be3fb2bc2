using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Engine.UI;
using Orbfall.Flow;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Scenes;
using Orbfall.Widgets;

namespace Orbfall.Tests.Flow;

/// <summary>
/// The real game screen with the end-of-run panels, a boot controller kept across loads (so
/// videos can be ready) and the analytics log captured. The reward flag is the process-wide one,
/// so it starts at 0; tests write it as the video service would.
/// </summary>
public sealed class RunEndWorld : IDisposable
{
    public GameWorld W { get; }
    public SdkCtrl Sdk { get; }

    private readonly GameLog previousLog = GameLog.Shared;
    private readonly StringWriter logLines = new();

    public RunEndWorld(bool videoReady = true, bool shippedTables = true, Action<DataCtrl>? configure = null, int seed = 7, bool autoplay = false)
    {
        var log = new GameLog(writeToConsole: false);
        log.AddSink(logLines);
        GameLog.Shared = log;
        SdkCtrl.isRewardAdGiven = 0;
        W = new GameWorld(seed: seed, shippedTables: shippedTables, configure: configure, autoplay: autoplay);
        ServiceHub.For(W.World).gameServices = services;
        var boot = new GameObject("SdkCtrl", W.World);
        Sdk = boot.AddComponent<SdkCtrl>();
        // The boot controller only answers for the videos here: it must not boot (load tables, ask the
        // time, reload the screen after its timing rules).
        Sdk.enabled = false;
        Sdk.rewardBasedVideo = video;
        boot.AddComponent<GACtrl>();
        W.World.DontDestroyOnLoad(boot);
        VideoReady(videoReady);
    }

    public void Dispose()
    {
        GameLog.Shared = previousLog;
        SdkCtrl.isRewardAdGiven = 0;
    }

    public World World => W.World;
    public Orbfall.Engine.Storage.MemoryKeyValueStore Store => W.Store;
    public DataCtrl Data => W.Data;
    public UICtrl Ui => W.Ui;
    public MyGame Game => W.Game;
    public OverPanel Panel => W.Component<OverPanel>("Canvas/StartObject/OverPanel");
    public Revive Revive => Panel.pauseObj!.GetComponent<Revive>()!;
    public Over Over => Panel.overObj!.GetComponent<Over>()!;
    public Chest Chest => Panel.chestObj!.GetComponent<Chest>()!;
    public CommonDrop Drop => UtilsCtrl.Instance.commonDrop!.GetComponent<CommonDrop>()!;
    public Pause PauseScreen => W.Component<Pause>("Canvas/Hud/Paused");

    /// <summary>Whether the video service has a video loaded.</summary>
    public void VideoReady(bool ready) => video.loaded = ready;

    private readonly StubVideoAd video = new();

    /// <summary>Every video asked for pays at once.</summary>
    public void RewardVideosAtOnce() => video.rewardAtOnce = true;

    public int Flag
    {
        get => SdkCtrl.isRewardAdGiven;
        set => SdkCtrl.isRewardAdGiven = value;
    }

    /// <summary>What the analytics service was sent so far.</summary>
    public string Analytics
    {
        get
        {
            var queue = ServiceHub.For(W.World).analytics;
            queue?.Start();
            queue?.FlushAsync(TimeSpan.FromSeconds(5)).GetAwaiter().GetResult();
            var text = new System.Text.StringBuilder();
            foreach (var e in services.events)
            {
                text.Append(e.status).Append(": ").Append(e.first).Append(", ").Append(e.second).Append('\n');
            }
            return text.ToString();
        }
    }

    private readonly Orbfall.Tests.Services.FakeGameServices services = new();

    public void RunFrames(int n) => W.RunFrames(n);

    public void RunSeconds(float seconds) => W.RunFrames((int)MathF.Ceiling(seconds * 60f));

    /// <summary>The run in play, as after the start screen's exit.</summary>
    public RunEndWorld Started()
    {
        W.StartRun();
        RunFrames(1);
        return this;
    }

    /// <summary>
    /// The tank is hit: the revive offer if the run still has one, else game over. Runs the frames of
    /// the tank's burst, so the panel has been asked for when this returns.
    /// </summary>
    public void Die()
    {
        World.MakeCurrent();
        var tank = World.FindComponent<EmitterCollision>()!;
        tank.Die();
        Assert.True(W.Host.RunUntil(() => !tank.isDying, 120), "the tank's burst never ended");
    }

    /// <summary>Runs until the panel on this object has finished opening.</summary>
    public void Settle(GameObject panel) =>
        Assert.True(W.Host.RunUntil(() => panel.activeInHierarchy && PanelOpen.IsSettled(panel), 120), panel.name + " never settled");

    /// <summary>A finger tap on the middle of an element, as a player makes it.</summary>
    public void TapOn(GameObject target)
    {
        var r = target.GetComponent<RectTransform>()!.GetScreenRect();
        W.Host.Tap(r.x + (r.width * 0.5f), r.y + (r.height * 0.5f), 1);
    }

    public void Key(Orbfall.Engine.Input.GameKey key)
    {
        World.Input.SetKey(key, true);
        RunFrames(1);
        World.Input.SetKey(key, false);
        RunFrames(1);
    }

    public int Loads => World.Scenes.loadCount;
}
