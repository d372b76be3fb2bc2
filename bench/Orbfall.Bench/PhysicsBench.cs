/*
 * Compares stepping a crowded physics world with stepping an empty one. Setup fills the busy world
 * from a fixed random seed and runs StepBusy 240 times before measurement. StepBusy sends escaped
 * bullets back to the bottom, so the load stays steady however many frames are measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orbfall.Engine;
using Orbfall.Engine.Physics;

namespace Orbfall.Bench;

/// <summary>
/// One logical frame of a busy field: 200 balls bouncing off the floor and walls and 50 bullets
/// (kinematic triggers) flying up through them. The frame is all physics here; the empty frame
/// shows what the rest of the loop costs on its own.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    private World busy = null!;
    private World empty = null!;
    /// <summary>
    /// Kept as transforms so that StepBusy can read and move the bullets without component lookups.
    /// </summary>
    private Transform[] bullets = null!;

    [GlobalSetup]
    public void Setup()
    {
        busy = new World(new WorldOptions { seed = 1 });
        // The floor's top lies at y = -1.25 + 0.25 = -1, and the walls' inner faces at x =
        // ±(0.8125 - 0.25) = ±0.5625.
        AddBox(busy, new Vector2(0, -1.25f), new Vector2(4, 0.5f));
        AddBox(busy, new Vector2(0.8125f, 0), new Vector2(0.5f, 4));
        AddBox(busy, new Vector2(-0.8125f, 0), new Vector2(0.5f, 4));
        // The fixed seed gives the same field on every run; adding or reordering NextDouble calls
        // in the loop changes all later balls.
        var rng = new Random(42);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("Ball", busy);
            go.transform.position = new Vector3((float)((rng.NextDouble() * 1.0) - 0.5), (float)(rng.NextDouble() * 0.9), 0);
            var body = go.AddComponent<Rigidbody>();
            body.velocity = new Vector3((float)((rng.NextDouble() * 2) - 1), 0, 0);
            body.angularVelocity = new Vector3(0, 0, 1);
            var c = go.AddComponent<CircleCollider>();
            c.radius = (float)(0.03 + (rng.NextDouble() * 0.08));
            c.bounciness = 1;
        }
        bullets = new Transform[50];
        for (int i = 0; i < bullets.Length; i++)
        {
            var go = new GameObject("Bullet", busy);
            // Fills 25 columns from x = -0.5 to 0.46 while y climbs by 0.04: bullet 30 falls in
            // column 5, at x = -0.3, y = 0.2. Bullets sharing a column start 1.0 apart.
            go.transform.position = new Vector3((i % 25 * 0.04f) - 0.5f, -1f + (i * 0.04f), 0);
            var body = go.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.velocity = new Vector3(0, 2.4f, 0);
            var c = go.AddComponent<CircleCollider>();
            c.radius = 0.02f;
            c.isTrigger = true;
            bullets[i] = go.transform;
        }
        // Settle into the steady state: pairs formed, buffers grown.
        for (int i = 0; i < 240; i++)
        {
            StepBusy();
        }
        empty = new World(new WorldOptions { seed = 1 });
    }

    private static void AddBox(World world, Vector2 centre, Vector2 size)
    {
        var go = new GameObject("Wall", world);
        go.transform.position = new Vector3(centre, 0);
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
    }

    /// <summary>
    /// Wraps bullets after the step, keeping x; without this they would leave the balls behind and
    /// the trigger work would fade. The returned count comes from the step, before the wrap.
    /// </summary>
    [Benchmark]
    public int StepBusy()
    {
        busy.Step();
        for (int i = 0; i < bullets.Length; i++)
        {
            var p = bullets[i].position;
            if (p.Y > 1.1f)
            {
                bullets[i].position = new Vector3(p.X, -1.1f, 0);
            }
        }
        return busy.Physics.triggerPairCount;
    }

    /// <summary>
    /// As the baseline, it is what StepBusy's ratio is measured against; no bodies are ever added
    /// to this world.
    /// </summary>
    [Benchmark(Baseline = true)]
    public int StepEmpty()
    {
        empty.Step();
        return empty.Physics.bodyCount;
    }
}
