using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

public class ActivationAllocationTests
{
    private sealed class Counter : Component
    {
        public int enables;

        protected internal override void OnEnable() => enables++;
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
