using Orbfall.Engine;

namespace Orbfall.Desktop.Hosting;

/// <summary>The frame loop without a window: steps as fast as it can until the frame limit or a stop request.</summary>
internal static class HeadlessRunner
{
    public static void Run(World world, int startScene, RunControl control)
    {
        world.MakeCurrent();
        world.Scenes.LoadScene(startScene);
        var stats = control.stats;
        int framesRun = 0;
        while (!control.ReachedLimit(framesRun) && !control.isStopRequested && world.haltMessage == null)
        {
            stats.BeginFrame();
            world.Step();
            stats.EndFrame();
            framesRun++;
        }
    }
}
