/*
 * Exercises the world's main services: object lookup, transforms, clocks, random draws, cloning,
 * scene loading and pointer input. Tests of pure object state build a bare World, while those that
 * depend on frames go through HeadlessHost and step it with RunFrames. Small private components
 * act as probes, holding references, delegates or counters that show what the engine did. Marker
 * counts in a static field, so its test resets the count before measuring.
 */
using System.Numerics;
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

public class WorldTests
{
    [Fact]
    public void PathLookupFindsNestedAndInactiveObjects()
    {
        var world = new World();
        var canvas = new GameObject("Canvas", world);
        var start = new GameObject("StartObject", world, canvas.transform);
        var over = new GameObject("OverPanel", world, start.transform);
        over.SetActive(false);
        // A root whose name merely begins with Canvas, so a lookup by prefix could pick the wrong
        // object.
        new GameObject("Canvas2", world);

        Assert.Same(over, world.Find("Canvas/StartObject/OverPanel"));
        Assert.Same(start, world.Find("Canvas/StartObject"));
        Assert.Same(canvas, world.Find("Canvas"));
        Assert.Null(world.Find("Canvas/Missing"));
        Assert.Null(world.Find("Canvas/StartObject/OverPanel/Deeper"));
        // A world path starts at a root object. StartObject sits under Canvas, so its bare name
        // gives null here, whereas FindByName searches at any depth.
        Assert.Null(world.Find("StartObject"));
        Assert.Same(over, start.transform.Find("OverPanel")!.gameObject);
        Assert.Same(over, world.FindByName("OverPanel"));
    }

    [Fact]
    public void TagsFindOnlyActiveObjects()
    {
        var world = new World();
        var a = new GameObject("a", world) { tag = "Enemy" };
        var b = new GameObject("b", world) { tag = "Enemy" };
        b.SetActive(false);
        var found = new List<GameObject>();
        world.FindAllWithTag("Enemy", found);
        Assert.Equal(new[] { a }, found);
        Assert.Same(a, world.FindWithTag("Enemy"));
        Assert.True(a.CompareTag("Enemy"));
    }

    [Fact]
    public void WorldPositionComposesThroughParents()
    {
        var world = new World();
        var parent = new GameObject("p", world);
        parent.transform.localPosition = new Vector3(1, 2, 0);
        parent.transform.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("c", world, parent.transform);
        child.transform.localPosition = new Vector3(0.5f, 0, 0);
        // The parent's scale applies before its offset: 0.5 * 2 + 1 = 2 for x, and 0 * 2 + 2 = 2
        // for y.
        Assert.Equal(new Vector3(2, 2, 0), child.transform.position);

        // The scaled offset (1, 0) turns by 90 degrees into (0, 1), which puts the child at (1,
        // 3).
        parent.transform.localEulerAngles = new Vector3(0, 0, 90);
        var p = child.transform.position;
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(3f, p.Y, 4);

        // The setter has to undo the parent's transform. The world offset (4, 3) turned back is
        // (3, -4), and halved by the scale it is a local position of (1.5, -2).
        child.transform.position = new Vector3(5, 5, 0);
        Assert.Equal(5f, child.transform.position.X, 4);
        Assert.Equal(5f, child.transform.position.Y, 4);

        // Detaching keeps the world position, so the local position must be recomputed, and the
        // child joins the root list.
        child.transform.SetParent(null);
        Assert.Equal(5f, child.transform.position.X, 4);
        Assert.Contains(child, world.RootObjects);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTimeOnly()
    {
        var host = new HeadlessHost();
        var t = host.World.Time;
        // The host steps a sixtieth of a second per frame, so 60 frames make one second.
        host.RunFrames(60);
        Assert.Equal(1f, t.time, 3);
        t.timeScale = 0;
        host.RunFrames(60);
        Assert.Equal(1f, t.time, 3);
        Assert.Equal(0f, t.deltaTime);
        Assert.Equal(2f, t.unscaledTime, 3);
        Assert.Equal(120, t.frameCount);
        // One more real second at half speed adds 0.5 to the frozen 1.0.
        t.timeScale = 0.5f;
        host.RunFrames(60);
        Assert.Equal(1.5f, t.time, 3);
    }

    // Ten minutes of play must still read ten minutes: rules compare "now" with times set frames earlier.
    [Fact]
    public void ClocksDoNotDriftOverTenMinutesOfFrames()
    {
        var host = new HeadlessHost();
        host.RunFrames(36_000);
        // 36,000 frames at 60 per second are exactly 600 seconds. The comparison has no tolerance,
        // so a clock that adds a rounded float step each frame would fail.
        Assert.Equal(600f, host.World.Time.time);
        Assert.Equal(600f, host.World.Time.unscaledTime);
        Assert.Equal(600f, host.World.Time.fixedTime);
    }

    [Fact]
    public void RandomRangesExcludeTheIntegerTopAndIncludeFloatBounds()
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        float lo = float.MaxValue, hi = float.MinValue;
        // Enough draws to come close to both float ends: a band of 0.0001 in a width of 0.5 is hit
        // about 40 times in 200,000.
        for (int i = 0; i < 200_000; i++)
        {
            int v = r.Range(-10, 10);
            Assert.InRange(v, -10, 9);
            seen.Add(v);
            float f = r.Range(0.25f, 0.75f);
            Assert.InRange(f, 0.25f, 0.75f);
            lo = MathF.Min(lo, f);
            hi = MathF.Max(hi, f);
        }
        // The integers from -10 to 9 make 20 values, and each must turn up.
        Assert.Equal(20, seen.Count);
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(3, r.Range(3, 3));
        Assert.True(lo < 0.2501f && hi > 0.7499f);

        // The same seed replays the same draws.
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (int i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
        }
    }

    private sealed class Holder : Component
    {
        public GameObject? child;
        public Holder? self;
        public GameObject? outside;
    }

    /// <summary>
    /// References into the cloned tree must move to the clone, or a pooled copy would act on its
    /// template. References to objects outside the tree stay as they are. The inactive state, tag
    /// and layer are copied too.
    /// </summary>
    [Fact]
    public void InstantiateCopiesTheTreeAndRedirectsInnerReferences()
    {
        var world = new World();
        var outside = new GameObject("outside", world);
        var template = new GameObject("ball", world) { tag = "Enemy", layer = 21 };
        var inner = new GameObject("num", world, template.transform);
        var h = template.AddComponent<Holder>();
        h.child = inner;
        h.self = h;
        h.outside = outside;
        template.SetActive(false);

        var pool = new GameObject("pool", world);
        var copy = world.Instantiate(template, pool.transform);
        Assert.False(copy.activeSelf);
        Assert.Equal("Enemy", copy.tag);
        Assert.Equal(21, copy.layer);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        Assert.Same(copy.transform.GetChild(0).gameObject, ch.child);
        Assert.Same(ch, ch.self);
        Assert.Same(outside, ch.outside);
        Assert.Same(pool.transform, copy.transform.parent);
    }

    private sealed class Callbacks : Component
    {
        public Action? own;
        public Action? both;
        public Action? elsewhere;
        public int calls;

        public void Call() => calls++;
    }

    /// <summary>
    /// A delegate carries its target object, so cloning has to rebind each entry of an invocation
    /// list separately. The combined delegate mixes a target inside the tree with one outside it,
    /// and only the first may change.
    /// </summary>
    [Fact]
    public void InstantiateBindsCallbacksOfCopiedComponentsToTheirCopies()
    {
        var world = new World();
        var outside = new GameObject("outside", world).AddComponent<Callbacks>();
        var template = new GameObject("coin", world);
        var c = template.AddComponent<Callbacks>();
        c.own = c.Call;
        c.both = c.Call;
        c.both += outside.Call;
        c.elsewhere = outside.Call;

        var copy = world.Instantiate(template).GetComponent<Callbacks>()!;
        copy.own!();
        copy.both!();
        copy.elsewhere!();

        Assert.Equal(0, c.calls);
        // The copy is called through own and both, the outside component through both and
        // elsewhere, which gives two each.
        Assert.Equal(2, copy.calls);
        Assert.Equal(2, outside.calls);
        // The template keeps its own bindings.
        c.own();
        Assert.Equal(1, c.calls);
    }

    private sealed class Marker : Component
    {
        /// <summary>
        /// Static because the instances are created inside the scene builder and die with the
        /// scene, leaving the test no instance to read.
        /// </summary>
        public static int destroyed;
        protected internal override void OnDestroy() => destroyed++;
    }

    [Fact]
    public void SceneReloadKeepsKeptAliveObjectsAndDropsTheRest()
    {
        var host = new HeadlessHost();
        var world = host.World;
        int builds = 0;
        world.Scenes.Register(2, w =>
        {
            builds++;
            new GameObject("ScriptsMgr", w).AddComponent<Marker>();
        });
        var keeper = new GameObject("SdkCtrl", world);
        world.DontDestroyOnLoad(keeper);
        // Loading through the host builds the scene straight away, with no frame in between, so
        // builds is 1 here.
        host.LoadScene(2);
        var first = world.Find("ScriptsMgr");
        Assert.NotNull(first);

        Marker.destroyed = 0;
        // A load asked for during a frame happens at its end.
        var asker = new GameObject("asker", world).AddComponent<LoadAsker>();
        host.RunFrames(1);
        Assert.Equal(2, builds);
        Assert.True(first!.isDestroyed);
        Assert.True(asker.gameObject.isDestroyed);
        // One Marker is destroyed, the first scene's. The rebuilt scene has its own, still alive.
        Assert.Equal(1, Marker.destroyed);
        Assert.Same(keeper, world.Find("SdkCtrl"));
        Assert.False(keeper.isDestroyed);
        Assert.NotSame(first, world.Find("ScriptsMgr"));
        Assert.Equal(2, world.Scenes.activeSceneIndex);
    }

    private sealed class LoadAsker : Component
    {
        public bool seenAfterLoad;

        protected internal override void Update()
        {
            // Scene 2 is already the active one, so this must rebuild it and not be skipped as a
            // load of the current scene.
            World.Scenes.LoadScene(2);
            // Still alive until the frame ends.
            seenAfterLoad = !gameObject.isDestroyed;
        }
    }

    [Fact]
    public void PointerEdgesOfAQuickTapAreBothSeen()
    {
        var host = new HeadlessHost();
        var input = host.World.Input;
        host.Press(100, 200);
        host.Release(100, 200);
        // Both edges arrived before the frame, so one frame reports press and release together,
        // with held already false.
        host.RunFrames(1);
        Assert.True(input.pointerPressed);
        Assert.True(input.pointerReleased);
        Assert.False(input.pointerHeld);

        host.Press(10, 10);
        host.RunFrames(1);
        host.Move(60, 10);
        host.RunFrames(1);
        Assert.True(input.pointerHeld);
        Assert.False(input.pointerPressed);
        // The pointer moved from x = 10 to x = 60 between the two frames.
        Assert.Equal(new Vector2(50, 0), input.pointerDelta);
        // In this order the edges must be split. Release is reported in the next frame and the new
        // press in the one after, so game code sees the old touch end before another begins.
        host.Release(60, 10);
        host.Press(70, 10);
        host.RunFrames(1);
        Assert.True(input.pointerReleased);
        Assert.False(input.pointerPressed);
        host.RunFrames(1);
        Assert.True(input.pointerPressed);
        Assert.Equal(new Vector2(70, 10), input.pointerPosition);
    }
}
