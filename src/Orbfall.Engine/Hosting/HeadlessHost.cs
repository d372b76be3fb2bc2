using System.Numerics;

namespace Orbfall.Engine.Hosting;

/// <summary>
/// The frame loop without a window: for tests, the built-in player and benchmarks.
/// Steps a fixed 1/60 s per frame as fast as the machine allows.
/// </summary>
public sealed class HeadlessHost
{
    public World World { get; }

    /// <summary>Steps the frames; the same driver the desktop hosts use.</summary>
    public FrameDriver Driver { get; }

    public HeadlessHost(WorldOptions? options = null)
        : this(new World(options))
    {
    }

    public HeadlessHost(World world)
    {
        World = world;
        Driver = new FrameDriver(world);
    }

    public HeadlessHost LoadScene(int buildIndex)
    {
        World.MakeCurrent();
        World.Scenes.LoadScene(buildIndex);
        return this;
    }

    public void RunFrames(int frames) => Driver.RunFrames(frames);

    /// <summary>Steps until the condition holds (checked before each frame); false if maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Driver.Step();
        }
        return condition();
    }

    public void Press(float x, float y) => World.Input.Press(new Vector2(x, y));

    public void Move(float x, float y) => World.Input.Move(new Vector2(x, y));

    public void Release(float x, float y) => World.Input.Release(new Vector2(x, y));

    /// <summary>Presses, holds for the given frames and releases at one point.</summary>
    public void Tap(float x, float y, int holdFrames = 2)
    {
        Press(x, y);
        RunFrames(Math.Max(1, holdFrames));
        Release(x, y);
        RunFrames(1);
    }

    public GameObject? Find(string path) => World.Find(path);

    public T? FindComponent<T>() where T : class => World.FindComponent<T>();
}
