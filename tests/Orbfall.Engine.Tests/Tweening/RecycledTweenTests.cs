/*
 * Verifies that pooled tweens behave exactly like newly made ones and can be reused without
 * leaking state or allocating. The comparison tests run the same animation twice, once through the
 * DO... extension methods and once through World.Tweens.Recycled, and demand identical values.
 * Others cover handles that outlive their tween, killing a sequence from its own callback, and
 * destroyed targets. The pool's createdCount and idleCount show whether an object was reused, so
 * tests read them after the tweens have had frames in which to end.
 */
using System.Numerics;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Tests.Tweening;

public class RecycledTweenTests
{
    /// <summary>
    /// A new host per test case gives each a pool that starts with nothing created, which the exact
    /// counts below rely on.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { seed = 3 });

    private World World => host.World;

    private RecycledTweens Pool => World.Tweens.Recycled;

    private Transform NewObject(string name) => new GameObject(name, World).transform;

    // Four sequences of four tweens, four loose moves and four shakes.
    private const int Dirtied = 32;

    /// <summary>
    /// Leaves the pool full of tweens that died in odd states: mid-loop, reversed, unscaled, delayed,
    /// with callbacks, eased differently. A recycled tween must carry none of it into its next life.
    /// </summary>
    private void DirtyThePool()
    {
        int leftovers = 0;
        for (int i = 0; i < 4; i++)
        {
            var t = NewObject("dirty" + i);
            var seq = Pool.Sequence(t)
                .Append(Pool.Scale(t, 3f, 0.2f).SetEase(Ease.OutBounce).SetLoops(3, LoopType.Yoyo))
                .AppendInterval(0.1f)
                .Append(Pool.MoveY(t, 2f, 0.1f))
                .Join(Pool.LocalMove(t, Vector3.One, 0.3f))
                .AppendCallback(() => leftovers++)
                .Append(Pool.Move(t, -Vector3.One, 0.2f).SetDelay(0.05f));
            // The endless loop keeps this sequence alive until KillAll, so it dies in the middle
            // of a pass with its delay, unscaled time and callback still set.
            seq.SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetDelay(0.02f).OnComplete(() => leftovers++);
            Pool.MoveX(t, 5f, 0.4f).SetLoops(4, LoopType.Yoyo).SetUpdate(true).SetEase(Ease.InBack).OnComplete(() => leftovers++);
            Pool.PunchScale(t, Vector3.One, 0.3f, 3, 0.5f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).OnComplete(() => leftovers++);
            Pool.ShakePosition(t, 2f, new Vector3(3f), 30).SetLoops(-1).SetDelay(0.1f).OnComplete(() => leftovers++);
        }
        host.RunFrames(40);
        World.Tweens.KillAll();
        // One more frame runs before the counts are read, giving the manager a chance to collect
        // what was just killed.
        host.RunFrames(1);
        Assert.Equal(0, World.Tweens.activeCount);
        // Each pass makes eight objects: the sequence, its four tweens, a loose move, a punch and
        // a shake. Four passes make 32; intervals and callbacks take no pooled object. Idle equal
        // to created means that nothing was lost on the way back.
        Assert.Equal(Dirtied, Pool.idleCount);
        Assert.Equal(Dirtied, Pool.createdCount);
        // Callbacks of earlier lives never fire again.
        leftovers = -1000;
    }

    public static TheoryData<string> Recipes => new() { "pulse", "eased scale", "timeline with loops", "delayed restarts", "looping punch" };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void RecycledTweensPlayFrameForFrameLikeFreshOnes(string recipe)
    {
        DirtyThePool();
        PlaysLikeFresh(recipe);
        // Everything came out of the pool; nothing new was made.
        Assert.Equal(Dirtied, Pool.createdCount);
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void TweensMadeAheadPlayFrameForFrameLikeFreshOnes(string recipe)
    {
        // Reserves more than any recipe uses, the largest being a sequence with three tweens. The
        // count is taken after the reservations, so a later rise would mean that a recipe had to
        // create an object.
        Pool.Reserve(8, 8, sequenceSteps: 8);
        Pool.ReserveShakes(8, 2f, 30);
        Pool.ReservePunches(8);
        int made = Pool.createdCount;
        PlaysLikeFresh(recipe);
        Assert.Equal(made, Pool.createdCount);
    }

    private void PlaysLikeFresh(string recipe)
    {
        // Half speed separates scaled from unscaled time. A recycled tween that kept the unscaled
        // flag of an earlier life would run twice as fast as its fresh twin and fail on the first
        // frames.
        World.Time.timeScale = 0.5f;
        var fresh = NewObject("fresh");
        var reused = NewObject("reused");
        fresh.localScale = reused.localScale = new Vector3(0.5f);
        var freshLog = new List<string>();
        var reusedLog = new List<string>();

        Build(recipe, fresh, recycled: false, freshLog);
        Build(recipe, reused, recycled: true, reusedLog);

        int frames = 0;
        // Runs until both have ended, so a twin that stops early or late is caught by the
        // IsTweening comparison. The cap of 600 keeps a tween that never ends from hanging the
        // test.
        while ((fresh.IsTweening() || reused.IsTweening()) && frames < 600)
        {
            host.RunFrames(1);
            frames++;
            // Compared for exact equality, without tolerance: both sides must do the same
            // arithmetic in the same order.
            Assert.Equal(fresh.localScale, reused.localScale);
            Assert.Equal(fresh.localPosition, reused.localPosition);
            Assert.Equal(fresh.IsTweening(), reused.IsTweening());
            Assert.Equal(freshLog, reusedLog);
        }
        // At least 3 frames proves that something was compared, and at most 599 that the tweens
        // ended by themselves and not at the cap.
        Assert.InRange(frames, 3, 599);
        Assert.NotEmpty(reusedLog);
    }

    /// <summary>
    /// Starts one named recipe on t, pooled or fresh. The two branches of a case must stay the same
    /// in values, order and options, or the frame comparison reports a difference that the pool did
    /// not cause.
    /// </summary>
    private void Build(string recipe, Transform t, bool recycled, List<string> log)
    {
        var m = World.Tweens;
        // Read before any tween starts. With the 0.5 set by the caller, the pulse goes from 0.5 to
        // 0.6 and back.
        var rest = t.localScale;
        switch (recipe)
        {
            case "pulse":
                if (recycled)
                {
                    Pool.Sequence(t).Append(Pool.Scale(t, rest * 1.2f, 0.02f)).Append(Pool.Scale(t, rest, 0.02f))
                        .OnComplete(() => log.Add("done"));
                }
                else
                {
                    m.Sequence(t).Append(t.DOScale(rest * 1.2f, 0.02f)).Append(t.DOScale(rest, 0.02f))
                        .OnComplete(() => log.Add("done"));
                }
                break;
            case "eased scale":
                if (recycled)
                {
                    Pool.Scale(t, 2f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => log.Add("done"));
                }
                else
                {
                    t.DOScale(2f, 0.3f).SetEase(Ease.OutBack).OnComplete(() => log.Add("done"));
                }
                break;
            case "timeline with loops":
                if (recycled)
                {
                    // The scale joins the move, the callback follows at 0.2 s, the pause lasts
                    // until 0.3 s and the last move until 0.45 s. Three passes take 1.35 s, or 2.7
                    // s at half speed, well inside the frame cap.
                    Pool.Sequence(t)
                        .Append(Pool.MoveX(t, 1f, 0.2f))
                        .Join(Pool.Scale(t, 1f, 0.1f))
                        .AppendCallback(() => log.Add("mid"))
                        .AppendInterval(0.1f)
                        .Append(Pool.LocalMove(t, new Vector3(0, 2, 0), 0.15f).SetEase(Ease.InOutSine))
                        .SetLoops(3, LoopType.Yoyo)
                        .OnComplete(() => log.Add("done"));
                }
                else
                {
                    ((Sequence)m.Sequence(t)
                        .Append(t.DOMoveX(1f, 0.2f))
                        .Join(t.DOScale(1f, 0.1f))
                        .AppendCallback(() => log.Add("mid"))
                        .AppendInterval(0.1f)
                        .Append(t.DOLocalMove(new Vector3(0, 2, 0), 0.15f).SetEase(Ease.InOutSine))
                        .SetLoops(3, LoopType.Yoyo))
                        .OnComplete(() => log.Add("done"));
                }
                break;
            case "looping punch":
                if (recycled)
                {
                    // Two punches write the same localScale at once, so they must also be applied
                    // in the same order on both sides. The sequence lasts 0.4 s in unscaled time;
                    // the loose punch's 0.35 s becomes 0.7 s at half speed, so "done" is logged
                    // before "popped".
                    Pool.Sequence(t).Append(Pool.PunchScale(t, new Vector3(0.1f), 0.2f, 1, 1f).SetUpdate(true))
                        .SetLoops(2).SetUpdate(true).OnComplete(() => log.Add("done"));
                    Pool.PunchScale(t, new Vector3(0.25f, 0.25f, 0f), 0.35f, 3, 0.5f).OnComplete(() => log.Add("popped"));
                }
                else
                {
                    ((Sequence)m.Sequence(t).Append(t.DOPunchScale(new Vector3(0.1f), 0.2f, 1, 1f).SetUpdate(true))
                        .SetLoops(2).SetUpdate(true)).OnComplete(() => log.Add("done"));
                    t.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), 0.35f, 3, 0.5f).OnComplete(() => log.Add("popped"));
                }
                break;
            // Reached by "delayed restarts". A name added to Recipes without its own case would
            // land here too and play this recipe.
            default:
                if (recycled)
                {
                    Pool.MoveY(t, -1f, 0.1f).SetDelay(0.05f).SetLoops(3).OnComplete(() => log.Add("done"));
                }
                else
                {
                    t.DOMoveY(-1f, 0.1f).SetDelay(0.05f).SetLoops(3).OnComplete(() => log.Add("done"));
                }
                break;
        }
    }

    [Fact]
    public void ARecycledShakeDrawsAndEndsLikeAFreshOne()
    {
        DirtyThePool();
        var fresh = NewObject("fresh");
        var reused = NewObject("reused");
        fresh.localPosition = reused.localPosition = new Vector3(0.2f, -0.3f, 0);
        var strength = new Vector3(0.14f, 0.1f, 0);

        // Records one whole shake from start to end. The two shakes run one after the other and
        // not side by side, because both draw from World.Random: reseeding before each gives them
        // the same numbers, while running together they would share one stream.
        List<Vector3> Path(Transform t, bool recycled)
        {
            World.Random.Reseed(42);
            if (recycled)
            {
                Pool.ShakePosition(t, 0.3f, strength, 10);
            }
            else
            {
                t.DOShakePosition(0.3f, strength, 10);
            }
            var path = new List<Vector3>();
            while (t.IsTweening())
            {
                host.RunFrames(1);
                path.Add(t.localPosition);
            }
            return path;
        }

        var expected = Path(fresh, recycled: false);
        var actual = Path(reused, recycled: true);
        Assert.Equal(expected, actual);
        // The shake must finish exactly where it began. The next check requires some other
        // position on the way, since a path that never moved would also match.
        Assert.Equal(new Vector3(0.2f, -0.3f, 0), actual[^1]);
        Assert.Contains(actual, p => p != actual[^1]);
        Assert.Equal(Dirtied, Pool.createdCount);
    }

    [Fact]
    public void AStaleHandleCannotDisturbTheNextUserOfItsTween()
    {
        var a = NewObject("a");
        // This scale, the sequence and its move are the three pooled objects that the counts below
        // refer to.
        var tween = Pool.Scale(a, 2f, 0.05f);
        var seq = Pool.Sequence(a).Append(Pool.MoveX(a, 1f, 0.05f));
        Assert.True(tween.isActive && seq.isActive);
        host.RunFrames(5);
        Assert.False(tween.isActive || seq.isActive);
        Assert.Equal(3, Pool.idleCount);

        // The next user gets the very same three objects: none made, none left idle.
        var b = NewObject("b");
        // Runs the same animation on fresh tweens as a control, so any change made through the
        // stale handles shows up as a difference from b.
        var reference = NewObject("reference");
        var tween2 = Pool.Scale(b, 0.5f, 0.2f);
        var seq2 = Pool.Sequence(b).Append(Pool.MoveY(b, 1f, 0.2f));
        // The object behind the handle is running again, but for b. The handle must recognise that
        // its own life is over, not merely that the object is active.
        Assert.Null(tween.Live);
        Assert.Equal(3, Pool.createdCount);
        Assert.Equal(0, Pool.idleCount);
        reference.DOScale(0.5f, 0.2f);
        World.Tweens.Sequence(reference).Append(reference.DOMoveY(1f, 0.2f));

        int stray = 0;
        // Setters and kills through a stale handle do nothing and still return a handle, so chains
        // keep working. Kill(true) is the harshest case: if it got through, b would jump straight
        // to its end values.
        tween.SetEase(Ease.OutBounce).SetLoops(-1).SetDelay(1f).SetUpdate(true).OnComplete(() => stray++);
        tween.Kill();
        tween.Kill(true);
        seq.AppendInterval(5f).AppendCallback(() => stray++).PrependInterval(1f).SetLoops(-1).SetEase(Ease.InBack).OnComplete(() => stray++);
        seq.Kill(true);
        // Mixing a stale handle into a sequence does throw: ArgumentException when the stale tween
        // is the argument, InvalidOperationException when the sequence itself is stale.
        Assert.Throws<ArgumentException>(() => seq2.Append(tween));
        Assert.Throws<InvalidOperationException>(() => seq.Append(Pool.Scale(a, 1f, 0.1f)));
        // The argument of the failed Append was created before the exception, so a live tween on a
        // is left over, and this ends it. The kill must go by the current target: objects that
        // once served a now belong to b and have to keep running.
        World.Tweens.Kill(a);

        Assert.True(tween2.isActive && seq2.isActive);
        // Fourteen frames cover the 0.2 s animation with a little to spare, so the end values and
        // inactive handles can be checked right after.
        for (int f = 0; f < 14; f++)
        {
            host.RunFrames(1);
            Assert.Equal(reference.localScale, b.localScale);
            Assert.Equal(reference.localPosition, b.localPosition);
        }
        Assert.Equal(new Vector3(0.5f), b.localScale);
        Assert.Equal(1f, b.localPosition.Y);
        Assert.False(tween2.isActive || seq2.isActive);
        Assert.Equal(0, stray);
    }

    [Fact]
    public void ASequenceKilledFromItsOwnCallbackIsNotReusedWhileItStillRuns()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        SequenceHandle inner = default;
        var outer = Pool.Sequence(a)
            .Append(Pool.MoveX(a, 1f, 0.1f))
            .AppendCallback(() =>
            {
                // A scene change or a revive does this: stop everything, start afresh at once.
                World.Tweens.KillAll();
                // Built while outer is still on the call stack. Taking outer's objects here would
                // rewrite a sequence that is being executed.
                inner = Pool.Sequence(b).Append(Pool.MoveX(b, 2f, 0.1f)).Append(Pool.Scale(b, 3f, 0.1f));
            })
            .Append(Pool.MoveY(a, 5f, 0.1f));

        // Completing from outside the frame runs the callback on this very call.
        outer.Kill(true);

        // Completion moved a to X = 1 and ran the callback, whose KillAll ended outer. The MoveY
        // after it must not be applied, so Y stays 0.
        Assert.False(outer.isActive);
        Assert.True(inner.isActive);
        Assert.Equal(1f, a.position.X);
        Assert.Equal(0f, a.position.Y);
        host.RunFrames(15);
        Assert.Equal(2f, b.position.X);
        Assert.Equal(new Vector3(3f), b.localScale);
        Assert.False(inner.isActive);
        // Three objects for outer and three for inner. A smaller number would mean that inner had
        // reused something outer still held.
        Assert.Equal(6, Pool.createdCount);
        Assert.Equal(6, Pool.idleCount);
    }

    [Fact]
    public void RecycledTweensOnDestroyedObjectsStopAndReturnToThePool()
    {
        var a = NewObject("a");
        var seq = Pool.Sequence(a).Append(Pool.Scale(a, 2f, 0.2f));
        host.RunFrames(3);
        // Three of the roughly twelve frames that the 0.2 s scale needs have passed, and three
        // more follow, so the sequence can be inactive only because its target is gone.
        World.Destroy(a.gameObject);
        host.RunFrames(3);
        Assert.False(seq.isActive);
        Assert.Equal(2, Pool.idleCount);
    }

    [Fact]
    public void SteadyRepeatedHitPulsesAllocateNothing()
    {
        var pulsers = new List<Pulser>();
        for (int i = 0; i < 30; i++)
        {
            var go = new GameObject("ball" + i, World);
            go.transform.localScale = new Vector3(0.1f + (0.01f * i));
            var p = go.AddComponent<Pulser>();
            // Intervals of 1 to 4 frames keep the balls out of step, so pulses start and end in
            // varying combinations.
            p.every = 1 + (i % 4);
            pulsers.Add(p);
        }
        // Warm-up: the pool grows to the size this load needs before anything is measured.
        host.RunFrames(120);
        int made = Pool.createdCount;
        int pulsesBefore = Count(pulsers);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(made, Pool.createdCount);
        // Makes the zero meaningful: 3000 pulses over 30 balls is 100 each, or one per six frames
        // on average, so the pool was really in use.
        Assert.True(Count(pulsers) - pulsesBefore > 3000);
        for (int i = 0; i < pulsers.Count; i++)
        {
            pulsers[i].hit = false;
        }
        // With hits off, the last pulses run out. Each ball must be back at its exact starting
        // scale, so hundreds of pulses have left no drift.
        host.RunFrames(10);
        for (int i = 0; i < pulsers.Count; i++)
        {
            Assert.Equal(pulsers[i].rest, pulsers[i].transform.localScale);
        }
    }

    [Fact]
    public void AReservedPoolTakesItsFirstBurstWithoutAllocating()
    {
        const int balls = 12;
        var ball = new Transform[balls];
        for (int i = 0; i < balls; i++)
        {
            ball[i] = NewObject("ball" + i);
        }
        var floor = NewObject("floor");
        // Created before the measurement, so the delegate is not counted as an allocation of the
        // pool.
        Action arrived = () => { };
        // Each ball uses two sequences, the pulse and the flight, with two tweens in each: 24
        // sequences and 48 tweens for 12 balls. The flight is the longest at three steps, two
        // moves and a callback. Enough is reserved for both, so the flight does not depend on
        // pulse objects having come back.
        Pool.Reserve(balls * 4, balls * 2, sequenceSteps: 3);
        Pool.ReserveShakes(balls, 0.3f, 10);
        int made = Pool.createdCount;
        host.RunFrames(1);

        // Every ball pulses at once, then flies off like a coin, and the floor shakes for each: the most the pool was sized for.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < balls; i++)
        {
            var t = ball[i];
            Pool.Sequence(t).Append(Pool.Scale(t, 1.2f, 0.02f)).Append(Pool.Scale(t, 1f, 0.02f));
            // All twelve shakes run on the floor at the same time, with the duration and count
            // given to ReserveShakes, so none can reuse another's object.
            Pool.ShakePosition(floor, 0.3f, new Vector3(0.05f), 10);
        }
        host.RunFrames(3);
        for (int i = 0; i < balls; i++)
        {
            var t = ball[i];
            Pool.Sequence(t).Append(Pool.MoveX(t, 1f, 0.5f)).Append(Pool.MoveY(t, 1f, 0.5f)).AppendCallback(arrived);
        }
        // Long enough for the one-second flights and the 0.3 s shakes to end, which the zero
        // activeCount below confirms.
        host.RunFrames(90);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(made, Pool.createdCount);
        Assert.Equal(0, World.Tweens.activeCount);
        // Reserving again for no more than there is makes nothing.
        Pool.Reserve(balls, balls);
        Pool.ReserveShakes(balls, 0.3f, 10);
        Assert.Equal(made, Pool.createdCount);
    }

    private static int Count(List<Pulser> pulsers)
    {
        int n = 0;
        for (int i = 0; i < pulsers.Count; i++)
        {
            n += pulsers[i].pulses;
        }
        return n;
    }
}
