/*
 * Checks when the world calls a component's lifecycle methods, in what order, and how timed
 * invokes follow the game clock. Small private components log or count their calls, and the tests
 * compare those records after running frames on a HeadlessHost. Awake and OnEnable run inside
 * AddComponent on an active object, whereas Start, Update and LateUpdate wait for a frame.
 */
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Keeps every callback in one list, so a test can check order and absence as well as presence.
    /// Tests clear it between phases to look at one transition at a time.
    /// </summary>
    private sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        public string label = "";

        protected internal override void Awake() => calls.Add(label + "Awake");
        protected internal override void OnEnable() => calls.Add(label + "OnEnable");
        protected internal override void Start() => calls.Add(label + "Start");
        protected internal override void Update() => calls.Add(label + "Update");
        protected internal override void LateUpdate() => calls.Add(label + "LateUpdate");
        protected internal override void OnDisable() => calls.Add(label + "OnDisable");
        protected internal override void OnDestroy() => calls.Add(label + "OnDestroy");
    }

    [Fact]
    public void LifecycleRunsInOrderThroughDeactivationAndReactivation()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a", host.World);
        var r = go.AddComponent<Recorder>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);

        host.RunFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.calls);

        r.calls.Clear();
        go.SetActive(false);
        host.RunFrames(2);
        Assert.Equal(new[] { "OnDisable" }, r.calls);

        r.calls.Clear();
        go.SetActive(true);
        host.RunFrames(1);
        // Awake and Start happen once in a component's life.
        Assert.Equal(new[] { "OnEnable", "Update", "LateUpdate" }, r.calls);

        r.calls.Clear();
        host.World.Destroy(go);
        // Both callbacks are already logged before another frame runs, so Destroy takes effect at
        // once. The last check shows that a destroyed component gets no further calls.
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.calls);
        Assert.True(go.isDestroyed);
        host.RunFrames(1);
        Assert.Equal(2, r.calls.Count);
    }

    [Fact]
    public void ChildOfInactiveParentWaitsForAwakeUntilActivated()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("p", host.World);
        parent.SetActive(false);
        var child = new GameObject("c", host.World, parent.transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.calls);
        // activeSelf is the object's own switch, while activeInHierarchy also needs active
        // parents; the callbacks follow the latter.
        Assert.True(child.activeSelf);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.calls);
    }

    [Fact]
    public void DisabledComponentSkipsUpdateButObjectStaysActive()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a", host.World);
        var r = go.AddComponent<Recorder>();
        r.calls.Clear();
        // Disabled before its first frame, so Start has not run yet. It is put off rather than
        // lost, and comes once the component is enabled again.
        r.enabled = false;
        host.RunFrames(2);
        Assert.Equal(new[] { "OnDisable" }, r.calls);
        Assert.True(go.activeInHierarchy);
        Assert.DoesNotContain("Update", r.calls);
        r.enabled = true;
        host.RunFrames(1);
        Assert.Contains("Start", r.calls);
        Assert.Contains("Update", r.calls);
    }

    private sealed class Early : Component
    {
        public List<string> log = null!;
        /// <summary>
        /// Lower values update first. Late does not override this, so -100 only has to be below the
        /// default.
        /// </summary>
        public override int ExecutionOrder => -100;
        protected internal override void Update() => log.Add("early");
    }

    private sealed class Late : Component
    {
        public List<string> log = null!;
        protected internal override void Update() => log.Add("late");
    }

    /// <summary>
    /// Creates one object and switches another off from inside Update, while the world is walking
    /// its components.
    /// </summary>
    private sealed class Spawner : Component
    {
        public GameObject? spawned;
        public GameObject? victim;

        protected internal override void Update()
        {
            // Structural changes during the walk must not break it.
            spawned ??= new GameObject("spawned", World);
            victim?.SetActive(false);
        }
    }

    [Fact]
    public void ExecutionOrderPutsLowerValuesFirstWhateverTheCreationOrder()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Late is created first on purpose: running in creation order would log "late" before
        // "early".
        new GameObject("late", host.World).AddComponent<Late>().log = log;
        new GameObject("early", host.World).AddComponent<Early>().log = log;
        host.RunFrames(1);
        Assert.Equal(new[] { "early", "late" }, log);
    }

    [Fact]
    public void ObjectsMadeOrDeactivatedDuringUpdateAreSafe()
    {
        var host = new HeadlessHost();
        var victim = new GameObject("victim", host.World);
        var rec = victim.AddComponent<Recorder>();
        var s = new GameObject("s", host.World).AddComponent<Spawner>();
        s.victim = victim;
        // The first frame makes both changes; the further ones show that the walk still works on
        // the altered set.
        host.RunFrames(3);
        Assert.NotNull(s.spawned);
        Assert.False(victim.activeSelf);
        Assert.Contains("OnDisable", rec.calls);
    }

    private sealed class Counter : Component
    {
        public int fired;
        public Action? action;
        /// <summary>
        /// Builds the delegate once, so Invoke, IsInvoking and CancelInvoke all get the same
        /// instance. Awake runs during AddComponent, which means the field is set before the test
        /// reads it.
        /// </summary>
        protected internal override void Awake() => action = () => fired++;
    }

    [Fact]
    public void InvokesFollowScaledTimeAndCanBeCancelled()
    {
        var host = new HeadlessHost();
        var c = new GameObject("c", host.World).AddComponent<Counter>();
        c.Invoke(c.action!, 0.5f);
        // 29 frames are about 0.483 s, short of the 0.5 s delay; two more bring the clock to about
        // 0.517 s.
        host.RunFrames(29);
        Assert.Equal(0, c.fired);
        host.RunFrames(2);
        Assert.Equal(1, c.fired);

        c.InvokeRepeating(c.action!, 0.1f, 0.1f);
        host.World.Time.timeScale = 0;
        // A full second of frames at time scale 0 adds no scaled time, so the repeat due after 0.1
        // s must not fire.
        host.RunFrames(60);
        Assert.Equal(1, c.fired);
        host.World.Time.timeScale = 1;
        // 31 frames are about 0.517 s, which covers the repeats due at 0.1, 0.2, 0.3, 0.4 and 0.5
        // s but not the one at 0.6 s.
        host.RunFrames(31);
        Assert.Equal(6, c.fired); // the first one-shot, then five repeats in 0.52 s
        Assert.True(c.IsInvoking(c.action!));
        c.CancelInvoke(c.action!);
        int before = c.fired;
        // Half a second would have brought about five more repeats had the cancel not worked.
        host.RunFrames(30);
        Assert.Equal(before, c.fired);
    }
}
