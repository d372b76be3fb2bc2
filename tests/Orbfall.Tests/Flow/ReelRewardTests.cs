/*
 * Plays the revive offer together with the game's own video reel, from the real boot to the
 * outcome. InARun boots and starts a run, Offered kills the tank and opens the offer, and each
 * test then lets the reel finish or closes it early. The outcome travels through the static
 * SdkCtrl.isRewardAdGiven, which outlives a world; it is therefore reset in the setup.
 */
using Orbfall.Engine.Input;
using Orbfall.Flow;
using Orbfall.Modes;
using Orbfall.Play;
using Orbfall.Services;
using Orbfall.Tests.Services;

namespace Orbfall.Tests.Flow;

/// <summary>The end-of-run screens with the game's own video reel playing over them, through the real boot.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ReelRewardTests
{
    /// <summary>
    /// Boots the game with the reel as its video source and returns it with a run going. The caller
    /// disposes the rig.
    /// </summary>
    private static BootRig InARun()
    {
        var rig = new BootRig(h =>
        {
            h.videoAd = new LocalVideoAds(VideoMode.reel);
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        });
        Assert.True(rig.RunUntilGameScreen() > 0);
        SdkCtrl.isRewardAdGiven = 0;
        var game = rig.World.Find("ScriptsMgr")!.GetComponent<MyGame>()!;
        // Both conditions are awaited because the offer opens only if a video is loaded; a run
        // started too early could end in game over at the first death.
        Assert.True(rig.Host.RunUntil(() => game.gameStatus == GameStatus.READY && rig.Sdk.rewardBasedVideo!.IsLoaded(), 600));
        // Sets the status and calls the start animation's event by hand, so the run begins without
        // the animation being played.
        game.gameStatus = GameStatus.ANIMATION;
        rig.World.Find("Canvas/StartObject")!.GetComponent<StartAminEvent>()!.AnimFunc(1);
        rig.Host.RunFrames(1);
        return rig;
    }

    /// <summary>The tank dies and the revive offer opens (a video is loaded).</summary>
    private static (MyGame game, Revive revive) Offered(BootRig rig)
    {
        var game = rig.World.Find("ScriptsMgr")!.GetComponent<MyGame>()!;
        var panel = rig.World.Find("Canvas/StartObject/OverPanel")!.GetComponent<OverPanel>()!;
        var tank = rig.World.FindComponent<EmitterCollision>()!;
        tank.Die();
        // The tank's burst plays before the offer opens; then the offer's own opening.
        Assert.True(rig.Host.RunUntil(() => !tank.isDying, 120), "the tank's burst never ended");
        // Half a second for the offer to open; a tap during its opening would be ignored.
        rig.Host.RunFrames(30);
        return (game, panel.pauseObj!.GetComponent<Revive>()!);
    }

    [Fact]
    public void TheReviveOfferWaitsUnderTheReelAndRevivesWhenItPays()
    {
        using var rig = InARun();
        var (game, revive) = Offered(rig);
        Assert.Equal(GameStatus.GAMEPAUSE, game.gameStatus);

        revive.Reveie();
        rig.Host.RunFrames(2);
        Assert.True(rig.World.FindComponent<VideoReel>()!.isOpen);
        // The time left is noted with the reel open and compared after the revive, which proves
        // that the count-down stood still all the while.
        float left = revive.timeCount;
        // Space under the reel is not a tap on the offer behind it.
        rig.World.Input.SetKey(GameKey.Fire, true);
        rig.Host.RunFrames(1);
        rig.World.Input.SetKey(GameKey.Fire, false);

        Assert.True(rig.Host.RunUntil(() => game.gameStatus == GameStatus.GAMING, 60 * 7), "no revive after the reel");
        Assert.Equal(left, revive.timeCount);
        Assert.Equal(1, RunEndStats.For(rig.World).revives);
        // The flag is back at 0, so the same reward cannot pay a second time.
        Assert.Equal(0, SdkCtrl.isRewardAdGiven);
    }

    [Fact]
    public void AReelClosedEarlySendsTheOfferBackToItsCountDown()
    {
        using var rig = InARun();
        var (game, revive) = Offered(rig);
        revive.Reveie();
        // One second into the reel is before its end, so closing it earns no reward.
        rig.Host.RunFrames(60);
        rig.World.Find("VideoReel/Close")!.GetComponent<Orbfall.Engine.UI.Button>()!.Click();
        rig.Host.RunFrames(3);
        Assert.False(revive.isRevive);
        // The offer counts down from 5 s, so six seconds of frames are enough for it to run out.
        Assert.True(rig.Host.RunUntil(() => game.gameStatus == GameStatus.GAMEOVER, 60 * 6), "the count-down never ended");
        Assert.Equal(0, RunEndStats.For(rig.World).revives);
    }
}
