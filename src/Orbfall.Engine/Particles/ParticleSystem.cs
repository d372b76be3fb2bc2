using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Particles;

// CONTRACT STUB: the particle work fills in the simulation (keep these members).
/// <summary>A small world-space particle emitter: bursts and a steady rate, drawn by the renderer.</summary>
public sealed class ParticleSystem : Component
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool useUnscaledTime;
    public float rateOverTime;
    public int burstCount = 10;
    public Vector2 lifetime = new(0.3f, 0.6f);
    public Vector2 speed = new(0.3f, 0.8f);

    /// <summary>Emission direction in degrees (90 is up) and the spread either side of it.</summary>
    public float angle = 90f;
    public float spread = 180f;

    /// <summary>Multiplier of the world's gravity.</summary>
    public float gravity;
    public Rgba startColor = Rgba.White;
    public Rgba endColor = Rgba.Clear;

    /// <summary>Particle size in world units at birth and at death.</summary>
    public Vector2 size = new(0.03f, 0f);
    public ParticleShape shape;

    /// <summary>Radius of the emission circle around the object.</summary>
    public float emitRadius;
    public int maxParticles = 64;
    public int sortingOrder = 50;

    public bool isPlaying { get; private set; }
    public bool isStopped => !isPlaying && particleCount == 0;
    public int particleCount { get; private set; }

    private Particle[] particles = Array.Empty<Particle>();

    public ReadOnlySpan<Particle> Particles => new(particles, 0, particleCount);

    public void Play() => isPlaying = true;

    public void Stop() => isPlaying = false;

    public void Clear() => particleCount = 0;

    public void Emit(int count) => _ = count;

    protected internal override void OnCopied(Component original) => particles = Array.Empty<Particle>();
}
