using Orbfall.Engine;
using Orbfall.Engine.Particles;

namespace Orbfall.Play;

/// <summary>Returns a pooled effect to its pool once its particles have stopped.</summary>
public sealed class ParticleObject : Component
{
    /// <summary>The pooled copy to hide; hiding it frees the copy for the next request.</summary>
    public GameObject? particleParent;

    private ParticleSystem? system;

    protected override void Awake() => system = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (system != null && system.isStopped)
        {
            particleParent?.SetActive(false);
        }
    }
}
