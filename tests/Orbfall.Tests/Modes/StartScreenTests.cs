using Orbfall.Engine.Animation;
using Orbfall.Modes;
using Orbfall.Play;

namespace Orbfall.Tests.Modes;

public sealed class StartScreenTests
{
    [Fact]
    public void TheIntroEndsReadyAndTheFirstTapPlaysTheExitWhichStartsTheRun()
    {
        var w = new GameWorld();
        var anim = w.World.Find("Canvas/StartObject")!.GetComponent<Animator>()!;
        Assert.Equal(GameStatus.IDEL, w.Game.gameStatus);
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.READY, 120));
        w.RunFrames(2);
        Assert.Equal(1, anim.GetInteger(StartAminEvent.AnimState));

        w.StartAnim.AnimOut();
        w.Game.gameStatus = GameStatus.ANIMATION;
        Assert.Equal(2, anim.GetInteger(StartAminEvent.AnimState));
        Assert.True(w.Host.RunUntil(() => w.Game.gameStatus == GameStatus.GAMING, 120));
        Assert.False(w.World.Find("Canvas/StartObject/Menu")!.activeSelf);
        // The stage set-up ran: pause button and stage widgets are on.
        Assert.True(w.Ui.pause!.gameObject.activeSelf);
        Assert.True(w.Ui.stageObj!.activeSelf);
    }

    [Fact]
    public void AnEndlessRunStartsItsClockAndAMatchDoesNot()
    {
        var endless = new GameWorld(configure: d => d.currentMode = 1);
        endless.RunFrames(30);
        endless.StartRun();
        Assert.Equal(endless.World.Time.time, endless.Data.endlessStartTime);

        var match = new GameWorld(configure: d => d.currentMode = 1);
        match.RunFrames(30);
        match.Data.ioMode = 1;
        match.Data.endlessStartTime = -5f;
        match.StartRun();
        Assert.Equal(-5f, match.Data.endlessStartTime);
    }

    [Fact]
    public void AnyOtherStateDoesNothing()
    {
        var w = new GameWorld();
        w.Game.gameStatus = GameStatus.ANIMATION;
        w.StartAnim.AnimFunc(2);
        Assert.Equal(GameStatus.ANIMATION, w.Game.gameStatus);
        Assert.False(w.Ui.pause!.gameObject.activeSelf);
    }

    [Fact]
    public void ACoverThatUncoversRunsItsCallbackOnceAndEndsHidden()
    {
        var w = new GameWorld();
        var transition = w.Component<TransitionAnimEvent>("Canvas/Transition");
        int calls = 0;
        transition.ShowTransition(0, () => calls++, 1, false);
        Assert.True(transition.gameObject.activeSelf);
        Assert.True(w.Host.RunUntil(() => !transition.gameObject.activeSelf, 120));
        Assert.Equal(1, calls);
        Assert.Equal(2, transition.isContinue);
    }

    [Theory]
    [InlineData(0, false, 1, false)]
    [InlineData(0, true, 1, true)]
    [InlineData(2, false, 0, false)]
    public void TheCoverEndsAsAsked(int isContinue, bool isHold, int calls, bool shown)
    {
        var w = new GameWorld();
        var transition = w.Component<TransitionAnimEvent>("Canvas/Transition");
        int n = 0;
        transition.gameObject.SetActive(true);
        transition.isContinue = isContinue;
        transition.isHold = isHold;
        transition.callback = () => n++;
        transition.AnimOut(0);
        Assert.Equal(calls, n);
        Assert.Equal(shown, transition.gameObject.activeSelf);
    }
}
