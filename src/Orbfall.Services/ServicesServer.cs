using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orbfall.Services.Api;
using Orbfall.Services.Storage;

namespace Orbfall.Services;

/// <summary>
/// A running services server: Kestrel, the routes and the store. The desktop game starts one in its
/// own process on 127.0.0.1; `dotnet run --project src/Orbfall.Services` runs the same thing alone.
/// </summary>
public sealed class ServicesServer : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly IServicesStore store;
    private int disposed;

    private ServicesServer(WebApplication app, IServicesStore store, Uri address)
    {
        this.app = app;
        this.store = store;
        this.address = address;
    }

    /// <summary>The first address it listens on, e.g. http://127.0.0.1:40123/.</summary>
    public Uri address { get; }

    /// <summary>Listens on 127.0.0.1 with a port the system picks (or <paramref name="port"/>), over the database at <paramref name="dbPath"/>.</summary>
    public static Task<ServicesServer> StartAsync(string dbPath, int port = 0, Action<string>? log = null, TimeSpan timeOffset = default) =>
        StartAsync(new ServicesOptions
        {
            dbPath = dbPath,
            urls = ["http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture)],
            log = log,
            timeOffset = timeOffset,
        });

    /// <summary>
    /// Opens the store and starts listening. Throws <see cref="ServicesStoreException"/> when the
    /// database cannot be used and <see cref="IOException"/> when an address cannot be bound; nothing
    /// is left running then.
    /// </summary>
    public static async Task<ServicesServer> StartAsync(ServicesOptions options, CancellationToken cancel = default)
    {
        IServicesStore store;
        try
        {
            store = SqliteServicesStore.Open(options.dbPath);
        }
        catch
        {
            options.listenSocket?.Dispose();
            throw;
        }
        WebApplication? app = null;
        try
        {
            app = Build(options, store);
            await app.StartAsync(cancel).ConfigureAwait(false);
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
            var first = addresses?.FirstOrDefault() ?? throw new IOException("the server reports no address");
            return new ServicesServer(app, store, new Uri(first));
        }
        catch
        {
            if (app != null)
            {
                await app.DisposeAsync().ConfigureAwait(false);
            }
            store.Dispose();
            // Kestrel closes a socket it took over, but not one it failed before taking.
            options.listenSocket?.Dispose();
            throw;
        }
    }

    private static WebApplication Build(ServicesOptions options, IServicesStore store)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            ContentRootPath = AppContext.BaseDirectory,
            ApplicationName = typeof(ServicesServer).Assembly.GetName().Name,
        });
        builder.Logging.ClearProviders();
        // The slim builder brings plain Kestrel; the TLS set-up (and the crypto and QUIC assemblies it loads)
        // is added only for an https address, so the game's embedded server on 127.0.0.1 carries none of it.
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = options.maxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
            if (options.listenSocket?.LocalEndPoint is IPEndPoint bound)
            {
                k.Listen(bound);
            }
        });
        if (options.listenSocket is { } given)
        {
            builder.WebHost.UseSockets(s => s.CreateBoundListenSocket = endPoint =>
                endPoint.Equals(given.LocalEndPoint) ? given : SocketTransportOptions.CreateDefaultBoundListenSocket(endPoint));
        }
        else
        {
            var urls = options.urls.Count == 0 ? ["http://127.0.0.1:0"] : options.urls;
            if (AnyHttps(urls))
            {
                builder.WebHost.UseKestrelHttpsConfiguration();
            }
            builder.WebHost.UseUrls([.. urls]);
        }
        if (!options.ownsConsole)
        {
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
        }
        builder.Services.AddProblemDetails();
        builder.Services.AddRateLimiter(r =>
        {
            r.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            r.GlobalLimiter = Limiter(options);
            r.OnRejected = static async (ctx, cancel) =>
            {
                ctx.HttpContext.Response.Headers.RetryAfter = "1";
                await Problem.Of(StatusCodes.Status429TooManyRequests, "Too many requests", "Slow down and try again in a second.")
                    .ExecuteAsync(ctx.HttpContext).ConfigureAwait(false);
            };
        });

        var app = builder.Build();
        if (options.log is { } log)
        {
            app.Use(async (context, next) =>
            {
                long start = Stopwatch.GetTimestamp();
                try
                {
                    await next(context).ConfigureAwait(false);
                }
                finally
                {
                    // Path and query only: tokens travel in a header and never reach this line.
                    var r = context.Request;
                    log(string.Create(CultureInfo.InvariantCulture,
                        $"{r.Method} {r.Path}{r.QueryString} {context.Response.StatusCode} {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms {context.Connection.RemoteIpAddress}"));
                }
            });
        }
        app.UseExceptionHandler();
        app.UseStatusCodePages();
        app.UseRateLimiter();
        new ServicesApi(store, options).Map(app);
        return app;
    }

    private static bool AnyHttps(IReadOnlyList<string> urls)
    {
        for (int i = 0; i < urls.Count; i++)
        {
            if (urls[i].StartsWith("https:", StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>One bucket per token (the hash, never the token itself), and one per client address above them.</summary>
    private static PartitionedRateLimiter<HttpContext> Limiter(ServicesOptions options)
    {
        var perToken = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
        {
            var token = Tokens.Bearer(ctx.Request);
            if (token == null || options.perTokenPerSecond <= 0)
            {
                return RateLimitPartition.GetNoLimiter("none");
            }
            return RateLimitPartition.GetTokenBucketLimiter(Convert.ToHexString(Tokens.Hash(token)), _ => Bucket(options.perTokenPerSecond, options.perTokenBurst));
        });
        var perClient = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
        {
            if (options.perClientPerSecond <= 0)
            {
                return RateLimitPartition.GetNoLimiter("none");
            }
            var ip = ctx.Connection.RemoteIpAddress ?? IPAddress.None;
            return RateLimitPartition.GetTokenBucketLimiter(ip.ToString(), _ => Bucket(options.perClientPerSecond, options.perClientBurst));
        });
        return PartitionedRateLimiter.CreateChained(perClient, perToken);
    }

    private static TokenBucketRateLimiterOptions Bucket(int perSecond, int burst) => new()
    {
        TokenLimit = Math.Max(perSecond, burst),
        TokensPerPeriod = perSecond,
        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
        QueueLimit = 0,
        AutoReplenishment = true,
    };

    /// <summary>Waits until the server is stopped from outside (Ctrl+C in the standalone run).</summary>
    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0)
        {
            return;
        }
        try
        {
            using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3));
            await app.StopAsync(limit.Token).ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
        }
    }
}
