using System.Runtime.CompilerServices;
using Orbfall.Engine;

namespace Orbfall.Screens;

/// <summary>What the player took from coming back, over every game screen of one world: for the run report.</summary>
public sealed class ComebackTally
{
    private static readonly ConditionalWeakTable<World, ComebackTally> Tallies = new();

    public int signIns;

    /// <summary>Coins paid for time away, by the offline panel (doubled included) and the idle counter.</summary>
    public int offlineCoins;

    public static ComebackTally For(World world) => Tallies.GetValue(world, static _ => new ComebackTally());
}
