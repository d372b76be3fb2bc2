/*
 * Checks that game code may change the scene from inside a contact callback. Small components
 * switch objects off, spawn, activate, add bodies, destroy or throw while the solver is reporting
 * contacts. The tests then run on and read ContactLog entries and solver counters, to show that
 * new objects join in the following step, that a switched-off object hears nothing more, and that
 * a failing callback leaves no stale colliders behind. Log entries are stripped of frame numbers
 * and sorted where their order within a step is not under test.
 */
using System.Numerics;
using Orbfall.Engine.Physics;

namespace Orbfall.Engine.Tests.Physics;

public class CallbackChangeTests
{
    /// <summary>Turns its own object off on the first trigger it meets, like a bullet or a burst ball.</summary>
    private sealed class DieOnTrigger : Component
    {
        /// <summary>
        /// Counts all three trigger callbacks together, so a total of 1 proves that no stay or exit
        /// followed the first enter.
        /// </summary>
        public int hits;

        public override void OnTriggerEnter(Collider other)
        {
            hits++;
            gameObject.SetActive(false);
        }

        public override void OnTriggerStay(Collider other) => hits++;

        public override void OnTriggerExit(Collider other) => hits++;
    }

    /// <summary>On its first enter: removes the visitor, spawns a copy, wakes a sleeper and gives a crate a body.</summary>
    private sealed class Reactor : Component
    {
        /// <summary>
        /// The test must fill these three references before the first enter, because the callback
        /// uses them unchecked.
        /// </summary>
        public GameObject template = null!;
        public GameObject dormant = null!;
        public GameObject crate = null!;
        public GameObject? spawned;
        private bool fired;

        public override void OnTriggerEnter(Collider other)
        {
            // Dormant and Spawned enter the same sensor one step later. Without this guard they
            // would be removed in turn and further copies would be spawned.
            if (fired)
            {
                return;
            }
            fired = true;
            other.gameObject.SetActive(false);
            spawned = World.Instantiate(template);
            // The copy is placed before it is activated, so it joins the physics at the sensor's
            // centre and not at the template's distant position of (2, 2).
            spawned.transform.position = transform.position;
            spawned.SetActive(true);
            dormant.SetActive(true);
            crate.AddComponent<Rigidbody>();
        }
    }

    [Fact]
    public void ChangesMadeInsideACallbackTakeEffectAfterTheStep()
    {
        var s = new PhysicsScene();
        var sensor = s.AddBox("Sensor", new Vector2(0, 0), new Vector2(0.4f, 0.2f), trigger: true);
        // The log sits on the sensor beside the Reactor and has to record the visitor's enter,
        // even though the Reactor switches the visitor off during the same contact.
        var sensorLog = sensor.gameObject.AddComponent<ContactLog>();
        var reactor = sensor.gameObject.AddComponent<Reactor>();

        var template = s.AddBall(new Vector2(2, 2), 0.05f, name: "Spawned");
        template.useGravity = false;
        template.gameObject.SetActive(false);
        var dormant = s.AddBall(new Vector2(0.1f, 0), 0.05f, name: "Dormant");
        dormant.useGravity = false;
        dormant.gameObject.SetActive(false);
        var crate = s.AddBox("Crate", new Vector2(0.5f, 0.5f), new Vector2(0.05f, 0.05f));
        var visitor = s.AddBall(new Vector2(0, 0.2f), 0.05f, name: "Visitor");
        var visitorLog = visitor.gameObject.AddComponent<ContactLog>();
        reactor.template = template.gameObject;
        reactor.dormant = dormant.gameObject;
        reactor.crate = crate.gameObject;

        // Stops at the first frame with an enter, so the checks below see the state right after
        // the step in which the changes were made.
        Assert.True(s.Host.RunUntil(() => sensorLog.enters > 0, 60));
        Assert.False(visitor.gameObject.activeSelf);
        Assert.NotNull(reactor.spawned);
        // Nothing new was seen inside the step that made it.
        Assert.Equal(new[] { "enter:Visitor" }, Phases(sensorLog));
        Assert.True(visitorLog.stays == 0 && visitorLog.exits == 0);
        float crateY = PhysicsScene.Y(crate);

        s.Run(1);
        // One step later the sensor hears that the visitor left and that both activated balls are
        // inside. The visitor is switched off and gets no exit of its own.
        Assert.Equal(new[] { "enter:Visitor", "exit:Visitor", "enter:Dormant", "enter:Spawned" }, Sorted(sensorLog));
        Assert.Equal(0, visitorLog.exits);
        s.Run(5);
        Assert.True(PhysicsScene.Y(crate) < crateY, "the crate got a body in a callback and should fall");
        // The two pairs are the sensor with Dormant and the sensor with Spawned.
        Assert.Equal(2, s.World.Physics.triggerPairCount);
    }

    [Fact]
    public void ABallSwitchedOffByItsFirstHitHearsNothingMoreThatStep()
    {
        var s = new PhysicsScene();
        var ball = s.AddBall(Vector2.Zero, 0.05f);
        ball.useGravity = false;
        var die = ball.gameObject.AddComponent<DieOnTrigger>();
        // Both bullets stand still and overlap the ball from the start, so one step finds two
        // pairs while the first callback already switches the ball off.
        var a = s.AddBullet(new Vector2(-0.02f, 0), Vector2.Zero, name: "A").gameObject.AddComponent<ContactLog>();
        var b = s.AddBullet(new Vector2(0.02f, 0), Vector2.Zero, name: "B").gameObject.AddComponent<ContactLog>();

        s.Run(3);
        Assert.Equal(1, die.hits);
        Assert.False(ball.gameObject.activeSelf);
        // Whichever bullet heard an enter hears the exit; neither hears one without the other.
        Assert.Equal(a.enters, a.exits);
        Assert.Equal(b.enters, b.exits);
        // The ball's second pair must be dropped, so at most one bullet can have heard an enter.
        // Which one depends on the order of the pairs, and the test leaves that open.
        Assert.True(a.enters + b.enters <= 1);
        Assert.Equal(0, a.stays + b.stays);
    }

    /// <summary>Destroys the other object, then throws.</summary>
    private sealed class Rude : Component
    {
        public override void OnCollisionEnter(Collision collision)
        {
            World.Destroy(collision.gameObject);
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AFailingCallbackIsReportedAndLeavesTheSolverUsable()
    {
        var s = new PhysicsScene();
        // With rethrowing off, the exception is counted in exceptionCount and the frames keep
        // running.
        s.World.rethrowExceptions = false;
        var floor = s.AddFloor();
        floor.gameObject.AddComponent<Rude>();
        var ball = s.AddBall(new Vector2(0, -0.9f), 0.05f);
        s.Run(30);
        Assert.Equal(1, s.World.exceptionCount);
        Assert.True(ball.gameObject.isDestroyed);

        // A second ball must go through the same collision, destruction and exception, which shows
        // that the solver still works after the first failure.
        var next = s.AddBall(new Vector2(0.2f, -0.9f), 0.05f);
        s.Run(30);
        Assert.Equal(2, s.World.exceptionCount);
        Assert.True(next.gameObject.isDestroyed);
        // Just the floor's collider remains: both destroyed balls have left the solver.
        Assert.Equal(1, s.World.Physics.colliderCount);
    }

    private static string[] Phases(ContactLog log)
    {
        var list = new List<string>();
        for (int i = 0; i < log.calls.Count; i++)
        {
            // "12:enter:Visitor" becomes "enter:Visitor". Object names must not contain a colon,
            // or they would be cut short here.
            var parts = log.calls[i].Split(':');
            list.Add(parts[1] + ":" + parts[2]);
        }
        return list.ToArray();
    }

    // The first call stays first; the calls of the following step in a fixed order.
    private static string[] Sorted(ContactLog log)
    {
        var all = Phases(log);
        // The range makes a copy, so sorting leaves the full list alone. It needs at least one
        // logged call and throws on an empty log.
        var rest = all[1..];
        // Exits come first, then names in ordinal order. Array.Sort is not stable, so the name
        // comparison is what fixes the order of equal ranks.
        Array.Sort(rest, (x, y) => Rank(x).CompareTo(Rank(y)) is var c && c != 0 ? c : string.CompareOrdinal(x, y));
        return new[] { all[0] }.Concat(rest).ToArray();
    }

    private static int Rank(string phase) => phase.StartsWith("exit", StringComparison.Ordinal) ? 0 : 1;
}
