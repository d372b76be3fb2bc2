namespace Orbfall.Engine.Physics;

/// <summary>
/// Finds the trigger overlaps of a step by sort and sweep along x. Triggers are swept against
/// triggers and against the other shapes, never the other shapes against each other, so a field
/// full of balls costs only what the bullets among them touch.
/// </summary>
internal sealed class OverlapFinder
{
    // The natively compiled runtime sorts primitives through their default comparer wrapped in a new delegate on every
    // call (two a step); a comparison of our own is used as it is, so sorting allocates nothing in either build.
    private static readonly Comparison<ulong> Ascending = static (a, b) => a.CompareTo(b);

    private ShapeProxy[] proxies = new ShapeProxy[64];
    private ulong[] triggerOrder = new ulong[64];
    private ulong[] solidOrder = new ulong[64];
    private SweepEntry[] triggerSweep = new SweepEntry[64];
    private SweepEntry[] solidSweep = new SweepEntry[64];
    private int proxyHighWater;
    private int triggerCount;
    private int solidCount;
    private uint[] ignoreMask = null!;
    private PairList pairs = null!;

    /// <summary>Room for n colliders in a step.</summary>
    public void Reserve(int n)
    {
        if (proxies.Length < n)
        {
            int size = Math.Max(n, proxies.Length * 2);
            proxies = new ShapeProxy[size];
            triggerOrder = new ulong[size];
            solidOrder = new ulong[size];
            triggerSweep = new SweepEntry[size];
            solidSweep = new SweepEntry[size];
        }
    }

    /// <summary>Fills pairs (cleared first) with every overlapping pair that reports as a trigger.</summary>
    public void Find(List<Collider> colliders, Rigidbody?[] colliderBodies, uint[] ignoreMask, PairList pairs)
    {
        this.ignoreMask = ignoreMask;
        this.pairs = pairs;
        int n = colliders.Count;
        Reserve(n);
        triggerCount = 0;
        solidCount = 0;
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            var body = colliderBodies[i];
            if (body != null && !body.detectCollisions)
            {
                continue;
            }
            c.GetWorldShape(out float cx, out float cy, out float ex, out float ey);
            ref var p = ref proxies[i];
            p.collider = c;
            p.body = body;
            p.gameObject = c.gameObject;
            p.cx = cx;
            p.cy = cy;
            p.ex = ex;
            p.ey = ey;
            p.minX = cx - ex;
            p.maxX = cx + ex;
            p.minY = cy - ey;
            p.maxY = cy + ey;
            p.circle = c.IsCircle;
            p.trigger = c.isTrigger;
            p.layer = c.gameObject.layer;
            // PERF: sorting plain ulongs (left edge, then index) gives a fixed order without a compound comparison.
            ulong key = ((ulong)SortableBits(p.minX) << 32) | (uint)i;
            if (p.trigger)
            {
                triggerOrder[triggerCount++] = key;
            }
            else
            {
                solidOrder[solidCount++] = key;
            }
        }
        triggerOrder.AsSpan(0, triggerCount).Sort(Ascending);
        solidOrder.AsSpan(0, solidCount).Sort(Ascending);

        // PERF: the sweep reads bounds laid out in sorted order, one cache line after another.
        for (int i = 0; i < triggerCount; i++)
        {
            triggerSweep[i] = Entry((int)(uint)triggerOrder[i]);
        }
        for (int i = 0; i < solidCount; i++)
        {
            solidSweep[i] = Entry((int)(uint)solidOrder[i]);
        }

        pairs.Clear();
        // Triggers against triggers.
        for (int i = 0; i < triggerCount; i++)
        {
            ref var a = ref triggerSweep[i];
            for (int j = i + 1; j < triggerCount; j++)
            {
                ref var b = ref triggerSweep[j];
                if (b.minX > a.maxX)
                {
                    break;
                }
                if (a.maxY >= b.minY && b.maxY >= a.minY)
                {
                    TestPair(a.proxy, b.proxy);
                }
            }
        }
        // Triggers against everything else: one sweep over both sorted lists, so two solid
        // shapes (ball against ball) are never even looked at.
        int it = 0, io = 0;
        while (it < triggerCount && io < solidCount)
        {
            ref var t = ref triggerSweep[it];
            ref var o = ref solidSweep[io];
            if (t.minX <= o.minX)
            {
                for (int k = io; k < solidCount; k++)
                {
                    ref var b = ref solidSweep[k];
                    if (b.minX > t.maxX)
                    {
                        break;
                    }
                    if (t.maxY >= b.minY && b.maxY >= t.minY)
                    {
                        TestPair(t.proxy, b.proxy);
                    }
                }
                it++;
            }
            else
            {
                for (int k = it; k < triggerCount; k++)
                {
                    ref var b = ref triggerSweep[k];
                    if (b.minX > o.maxX)
                    {
                        break;
                    }
                    if (o.maxY >= b.minY && b.maxY >= o.minY)
                    {
                        TestPair(b.proxy, o.proxy);
                    }
                }
                io++;
            }
        }
        // Let go of colliders that dropped out since last step; the rest are overwritten next time.
        if (n < proxyHighWater)
        {
            Array.Clear(proxies, n, proxyHighWater - n);
        }
        proxyHighWater = n;
        this.pairs = null!;
    }

    private static uint SortableBits(float f)
    {
        uint u = BitConverter.SingleToUInt32Bits(f);
        return (u & 0x80000000u) != 0 ? ~u : u | 0x80000000u;
    }

    private SweepEntry Entry(int proxy)
    {
        ref var p = ref proxies[proxy];
        return new SweepEntry { minX = p.minX, maxX = p.maxX, minY = p.minY, maxY = p.maxY, proxy = proxy };
    }

    private void TestPair(int ia, int ib)
    {
        ref var a = ref proxies[ia];
        ref var b = ref proxies[ib];
        // A trigger needs something that moves on one side; shapes of one object or one body never meet.
        if ((a.body == null && b.body == null) || a.gameObject == b.gameObject || (a.body != null && a.body == b.body))
        {
            return;
        }
        if ((ignoreMask[a.layer] & (1u << b.layer)) != 0 || !Overlaps(ref a, ref b))
        {
            return;
        }
        uint ida = a.collider.physicsId, idb = b.collider.physicsId;
        pairs.Add(new ColliderPair
        {
            key = ColliderPair.MakeKey(ida, idb),
            first = ida < idb ? a.collider : b.collider,
            second = ida < idb ? b.collider : a.collider,
        });
    }

    private static bool Overlaps(ref ShapeProxy a, ref ShapeProxy b)
    {
        float dx = b.cx - a.cx, dy = b.cy - a.cy;
        if (a.circle && b.circle)
        {
            float r = a.ex + b.ex;
            return (dx * dx) + (dy * dy) < r * r;
        }
        if (!a.circle && !b.circle)
        {
            return MathF.Abs(dx) < a.ex + b.ex && MathF.Abs(dy) < a.ey + b.ey;
        }
        ref var c = ref a.circle ? ref a : ref b;
        ref var box = ref a.circle ? ref b : ref a;
        float gx = MathF.Max(MathF.Abs(c.cx - box.cx) - box.ex, 0);
        float gy = MathF.Max(MathF.Abs(c.cy - box.cy) - box.ey, 0);
        return (gx == 0 && gy == 0) || (gx * gx) + (gy * gy) < c.ex * c.ex;
    }
}
