using Orbfall.Engine;
using Orbfall.Engine.Hosting;

namespace Orbfall.Desktop.Hosting;

/// <summary>The frame loop without a window: steps as fast as it can until the frame limit or a stop request.</summary>
internal static class HeadlessRunner
{
    public static void Run(World world, int startScene, RunControl control)
    {
        world.MakeCurrent();
        world.Scenes.LoadScene(startScene);
        var stats = control.stats;
        var driver = new FrameDriver(world, control.frameLimit) { beforeStep = stats.BeginFrame, afterStep = () => stats.EndFrame(world.Scenes.loadCount) };
        while (!driver.ReachedLimit && !control.isStopRequested && world.haltMessage == null)
        {
            driver.Step();
        }
    }
}
