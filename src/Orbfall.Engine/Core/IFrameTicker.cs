namespace Orbfall.Engine;

/// <summary>Something the world advances once per frame after tweens (animators, particle systems).</summary>
public interface IFrameTicker
{
    void Tick(float deltaTime, float unscaledDeltaTime);
}
