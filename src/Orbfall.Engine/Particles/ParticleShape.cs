/*
 * Selects one outline for a whole ParticleSystem; single particles carry none.
 */
namespace Orbfall.Engine.Particles;

public enum ParticleShape
{
    Circle,
    Square,
    Spark,
    Star,
}
