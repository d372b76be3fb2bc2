using System.Runtime.CompilerServices;
using Orbfall.Engine;

namespace Orbfall.Flow;

/// <summary>
/// What the end-of-run screens gave out in one world, across every load of the game screen: the
/// run report reads it.
/// </summary>
public sealed class RunEndStats
{
    private static readonly ConditionalWeakTable<World, RunEndStats> Stats = new();

    /// <summary>Runs continued by a revive.</summary>
    public int revives;

    /// <summary>Chests that paid out.</summary>
    public int chestsOpened;

    /// <summary>Rewards taken from the drop panel (collected or doubled).</summary>
    public int dropsCollected;

    /// <summary>Rewarded videos that paid something.</summary>
    public int videosWatched;

    public static RunEndStats For(World world) => Stats.GetValue(world, static _ => new RunEndStats());
}
