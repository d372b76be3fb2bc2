namespace Orbfall.Engine;

/// <summary>
/// Scenes by build index. A scene is a builder that creates its objects in the world.
/// A load requested during a frame happens at the frame's end; every object not kept
/// across loads is destroyed first.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<int, Action<World>> builders = new();
    private int pending = -1;

    internal SceneManager(World world) => this.world = world;

    public int activeSceneIndex { get; private set; } = -1;

    /// <summary>Counts scene loads, so tests can see a reload happened.</summary>
    public int loadCount { get; private set; }

    public void Register(int buildIndex, Action<World> builder) => builders[buildIndex] = builder;

    public bool Has(int buildIndex) => builders.ContainsKey(buildIndex);

    /// <summary>Loads a scene: at the end of the current frame, or at once between frames.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex))
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene is registered with build index {buildIndex}.");
        }
        pending = buildIndex;
        if (!world.IsInFrame)
        {
            ApplyPending();
        }
    }

    internal void ApplyPending()
    {
        if (pending < 0)
        {
            return;
        }
        int index = pending;
        pending = -1;
        world.ClearSceneObjects();
        activeSceneIndex = index;
        loadCount++;
        builders[index](world);
        world.PrepareAfterLoad();
    }
}
