using System.Diagnostics.CodeAnalysis;

namespace Orbfall.Engine;

/// <summary>
/// Brings the runtime's cast cache to its full size while a scene loads. The runtime answers "is this
/// object a T" for generic and interface casts (a GetComponent of T, a registry lookup) from one cache
/// shared by the whole process, and doubles the cache's table when a pair of types it has not seen
/// finds its slot taken, on whichever thread cast. On this runtime the last doubling, to 4,096 pairs,
/// is a 98 KB array, so a component kind asked for the first time in the middle of play could pay for
/// it inside a frame. Asking the cache about every pair of the component kinds loaded so far fills it
/// here, where the load already costs; once the table is at its largest, new pairs only overwrite old
/// ones.
/// </summary>
internal static class CastCacheWarmup
{
    /// <summary>
    /// Pairs asked about in all, once per process. An empty table reaches its largest after about 2,200 new
    /// pairs; more than three times that takes a millisecond or two.
    /// </summary>
    public const int Pairs = 8000;

    private static int asked;

    public static int pairsAsked => Volatile.Read(ref asked);

    /// <summary>Asks about the pairs of these types that are still owed; kinds from later loads make up what an early, small scene could not.</summary>
    public static void Run(List<Type> kinds)
    {
        if (Volatile.Read(ref asked) >= Pairs)
        {
            return;
        }
        int n = 0;
        for (int i = 0; i < kinds.Count && n < Pairs; i++)
        {
            for (int j = 0; j < kinds.Count && n < Pairs; j++)
            {
                if (i != j)
                {
                    // The answer does not matter: asking is what puts the pair in the cache.
                    _ = kinds[i].IsAssignableFrom(kinds[j]);
                    n++;
                }
            }
        }
        // A later, larger scene asks again from the start; the pairs it shares with this one are cheap hits.
        int seen;
        while ((seen = Volatile.Read(ref asked)) < n && Interlocked.CompareExchange(ref asked, n, seen) != seen)
        {
        }
    }

    /// <summary>What the load pass reads of a component type: the interfaces it implements.</summary>
    internal const DynamicallyAccessedMemberTypes ReadsInterfaces = DynamicallyAccessedMemberTypes.Interfaces;

    /// <summary>
    /// Adds a component kind with its base classes and interfaces: they are loaded types too, and more
    /// types make more pairs.
    /// </summary>
    public static void AddKind(HashSet<Type> kinds, [DynamicallyAccessedMembers(ReadsInterfaces)] Type kind)
    {
        if (!kinds.Add(kind))
        {
            return;
        }
        for (var b = kind.BaseType; b != null; b = b.BaseType)
        {
            kinds.Add(b);
        }
        foreach (var iface in kind.GetInterfaces())
        {
            kinds.Add(iface);
        }
    }
}
