/*
 * Checks that DataCtrl.Instance is one object for the process, built from the World in place when
 * it is first asked for: the controller must show that world's gravity, tables and store.
 */
using System.Numerics;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Storage;

namespace Orbfall.Tests.Data;

/// <summary>The game's one data controller, built from the first world that asks and kept for the process.</summary>
[Collection(ProcessStateCollection.Name)]
public class ProcessDataCtrlTests
{
    [Fact]
    public void InstanceIsBuiltOnceFromTheRunningWorld()
    {
        try
        {
            // Clears any instance left from earlier, since Instance would otherwise keep returning
            // one built from another world; the finally block does the same for later tests.
            DataCtrl.Reset();
            var store = new MemoryKeyValueStore();
            var world = new World(new WorldOptions { store = store, resources = DataFixture.Resources() });
            world.Physics.gravity = new Vector3(0, -3f, 0);

            var first = DataCtrl.Instance;
            first.InitData();
            first.WriteUserLocalIntData(DataObject.COINSAMOUNT, 42);

            Assert.Same(first, DataCtrl.Instance);
            Assert.Equal(new Vector3(0, -3f, 0), first.baseGravity);
            Assert.Equal(42, store.GetInt("coinsAmount"));
            Assert.Equal(4, first.carLists.Count);
        }
        finally
        {
            DataCtrl.Reset();
        }
    }
}
