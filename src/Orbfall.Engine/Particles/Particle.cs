using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Particles;

/// <summary>One live particle; the system updates colour and size each tick so drawing only reads.</summary>
public struct Particle
{
    public Vector2 position;
    public Vector2 velocity;
    public float age;
    public float lifetime;
    public float rotation;
    public float size;
    public Rgba color;
}
