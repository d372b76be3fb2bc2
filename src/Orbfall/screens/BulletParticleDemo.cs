using Orbfall.Engine;
using Orbfall.Engine.Particles;

namespace Orbfall.Screens;

/// <summary>
/// A particle stream that stands for a tank's shots in the garage's showcase: it runs 3 s and
/// pauses 1 s, round and round. Our particles do not collide, so the stream's shots are counted
/// as landing on its target at the rate they leave: each lands with a burst of hitEffect and tells
/// the target it was hit.
/// </summary>
public sealed class BulletParticleDemo : Component
{
    public ParticleSystem? targetParticle;
    public ParticleSystem? hitEffect;
    public ElecEnemyDemo? target;
    public float stopDelay = 3f;
    public float stopInterval = 4f;
    public float startDelay = 4f;
    public float startInterval = 4f;

    /// <summary>Seconds between two shots landing while the stream runs.</summary>
    public float hitEvery = 0.25f;

    /// <summary>Particles a landing shot bursts into.</summary>
    public int hitBurst = 100;

    private float nextHit;
    private Action? stop;
    private Action? start;

    protected override void Start()
    {
        targetParticle ??= GetComponent<ParticleSystem>();
        stop = StopParticle;
        start = StartParticle;
        InvokeRepeating(stop, stopDelay, stopInterval);
        InvokeRepeating(start, startDelay, startInterval);
        nextHit = Time.time + hitEvery;
    }

    public void StopParticle() => targetParticle?.Stop();

    public void StartParticle() => targetParticle?.Play();

    protected override void Update()
    {
        if (targetParticle == null || !targetParticle.isPlaying || Time.time < nextHit)
        {
            return;
        }
        nextHit = Time.time + hitEvery;
        OnParticleHit();
    }

    /// <summary>A shot of the stream reached the target.</summary>
    public void OnParticleHit()
    {
        hitEffect?.Emit(hitBurst);
        target?.OnBulletHit();
    }
}
