using Orbfall.Engine.Physics;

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
        var counts = default(LoadCounts);
        var kinds = CastCacheWarmup.pairsAsked < CastCacheWarmup.Pairs ? new HashSet<Type>() : null;
        for (int i = 0; i < roots.Count; i++)
        {
            Prepare(roots[i], ref counts, kinds);
        }
        if (kinds != null)
        {
            CastCacheWarmup.Run(new List<Type>(kinds));
        }
        behaviours.EnsureCapacity(counts.components);
        updaters.Reserve(counts.components);
        lateUpdaters.Reserve(counts.components);
        unstarted.Reserve(counts.components);
        // Room for twice the scene's tickers: one that starts ticking in play beyond them (an effect made after the
        // load) must not grow the list or the frame's buffer inside a frame; a few kB per scene.
        int tickRoom = Math.Max(16, counts.tickers * 2);
        tickers.EnsureCapacity(tickRoom);
        if (tickBuffer.Length < tickRoom)
        {
            tickBuffer = new IFrameTicker[tickRoom];
        }
        Physics.Reserve(counts.colliders, counts.bodies);
    }

    // What a scene holds, counted by the load pass.
    private struct LoadCounts
    {
        public int components;
        public int tickers;
        public int colliders;
        public int bodies;
    }

    private static void Prepare(GameObject go, ref LoadCounts counts, HashSet<Type>? kinds)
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
            if (kinds != null)
            {
                CastCacheWarmup.AddKind(kinds, c.GetType());
            }
            if (c is IPrepareAtLoad p)
            {
                p.PrepareAtLoad();
            }
            counts.components++;
            counts.tickers += c is IFrameTicker ? 1 : 0;
            counts.colliders += c is Collider ? 1 : 0;
            counts.bodies += c is Rigidbody ? 1 : 0;
        }
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            Prepare(kids[i].gameObject, ref counts, kinds);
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
