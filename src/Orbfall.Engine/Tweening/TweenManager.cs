namespace Orbfall.Engine.Tweening;

// CONTRACT STUB: the tween work replaces this file.
public sealed class TweenManager
{
    private readonly World world;

    internal TweenManager(World world) => this.world = world;

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        _ = world;
        _ = deltaTime + unscaledDeltaTime;
    }

    public int KillAll() => 0;
}
