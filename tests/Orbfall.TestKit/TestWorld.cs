using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.App;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Resources;
using Orbfall.Engine.Storage;
using Orbfall.Scenes;

namespace Orbfall.TestKit;

/// <summary>
/// The one way the fixtures and benchmarks make a world: seeded and headless, current on the
/// calling thread, with its own data controller over the given tables (so worlds of tests that
/// run side by side never share one). With gameScenes the game's own scenes are registered
/// first (they set the field's gravity, which the data controller keeps as its base); otherwise
/// the caller registers its scene afterwards.
/// </summary>
public static class TestWorld
{
    /// <summary>The app services of a test world: English texts, a data folder of its own under the temp folder.</summary>
    public static AppServices App(string folder) =>
        new(Path.Combine(Path.GetTempPath(), folder)) { languageOverride = "en" };

    /// <summary>Builds the host and its data controller; loads the tables unless told not to (a boot scene does it).</summary>
    public static HeadlessHost Create(int seed, IKeyValueStore store, ITextResources resources, AppServices app, out DataCtrl data,
        bool gameScenes = false, bool loadTables = true)
    {
        var host = new HeadlessHost(new WorldOptions { seed = seed, store = store, resources = resources, app = app });
        var world = host.World;
        world.MakeCurrent();
        if (gameScenes && !GameSetup.RegisterScenes(world))
        {
            throw new InvalidOperationException("The game's scenes did not register.");
        }
        data = new DataCtrl(world.Store, world.Resources, world.App, world.Physics.gravity, 0f);
        DataCtrl.UseFor(world, data);
        if (loadTables)
        {
            data.InitData();
        }
        return host;
    }

    /// <summary>Steps until the condition holds, or fails the test that built the fixture.</summary>
    public static void RunUntilOrFail(HeadlessHost host, Func<bool> condition, int maxFrames, string what)
    {
        if (!host.RunUntil(condition, maxFrames))
        {
            throw new InvalidOperationException($"The fixture's world never reached {what} in {maxFrames} frames.");
        }
    }
}
