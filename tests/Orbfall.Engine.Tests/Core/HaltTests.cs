/*
 * Checks that a GameHaltException thrown by a component halts the world and leaves its message and
 * cause on it, while an ordinary exception is only counted. Two private components supply one
 * exception of each kind.
 */
namespace Orbfall.Engine.Tests.Core;

public sealed class HaltTests
{
    private sealed class BadData : Component
    {
        public int starts;

        protected internal override void Start()
        {
            starts++;
            throw new GameHaltException("Game data \"FireSpeed\": the resource is missing");
        }
    }

    private sealed class Broken : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("an ordinary fault");
    }

    [Fact]
    public void AHaltingErrorStopsTheWorldWithItsMessageInsteadOfCountingAsAFault()
    {
        // With rethrowing off, Step returns despite the exceptions, so the world's state can be
        // inspected afterwards.
        var world = new World { rethrowExceptions = false };
        var bad = new GameObject("Boot", world).AddComponent<BadData>();
        new GameObject("Other", world).AddComponent<Broken>();

        world.Step();

        Assert.Equal("Game data \"FireSpeed\": the resource is missing", world.haltMessage);
        Assert.IsType<GameHaltException>(world.haltCause);
        // Two components are written to throw, yet the count is one.
        Assert.Equal(1, world.exceptionCount);
        Assert.Equal(1, bad.starts);

        // A later reason does not replace the first.
        world.Halt("something else");
        Assert.StartsWith("Game data", world.haltMessage, StringComparison.Ordinal);
    }
}
