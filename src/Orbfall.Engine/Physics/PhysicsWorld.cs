using System.Numerics;

namespace Orbfall.Engine.Physics;

/// <summary>
/// The arcade solver: gravity, velocities, exact bounces of dynamic circles off static and kinematic
/// boxes, trigger overlaps with enter, stay and exit, sleep, and a layer collision matrix.
/// Colliders and bodies register themselves while enabled. Changes made from inside a contact
/// callback (activating, deactivating, spawning) take effect once the step's walk is over.
/// </summary>
public sealed class PhysicsWorld
{
    private const float RadToDeg = 180f / MathF.PI;

    // A body that allows sleep and stays slower than this for SleepDelay seconds falls asleep.
    private const float SleepSpeed = 0.01f;
    private const float SleepSpin = 0.05f;
    private const float SleepDelay = 0.5f;

    private readonly World world;
    private readonly uint[] ignoreMask = new uint[32];

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> pendingColliders = new();
    private readonly List<Rigidbody> pendingBodies = new();
    private uint nextId;
    private bool inStep;

    // Per collider this step, in the order of the colliders list.
    private Rigidbody?[] colliderBodies = new Rigidbody?[64];

    // Pairs overlapping (triggers) or touching (solids) after the last step; each step builds
    // the next list in the scratch one, matches it against the last by key and swaps.
    private PairList triggerPairs = new();
    private PairList nextTriggerPairs = new();
    private PairList touchPairs = new();
    private PairList nextTouchPairs = new();

    // Exits owed by colliders that went away between steps, delivered at the start of the next one.
    private PairList pendingExits = new();
    private PairList exitWalk = new();

    private TriggerEvent[] events = new TriggerEvent[64];
    private int eventCount;
    private int[] collisionEnters = new int[32];
    private int collisionEnterCount;

    private readonly SolidContacts solids = new();
    private readonly OverlapFinder overlaps = new();
    private readonly Collision collision = new();

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>
    /// Room for this many colliders and bodies in play at once, all of them switched on or off in one step:
    /// sized while a scene loads, so that objects coming into play never grow the lists.
    /// </summary>
    internal void Reserve(int colliderCount, int bodyCount)
    {
        colliders.EnsureCapacity(colliderCount);
        pendingColliders.EnsureCapacity(colliderCount);
        bodies.EnsureCapacity(bodyCount);
        pendingBodies.EnsureCapacity(bodyCount);
        if (colliderBodies.Length < colliderCount)
        {
            colliderBodies = new Rigidbody?[colliderCount];
        }
        overlaps.Reserve(colliderCount);
    }

    public Vector3 gravity = new(0, -9.81f, 0);

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (ignore)
        {
            ignoreMask[layerA] |= 1u << layerB;
            ignoreMask[layerB] |= 1u << layerA;
        }
        else
        {
            ignoreMask[layerA] &= ~(1u << layerB);
            ignoreMask[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (ignoreMask[layerA] & (1u << layerB)) != 0;

    /// <summary>Bodies the last step saw (for reports and benchmarks).</summary>
    public int bodyCount { get; private set; }

    /// <summary>Colliders the last step saw.</summary>
    public int colliderCount { get; private set; }

    /// <summary>Trigger overlaps after the last step.</summary>
    public int triggerPairCount => triggerPairs.count;

    /// <summary>Circle and box pairs touching after the last step.</summary>
    public int touchingCount => touchPairs.count;

    // ---- registration ------------------------------------------------------

    internal void Register(Collider c)
    {
        c.physicsWanted = true;
        if (inStep)
        {
            Queue(c);
        }
        else if (c.physicsIndex < 0)
        {
            AddNow(c);
        }
    }

    internal void Unregister(Collider c)
    {
        c.physicsWanted = false;
        if (inStep)
        {
            // From here on the collider is out of this step's walk, even if something turns it back on.
            c.removedInStep = true;
            Queue(c);
        }
        else if (c.physicsIndex >= 0)
        {
            RemoveNow(c);
        }
    }

    internal void Register(Rigidbody b)
    {
        b.physicsWanted = true;
        if (inStep)
        {
            Queue(b);
        }
        else if (b.physicsIndex < 0)
        {
            AddNow(b);
        }
    }

    internal void Unregister(Rigidbody b)
    {
        b.physicsWanted = false;
        if (inStep)
        {
            Queue(b);
        }
        else if (b.physicsIndex >= 0)
        {
            RemoveNow(b);
        }
    }

    private void Queue(Collider c)
    {
        if (!c.physicsQueued)
        {
            c.physicsQueued = true;
            pendingColliders.Add(c);
        }
    }

    private void Queue(Rigidbody b)
    {
        if (!b.physicsQueued)
        {
            b.physicsQueued = true;
            pendingBodies.Add(b);
        }
    }

    private void AddNow(Collider c)
    {
        c.physicsIndex = colliders.Count;
        c.physicsId = ++nextId;
        colliders.Add(c);
    }

    private void AddNow(Rigidbody b)
    {
        b.physicsIndex = bodies.Count;
        bodies.Add(b);
    }

    private void RemoveNow(Collider c)
    {
        var moved = SwapRemove(colliders, c.physicsIndex);
        if (moved != null)
        {
            moved.physicsIndex = c.physicsIndex;
        }
        c.physicsIndex = -1;
        Purge(triggerPairs, c, pendingExits);
        Purge(touchPairs, c, null);
    }

    private void RemoveNow(Rigidbody b)
    {
        var moved = SwapRemove(bodies, b.physicsIndex);
        if (moved != null)
        {
            moved.physicsIndex = b.physicsIndex;
        }
        b.physicsIndex = -1;
        b.solidCircle = null;
    }

    // Removal without shifting the list: the last entry takes slot i. Returns that entry, whose index
    // must follow it, or null when slot i was the last one.
    private static T? SwapRemove<T>(List<T> list, int i) where T : class
    {
        int last = list.Count - 1;
        T? moved = null;
        if (i != last)
        {
            moved = list[last];
            list[i] = moved;
        }
        list.RemoveAt(last);
        return moved;
    }

    // Drops every pair of a collider that went away; trigger pairs that had entered owe an exit.
    private static void Purge(PairList list, Collider c, PairList? exits)
    {
        var items = list.items;
        int w = 0;
        for (int r = 0; r < list.count; r++)
        {
            if (items[r].first == c || items[r].second == c)
            {
                if (exits != null && items[r].entered != 0)
                {
                    exits.Add(items[r]);
                }
                continue;
            }
            items[w++] = items[r];
        }
        Array.Clear(items, w, list.count - w);
        list.count = w;
    }

    private void ApplyPending()
    {
        for (int i = 0; i < pendingBodies.Count; i++)
        {
            var b = pendingBodies[i];
            b.physicsQueued = false;
            if (b.physicsIndex >= 0 && !b.physicsWanted)
            {
                RemoveNow(b);
            }
            else if (b.physicsIndex < 0 && b.physicsWanted)
            {
                AddNow(b);
            }
        }
        pendingBodies.Clear();
        for (int i = 0; i < pendingColliders.Count; i++)
        {
            var c = pendingColliders[i];
            c.physicsQueued = false;
            // Turned off and on again inside the walk: it comes back as a new collider, so its
            // old contacts end and fresh ones begin.
            if (c.removedInStep && c.physicsIndex >= 0)
            {
                RemoveNow(c);
            }
            c.removedInStep = false;
            if (c.physicsWanted && c.physicsIndex < 0)
            {
                AddNow(c);
            }
        }
        pendingColliders.Clear();
    }

    // ---- the step ----------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (inStep || deltaTime <= 0)
        {
            return;
        }
        inStep = true;
        try
        {
            DeliverPendingExits();
            PrepareShapes();
            MoveBodies(deltaTime);
            overlaps.Find(colliders, colliderBodies, ignoreMask, nextTriggerPairs);
            BuildTriggerEvents();
            BuildTouches();
            bodyCount = bodies.Count;
            colliderCount = colliders.Count;
            DeliverCollisions();
            DeliverTriggers();
        }
        finally
        {
            inStep = false;
            ApplyPending();
        }
    }

    private void PrepareShapes()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].solidCircle = null;
        }
        solids.BeginStep();
        int n = colliders.Count;
        if (colliderBodies.Length < n)
        {
            colliderBodies = new Rigidbody?[Math.Max(n, colliderBodies.Length * 2)];
        }
        for (int i = 0; i < n; i++)
        {
            var c = colliders[i];
            var body = c.attachedRigidbody;
            colliderBodies[i] = body;
            if (c.isTrigger || (body != null && !body.detectCollisions))
            {
                continue;
            }
            if (c is BoxCollider box)
            {
                if (body == null || body.isKinematic)
                {
                    box.GetWorldShape(out float cx, out float cy, out float ex, out float ey);
                    solids.AddBox(new SolidBox
                    {
                        collider = box,
                        body = body,
                        cx = cx,
                        cy = cy,
                        hx = ex,
                        hy = ey,
                        vx = body != null ? body.velocity.X : 0,
                        vy = body != null ? body.velocity.Y : 0,
                        bounciness = box.bounciness,
                        layer = c.gameObject.layer,
                    });
                }
            }
            else if (body != null && !body.isKinematic && body.physicsIndex >= 0 && body.solidCircle == null)
            {
                // One circle per body does the bouncing; any further shapes on it ride along.
                var circle = (CircleCollider)c;
                circle.GetWorldShape(out float cx, out float cy, out float r, out _);
                var bp = body.transform.position;
                body.solidCircle = circle;
                body.solidOffsetX = cx - bp.X;
                body.solidOffsetY = cy - bp.Y;
                body.solidRadius = r;
            }
        }
        Array.Clear(colliderBodies, n, colliderBodies.Length - n);
    }

    private void MoveBodies(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.sleeping)
            {
                if (!body.autoSlept || (body.velocity == Vector3.Zero && body.angularVelocity == Vector3.Zero))
                {
                    continue;
                }
                body.WakeUp();
            }
            var t = body.transform;
            var start = t.position;
            var pos = start;
            var v = body.velocity;
            if (body.isKinematic)
            {
                pos.X += v.X * dt;
                pos.Y += v.Y * dt;
            }
            else
            {
                double gx = body.useGravity ? gravity.X : 0, gy = body.useGravity ? gravity.Y : 0;
                double vx = v.X, vy = v.Y;
                var circle = body.solidCircle;
                if (circle != null)
                {
                    double cx = pos.X + body.solidOffsetX, cy = pos.Y + body.solidOffsetY;
                    solids.Move(circle, body, body.solidRadius, pos.Z, ignoreMask[circle.gameObject.layer], ref cx, ref cy, ref vx, ref vy, gx, gy, dt);
                    pos.X = (float)(cx - body.solidOffsetX);
                    pos.Y = (float)(cy - body.solidOffsetY);
                }
                else
                {
                    double x = pos.X, y = pos.Y;
                    SolidContacts.Ballistic(ref x, ref vx, gx, dt);
                    SolidContacts.Ballistic(ref y, ref vy, gy, dt);
                    pos.X = (float)x;
                    pos.Y = (float)y;
                }
                v.X = (float)vx;
                v.Y = (float)vy;
                body.velocity = v;
            }
            // Writing back an unchanged position would still round it through the parent chain.
            if (pos != start)
            {
                t.position = pos;
            }
            Spin(body, t, dt);
            if (body.sleepingAllowed && !body.isKinematic)
            {
                TrySleep(body, dt);
            }
        }
    }

    private static void Spin(Rigidbody body, Transform t, float dt)
    {
        var w = body.angularVelocity;
        if (w == Vector3.Zero)
        {
            return;
        }
        var e = t.localEulerAngles + (w * (RadToDeg * dt));
        t.localEulerAngles = new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    // Keeps spun angles in [0, 360) so they never lose precision over a long run.
    private static float Wrap(float degrees)
    {
        if (degrees is >= 0 and < 360)
        {
            return degrees;
        }
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static void TrySleep(Rigidbody body, float dt)
    {
        if (body.velocity.LengthSquared() < SleepSpeed * SleepSpeed && body.angularVelocity.LengthSquared() < SleepSpin * SleepSpin)
        {
            body.slowTime += dt;
            if (body.slowTime >= SleepDelay)
            {
                body.Sleep();
                body.autoSlept = true;
            }
        }
        else
        {
            body.slowTime = 0;
        }
    }

    // ---- events ------------------------------------------------------------

    private void BuildTriggerEvents()
    {
        eventCount = 0;
        triggerPairs.BuildIndex();
        var old = triggerPairs.items;
        var cur = nextTriggerPairs.items;
        for (int j = 0; j < nextTriggerPairs.count; j++)
        {
            int i = triggerPairs.Find(cur[j].key);
            if (i >= 0)
            {
                cur[j].entered = old[i].entered;
                old[i].seen = true;
            }
            AddEvent(false, j, cur[j]);
        }
        for (int i = 0; i < triggerPairs.count; i++)
        {
            if (!old[i].seen && old[i].entered != 0)
            {
                AddEvent(true, -1, old[i]);
            }
        }
        (triggerPairs, nextTriggerPairs) = (nextTriggerPairs, triggerPairs);
        nextTriggerPairs.Clear();
    }

    private void AddEvent(bool ended, int pairIndex, in ColliderPair pair)
    {
        if (eventCount == events.Length)
        {
            Array.Resize(ref events, events.Length * 2);
        }
        events[eventCount++] = new TriggerEvent { ended = ended, pairIndex = pairIndex, pair = pair };
    }

    private void BuildTouches()
    {
        // A sleeping body is not moved, so it makes no contact; it still rests where it lay.
        var old = touchPairs.items;
        for (int i = 0; i < touchPairs.count; i++)
        {
            var circle = (CircleCollider)old[i].first;
            var body = circle.physicsIndex >= 0 ? circle.attachedRigidbody : null;
            if (body != null && body.sleeping && old[i].second.physicsIndex >= 0)
            {
                solids.AddRecord(new ContactRecord { key = old[i].key, circle = circle, box = (BoxCollider)old[i].second, carried = true });
            }
        }
        solids.SortRecords();
        touchPairs.BuildIndex();
        collisionEnterCount = 0;
        var records = solids.records;
        nextTouchPairs.Clear();
        for (int r = 0; r < solids.recordCount; r++)
        {
            // Several contacts of one pair in a step are one touch; the first tells how it hit.
            if (r > 0 && records[r].key == records[r - 1].key)
            {
                continue;
            }
            nextTouchPairs.Add(new ColliderPair { key = records[r].key, first = records[r].circle, second = records[r].box });
            if (!records[r].carried && touchPairs.Find(records[r].key) < 0)
            {
                if (collisionEnterCount == collisionEnters.Length)
                {
                    Array.Resize(ref collisionEnters, collisionEnters.Length * 2);
                }
                collisionEnters[collisionEnterCount++] = r;
            }
        }
        (touchPairs, nextTouchPairs) = (nextTouchPairs, touchPairs);
        nextTouchPairs.Clear();
    }

    private void DeliverPendingExits()
    {
        if (pendingExits.count == 0)
        {
            return;
        }
        // Swapped out first: a failing callback must not leave these to be delivered twice.
        exitWalk.Clear();
        (pendingExits, exitWalk) = (exitWalk, pendingExits);
        for (int i = 0; i < exitWalk.count; i++)
        {
            ref var p = ref exitWalk.items[i];
            // A side that has come back since is a new collider and owes nothing.
            if ((p.entered & 1) != 0 && p.first.physicsId == p.LowId && !p.first.removedInStep)
            {
                Send(ContactPhase.Exit, p.first, p.second);
            }
            if ((p.entered & 2) != 0 && p.second.physicsId == p.HighId && !p.second.removedInStep)
            {
                Send(ContactPhase.Exit, p.second, p.first);
            }
        }
        exitWalk.Clear();
    }

    private void DeliverCollisions()
    {
        var records = solids.records;
        for (int i = 0; i < collisionEnterCount; i++)
        {
            ref var rec = ref records[collisionEnters[i]];
            if (!Live(rec.circle) || !Live(rec.box))
            {
                continue;
            }
            SendCollision(rec, rec.circle, rec.box, rec.normal);
            if (!Live(rec.circle) || !Live(rec.box))
            {
                continue;
            }
            SendCollision(rec, rec.box, rec.circle, -rec.normal);
        }
        collision.collider = null!;
    }

    // The shared Collision is filled afresh for each side: a callback may have changed it.
    private void SendCollision(in ContactRecord rec, Collider target, Collider other, Vector3 normal)
    {
        collision.relativeVelocity = rec.relativeVelocity;
        collision.point = rec.point;
        collision.collider = other;
        collision.normal = normal;
        Send(ContactPhase.Collision, target, other);
    }

    private void DeliverTriggers()
    {
        for (int i = 0; i < eventCount; i++)
        {
            ref var e = ref events[i];
            var a = e.pair.first;
            var b = e.pair.second;
            if (e.ended)
            {
                if ((e.pair.entered & 1) != 0 && Live(a))
                {
                    Send(ContactPhase.Exit, a, b);
                }
                if ((e.pair.entered & 2) != 0 && Live(b))
                {
                    Send(ContactPhase.Exit, b, a);
                }
                continue;
            }
            // Both sides are checked again before each call: the first may switch the other off.
            ref byte entered = ref triggerPairs.items[e.pairIndex].entered;
            if (Live(a) && Live(b))
            {
                bool stay = (entered & 1) != 0;
                entered |= 1;
                Send(stay ? ContactPhase.Stay : ContactPhase.Enter, a, b);
            }
            if (Live(a) && Live(b))
            {
                bool stay = (entered & 2) != 0;
                entered |= 2;
                Send(stay ? ContactPhase.Stay : ContactPhase.Enter, b, a);
            }
        }
        Array.Clear(events, 0, eventCount);
        eventCount = 0;
    }

    // Still enabled and not switched off by an earlier callback of this step.
    private static bool Live(Collider c) => c.enabledCalled && !c.removedInStep;

    private void Send(ContactPhase phase, Collider target, Collider other)
    {
        var comps = target.gameObject.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabledCalled)
            {
                continue;
            }
            if (world.rethrowExceptions)
            {
                Invoke(c, phase, other);
                continue;
            }
            try
            {
                Invoke(c, phase, other);
            }
            catch (Exception ex)
            {
                world.ReportException(ex);
            }
        }
    }

    private void Invoke(Component c, ContactPhase phase, Collider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter:
                c.OnTriggerEnter(other);
                break;
            case ContactPhase.Stay:
                c.OnTriggerStay(other);
                break;
            case ContactPhase.Exit:
                c.OnTriggerExit(other);
                break;
            default:
                c.OnCollisionEnter(collision);
                break;
        }
    }
}
