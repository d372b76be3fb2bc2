using BenchmarkDotNet.Attributes;
using Orbfall.Desktop.Showcase;
using Orbfall.Engine;

namespace Orbfall.Bench;

/// <summary>One logical frame of the showcase scene with 200 bouncing bodies, headless (no window, no drawing).</summary>
[MemoryDiagnoser]
public class ShowcaseBench
{
    private World world = null!;

    [Params(200)]
    public int bodies;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { seed = 1 });
        ShowcaseScene.Register(world, bodies);
        world.Scenes.LoadScene(ShowcaseScene.BuildIndex);
        // Past the first frames: Start calls, first contacts and any lazy set-up.
        for (int i = 0; i < 120; i++)
        {
            world.Step();
        }
    }

    [Benchmark]
    public void Frame() => world.Step();
}
