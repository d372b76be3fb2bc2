using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Scenes;
using Orbfall.TestKit;

namespace Orbfall.Bench;

/// <summary>
/// What the engine's component walk costs a frame. Synthetic: a world of <see cref="registered"/>
/// active components of which ten override Update and two LateUpdate, nothing else running, so the
/// frame is almost all walk. Game screen: the real game scene from the shipped tables, idle on the
/// start screen (114 registered components, ten of them updating).
/// </summary>
// HACK: in process, like the data benchmark: a runner process cannot tell the game assembly from the executable.
[MemoryDiagnoser]
[InProcess]
public class UpdateListBench
{
    private sealed class Idle : Component
    {
    }

    private sealed class Ticking : Component
    {
        public int ticks;

        protected override void Update() => ticks++;
    }

    private sealed class Trailing : Component
    {
        public int ticks;

        protected override void LateUpdate() => ticks++;
    }

    private World synthetic = null!;
    private HeadlessHost game = null!;

    [Params(114, 1000)]
    public int registered;

    [GlobalSetup]
    public void Setup()
    {
        synthetic = new World(new WorldOptions { seed = 1 });
        var root = new GameObject("root", synthetic);
        for (int i = 0; i < registered; i++)
        {
            var go = new GameObject("c" + i, synthetic, root.transform);
            if (i % (registered / 10) == 0 && i / (registered / 10) < 10)
            {
                go.AddComponent<Ticking>();
            }
            else if (i == 1 || i == 2)
            {
                go.AddComponent<Trailing>();
            }
            else
            {
                go.AddComponent<Idle>();
            }
        }
        synthetic.Step();

        game = TestWorld.Create(3, new MemoryKeyValueStore(), new TextResources(Path.Combine(AppContext.BaseDirectory, "resources")),
            new AppServices { languageOverride = "en" }, out _, gameScenes: true);
        game.LoadScene(GameSetup.GameScene);
        game.RunFrames(120);
    }

    [Benchmark]
    public void SyntheticFrame()
    {
        synthetic.MakeCurrent();
        synthetic.Step();
    }

    [Benchmark]
    public void GameScreenFrame()
    {
        game.World.MakeCurrent();
        game.RunFrames(1);
    }
}
