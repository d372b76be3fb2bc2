using System.Numerics;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Particles;

/// <summary>
/// A small world-space particle emitter: a burst when it starts playing, then a steady rate for its
/// duration (or for ever when looping), drawn by the renderer. Particles keep the world position they
/// were born at, so moving the emitter leaves them behind. Ticks once per frame after tweens.
/// With playOnAwake it plays each time its object is shown; hiding the object clears it.
/// </summary>
public sealed class ParticleSystem : Component, IFrameTicker, IPrepareAtLoad
{
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake;
    public bool useUnscaledTime;
    public float rateOverTime;
    public int burstCount = 10;
    public Vector2 lifetime = new(0.3f, 0.6f);
    public Vector2 speed = new(0.3f, 0.8f);

    /// <summary>Emission direction in degrees (90 is up) and the spread either side of it; turns with the object.</summary>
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

    /// <summary>Live particles at most; emissions beyond it are dropped.</summary>
    public int maxParticles = 64;
    public int sortingOrder = 50;

    public bool isPlaying { get; private set; }
    /// <summary>Nothing alive and not playing (a system about to play on awake is not stopped).</summary>
    public bool isStopped => !isPlaying && particleCount == 0 && !(playOnAwakePending && playOnAwake);
    public int particleCount { get; private set; }

    private Particle[] particles = Array.Empty<Particle>();

    // Seconds played since Play, and the fraction of a particle the rate owes.
    private float playTime;
    private float rateDebt;
    private bool ticking;
    private bool playOnAwakePending;

    public ReadOnlySpan<Particle> Particles => new(particles, 0, particleCount);

    /// <summary>Starts over: the burst now, then the rate. Particles still alive stay.</summary>
    public void Play()
    {
        playOnAwakePending = false;
        isPlaying = true;
        playTime = 0;
        rateDebt = 0;
        Emit(burstCount);
    }

    /// <summary>No new particles; the ones alive live out their lifetime.</summary>
    public void Stop()
    {
        playOnAwakePending = false;
        isPlaying = false;
    }

    /// <summary>Removes every live particle; playing goes on.</summary>
    public void Clear() => particleCount = 0;

    /// <summary>Emits count particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || gameObject == null)
        {
            return;
        }
        EnsureCapacity();
        var random = World.Random;
        var origin = transform.position;
        float turn = transform.eulerAngles.Z;
        for (int i = 0; i < count && particleCount < particles.Length; i++)
        {
            var pos = new Vector2(origin.X, origin.Y);
            if (emitRadius > 0)
            {
                // Uniform over the disc: the square root keeps the centre from crowding.
                float r = emitRadius * MathF.Sqrt(random.Value);
                float a = random.Range(0f, MathF.PI * 2f);
                pos += new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            float dir = (angle + turn + random.Range(-spread, spread)) * (MathF.PI / 180f);
            float v = random.Range(speed.X, speed.Y);
            particles[particleCount++] = new Particle
            {
                position = pos,
                velocity = new Vector2(MathF.Cos(dir) * v, MathF.Sin(dir) * v),
                age = 0,
                lifetime = MathF.Max(0.0001f, random.Range(lifetime.X, lifetime.Y)),
                rotation = random.Range(0f, 360f),
                size = size.X,
                color = startColor,
            };
        }
    }

    // Sized up front so the first burst in play does not allocate.
    protected internal override void Awake() => EnsureCapacity();

    /// <summary>
    /// Sizes the particle buffer now. An inactive copy (a pool's) wakes only when first shown; a pool calls
    /// this as it makes the copy, so that first showing in play allocates nothing.
    /// </summary>
    public void Reserve() => EnsureCapacity();

    /// <summary>An effect outside a pool (a boss's burst, a panel's sparkle) is sized with its scene.</summary>
    public void PrepareAtLoad() => EnsureCapacity();

    protected internal override void OnEnable()
    {
        ticking = true;
        World.AddTicker(this);
        if (playOnAwake)
        {
            Play();
            return;
        }
        // Checked again on the first tick, so a builder may still set playOnAwake after adding us.
        playOnAwakePending = true;
    }

    protected internal override void OnDisable()
    {
        ticking = false;
        World.RemoveTicker(this);
        isPlaying = false;
        playOnAwakePending = false;
        particleCount = 0;
    }

    protected internal override void OnCopied(Component original)
    {
        particles = Array.Empty<Particle>();
        particleCount = 0;
        isPlaying = false;
        ticking = false;
        playOnAwakePending = false;
    }

    void IFrameTicker.Tick(float deltaTime, float unscaledDeltaTime)
    {
        if (!ticking)
        {
            return;
        }
        if (playOnAwakePending)
        {
            playOnAwakePending = false;
            if (playOnAwake && !isPlaying)
            {
                Play();
            }
        }
        float dt = useUnscaledTime ? unscaledDeltaTime : deltaTime;
        if (dt <= 0)
        {
            return;
        }
        Simulate(dt);
        if (isPlaying)
        {
            RunEmission(dt);
        }
    }

    private void Simulate(float dt)
    {
        var g3 = World.Physics.gravity * gravity;
        var dv = new Vector2(g3.X, g3.Y) * dt;
        int i = 0;
        while (i < particleCount)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                // Order does not matter for drawing sparks: fill the gap with the last one.
                particles[i] = particles[--particleCount];
                continue;
            }
            p.velocity += dv;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.color = Rgba.Lerp(startColor, endColor, t);
            p.size = size.X + ((size.Y - size.X) * t);
            i++;
        }
    }

    private void RunEmission(float dt)
    {
        float active = dt;
        if (!loop)
        {
            active = MathF.Min(dt, MathF.Max(0, duration - playTime));
        }
        playTime += dt;
        if (rateOverTime > 0 && active > 0)
        {
            rateDebt += rateOverTime * active;
            int n = (int)rateDebt;
            if (n > 0)
            {
                rateDebt -= n;
                Emit(n);
            }
        }
        if (!loop && playTime >= duration)
        {
            isPlaying = false;
        }
    }

    private void EnsureCapacity()
    {
        // Sized once (and again only if maxParticles is changed), never per frame.
        int cap = Math.Max(0, maxParticles);
        if (particles.Length == cap)
        {
            return;
        }
        var next = new Particle[cap];
        int keep = Math.Min(particleCount, cap);
        Array.Copy(particles, next, keep);
        particles = next;
        particleCount = keep;
    }
}
