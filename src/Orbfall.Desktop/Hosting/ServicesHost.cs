using System.Diagnostics;
using Orbfall.Desktop.Reporting;
using Orbfall.Engine;
using Orbfall.Engine.Logging;
using Orbfall.Services;
using Orbfall.Services.Storage;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The game's outside services for one run of `orbfall`: the services server started inside the
/// process (or the one --services-url names), the time address, the local video provider, and
/// their orderly stop at exit. A server that cannot start leaves the game playable with the
/// services off; that is said once in the log and on the boot screen.
/// </summary>
internal sealed class ServicesHost : IAsyncDisposable, IFrameTicker
{
    public const string DatabaseName = "services.db";
    public const string RequestLogName = "services.log";

    private readonly GameLog log;
    private ServicesServer? server;
    private string? dbPath;
    private StreamWriter? requestLog;
    private readonly object requestLogGate = new();
    private HttpGameServicesClient? client;
    private LocalVideoAds? videos;
    private ServiceHub? hub;
    private bool lockstep;
    private World? world;
    private double bootToGameMs = -1;
    private double bootScreenToGameMs = -1;
    private long firstFrame;

    private ServicesHost(GameLog log, ServiceSettings settings)
    {
        this.log = log;
        this.settings = settings;
    }

    public ServiceSettings settings { get; }

    /// <summary>The services server's address; null when the services are off.</summary>
    public Uri? address { get; private set; }

    /// <summary>Why the services are off; null when they are on.</summary>
    public string? offReason { get; private set; }

    /// <summary>How long the embedded server took to start; null when none was started.</summary>
    public TimeSpan? coldStart { get; private set; }

    public bool embedded => server != null;

    /// <summary>
    /// Starts the embedded server (unless <paramref name="servicesUrl"/> names a running one). Never
    /// throws for a server that cannot bind or a damaged database: those turn the services off.
    /// </summary>
    public static async Task<ServicesHost> StartAsync(string dataFolder, string? servicesUrl, GameLog log, TimeSpan timeOffset = default)
    {
        var host = new ServicesHost(log, DeploymentSettings.Load(dataFolder, log));
        if (servicesUrl != null)
        {
            host.address = new Uri(servicesUrl.EndsWith('/') ? servicesUrl : servicesUrl + "/");
            log.Info("Game services: using the server at " + host.address);
            return host;
        }
        var watch = Stopwatch.StartNew();
        try
        {
            host.OpenRequestLog(Path.Combine(dataFolder, RequestLogName));
            host.dbPath = Path.GetFullPath(Path.Combine(dataFolder, DatabaseName));
            host.server = await ServicesServer.StartAsync(new ServicesOptions
            {
                dbPath = host.dbPath,
                urls = ["http://127.0.0.1:0"],
                timeOffset = timeOffset,
                log = host.WriteRequestLine,
            }).ConfigureAwait(false);
            host.coldStart = watch.Elapsed;
            host.address = host.server.address;
            log.Info($"Game services: embedded server on {host.address} ({watch.Elapsed.TotalMilliseconds:0} ms)");
        }
        catch (Exception e) when (e is ServicesStoreException or IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            host.offReason = e is ServicesStoreException ? "the services database cannot be used" : "the services server cannot start";
            log.Warning($"Game services are off ({e.Message}); the game plays without network time, leaderboards and analytics.");
            host.CloseRequestLog();
        }
        return host;
    }

    /// <summary>Gives the world its services; before the boot screen loads.</summary>
    public void Attach(World world, string? timeUrl, VideoMode videoMode, bool headless)
    {
        this.world = world;
        world.AddTicker(this);
        hub = ServiceHub.For(world);
        hub.settings = settings;
        if (timeUrl != null)
        {
            settings.timeUrl = timeUrl;
        }
        else if (settings.timeUrl.Length == 0 && address != null)
        {
            settings.timeUrl = new Uri(address, "time.cgi").AbsoluteUri;
        }
        if (address != null)
        {
            client = new HttpGameServicesClient(address, server != null ? "embedded " + dbPath : null);
            hub.gameServices = client;
        }
        else
        {
            hub.servicesNotice = "Game services are off (" + offReason + "): no leaderboards, network time or analytics this time.";
        }
        videos = new LocalVideoAds(videoMode);
        hub.videoAd = videos;
        world.AddTicker(videos);
        world.App.isDevelopmentBuild = settings.developmentBuild;
        // Headless runs are seeded and step as fast as they can: every reply comes at the frame after its request.
        lockstep = headless;
        if (headless)
        {
            ServiceCalls.lockstepWait = TimeSpan.FromSeconds(6);
        }
    }

    public static VideoMode VideoModeOf(string? option) =>
        option != null && Enum.TryParse<VideoMode>(option, ignoreCase: false, out var mode) ? mode : VideoMode.reel;

    /// <summary>Watches for the game screen once, for the boot time in the report.</summary>
    public void Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (firstFrame == 0)
        {
            firstFrame = Stopwatch.GetTimestamp();
        }
        if (world != null && bootToGameMs < 0 && world.Scenes.activeSceneIndex == SdkCtrl.GameSceneIndex)
        {
            bootScreenToGameMs = Stopwatch.GetElapsedTime(firstFrame).TotalMilliseconds;
            bootToGameMs = StartupClock.SecondsSinceProcessStart() * 1000;
            log.Info($"Boot to the game screen: {bootScreenToGameMs:0} ms on the boot screen, {bootToGameMs:0} ms after the process started");
            world.RemoveTicker(this);
        }
    }

    /// <summary>Stops everything at exit; a failure to stop is logged, never thrown.</summary>
    public static void Stop(ServicesHost? host, GameLog log)
    {
        if (host == null)
        {
            return;
        }
        try
        {
            host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            log.Warning("Stopping the game services failed: " + e.Message);
        }
    }

    public void AddToReport(RunReport report)
    {
        if (bootToGameMs >= 0)
        {
            report.hostExtras["bootToGameScreenMs"] = Math.Round(bootToGameMs, 1);
            report.hostExtras["bootScreenToGameMs"] = Math.Round(bootScreenToGameMs, 1);
        }
        report.hostExtras["servicesMode"] = server != null ? "embedded" : address != null ? "external" : "off";
        if (coldStart is TimeSpan t)
        {
            report.hostExtras["servicesColdStartMs"] = Math.Round(t.TotalMilliseconds, 1);
        }
        if (hub?.analytics is { } a)
        {
            report.hostExtras["analyticsSent"] = a.sentCount;
            report.hostExtras["analyticsDropped"] = a.droppedCount;
        }
    }

    private void OpenRequestLog(string path)
    {
        try
        {
            requestLog = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The services' request log '{path}' cannot be written ({e.Message}); requests are not logged.");
        }
    }

    private void WriteRequestLine(string line)
    {
        lock (requestLogGate)
        {
            try
            {
                requestLog?.WriteLine(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", System.Globalization.CultureInfo.InvariantCulture) + line);
            }
            catch (IOException)
            {
                requestLog = null;
            }
        }
    }

    private void CloseRequestLog()
    {
        lock (requestLogGate)
        {
            requestLog?.Dispose();
            requestLog = null;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (hub?.analytics is { } analytics)
        {
            // What a run just sent (its last events) gets a moment to reach the server, not more.
            await analytics.FlushAsync(TimeSpan.FromSeconds(1)).ConfigureAwait(false);
            await analytics.DisposeAsync().ConfigureAwait(false);
            hub.analytics = null;
        }
        videos?.Dispose();
        client?.Dispose();
        if (server != null)
        {
            await server.DisposeAsync().ConfigureAwait(false);
        }
        CloseRequestLog();
        if (lockstep)
        {
            ServiceCalls.lockstepWait = TimeSpan.Zero;
        }
    }
}
