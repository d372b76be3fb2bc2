using Orbfall.Engine;

namespace Orbfall.Play;

/// <summary>Returns a pooled effect to its pool once its particles have stopped.</summary>
public sealed class ParticleObject : Component
{
    public GameObject? particleParent;
}
