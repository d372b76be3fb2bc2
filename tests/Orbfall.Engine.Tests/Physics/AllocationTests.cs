/*
 * Fills a walled scene with elastic balls and climbing bullets, then requires that 600 frames
 * allocate zero bytes on the current thread. A warm-up runs first through the same local loop, so
 * one-time costs fall outside the measured window. Tally components on the floor and on one bullet
 * count callbacks, and their growth across the window shows that the zero was reached under real
 * contact traffic.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class AllocationTests
{
    /// <summary>Counts contacts without building strings, so the count itself allocates nothing.</summary>
    private sealed class Tally : Component
    {
        public int enters;
        public int stays;
        public int exits;
        public int collisions;

        public override void OnTriggerEnter(Collider other) => enters++;

        public override void OnTriggerStay(Collider other) => stays++;

        public override void OnTriggerExit(Collider other) => exits++;

        public override void OnCollisionEnter(Collision collision) => collisions++;
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        var s = new PhysicsScene();
        var floor = s.AddFloor(1);
        var floorTally = floor.gameObject.AddComponent<Tally>();
        s.AddWalls(1);
        // The fixed seed gives the same ball layout on each run, as long as the order of the
        // NextDouble calls below is kept.
        var rng = new Random(3);
        for (int i = 0; i < 80; i++)
        {
            var b = s.AddBall(
                new Vector2((float)((rng.NextDouble() * 0.9) - 0.45), (float)(rng.NextDouble() * 0.9)),
                (float)(0.03 + (rng.NextDouble() * 0.1)),
                1,
                new Vector2((float)((rng.NextDouble() * 2) - 1), 0));
            b.angularVelocity = new Vector3(0, 0, 2);
        }
        var bullets = new List<Rigidbody>();
        var bulletTally = new Tally();
        for (int i = 0; i < 30; i++)
        {
            var b = s.AddBullet(new Vector2((i * 0.03f) - 0.45f, -1f + (i * 0.06f)), new Vector2(0, 2f));
            bullets.Add(b);
        }
        bullets[0].gameObject.AddComponent(bulletTally);

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                s.Run(1);
                for (int i = 0; i < bullets.Count; i++)
                {
                    var t = bullets[i].transform;
                    if (t.position.Y > 1.1f)
                    {
                        // At 2 units a second the climb from -1.1 to 1.1 takes about 1.1 s.
                        // Sending bullets back down keeps enters and exits coming during the whole
                        // run.
                        t.position = new Vector3(t.position.X, -1.1f, 0);
                    }
                }
            }
        }

        Frames(240);
        // Read after the warm-up, so the later comparisons count just the contacts made inside the
        // measured window.
        int collisionsBefore = floorTally.collisions, entersBefore = bulletTally.enters, exitsBefore = bulletTally.exits;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The window really exercised bounces and trigger traffic.
        Assert.True(floorTally.collisions > collisionsBefore);
        Assert.True(bulletTally.enters > entersBefore);
        Assert.True(bulletTally.exits > exitsBefore);
        Assert.True(bulletTally.stays > 0);
    }
}
