using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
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
    private bool watchingStart;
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

    /// <summary>The services server's address, known before the embedded one has started; null when no port could be had.</summary>
    public Uri? address { get; private set; }

    /// <summary>Why the services are off; null when they are on (read it once <see cref="started"/> is over).</summary>
    public string? offReason { get; private set; }

    /// <summary>How long the embedded server took to start; null when none was started.</summary>
    public TimeSpan? coldStart { get; private set; }

    public bool embedded => server != null;

    /// <summary>
    /// Binds the embedded server's port and starts the server behind it (unless <paramref name="servicesUrl"/>
    /// names a running one). Returns as soon as the address is known; the server goes on starting on the
    /// thread pool (<see cref="started"/>). Never throws for a port that cannot be bound or a damaged
    /// database: those turn the services off.
    /// </summary>
    /// <remarks>
    /// A headless run (<paramref name="headless"/>) plays minutes of game time in a second or two, so the
    /// embedded server's clock stands still at the moment the run began: the wall clock ticking over a
    /// second between two time replies would otherwise pay offline coins in one run and not in the next.
    /// </remarks>
    public static ServicesHost Start(string dataFolder, string? servicesUrl, GameLog log, TimeSpan timeOffset = default, bool headless = false)
    {
        var host = new ServicesHost(log, DeploymentSettings.Load(dataFolder, log));
        if (servicesUrl != null)
        {
            host.address = new Uri(servicesUrl.EndsWith('/') ? servicesUrl : servicesUrl + "/");
            log.Info("Game services: using the server at " + host.address);
            return host;
        }
        var watch = Stopwatch.StartNew();
        host.OpenRequestLog(Path.Combine(dataFolder, RequestLogName));
        host.dbPath = Path.GetFullPath(Path.Combine(dataFolder, DatabaseName));
        Socket? socket = null;
        try
        {
            // Bound here, the port is known at once; the server takes the socket over when it is ready.
            socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            socket.Listen();
        }
        catch (SocketException e)
        {
            socket?.Dispose();
            host.TurnOff("the services server cannot start", e);
            host.started = Task.FromResult(false);
            return host;
        }
        host.address = new Uri($"http://127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port.ToString(CultureInfo.InvariantCulture)}/");
        var clock = headless ? StillClock(DateTimeOffset.Now) : null;
        host.started = Task.Run(() => host.StartServerAsync(socket, timeOffset, clock, watch));
        return host;
    }

    /// <summary>
    /// Completes with true once the embedded server answers and false when it failed to start; true at
    /// once for a server named by address and false at once when the services are off.
    /// </summary>
    public Task<bool> started { get; private set; } = Task.FromResult(true);

    private static Func<DateTimeOffset> StillClock(DateTimeOffset at) => () => at;

    private async Task<bool> StartServerAsync(Socket socket, TimeSpan timeOffset, Func<DateTimeOffset>? clock, Stopwatch watch)
    {
        try
        {
            server = await ServicesServer.StartAsync(new ServicesOptions
            {
                dbPath = dbPath!,
                listenSocket = socket,
                timeOffset = timeOffset,
                log = WriteRequestLine,
                clock = clock ?? (static () => DateTimeOffset.Now),
            }).ConfigureAwait(false);
            coldStart = watch.Elapsed;
            log.Info($"Game services: embedded server on {address} ({watch.Elapsed.TotalMilliseconds:0} ms)");
            return true;
        }
        catch (Exception e) when (e is ServicesStoreException or IOException or InvalidOperationException or UnauthorizedAccessException or SocketException)
        {
            TurnOff(e is ServicesStoreException ? "the services database cannot be used" : "the services server cannot start", e);
            return false;
        }
        catch (Exception e)
        {
            // The window is already showing the boot screen: an unforeseen failure still leaves the game playable.
            log.WriteToFiles(Orbfall.Engine.Logging.LogLevel.Error, "The services server failed to start: " + e);
            TurnOff("the services server cannot start", e);
            return false;
        }
    }

    /// <summary>Waits for the embedded server's start to end, either way (headless runs start with every service settled).</summary>
    public void WaitForServer() => started.GetAwaiter().GetResult();

    /// <summary>On the main thread: the start ended and failed.</summary>
    private bool isOff => started.IsCompleted && !started.Result;

    private string OffNotice() => "Game services are off (" + offReason + "): no leaderboards, network time or analytics this time.";

    private void TurnOff(string reason, Exception e)
    {
        offReason = reason;
        log.Warning($"Game services are off ({e.Message}); the game plays without network time, leaderboards and analytics.");
        CloseRequestLog();
    }

    /// <summary>Gives the world its services; before the boot screen loads.</summary>
    public void Attach(World world, string? timeUrl, VideoMode videoMode, bool headless)
    {
        this.world = world;
        world.AddTicker(this);
        hub = ServiceHub.For(world);
        hub.settings = settings;
        // The start may end on the thread pool at any moment: look once, "still starting" before "off", so a start
        // that fails meanwhile is either seen here or met by the gate and the watch below, never missed.
        bool starting = !started.IsCompleted;
        bool off = isOff;
        bool timeFromServer = false;
        if (timeUrl != null)
        {
            settings.timeUrl = timeUrl;
        }
        else if (settings.timeUrl.Length == 0 && address != null && !off)
        {
            settings.timeUrl = new Uri(address, "time.cgi").AbsoluteUri;
            timeFromServer = true;
        }
        if (address != null && !off)
        {
            client = new HttpGameServicesClient(address, dbPath != null ? "embedded " + dbPath : null);
            hub.gameServices = client;
            if (starting)
            {
                // The boot signs in and asks the time while the server is still starting; the calls wait for it.
                var gate = new StartingServer(client, hub.timeClient, started);
                hub.gameServices = gate;
                if (timeFromServer)
                {
                    hub.timeClient = gate;
                }
                watchingStart = true;
            }
        }
        else
        {
            hub.servicesNotice = OffNotice();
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
        if (watchingStart && started.IsCompleted)
        {
            watchingStart = false;
            if (!started.Result && hub != null)
            {
                // From here on the game sees the services as off, as if they had never started; the boot screen says so.
                hub.gameServices = null;
                hub.servicesNotice = OffNotice();
            }
        }
        if (world != null && bootToGameMs < 0 && world.Scenes.activeSceneIndex == SdkCtrl.GameSceneIndex)
        {
            bootScreenToGameMs = Stopwatch.GetElapsedTime(firstFrame).TotalMilliseconds;
            bootToGameMs = StartupClock.SecondsSinceProcessStart() * 1000;
            log.Info($"Boot to the game screen: {bootScreenToGameMs:0} ms on the boot screen, {bootToGameMs:0} ms after the process started");
        }
        if (world != null && bootToGameMs >= 0 && !watchingStart)
        {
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
        bool settled = started.IsCompleted;
        report.hostExtras["servicesMode"] = !settled ? "starting" : server != null ? "embedded" : isOff ? "off" : "external";
        if (settled && coldStart is TimeSpan t)
        {
            report.hostExtras["servicesColdStartMs"] = Math.Round(t.TotalMilliseconds, 1);
        }
        if (hub?.analytics is { } a)
        {
            // The sender looks for events a few times a second, so a run's last events may still be queued;
            // the exit sends them anyway, and the count says what the run sent, not how far the sender got.
            a.FlushAsync(TimeSpan.FromSeconds(1)).GetAwaiter().GetResult();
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
        // So do the last scores (a game over just before quitting), which go out one by one.
        ScoreOutbox.Of(MainThreadCall.Queue)?.AwaitIdle(TimeSpan.FromSeconds(1));
        videos?.Dispose();
        client?.Dispose();
        // A run that ends while the server is still starting lets the start finish, so it can be stopped.
        await started.ConfigureAwait(false);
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
