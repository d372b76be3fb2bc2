/*
 * Checks how key state gathered per frame reaches the world's input per step: a test calls Set as
 * a frame would, then Apply and Step in pairs, and reads the world's Input after the step.
 */
using Orbfall.Desktop.Hosting;
using Orbfall.Engine;
using Orbfall.Engine.Input;

namespace Orbfall.Desktop.Tests.Hosting;

public class KeyLatchTests
{
    [Fact]
    public void ATapBetweenStepsIsSeenByExactlyOneStep()
    {
        var world = new World(new WorldOptions { seed = 1 });
        var keys = new KeyLatch();
        // Pressed and released again before the accumulator ran a step.
        keys.Set(GameKey.Fire, down: false, pressedThisFrame: true);
        // This later frame reports the key as up and not pressed, so the tap is seen only if the
        // latch holds it until Apply.
        keys.Set(GameKey.Fire, down: false, pressedThisFrame: false);
        keys.Apply(world.Input);
        world.Step();
        Assert.True(world.Input.GetKeyDown(GameKey.Fire));
        keys.Apply(world.Input);
        world.Step();
        Assert.False(world.Input.GetKey(GameKey.Fire));
        Assert.True(world.Input.GetKeyUp(GameKey.Fire));
    }

    [Fact]
    public void AHeldKeyStaysDownAcrossSteps()
    {
        var world = new World(new WorldOptions { seed = 1 });
        var keys = new KeyLatch();
        keys.Set(GameKey.Left, down: true, pressedThisFrame: true);
        for (int i = 0; i < 3; i++)
        {
            // Apply runs before each step without another Set, so the hold must outlast one Apply.
            keys.Apply(world.Input);
            world.Step();
            Assert.True(world.Input.GetKey(GameKey.Left));
        }
        Assert.Equal(-1f, world.Input.horizontalKeys);
    }
}
