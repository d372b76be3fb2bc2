/*
 * Tests particle emission, ageing, motion and visibility by stepping a headless host at 60 frames
 * per second. NewSystem builds a configured system, a test calls Play or Emit, and RunFrames then
 * advances time. Frame counts are derived from durations in seconds, usually with a frame to spare
 * for rounding. The host is created per test with a fixed seed, so random draws repeat from run to
 * run.
 */
using System.Numerics;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Particles;
using Orbfall.Engine.Rendering;

namespace Orbfall.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private readonly HeadlessHost host = new(new WorldOptions { seed = 11 });

    private World World => host.World;

    /// <summary>
    /// The object stays hidden while it is configured, so its position and settings are in place
    /// before it is first shown. Tests that set no burstCount rely on the default burst of 10.
    /// </summary>
    private ParticleSystem NewSystem(Action<ParticleSystem>? setup = null, Vector3 at = default)
    {
        var go = new GameObject("fx", World);
        go.SetActive(false);
        go.transform.position = at;
        var ps = go.AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    [Theory]
    [InlineData(10, 64, 10)]
    [InlineData(30, 12, 12)]
    [InlineData(0, 64, 0)]
    public void PlayEmitsTheBurstAtOnceUpToTheCap(int burst, int max, int expected)
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = burst;
            p.maxParticles = max;
        });
        ps.Play();
        Assert.Equal(expected, ps.particleCount);
        Assert.Equal(expected, ps.Particles.Length);
        // Emit fills the remaining room and discards the rest: with 10 alive and a cap of 64, 54
        // of the 100 are added.
        ps.Emit(100);
        Assert.Equal(max, ps.particleCount);
    }

    [Fact]
    public void ParticlesExpireAtTheirLifetimeAndTheSystemThenReportsStopped()
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = 8;
            p.lifetime = new Vector2(0.5f, 0.5f);
            p.duration = 0.2f;
        });
        ps.Play();
        // Emission lasts 0.2 s, or 12 frames, so after 13 it is over while the particles live on.
        // isPlaying follows emission; isStopped also waits for the last particle.
        host.RunFrames(13);
        Assert.False(ps.isPlaying);
        Assert.False(ps.isStopped);
        Assert.Equal(8, ps.particleCount);

        // A lifetime of 0.5 s is 30 frames. The checks fall at frames 29 and 31, so rounding at
        // frame 30 itself cannot matter.
        host.RunFrames(16);
        Assert.Equal(8, ps.particleCount);
        host.RunFrames(2);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void LifetimesAndSpeedsDrawFromTheirRanges()
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = 50;
            p.lifetime = new Vector2(0.2f, 0.9f);
            p.speed = new Vector2(1f, 2f);
        });
        ps.Play();
        float minLife = float.MaxValue, maxLife = 0;
        foreach (var p in ps.Particles)
        {
            Assert.InRange(p.lifetime, 0.2f, 0.9f);
            // The small margin absorbs float error from turning an angle and a speed into a
            // vector.
            Assert.InRange(p.velocity.Length(), 0.999f, 2.001f);
            minLife = MathF.Min(minLife, p.lifetime);
            maxLife = MathF.Max(maxLife, p.lifetime);
        }
        // Shows that lifetimes are spread over the 0.7 s range and not one value shared by the
        // burst.
        Assert.True(maxLife - minLife > 0.3f);
    }

    [Fact]
    public void StopEndsEmissionAndTheLiveParticlesLiveOut()
    {
        var ps = NewSystem(p =>
        {
            p.loop = true;
            p.burstCount = 0;
            p.rateOverTime = 120;
            p.lifetime = new Vector2(0.25f, 0.25f);
            p.maxParticles = 200;
        });
        ps.Play();
        host.RunFrames(60);
        Assert.True(ps.isPlaying);
        // In steady state the count is rate times lifetime, 120 * 0.25 = 30, give or take a
        // frame's births and deaths.
        Assert.InRange(ps.particleCount, 28, 31);

        ps.Stop();
        int atStop = ps.particleCount;
        host.RunFrames(1);
        Assert.InRange(ps.particleCount, 1, atStop);
        Assert.False(ps.isStopped);
        // With the frame above this makes 17 frames, about 0.28 s, longer than the 0.25 s the
        // youngest particle can live.
        host.RunFrames(16);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void RateEmitsForTheDurationOnlyWhenNotLooping()
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = 5;
            p.rateOverTime = 30;
            p.duration = 1f;
            p.lifetime = new Vector2(10f, 10f);
            p.maxParticles = 100;
        });
        ps.Play();
        host.RunFrames(120);
        // One second at 30 per second plus the burst of 5. Two seconds have passed, so emission
        // that ignored duration would give about 65. The 10 s lifetime keeps expiry out of the
        // count.
        Assert.InRange(ps.particleCount, 5 + 29, 5 + 30);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void ColourAndSizeGoFromStartToEndOverLife()
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = 1;
            p.lifetime = new Vector2(1f, 1f);
            p.startColor = new Rgba(255, 0, 0, 255);
            p.endColor = new Rgba(0, 0, 255, 0);
            p.size = new Vector2(0.2f, 0f);
        });
        ps.Play();
        Assert.Equal(new Rgba(255, 0, 0, 255), ps.Particles[0].color);
        Assert.Equal(0.2f, ps.Particles[0].size);

        // Half of the one-second life: 255 blends to about 127 in each changing channel, and the
        // size goes from 0.2 to 0.1.
        host.RunFrames(30);
        var p = ps.Particles[0];
        Assert.InRange(p.color.r, 125, 129);
        Assert.InRange(p.color.b, 125, 129);
        Assert.InRange(p.color.a, 125, 129);
        Assert.Equal(0.1f, p.size, 3);
    }

    [Fact]
    public void GravityMultiplierPullsWithTheWorldsGravity()
    {
        World.Physics.gravity = new Vector3(0, -10, 0);
        var ps = NewSystem(p =>
        {
            p.burstCount = 1;
            p.speed = Vector2.Zero;
            p.gravity = 0.5f;
            p.lifetime = new Vector2(5f, 5f);
        });
        ps.Play();
        host.RunFrames(60);
        var v = ps.Particles[0].velocity;
        // Gravity of -10 times 0.5 over one second gives -5.
        Assert.Equal(-5f, v.Y, 2);
        Assert.Equal(0f, v.X);
        // The exact fall is 2.5. Stepping at 60 frames per second gives about 2.46 or 2.54,
        // depending on whether position or velocity is updated first, and the range admits both.
        Assert.InRange(ps.Particles[0].position.Y, -2.6f, -2.45f);
    }

    [Fact]
    public void DirectionFollowsAngleSpreadAndTheObjectsTurn()
    {
        var up = NewSystem(p =>
        {
            p.burstCount = 20;
            p.spread = 0;
            p.speed = new Vector2(1f, 1f);
        });
        up.Play();
        foreach (var p in up.Particles)
        {
            Assert.Equal(0f, p.velocity.X, 4);
            Assert.Equal(1f, p.velocity.Y, 4);
        }

        var turned = NewSystem(p =>
        {
            p.burstCount = 20;
            p.angle = 0;
            p.spread = 30;
            p.speed = new Vector2(1f, 1f);
        });
        turned.Play();
        // Removes the particles launched before the turn, so the loop below sees only those from
        // the second Play.
        turned.Clear();
        turned.transform.localEulerAngles = new Vector3(0, 0, 90);
        turned.Play();
        foreach (var p in turned.Particles)
        {
            float deg = MathF.Atan2(p.velocity.Y, p.velocity.X) * 180f / MathF.PI;
            // The object's turn of 90 adds to the angle of 0, and spread reaches 30 degrees to
            // either side, giving 60 to 120.
            Assert.InRange(deg, 59.99f, 120.01f);
        }
    }

    [Fact]
    public void ParticlesBornInTheEmitRadiusStayWhereTheyWereBornInTheWorld()
    {
        var ps = NewSystem(p =>
        {
            p.burstCount = 40;
            p.emitRadius = 0.1f;
            p.speed = Vector2.Zero;
            p.lifetime = new Vector2(2f, 2f);
        }, new Vector3(1, 2, 0));
        ps.Play();
        // A snapshot is needed because Particles shows live state, which the later frames would
        // change.
        var born = ps.Particles.ToArray();
        foreach (var p in born)
        {
            Assert.InRange(Vector2.Distance(p.position, new Vector2(1, 2)), 0f, 0.1001f);
        }

        // Moving the emitter must not drag existing particles along. None expires within 10
        // frames, so the indexes still match.
        ps.transform.position = new Vector3(-3, -3, 0);
        host.RunFrames(10);
        for (int i = 0; i < born.Length; i++)
        {
            Assert.Equal(born[i].position, ps.Particles[i].position);
        }
    }

    [Fact]
    public void PlayOnAwakeBurstsEachTimeTheObjectIsShownAndHidingClears()
    {
        var template = new GameObject("fx", World);
        template.SetActive(false);
        var ps = template.AddComponent<ParticleSystem>();
        ps.playOnAwake = true;
        ps.burstCount = 6;
        ps.lifetime = new Vector2(0.2f, 0.2f);
        ps.duration = 0.1f;

        template.SetActive(true);
        Assert.Equal(6, ps.particleCount);
        Assert.False(ps.isStopped);
        // 15 frames are 0.25 s, past both the 0.1 s duration and the 0.2 s lifetime.
        host.RunFrames(15);
        Assert.True(ps.isStopped);

        template.SetActive(false);
        template.SetActive(true);
        Assert.Equal(6, ps.particleCount);
        // Hiding clears the particles at once, without waiting for a frame.
        template.SetActive(false);
        Assert.Equal(0, ps.particleCount);

        // Set after the component was added to a shown object: plays on the first frame, and is not "stopped" before it.
        var late = new GameObject("late", World).AddComponent<ParticleSystem>();
        late.playOnAwake = true;
        Assert.False(late.isStopped);
        host.RunFrames(1);
        Assert.True(late.isPlaying);
        Assert.Equal(10, late.particleCount);
    }

    [Fact]
    public void UnscaledSystemsAgeWhileTimeIsStopped()
    {
        var scaled = NewSystem(p => p.lifetime = new Vector2(0.2f, 0.2f));
        var unscaled = NewSystem(p =>
        {
            p.lifetime = new Vector2(0.2f, 0.2f);
            p.useUnscaledTime = true;
        });
        scaled.Play();
        unscaled.Play();
        World.Time.timeScale = 0;
        // 20 frames are a third of a second, longer than the 0.2 s lifetime, yet with timeScale at
        // 0 the scaled system does not age.
        host.RunFrames(20);
        Assert.Equal(10, scaled.particleCount);
        Assert.Equal(0, unscaled.particleCount);
    }

    /// <summary>
    /// Cloning a playing system copies its settings but not its live particles. Shared particle
    /// storage would show here as a copy that starts with 10, or as an original that changes when
    /// the copy emits.
    /// </summary>
    [Fact]
    public void CopiesHaveTheirOwnParticles()
    {
        var ps = NewSystem(p => p.lifetime = new Vector2(5f, 5f));
        ps.Play();
        var copy = World.Instantiate(ps.gameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.particleCount);
        copy.Emit(3);
        Assert.Equal(10, ps.particleCount);
        Assert.Equal(3, copy.particleCount);
    }
}
