using System.Runtime.CompilerServices;
using Orbfall.Engine;

namespace Orbfall.Services;

/// <summary>
/// The outside services one world talks to. The host fills it before the boot screen; a world it
/// was never given to gets the real time client and no video service. Tests put their own in.
/// </summary>
public sealed class ServiceHub
{
    private static readonly ConditionalWeakTable<World, ServiceHub> hubs = new();
    private static readonly Lazy<HttpTimeClient> sharedTimeClient = new(() => new HttpTimeClient());

    public static ServiceHub For(World world) => hubs.GetValue(world, static _ => new ServiceHub());

    public ITimeClient timeClient { get; set; } = sharedTimeClient.Value;

    /// <summary>The rewarded-video service; null: no video is ever loaded.</summary>
    public IRewardedVideoAd? videoAd { get; set; }

    /// <summary>The game-services server (players, boards, analytics); null: those services are off.</summary>
    public IGameServicesClient? gameServices { get; set; }

    /// <summary>The analytics sender; made by the first analytics call, stopped by the host at exit.</summary>
    public AnalyticsQueue? analytics { get; set; }

    /// <summary>Why the game services are off, said once on the boot screen; null when they are on.</summary>
    public string? servicesNotice { get; set; }

    /// <summary>Deployment settings; the shipped defaults unless the host read others.</summary>
    public ServiceSettings settings { get; set; } = new();
}
