/*
 * Drives the tween system through whole frames of a headless host and checks end values, timing,
 * loops, sequences, kills and callbacks. A test creates objects in the host's world, starts tweens
 * on their transforms or through World.Tweens, advances with RunFrames and then reads the
 * transforms and the tween's state. A frame is 1/60 s, so frame counts stand for times: 15 frames
 * are 0.25 s. Where a tween has to be finished, the test runs at least one frame more than the
 * exact count, so that rounding in the summed time cannot leave it just short of its end.
 */
using System.Numerics;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a test gets its own world, with
    /// its clock at the start and no tweens left over from another.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { seed = 7 });

    private World World => host.World;

    private Transform NewObject(string name = "obj") => new GameObject(name, World).transform;

    [Fact]
    public void MoveReachesItsEndExactlyAndCompletesOnce()
    {
        var t = NewObject();
        t.localPosition = new Vector3(1, 1, 0);
        int completed = 0;
        var tw = t.DOMove(new Vector3(3, -1, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // 15 of 30 frames is halfway, so a linear move from (1, 1) to (3, -1) stands at (2, 0).
        host.RunFrames(15);
        Assert.Equal(2f, t.position.X, 3);
        Assert.Equal(0f, t.position.Y, 3);
        Assert.True(tw.isPlaying);

        // Frame 35 lies five frames past the end, which also shows that the finished tween neither
        // overshoots nor completes again.
        host.RunFrames(20);
        Assert.Equal(new Vector3(3, -1, 0), t.position);
        Assert.True(tw.isComplete);
        Assert.False(tw.isPlaying);
        Assert.Equal(1, completed);
        Assert.Equal(0, World.Tweens.activeCount);
    }

    /// <summary>
    /// The parent sits at (10, 5) with scale 2, so the child's local (1, 1) is (12, 7) in the
    /// world. World targets have to be converted back through the parent: a world Y of -3 becomes
    /// (-3 - 5) / 2 = -4 locally. The axis that is not tweened must keep its world value.
    /// </summary>
    [Fact]
    public void WorldMovesOnOneAxisWorkUnderAScaledParentAndKeepTheOtherAxis()
    {
        var parent = NewObject("parent");
        parent.localPosition = new Vector3(10, 5, 0);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("child", World, parent).transform;
        child.localPosition = new Vector3(1, 1, 0);

        child.DOMoveX(20, 0.2f);
        host.RunFrames(13);
        Assert.Equal(20f, child.position.X, 4);
        Assert.Equal(7f, child.position.Y, 4);

        child.DOMoveY(-3, 0.2f);
        host.RunFrames(13);
        Assert.Equal(20f, child.position.X, 4);
        Assert.Equal(-3f, child.position.Y, 4);
        Assert.Equal(-4f, child.localPosition.Y, 4);
    }

    [Fact]
    public void StartValuesAreReadWhenTheTweenFirstRunsAfterItsDelay()
    {
        var t = NewObject();
        t.DOLocalMove(new Vector3(1, 0, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        // 20 frames are 0.33 s, still inside the 0.5 s delay, yet the waiting tween already counts
        // as tweening.
        host.RunFrames(20);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.True(t.IsTweening());

        // Moved by someone else during the delay: the tween starts from there.
        t.localPosition = new Vector3(-1, 0, 0);
        // Ten frames use up the delay and 15 play half of the move. Halfway from -1 to 1 is 0; a
        // start value read when the tween was created would give 0.5 instead.
        host.RunFrames(10 + 15);
        Assert.Equal(0f, t.localPosition.X, 2);
        host.RunFrames(20);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
    }

    /// <summary>
    /// PrependInterval shifts everything already in the sequence by 0.25 s, although it is called
    /// last. That puts "a" at 0.25 and "b" at 0.75, and the 0.25 s move ends at 1. Three entries
    /// share the time 1, so their order is the real check: the inner tween completes first, then
    /// the callback appended after it runs, then the sequence completes.
    /// </summary>
    [Fact]
    public void SequenceFiresIntervalsAndCallbacksInTimelineOrderAtTheirTimes()
    {
        var t = NewObject();
        var log = new List<(string name, float time)>();
        void Mark(string n) => log.Add((n, World.Time.time));

        var seq = World.Tweens.Sequence(t);
        seq.AppendCallback(() => Mark("a"))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("b"))
            .Append(t.DOLocalMove(new Vector3(2, 0, 0), 0.25f).OnComplete(() => Mark("moved")))
            .AppendCallback(() => Mark("c"))
            .PrependInterval(0.25f);
        seq.OnComplete(() => Mark("done"));
        Assert.Equal(1f, seq.duration, 5);

        host.RunFrames(75);

        Assert.Equal(new[] { "a", "b", "moved", "c", "done" }, log.ConvertAll(e => e.name));
        float[] expected = { 0.25f, 0.75f, 1f, 1f, 1f };
        for (int i = 0; i < expected.Length; i++)
        {
            // Fired on the first frame that reaches the time.
            Assert.InRange(log[i].time, expected[i] - 0.0001f, expected[i] + GameTime.FrameStep);
        }
        Assert.Equal(new Vector3(2, 0, 0), t.localPosition);
    }

    /// <summary>
    /// Join starts the scale together with the move appended before it, at 0. The next Append waits
    /// for the 1 s scale, not the 0.5 s move, so the total is 1 + 0.5 = 1.5 s.
    /// </summary>
    [Fact]
    public void JoinedTweensRunTogetherAndTheNextAppendWaitsForTheLonger()
    {
        var t = NewObject();
        var seq = World.Tweens.Sequence();
        seq.Append(t.DOLocalMove(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Join(t.DOScale(3f, 1f).SetEase(Ease.Linear))
            .Append(t.DOLocalMove(new Vector3(1, 1, 0), 0.5f).SetEase(Ease.Linear));
        Assert.Equal(1.5f, seq.duration, 5);

        // At 0.25 s the move is half done and the scale a quarter done: 1 + 2 * 0.25 = 1.5.
        host.RunFrames(15);
        Assert.Equal(0.5f, t.localPosition.X, 3);
        Assert.Equal(1.5f, t.localScale.X, 3);

        // At 0.75 s the first move has ended and holds its value while the scale goes on: 1 + 2 *
        // 0.75 = 2.5.
        host.RunFrames(30);
        Assert.Equal(new Vector3(1, 0, 0), t.localPosition);
        Assert.Equal(2.5f, t.localScale.X, 3);

        host.RunFrames(46);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
        Assert.Equal(new Vector3(3, 3, 3), t.localScale);
        Assert.True(seq.isComplete);
    }

    /// <summary>
    /// The frames fall at about 0.017, 0.033 and 0.05 s, so none lands on the turn at 0.02 s. The
    /// second tween must start from 1.2 all the same, not from the scale the first frame left
    /// behind.
    /// </summary>
    [Fact]
    public void PulseSequenceStartsItsSecondHalfFromThePeakEvenWhenAFrameSkipsOverIt()
    {
        // 0.02 s halves are shorter than a frame: the first half must still land on 1.2 before the second starts.
        var t = NewObject();
        var seq = World.Tweens.Sequence(t);
        seq.Append(t.DOScale(1.2f, 0.02f)).Append(t.DOScale(1f, 0.02f));
        float peak = 0;
        // OnUpdate samples the scale as frames show it, so the peak stays at or below 1.2 and need
        // not reach it.
        seq.OnUpdate(() => peak = MathF.Max(peak, t.localScale.X));

        host.RunFrames(1);
        Assert.True(t.IsTweening());
        host.RunFrames(2);

        Assert.Equal(Vector3.One, t.localScale);
        Assert.InRange(peak, 1.1f, 1.2f);
        Assert.False(t.IsTweening());
    }

    /// <summary>
    /// The cases cover a single swing, many swings and a low elasticity. With a start of 2 and a
    /// punch of 0.5, the largest scale can be at most 2.5, and it has to pass 2.3 to count as a
    /// visible punch. The end is compared exactly, because a small remainder would add up over
    /// repeated punches.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(4, 0.3f)]
    public void PunchScaleSwingsAndReturnsExactlyToTheStartScale(int vibrato, float elasticity)
    {
        var t = NewObject();
        var start = new Vector3(2, 2, 1);
        t.localScale = start;
        float max = 0;
        var tw = t.DOPunchScale(new Vector3(0.5f, 0.5f, 0), 0.5f, vibrato, elasticity).OnUpdate(() => max = MathF.Max(max, t.localScale.X));

        host.RunFrames(31);

        Assert.True(tw.isComplete);
        Assert.Equal(start, t.localScale);
        Assert.InRange(max, 2.3f, 2.5f);
    }

    [Fact]
    public void EndlessUnscaledPulseSequenceReturnsToStartScaleEveryLoopWhileTimeIsStopped()
    {
        var t = NewObject();
        // With the time scale at 0, only tweens marked with SetUpdate(true) can advance.
        World.Time.timeScale = 0;
        var seq = World.Tweens.Sequence(t);
        seq.Append(t.DOPunchScale(new Vector3(0.1f, 0.1f, 0.1f), 1.2f, 1, 1f).SetUpdate(true));
        seq.SetLoops(-1).SetUpdate(true);
        int loopsSeen = 0;
        bool wasAbove = false;
        // Counts a loop each time the scale falls back through 1.05. One swing rises above that
        // mark and returns once per loop, so the count goes up once per loop too.
        seq.OnUpdate(() =>
        {
            bool above = t.localScale.X > 1.05f;
            if (wasAbove && !above)
            {
                loopsSeen++;
            }
            wasAbove = above;
        });

        // A 1.2 s loop is 72 frames. Five loops and a half leave the sixth swing still above 1.05,
        // hence a count of 5 and not 6.
        host.RunFrames(72 * 5 + 36);

        Assert.Equal(5, loopsSeen);
        Assert.True(t.IsTweening());
        Assert.False(seq.isComplete);
        Assert.True(t.localScale.X > 1.05f);

        // The kill count is 1 because the punch inside the sequence is not counted separately.
        Assert.Equal(1, t.DOKill());
        host.RunFrames(1);
        Assert.False(t.IsTweening());
        Assert.Equal(0, World.Tweens.activeCount);
    }

    /// <summary>
    /// The negative X strength checks that the sign does not matter: the offset stays within 0.1
    /// either way, with a little room for float error. A strength of 0 must leave Z untouched.
    /// </summary>
    [Fact]
    public void ShakeStaysWithinStrengthAndRestoresTheStartLocalPosition()
    {
        var t = NewObject();
        var rest = new Vector3(0.3f, -0.2f, 0);
        t.localPosition = rest;
        var strength = new Vector3(-0.1f, 0.1f, 0);
        bool moved = false;
        var tw = t.DOShakePosition(0.3f, strength, 10).OnUpdate(() =>
        {
            var d = t.localPosition - rest;
            Assert.InRange(MathF.Abs(d.X), 0f, 0.1001f);
            Assert.InRange(MathF.Abs(d.Y), 0f, 0.1001f);
            Assert.Equal(0f, d.Z);
            moved |= d.Length() > 0.01f;
        });

        host.RunFrames(19);

        Assert.True(moved);
        Assert.True(tw.isComplete);
        Assert.Equal(rest, t.localPosition);
    }

    /// <summary>
    /// Each shake lasts 18 frames. The first ends at frame 18 and the second, started after frame
    /// 6, at frame 24. The checks at frames 19 and 25 therefore see one shake running and then
    /// none. Both have to treat the rest position as their start, or the object would end displaced
    /// by a leftover offset.
    /// </summary>
    [Fact]
    public void TwoOverlappingShakesBothEndOnTheRestPosition()
    {
        var t = NewObject();
        var rest = new Vector3(1, 2, 0);
        t.localPosition = rest;
        var first = t.DOShakePosition(0.3f, new Vector3(0.1f, 0.1f, 0));
        host.RunFrames(6);
        // Put back at rest and shaken again while the first still runs: the first's next frame must not
        // become the second's start.
        t.localPosition = rest;
        t.DOShakePosition(0.3f, new Vector3(0.2f, 0.2f, 0));
        host.RunFrames(13);
        Assert.True(first.isComplete);
        Assert.True(t.IsTweening());
        host.RunFrames(6);
        Assert.False(t.IsTweening());
        Assert.Equal(rest, t.localPosition);
    }

    [Fact]
    public void ShakesAreTheSameForTheSameSeed()
    {
        // A fresh host per call gives both runs the same seed and the same history. 17 frames stop
        // in the middle of the 1 s shake; after its end both positions would be the rest position
        // and would match under any seed.
        static Vector3 ShakeAfter(int frames)
        {
            var h = new HeadlessHost(new WorldOptions { seed = 99 });
            var t = new GameObject("s", h.World).transform;
            t.DOShakePosition(1f, new Vector3(1, 1, 0), 10);
            h.RunFrames(frames);
            return t.localPosition;
        }

        Assert.Equal(ShakeAfter(17), ShakeAfter(17));
    }

    [Fact]
    public void UnscaledTweenRunsWhileTimeScaleIsZeroAndScaledOneWaits()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        World.Time.timeScale = 0;
        var unscaled = a.DOLocalMove(new Vector3(1, 0, 0), 0.5f).SetUpdate(true);
        var scaled = b.DOLocalMove(new Vector3(1, 0, 0), 0.5f);

        host.RunFrames(31);
        Assert.True(unscaled.isComplete);
        Assert.Equal(new Vector3(1, 0, 0), a.localPosition);
        Assert.Equal(Vector3.Zero, b.localPosition);
        Assert.True(scaled.isPlaying);

        // At half speed the 0.5 s tween needs 60 frames. It is unfinished after 30 and done after
        // 61, which also shows that no progress was made while time stood still.
        World.Time.timeScale = 0.5f;
        host.RunFrames(30);
        Assert.False(scaled.isComplete);
        host.RunFrames(31);
        Assert.True(scaled.isComplete);
    }

    /// <summary>
    /// A loop is 15 frames, so 36000 frames are 2400 whole loops and 9 more reach 9 / 15 = 0.6. The
    /// loop count is even, so the yoyo is moving forward there as well. Running this long would
    /// expose timing error that builds up from loop to loop.
    /// </summary>
    [Fact]
    public void EndlessLoopsKeepRunningInBothLoopTypes()
    {
        var r = NewObject("restart");
        var y = NewObject("yoyo");
        int completes = 0;
        r.DOLocalMove(new Vector3(1, 0, 0), 0.25f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completes++);
        y.DOLocalMove(new Vector3(1, 0, 0), 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);

        // Ten minutes of play (2400 loops), then 0.6 into the next loop.
        host.RunFrames(36000 + 9);
        Assert.Equal(0.6f, r.localPosition.X, 2);
        Assert.Equal(0.6f, y.localPosition.X, 2);

        // One loop on: the yoyo is on its way back.
        host.RunFrames(15);
        // An endless tween never reaches an end, so OnComplete must not run at the end of a loop.
        Assert.Equal(0, completes);
        Assert.True(r.IsTweening());
        Assert.True(y.IsTweening());
        Assert.Equal(0.6f, r.localPosition.X, 2);
        Assert.Equal(0.4f, y.localPosition.X, 2);
        Assert.Equal(2, World.Tweens.activeCount);
    }

    /// <summary>
    /// Each yoyo loop reverses direction, so two loops end back at the start and three end at the
    /// target. They take 12 and 18 frames, both within the 20 that run.
    /// </summary>
    [Fact]
    public void FiniteYoyoLoopsEndWhereTheLastLoopEnds()
    {
        var even = NewObject("even");
        var odd = NewObject("odd");
        even.DOLocalMove(new Vector3(1, 0, 0), 0.1f).SetLoops(2, LoopType.Yoyo);
        odd.DOLocalMove(new Vector3(1, 0, 0), 0.1f).SetLoops(3, LoopType.Yoyo);
        host.RunFrames(20);
        Assert.Equal(Vector3.Zero, even.localPosition);
        Assert.Equal(new Vector3(1, 0, 0), odd.localPosition);
    }

    /// <summary>
    /// One pass takes 0.4 s. Going forward, "start" fires at 0 and "mid" at 0.2; the way back
    /// passes "mid" again at 0.6 and "start" at 0.8, which gives the mirrored log. Both inner
    /// tweens must be undone as well.
    /// </summary>
    [Fact]
    public void YoyoSequenceReplaysItsCallbacksBackwardsAndEndsAtTheStart()
    {
        var t = NewObject();
        var log = new List<string>();
        var seq = World.Tweens.Sequence(t);
        seq.AppendCallback(() => log.Add("start"))
            .Append(t.DOLocalMove(new Vector3(1, 0, 0), 0.2f))
            .AppendCallback(() => log.Add("mid"))
            .Append(t.DOScale(2f, 0.2f));
        seq.SetLoops(2, LoopType.Yoyo);

        host.RunFrames(12);
        Assert.Equal(1f, t.localPosition.X, 3);
        host.RunFrames(12);
        Assert.Equal(2f, t.localScale.X, 3);
        host.RunFrames(30);

        Assert.True(seq.isComplete);
        Assert.Equal(Vector3.Zero, t.localPosition);
        Assert.Equal(Vector3.One, t.localScale);
        Assert.Equal(new[] { "start", "mid", "mid", "start" }, log);
    }

    /// <summary>
    /// The callback sits in the middle of a 0.2 s loop, so four loops pass it four times within 48
    /// frames. A sequence that did not re-arm its callbacks on restart would count only 1.
    /// </summary>
    [Fact]
    public void RestartLoopedSequenceFiresItsCallbacksEveryLoop()
    {
        var count = new int[1];
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0.1f).AppendCallback(() => count[0]++).AppendInterval(0.1f);
        seq.SetLoops(4);
        host.RunFrames(60);
        Assert.Equal(4, count[0]);
        Assert.True(seq.isComplete);
    }

    [Fact]
    public void IsTweeningCoversDelaysAndSequencesAndEndsWithTheTween()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        Assert.False(a.IsTweening());

        a.DOScale(2f, 0.1f).SetDelay(0.2f);
        // This sequence has no target of its own, so b is found through the tween inside it.
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0.1f).Append(b.DOLocalMove(Vector3.One, 0.1f));

        Assert.True(a.IsTweening());
        Assert.True(b.IsTweening());
        Assert.True(World.Tweens.IsTweening(b));
        // Targets are matched by the object itself: a tween on the transform does not count for
        // its game object.
        Assert.False(World.Tweens.IsTweening(b.gameObject));

        // b's sequence ends after 0.2 s (12 frames), and a's delay plus tween after 0.3 s (18
        // frames).
        host.RunFrames(13);
        Assert.False(b.IsTweening());
        Assert.True(a.IsTweening());
        host.RunFrames(6);
        Assert.False(a.IsTweening());
    }

    [Fact]
    public void KillByTargetStopsSequencesThatMoveItAndCompleteJumpsToTheEnd()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        int aDone = 0, seqDone = 0, lateCallback = 0;
        a.DOLocalMove(new Vector3(4, 0, 0), 1f).OnComplete(() => aDone++);
        var seq = World.Tweens.Sequence();
        seq.Append(b.DOScale(3f, 1f)).AppendCallback(() => lateCallback++);
        seq.OnComplete(() => seqDone++);
        host.RunFrames(10);

        // Killing with complete applies the end value and runs OnComplete before the call returns,
        // so no frame is needed in between.
        Assert.Equal(1, World.Tweens.Kill(a, complete: true));
        Assert.Equal(new Vector3(4, 0, 0), a.localPosition);
        Assert.Equal(1, aDone);

        var bMid = b.localScale;
        // Killing by target ends the whole sequence that contains b's tween. Without complete, the
        // scale stays where it was and neither the later callback nor OnComplete runs.
        Assert.Equal(1, b.DOKill());
        host.RunFrames(60);
        Assert.Equal(bMid, b.localScale);
        Assert.Equal(0, seqDone);
        Assert.Equal(0, lateCallback);
        Assert.True(seq.isKilled);
        Assert.Equal(0, World.Tweens.activeCount);
    }

    /// <summary>
    /// After 5 frames the move is barely started. Completing has to go through the rest of the
    /// timeline in order, so "hide" still runs, before "done", and the trailing interval is skipped
    /// without waiting.
    /// </summary>
    [Fact]
    public void KillingASequenceWithCompletePassesItsRemainingCallbacks()
    {
        var t = NewObject();
        var log = new List<string>();
        var seq = World.Tweens.Sequence(t);
        seq.Append(t.DOLocalMove(new Vector3(0, 1, 0), 0.5f)).AppendCallback(() => log.Add("hide")).AppendInterval(1f);
        seq.OnComplete(() => log.Add("done"));
        host.RunFrames(5);

        seq.Kill(complete: true);

        Assert.Equal(new[] { "hide", "done" }, log);
        Assert.Equal(new Vector3(0, 1, 0), t.localPosition);
        Assert.True(seq.isComplete);
    }

    /// <summary>
    /// The sequence is asked to complete while one of its own callbacks is on the stack. The rest
    /// must wait until that callback returns, so "first returned" comes before "second". "done"
    /// appears once, although the walk and the kill could both reach the end.
    /// </summary>
    [Fact]
    public void ASequenceCompletedFromItsOwnCallbackFinishesOnceAfterTheCallbackReturns()
    {
        var t = NewObject();
        var log = new List<string>();
        Sequence seq = World.Tweens.Sequence(t);
        seq.AppendCallback(() =>
            {
                log.Add("first");
                seq.Kill(complete: true);
                log.Add("first returned");
            })
            .Append(t.DOLocalMove(new Vector3(5, 0, 0), 1f))
            .AppendCallback(() => log.Add("second"));
        seq.OnComplete(() => log.Add("done"));

        host.RunFrames(3);

        Assert.Equal(new[] { "first", "first returned", "second", "done" }, log);
        Assert.Equal(new Vector3(5, 0, 0), t.localPosition);
        Assert.Equal(0, World.Tweens.activeCount);
    }

    /// <summary>
    /// The inner sequence fills the slot from 0.1 to 0.3 s, and the total is 0.1 + 0.2 + 0.2 = 0.5
    /// s. Frame 4 is still in the opening interval, and frame 18 is where the inner sequence ends.
    /// The second outer loop must play the inner sequence again, which makes its callback count 2.
    /// </summary>
    [Fact]
    public void ASequenceInsideASequenceRunsInItsSlotAndRestartsWithIt()
    {
        var t = NewObject();
        int innerCalls = 0;
        var inner = World.Tweens.Sequence();
        inner.Append(t.DOLocalMove(new Vector3(1, 0, 0), 0.2f)).AppendCallback(() => innerCalls++);
        var outer = World.Tweens.Sequence();
        outer.AppendInterval(0.1f).Append(inner).Append(t.DOLocalMove(new Vector3(1, 1, 0), 0.2f));
        outer.SetLoops(2);
        Assert.Equal(0.5f, outer.duration, 5);

        host.RunFrames(4);
        Assert.Equal(Vector3.Zero, t.localPosition);
        host.RunFrames(14);
        Assert.Equal(1f, t.localPosition.X, 4);
        Assert.Equal(0f, t.localPosition.Y, 4);
        Assert.Equal(1, innerCalls);
        host.RunFrames(45);

        Assert.Equal(2, innerCalls);
        Assert.True(outer.isComplete);
        Assert.True(inner.isComplete);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
    }

    [Fact]
    public void KillAllInsideACallbackStopsEverythingAndTweensStartedThereRun()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var c = NewObject("c");
        int seqLater = 0;
        Tween? started = null;

        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0.1f)
            .AppendCallback(() =>
            {
                // This also kills the sequence whose callback is running, so the next callback
                // must not fire even though it sits at the same time. The tween started on the
                // following line is not touched by the kill.
                World.Tweens.KillAll();
                started = c.DOLocalMove(new Vector3(0, 5, 0), 0.1f).SetEase(Ease.Linear);
            })
            .AppendCallback(() => seqLater++)
            .Append(a.DOScale(5f, 0.5f));
        var bTween = b.DOLocalMove(new Vector3(9, 0, 0), 1f);

        Assert.True(host.RunUntil(() => started != null, 10));
        var bAtKill = b.localPosition;
        // Made during the walk: first runs next frame.
        Assert.Equal(Vector3.Zero, c.localPosition);

        host.RunFrames(7);
        Assert.Equal(0, seqLater);
        Assert.True(seq.isKilled);
        Assert.True(bTween.isKilled);
        Assert.Equal(bAtKill, b.localPosition);
        Assert.Equal(Vector3.One, a.localScale);
        Assert.Equal(new Vector3(0, 5, 0), c.localPosition);
        Assert.True(started!.isComplete);
    }

    /// <summary>
    /// A finished tween no longer counts as active by the time its OnComplete runs. A callback can
    /// therefore test IsTweening and start the next move on the same target.
    /// </summary>
    [Fact]
    public void OnCompleteMayChainANewTweenOnTheSameTarget()
    {
        var t = NewObject();
        Tween? second = null;
        t.DOLocalMove(new Vector3(1, 0, 0), 0.1f).OnComplete(() =>
        {
            Assert.False(t.IsTweening());
            second = t.DOLocalMove(new Vector3(1, 1, 0), 0.1f);
            Assert.True(t.IsTweening());
        });
        host.RunFrames(20);
        Assert.NotNull(second);
        Assert.Equal(new Vector3(1, 1, 0), t.localPosition);
    }

    [Fact]
    public void TweensOnADestroyedObjectStopQuietlyAlsoInsideASequence()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        int completes = 0;
        a.DOLocalMove(Vector3.One, 1f).OnComplete(() => completes++);
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0.2f).Append(b.DOScale(2f, 0.5f)).AppendCallback(() => completes++);
        seq.OnComplete(() => completes++);
        var f = 0f;
        // A setter has no object of its own, so the game object passed as target ties this tween
        // to a's lifetime.
        World.Tweens.To(v => f = v, 0, 1, 1f, a.gameObject);
        host.RunFrames(3);

        World.Destroy(a.gameObject);
        World.Destroy(b.gameObject);
        // Two seconds go past the end each tween would have had. The sequence was still in its
        // opening interval when b was destroyed, so it has to notice the missing object later and
        // stop without running its remaining callbacks.
        host.RunFrames(120);

        Assert.Equal(0, completes);
        Assert.True(seq.isKilled);
        Assert.True(f < 0.2f);
        Assert.Equal(0, World.Tweens.activeCount);
    }

    /// <summary>
    /// The target can be a plain object that serves only as a key for IsTweening. Halfway from 10
    /// to 20 is 15, and the last setter call passes exactly 20.
    /// </summary>
    [Fact]
    public void ToDrivesASetterAndMatchesItsTarget()
    {
        var owner = new object();
        float v = 0;
        World.Tweens.To(x => v = x, 10, 20, 0.5f, owner).SetEase(Ease.Linear);
        host.RunFrames(15);
        Assert.Equal(15f, v, 2);
        Assert.True(World.Tweens.IsTweening(owner));
        host.RunFrames(16);
        Assert.Equal(20f, v);
        Assert.False(World.Tweens.IsTweening(owner));
    }

    [Fact]
    public void EveryEaseStartsAtTheStartAndEndsExactlyOnTheTarget()
    {
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            // The end points are compared without tolerance, because a tween writes its final
            // value through the ease and must land exactly on the target.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            float mid = Easing.Evaluate(ease, 0.5f);
            // The range is wider than 0 to 1 because some eases overshoot.
            Assert.InRange(mid, -0.5f, 1.5f);

            var t = NewObject(ease.ToString());
            t.DOLocalMove(new Vector3(3, 0, 0), 0.2f).SetEase(ease);
            host.RunFrames(13);
            Assert.Equal(new Vector3(3, 0, 0), t.localPosition);
        }
        Assert.Equal(0.25f, Easing.Evaluate(Ease.InQuad, 0.5f), 5);
        Assert.Equal(0.75f, Easing.Evaluate(Ease.OutQuad, 0.5f), 5);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    /// <summary>
    /// Appending a tween hands it over to the sequence, so the active count falls back to 1 and the
    /// tween no longer advances by itself. It stays at zero until 0.5 s and is half done at frame
    /// 36 (0.6 s).
    /// </summary>
    [Fact]
    public void TweensAreDrivenOnlyByTheirSequence()
    {
        var t = NewObject();
        var move = t.DOLocalMove(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear);
        var seq = World.Tweens.Sequence();
        seq.AppendInterval(0.5f).Append(move);
        Assert.Equal(1, World.Tweens.activeCount);

        host.RunFrames(29);
        Assert.Equal(Vector3.Zero, t.localPosition);
        host.RunFrames(7);
        Assert.Equal(0.5f, t.localPosition.X, 2);
        // A tween has one owner: one that is already in a sequence cannot be appended to another,
        // and a sequence cannot contain itself.
        Assert.Throws<ArgumentException>(() => World.Tweens.Sequence().Append(move));
        Assert.Throws<ArgumentException>(() => seq.Append(seq));
    }

    /// <summary>
    /// With rethrowing off, the exception is only counted. The failing tween must still be removed,
    /// and the tween updated after it must still finish, so one bad callback cannot stop the rest.
    /// </summary>
    [Fact]
    public void ACallbackExceptionIsReportedWhenTheWorldDoesNotRethrow()
    {
        World.rethrowExceptions = false;
        var t = NewObject();
        int after = 0;
        t.DOScale(2f, 0.05f).OnComplete(() => throw new InvalidOperationException("boom"));
        t.DOLocalMove(Vector3.One, 0.05f).OnComplete(() => after++);
        host.RunFrames(5);
        Assert.Equal(1, World.exceptionCount);
        Assert.Equal(1, after);
        Assert.Equal(0, World.Tweens.activeCount);
    }
}
