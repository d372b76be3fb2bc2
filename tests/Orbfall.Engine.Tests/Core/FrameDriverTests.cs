/*
 * Checks how FrameDriver turns the real time of each draw into whole world steps. Advance takes
 * elapsed seconds and returns the steps it ran, while RunFrames and Step ask for steps directly;
 * all of them draw on one frame limit.
 */
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Core;

public class FrameDriverTests
{
    [Fact]
    public void ADisplayNearSixtyHertzGetsOneStepPerDraw()
    {
        var driver = new FrameDriver(new World());
        var perDraw = new List<int>();
        for (int i = 0; i < 120; i++)
        {
            // The draws alternate just below and just above 1/60 s (about 0.01667). Strict
            // accumulation would run no step on the first, short draw, so a small deviation has to
            // be absorbed.
            perDraw.Add(driver.Advance(i % 2 == 0 ? 0.0166f : 0.0168f));
        }
        Assert.All(perDraw, n => Assert.Equal(1, n));
        Assert.Equal(120, driver.World.Time.frameCount);
    }

    [Fact]
    public void AStallRunsAFewStepsAndTheRestOfItIsDropped()
    {
        var driver = new FrameDriver(new World());
        Assert.Equal(FrameDriver.MaxStepsPerDraw, driver.Advance(3f));
        // At most one frame's worth was kept; the next short draw runs one step, not the backlog.
        Assert.InRange(driver.Advance(0.001f), 0, 1);
        Assert.Equal(0, driver.Advance(0f));
    }

    [Fact]
    public void TheLimitStopsEveryWayOfSteppingAndTheHooksRunAroundEachStep()
    {
        var calls = new List<string>();
        var driver = new FrameDriver(new World(), frameLimit: 3);
        driver.beforeStep = () => calls.Add("before " + driver.World.Time.frameCount);
        driver.afterStep = () => calls.Add("after " + driver.World.Time.frameCount);

        Assert.Equal(2, driver.RunFrames(2));
        // A full second is worth many steps, but two of the three allowed are already used, so one
        // remains.
        Assert.Equal(1, driver.Advance(1f));
        Assert.False(driver.Step());
        Assert.True(driver.ReachedLimit);
        Assert.Equal(3, driver.framesRun);
        // The before hook sees the count prior to the step and the after hook the raised one; the
        // refused Step calls neither.
        Assert.Equal(["before 0", "after 1", "before 1", "after 2", "before 2", "after 3"], calls);
    }
}
