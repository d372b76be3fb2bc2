/*
 * Drives Animator in a headless world and checks its states, transitions, events and tracks frame
 * by frame. Each test builds objects, adds clips as states and links them, then advances the host
 * by a counted number of frames and reads the current state or what an EventRecorder received. The
 * frame counts assume 60 frames per second, so a 0.5 s clip ends around frame 30; most checks
 * stand a frame to either side of such a boundary to leave room for float rounding. A recorder's
 * "then" callback runs inside event delivery, which lets tests change the animator or its object
 * in the middle of an event.
 */
using System.Numerics;
using Orbfall.Engine.Animation;
using Orbfall.Engine.Hosting;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.Tweening;

namespace Orbfall.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so the world, its clock and its objects are not
    /// shared between tests.
    /// </summary>
    private readonly HeadlessHost host = new(new WorldOptions { seed = 3 });

    private World World => host.World;

    /// <summary>An intro that ends with state 0, an idle loop and an exit that ends with state 1, switched by "AnimState".</summary>
    private (GameObject go, Animator animator, EventRecorder recorder) StartScreen()
    {
        var go = new GameObject("StartObject", World);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        // The first state added is the entry state and is current at once, before a frame has run.
        animator.AddState(new AnimationClip("Intro", 0.5f).Event(0.5f, "AnimFunc", 0));
        animator.AddState(new AnimationClip("Idle", 1f, loop: true));
        animator.AddState(new AnimationClip("Exit", 0.25f).Event(0.25f, "AnimFunc", 1));
        // A null source means the transition applies from whichever state is current, so Idle and
        // Exit need no link from each particular state.
        animator.AddTransition(null, "Idle", "AnimState", 1);
        animator.AddTransition(null, "Exit", "AnimState", 2);
        recorder.then = (name, state) =>
        {
            if (name == "AnimFunc" && state == 0)
            {
                animator.SetInteger("AnimState", 1);
            }
        };
        return (go, animator, recorder);
    }

    [Fact]
    public void EndEventsReachTheReceiverAndIntegerTransitionsFollow()
    {
        var (_, animator, recorder) = StartScreen();
        Assert.Equal("Intro", animator.currentState);

        // The event lies at 0.5 s, which is frame 30: 29 frames must not reach it and 31 must have
        // passed it.
        host.RunFrames(29);
        Assert.Empty(recorder.received);
        host.RunFrames(2);
        Assert.Equal(new[] { ("AnimFunc", 0) }, recorder.received.ConvertAll(e => (e.name, e.value)));
        Assert.InRange(recorder.received[0].frame, 29, 30);

        // The handler set AnimState 1; the next frame's check moves to the idle loop.
        host.RunFrames(1);
        Assert.Equal("Idle", animator.currentState);
        // AnimState is still 1 here, so the condition for Idle stays true for all 200 frames
        // without raising anything further.
        host.RunFrames(200);
        Assert.Equal("Idle", animator.currentState);
        Assert.Single(recorder.received);

        animator.SetInteger("AnimState", 2);
        host.RunFrames(1);
        Assert.Equal("Exit", animator.currentState);
        // Exit lasts 0.25 s, or 15 frames; the sixteenth is the margin.
        host.RunFrames(16);
        Assert.Equal(("AnimFunc", 1), (recorder.received[1].name, recorder.received[1].value));
        // A clip that does not loop holds at its end. AnimState is still 2, yet the state is not
        // entered again: a restart would move the time off 1 or raise the end event once more in
        // the 60 frames below.
        Assert.Equal(1f, animator.normalizedTime);
        host.RunFrames(60);
        Assert.Equal(2, recorder.received.Count);
    }

    [Fact]
    public void EveryReceiverOnTheObjectGetsTheEventButNotOnesOnChildren()
    {
        var (go, _, first) = StartScreen();
        // Added after the animator and its states, and it must still be found when the event is
        // raised.
        var second = go.AddComponent<EventRecorder>();
        var child = new GameObject("Child", World, go.transform).AddComponent<EventRecorder>();
        host.RunFrames(31);
        Assert.Single(first.received);
        Assert.Single(second.received);
        Assert.Empty(child.received);
    }

    [Fact]
    public void TriggersAreConsumedByTheirTransitionAndWaitWhileNoneApplies()
    {
        var go = new GameObject("obj", World);
        var animator = go.AddComponent<Animator>();
        animator.AddState(new AnimationClip("A", 1f, loop: true));
        animator.AddState(new AnimationClip("B", 1f, loop: true));
        animator.AddTriggerTransition("A", "B", "Go");

        animator.SetTrigger("Go");
        // A trigger shares the integer lookup: it reads 1 while set and 0 once a transition has
        // used it.
        Assert.Equal(1, animator.GetInteger("Go"));
        host.RunFrames(1);
        Assert.Equal("B", animator.currentState);
        Assert.Equal(0, animator.GetInteger("Go"));

        // No transition out of B uses it: it stays set until A is entered again.
        animator.SetTrigger("Go");
        host.RunFrames(5);
        Assert.Equal("B", animator.currentState);
        animator.Play("A");
        // Play switches at once, while parameter transitions wait for the next frame; that is why
        // A is visible here before the pending trigger moves on to B.
        Assert.Equal("A", animator.currentState);
        host.RunFrames(1);
        Assert.Equal("B", animator.currentState);

        // Resetting withdraws the trigger before a transition can use it, so entering A no longer
        // leads to B.
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        animator.Play("A");
        host.RunFrames(3);
        Assert.Equal("A", animator.currentState);
    }

    [Fact]
    public void ExitTransitionsWaitForTheEndOfTheClip()
    {
        var go = new GameObject("obj", World);
        var animator = go.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Cover", 0.2f));
        animator.AddState(new AnimationClip("Shown", 0f));
        animator.AddExitTransition("Cover", "Shown");
        // Cover lasts 0.2 s, or 12 frames: after 11 it is still showing, after 13 the exit
        // transition has been taken.
        host.RunFrames(11);
        Assert.Equal("Cover", animator.currentState);
        host.RunFrames(2);
        Assert.Equal("Shown", animator.currentState);
    }

    [Fact]
    public void TracksMoveScaleFadeAndSwitchObjectsByPath()
    {
        var root = new GameObject("Root", World);
        var panel = new GameObject("Panel", World, root.transform);
        var label = new GameObject("Label", World, panel.transform);
        var badge = new GameObject("Badge", World, root.transform);
        badge.SetActive(false);
        // Paths are relative to the animator's object, and an empty path is that object itself.
        // The ease on a key shapes the stretch that ends at it. A path that leads nowhere is
        // skipped without stopping the other tracks.
        var clip = new AnimationClip("Show", 1f)
            .LocalPosition("Panel", 0f, new Vector3(0, -200, 0))
            .LocalPosition("Panel", 1f, new Vector3(0, 0, 0), Ease.OutQuad)
            .LocalScale("", 0f, Vector3.Zero)
            .LocalScale("", 0.5f, Vector3.One)
            .Alpha("Panel/Label", 0.5f, 0f)
            .Alpha("Panel/Label", 1f, 1f)
            .Active("Badge", 0f, false)
            .Active("Badge", 0.7f, true)
            .LocalPosition("Missing/Path", 0.5f, Vector3.One);
        var animator = root.AddComponent<Animator>();
        animator.AddState(clip);

        // Posed on entry, before any frame ran.
        Assert.Equal(-200f, panel.transform.localPosition.Y);
        Assert.Equal(Vector3.Zero, root.transform.localScale);
        // The test never adds an AlphaGroup; the alpha track does. Its first key is at 0.5 s, and
        // that key's value already holds from the start.
        var group = label.GetComponent<AlphaGroup>();
        Assert.NotNull(group);
        Assert.Equal(0f, group!.alpha);

        // At 0.25 s the scale is halfway to its key at 0.5 s. OutQuad has covered 1 - 0.75² =
        // 0.4375 of the panel's way, so 0.5625 of the -200 is left.
        host.RunFrames(15);
        Assert.Equal(0.5f, root.transform.localScale.X, 2);
        Assert.Equal(-200f * 0.5625f, panel.transform.localPosition.Y, 0);
        Assert.False(badge.activeSelf);

        // Now 45 frames, or 0.75 s: alpha is halfway between its keys at 0.5 and 1 s, and the
        // badge's switch at 0.7 s has passed.
        host.RunFrames(30);
        Assert.Equal(Vector3.One, root.transform.localScale);
        Assert.Equal(0.5f, group.alpha, 2);
        Assert.True(badge.activeSelf);

        // 65 frames run past the 1 s clip, so the last keys must be met exactly and not merely
        // approached.
        host.RunFrames(20);
        Assert.Equal(Vector3.Zero, panel.transform.localPosition);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1f, AlphaGroup.Of(label));
    }

    [Fact]
    public void AHandlerThatDeactivatesTheObjectStopsTheRestAndTheNextShowStartsAtEntry()
    {
        var go = new GameObject("Boom", World);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        // Both events share one time and are raised in the order they were added, so the first
        // handler can cut off "Late".
        animator.AddState(new AnimationClip("Blast", 0.2f).Event(0.2f, "OnBoomOver").Event(0.2f, "Late"));
        animator.AddState(new AnimationClip("Other", 1f));
        recorder.then = (name, _) =>
        {
            if (name == "OnBoomOver")
            {
                go.SetActive(false);
            }
        };

        host.RunFrames(20);
        Assert.False(go.activeSelf);
        Assert.Equal(new[] { "OnBoomOver" }, recorder.received.ConvertAll(e => e.name));

        // Played while the object is inactive; activating it starts again at the entry state, so
        // this choice is lost.
        animator.Play("Other");
        go.SetActive(true);
        Assert.Equal("Blast", animator.currentState);
        // Blast runs its 12 frames again and its first event deactivates the object again: one
        // more event, and still no "Late".
        host.RunFrames(13);
        Assert.Equal(2, recorder.received.Count);
    }

    [Fact]
    public void AHandlerThatPlaysAnotherStateDropsTheOldClipsRemainingEvents()
    {
        var go = new GameObject("obj", World);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        // The handler leaves A at "first", so "second", only 0.01 s later, must not arrive, while
        // B's event at time 0 still does.
        animator.AddState(new AnimationClip("A", 0.1f).Event(0.05f, "first").Event(0.06f, "second"));
        animator.AddState(new AnimationClip("B", 1f).Event(0f, "bStart"));
        recorder.then = (name, _) =>
        {
            if (name == "first")
            {
                animator.Play("B");
            }
        };
        host.RunFrames(10);
        Assert.Equal(new[] { "first", "bStart" }, recorder.received.ConvertAll(e => e.name));
        Assert.Equal("B", animator.currentState);
    }

    [Fact]
    public void UnscaledAnimatorsRunWhileTimeIsStopped()
    {
        var a = new GameObject("a", World);
        var ra = a.AddComponent<EventRecorder>();
        var aa = a.AddComponent<Animator>();
        aa.useUnscaledTime = true;
        aa.AddState(new AnimationClip("Clip", 0.5f).Event(0.5f, "end"));

        // The control: the same clip on scaled time, which stands still once timeScale is 0.
        var b = new GameObject("b", World);
        var rb = b.AddComponent<EventRecorder>();
        b.AddComponent<Animator>().AddState(new AnimationClip("Clip", 0.5f).Event(0.5f, "end"));

        World.Time.timeScale = 0;
        host.RunFrames(40);
        Assert.Single(ra.received);
        Assert.Empty(rb.received);
    }

    [Fact]
    public void LoopingClipsRaiseTheirEventsEveryCycle()
    {
        var go = new GameObject("obj", World);
        var recorder = go.AddComponent<EventRecorder>();
        var animator = go.AddComponent<Animator>();
        // An event placed beyond the clip's length is pulled back to its end, so the one at 5 s
        // fires with "end" in each 0.25 s cycle.
        animator.AddState(new AnimationClip("Blink", 0.25f, loop: true).Event(0f, "on").Event(0.25f, "end").Event(5f, "clamped"));
        host.RunFrames(60);
        var names = recorder.received.ConvertAll(e => e.name);
        Assert.Equal(4, names.FindAll(n => n == "end").Count);
        Assert.Equal(4, names.FindAll(n => n == "clamped").Count);
        // 60 frames make four cycles; a fifth "on" appears if the last frame already wraps into
        // the next one.
        Assert.InRange(names.FindAll(n => n == "on").Count, 4, 5);
        Assert.Equal("on", names[0]);
    }

    [Fact]
    public void CopiesGetTheirOwnParametersAndState()
    {
        var (template, animator, _) = StartScreen();
        // No frame runs before the copy is made, so the original is still in Intro with its
        // transition to Exit pending.
        animator.SetInteger("AnimState", 2);
        var copy = World.Instantiate(template);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyRecorder = copy.GetComponent<EventRecorder>()!;

        // With shared parameters this would also clear the original's 2 and keep it from reaching
        // Exit.
        copyAnimator.SetInteger("AnimState", 0);
        host.RunFrames(2);
        Assert.Equal("Exit", animator.currentState);
        Assert.Equal("Intro", copyAnimator.currentState);
        Assert.Equal(0, copyAnimator.GetInteger("AnimState"));
        // Makes 32 frames in all, enough for the copy's own Intro to reach its event at 0.5 s.
        host.RunFrames(30);
        Assert.Contains(("AnimFunc", 0), copyRecorder.received.ConvertAll(e => (e.name, e.value)));
    }

    [Fact]
    public void BadGraphsAreRejectedWhenBuiltAndUnknownStatesIgnoredWhenPlayed()
    {
        var animator = new GameObject("obj", World).AddComponent<Animator>();
        animator.AddState(new AnimationClip("A", 1f));
        Assert.Throws<ArgumentException>(() => animator.AddState(new AnimationClip("A", 2f)));
        // A transition's target must already exist, so states have to be added before the
        // transitions that name them.
        Assert.Throws<ArgumentException>(() => animator.AddTransition("A", "Nowhere", "p", 1));
        animator.Play("Nowhere");
        Assert.Equal("A", animator.currentState);
        // A parameter that was never set reads as 0 and does not throw.
        Assert.Equal(0, animator.GetInteger("never set"));
    }
}
