/*
 * Checks that a world's registry holds one instance per type, separately from other worlds.
 * Registration goes through Set, lookup through Get by type argument, and clearing through Remove
 * or destruction of the object.
 */
namespace Orbfall.Engine.Tests.Core;

public class WorldRegistryTests
{
    private sealed class Controller : Component
    {
    }

    private sealed class Other : Component
    {
    }

    [Fact]
    public void EachWorldSeesOnlyTheInstancesItRegistered()
    {
        var first = new World();
        var a = new GameObject("a", first).AddComponent<Controller>();
        first.Registry.Set(a);
        var second = new World();

        Assert.Same(a, first.Registry.Get<Controller>());
        Assert.Null(second.Registry.Get<Controller>());
        Assert.Null(first.Registry.Get<Other>());

        var b = new GameObject("b", second).AddComponent<Controller>();
        second.Registry.Set(b);
        Assert.Same(a, first.Registry.Get<Controller>());
        Assert.Same(b, second.Registry.Get<Controller>());
    }

    [Fact]
    public void ADestroyedInstanceReadsAsAbsentAndOnlyTheHolderClearsItsSlot()
    {
        var world = new World();
        var old = new GameObject("old", world).AddComponent<Controller>();
        world.Registry.Set(old);
        // No Remove and no frame follows, so Get itself must treat the destroyed component as
        // absent at once.
        world.Destroy(old.gameObject);
        Assert.Null(world.Registry.Get<Controller>());

        var fresh = new GameObject("fresh", world).AddComponent<Controller>();
        world.Registry.Set(fresh);
        // A late Remove from the replaced instance must compare identities. Clearing by type alone
        // would throw out fresh.
        world.Registry.Remove(old);
        Assert.Same(fresh, world.Registry.Get<Controller>());
        world.Registry.Remove(fresh);
        Assert.Null(world.Registry.Get<Controller>());
    }

    [Fact]
    public void PlainObjectsRegisterToo()
    {
        var world = new World();
        var list = new List<int> { 7 };
        world.Registry.Set(list);
        // The slot is found by the closed generic type, and the same reference comes back, not a
        // copy.
        Assert.Same(list, world.Registry.Get<List<int>>());
    }
}
