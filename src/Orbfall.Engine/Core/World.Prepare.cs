namespace Orbfall.Engine;

public sealed partial class World
{
    private bool prepareDue;

    /// <summary>Asks for the load pass at the end of the next frame: by then the new scene's Starts have built what they build.</summary>
    internal void PrepareAfterLoad() => prepareDue = true;

    /// <summary>
    /// Readies every object of the world, active or not, for its first use in play: the frame hooks of
    /// each component kind are looked up, the frame's lists are sized for every component there is, and
    /// components with their own preparation (<see cref="IPrepareAtLoad"/>) do it now. Until the
    /// runtime's cast cache is full, the component kinds seen go to fill it.
    /// </summary>
    internal void PrepareLoaded()
    {
        int count = 0;
        int tickerCount = 0;
        var kinds = CastCacheWarmup.pairsAsked < CastCacheWarmup.Pairs ? new HashSet<Type>() : null;
        for (int i = 0; i < roots.Count; i++)
        {
            Prepare(roots[i], ref count, ref tickerCount, kinds);
        }
        if (kinds != null)
        {
            CastCacheWarmup.Run(new List<Type>(kinds));
        }
        behaviours.EnsureCapacity(count);
        updaters.Reserve(count);
        lateUpdaters.Reserve(count);
        unstarted.Reserve(count);
        tickers.EnsureCapacity(tickerCount);
        if (tickBuffer.Length < tickerCount)
        {
            tickBuffer = new IFrameTicker[tickerCount];
        }
    }

    private static void Prepare(GameObject go, ref int count, ref int tickerCount, HashSet<Type>? kinds)
    {
        // By index over the live list: a preparation may add a helper component, which is then prepared too.
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.hooks == 0)
            {
                c.hooks = ComponentHooks.Of(c.GetType());
            }
            kinds?.Add(c.GetType());
            if (c is IPrepareAtLoad p)
            {
                p.PrepareAtLoad();
            }
            count++;
            tickerCount += c is IFrameTicker ? 1 : 0;
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            Prepare(kids[i].gameObject, ref count, ref tickerCount, kinds);
        }
    }

    private void RunDuePreparation()
    {
        if (prepareDue)
        {
            prepareDue = false;
            PrepareLoaded();
        }
    }
}
