namespace Orbfall.Engine;

/// <summary>
/// A component with work to do before its first use: the world calls it on every component of a scene,
/// awake or not, in the frames of the scene's load, so that a panel or effect first shown in play
/// (sizing buffers, adding helper components, making delegates) allocates nothing then.
/// It may run more than once and before Awake, so it only sets up what is not set up yet.
/// </summary>
public interface IPrepareAtLoad
{
    void PrepareAtLoad();
}
