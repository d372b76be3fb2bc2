using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Scenes;

namespace Orbfall.Bench;

/// <summary>
/// The built-in player through five minutes of play from the boot screen, on the real save store
/// and the shipped tables, in the level and endless modes with the plain tank and the three skill
/// tanks (electric field, laser, mad). Any game-code exception ends the run with it; the time and
/// the bytes allocated per soak are the figures, and the setup prints what the player got through.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 2)]
[MemoryDiagnoser]
public class SoakBench
{
    private const int Frames = 60 * 60 * 5;

    [Params(0, 1)]
    public int mode;

    [Params(0, 10, 11, 12)]
    public int tank;

    private int seed = 1;

    [Benchmark]
    public int Soak()
    {
        var folder = Directory.CreateTempSubdirectory("orbfall-soak-");
        try
        {
            var log = new GameLog(writeToConsole: false);
            using var store = SqliteKeyValueStore.OpenOrRecover(Path.Combine(folder.FullName, "save.db"), log);
            // Far enough for the endless mode to be open, and a tank of every skill owned.
            store.SetInt(DataObject.CURRENTSTAGE, 12);
            store.SetInt(DataObject.CURRENTMODE, mode);
            var app = new AppServices(folder.FullName) { languageOverride = "en" };
            app.settings["autoplay"] = "1";
            app.settings["tank"] = tank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var host = new HeadlessHost(new WorldOptions
            {
                seed = seed++,
                store = store,
                resources = new TextResources(Path.Combine(AppContext.BaseDirectory, "resources")),
                app = app,
            });
            var world = host.World;
            world.MakeCurrent();
            GameSetup.RegisterScenes(world);
            DataCtrl.UseFor(world, new DataCtrl(world.Store, world.Resources, world.App, world.Physics.gravity, 0f));
            host.LoadScene(GameSetup.BootScene);
            host.RunFrames(Frames);
            if (world.haltMessage != null || world.exceptionCount > 0 || store.saveProblem != null)
            {
                throw new InvalidOperationException($"soak mode {mode} tank {tank}: halt '{world.haltMessage}', {world.exceptionCount} exception(s), save '{store.saveProblem}'");
            }
            var d = DataCtrl.Instance;
            Console.WriteLine($"// soak mode {mode} tank {tank}: stage {d.currentStage}, coins {d.coinsAmount}, balls burst {d.brokenBalls}, best {d.bestScore}/{d.bestScoreEndless}");
            return world.Time.frameCount;
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
