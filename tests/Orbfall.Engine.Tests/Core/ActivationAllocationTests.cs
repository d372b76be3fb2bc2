using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

public class ActivationAllocationTests
{
    private sealed class Counter : Component
    {
        public int enables;

        protected internal override void OnEnable() => enables++;
    }

    // Kinds no other test registers, so their first registration happens here.
    private sealed class FirstKind<TRound> : Component
    {
        public int updates;

        protected internal override void Update() => updates++;

        protected internal override void LateUpdate() { }
    }

    private sealed class NeedsHelper<TRound> : Component, IPrepareAtLoad
    {
        public Counter? helper;
        public Action? callback;

        public void PrepareAtLoad()
        {
            helper ??= GetComponent<Counter>() ?? gameObject.AddComponent<Counter>();
            callback ??= Awake;
        }

        protected internal override void Awake() => PrepareAtLoad();
    }

    // A panel or effect first shown in play (a component kind's first registration, the frame lists
    // growing, helpers added in Awake) is readied with the scene's load, not in the frame that shows it.
    [Fact]
    public void FirstShowingOfALoadedSceneAllocatesNothing()
    {
        // Each round brings kinds of its own: an unprepared first showing allocates in every round,
        // while the runtime itself (tiering up on a busy machine) may allocate in one.
        long fewest = Math.Min(FirstShowing<int>(), Math.Min(FirstShowing<long>(), FirstShowing<byte>()));
        Assert.Equal(0, fewest);
    }

    private static long FirstShowing<TRound>()
    {
        var host = new HeadlessHost();
        var world = host.World;
        // The engine's own one-time set-up (cached delegates, first frames) is not what is measured.
        var warm = new GameObject("warm", world);
        warm.AddComponent<Counter>();
        warm.AddComponent(new Orbfall.Engine.Particles.ParticleSystem());
        host.RunFrames(2);
        warm.SetActive(false);
        warm.SetActive(true);
        host.RunFrames(1);
        var panels = new List<GameObject>();
        world.Scenes.Register(0, w =>
        {
            for (int i = 0; i < 40; i++)
            {
                var panel = new GameObject("panel" + i, w);
                panel.SetActive(false);
                panel.AddComponent<FirstKind<TRound>>();
                panel.AddComponent<NeedsHelper<TRound>>();
                panel.AddComponent(new Orbfall.Engine.Particles.ParticleSystem { maxParticles = 64 });
                panels.Add(panel);
            }
        });
        world.Scenes.LoadScene(0);
        host.RunFrames(2);
        var prepared = panels[0].GetComponent<NeedsHelper<TRound>>()!;
        Assert.NotNull(prepared.helper);
        Assert.Same(prepared.helper, panels[0].GetComponent<Counter>());

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < panels.Count; i++)
        {
            panels[i].SetActive(true);
        }
        host.RunFrames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(1, panels[^1].GetComponent<FirstKind<TRound>>()!.updates);
        return allocated;
    }

    // Pools switch bullets and balls on and off every frame; doing so must not feed the garbage collector.
    [Fact]
    public void SwitchingAPooledTreeOnAndOffAllocatesNothingOnceWarm()
    {
        var host = new HeadlessHost();
        var root = new GameObject("holder", host.World);
        var counter = root.AddComponent<Counter>();
        for (int i = 0; i < 3; i++)
        {
            new GameObject("child" + i, host.World, root.transform).AddComponent<Counter>();
        }
        host.RunFrames(2);
        for (int i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            host.RunFrames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
            host.RunFrames(1);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(551, counter.enables);
        Assert.Equal(0, allocated);
    }
}
