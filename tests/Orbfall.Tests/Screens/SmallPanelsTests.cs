/*
 * Checks the small pieces around the start screen, each in a fresh GameWorld: the sound button,
 * the promotion card, the feedback panel and the frame rate readout, then a flip book and a
 * texture scroller. The first four are part of the built scene and are found by path, then worked
 * with clicks, keys or direct calls. The last two are put together by hand on new objects. Tests
 * step the world with RunFrames, so durations are counted in frames, 60 to the second.
 */
using Orbfall.Data;
using Orbfall.Engine;
using Orbfall.Engine.Input;
using Orbfall.Engine.Rendering;
using Orbfall.Engine.UI;
using Orbfall.Screens;
using Orbfall.Services;
using Orbfall.Tests.Scenes;

namespace Orbfall.Tests.Screens;

public sealed class SmallPanelsTests
{
    private const string Menu = "Canvas/StartObject/Menu";

    [Fact]
    public void TheSoundButtonFlipsTheSettingAndSavesEachTap()
    {
        var w = new GameWorld();
        var button = w.Component<Button>(Menu + "/BtnSound");
        var icon = w.Component<Image>(Menu + "/BtnSound/Icon");
        Assert.Equal("icon/sound_on", icon.sprite);

        button.Click();
        Assert.Equal(1, w.Data.sountOff);
        Assert.Equal(1, w.Store.GetInt(DataObject.SOUNDOFF));
        Assert.Equal("icon/sound_off", icon.sprite);
        int writes = w.Store.writeCount;

        button.Click();
        Assert.Equal(0, w.Data.sountOff);
        // A missing key would read as -1, so 0 shows that the setting was written back and not
        // just removed.
        Assert.Equal(0, w.Store.GetInt(DataObject.SOUNDOFF, -1));
        // The count was taken after the first tap, so the second has to make exactly one write.
        Assert.Equal(writes + 1, w.Store.writeCount);
        Assert.Equal("icon/sound_on", icon.sprite);
    }

    [Fact]
    public void TheCrossPromotionCardStaysClosedUntilTheApplicationRestarts()
    {
        var w = new GameWorld();
        var ads = w.Component<LocalAds>(Menu + "/LocalAds");
        Assert.True(ads.gameObject.activeInHierarchy);

        // The table is not loaded at boot: a tap on the card opens nothing.
        ads.OpenAds();
        Assert.Null(w.World.App.lastOpenedUrl);
        w.Data.localAdsLists.Add(new LocalAdsList { id = 1, gp = "https://example.com/more", appstore = "" });
        ads.OpenAds();
        Assert.Equal("https://example.com/more", w.World.App.lastOpenedUrl);

        w.Component<Button>(Menu + "/LocalAds/BtnClose").Click();
        Assert.False(ads.gameObject.activeSelf);
        // The closed state has to outlive the game screen. The card is looked up again by path
        // afterwards, because ads was found before the change of screen.
        SdkCtrl.GotoGameScene();
        w.RunFrames(2);
        Assert.False(w.World.Find(Menu + "/LocalAds")!.activeSelf);
    }

    [Fact]
    public void TheFeedbackPanelOpensThePageFromTheSettingsAndCloses()
    {
        var w = new GameWorld();
        w.Component<Button>(Menu + "/BtnFeedback").Click();
        var panel = w.World.Find("Canvas/StartObject/Feedback")!;
        Assert.True(panel.activeSelf);
        // Set while the panel is already open: the address has to be read when BtnGo is clicked,
        // not when the panel appears.
        ServiceHub.For(w.World).settings.feedbackUrl = "https://example.com/feedback?from=game";
        w.Component<Button>("Canvas/StartObject/Feedback/Panel/BtnGo").Click();
        Assert.Equal("https://example.com/feedback?from=game", w.World.App.lastOpenedUrl);
        Assert.False(panel.activeSelf);

        // Escape closes it without opening anything; Space opens nothing either.
        ServiceHub.For(w.World).settings.feedbackUrl = "https://example.com/other";
        w.Component<Button>(Menu + "/BtnFeedback").Click();
        GarageTests.Press(w, GameKey.Fire);
        Assert.True(panel.activeSelf);
        GarageTests.Press(w, GameKey.Back);
        Assert.False(panel.activeSelf);
        // The setting now holds the other address, so a page opened by either key would show up
        // here.
        Assert.Equal("https://example.com/feedback?from=game", w.World.App.lastOpenedUrl);
    }

    [Fact]
    public void TheFrameRateReadoutTogglesOnItsKeyAndFirstWritesAfterTwoSeconds()
    {
        var w = new GameWorld();
        var readout = w.World.Find("Canvas/FrameRate/FPSCounter")!;
        Assert.False(readout.activeSelf);
        // Held for one frame and released for the next, so that the press at the end of the test
        // counts as a new one.
        w.World.Input.SetKey(GameKey.FrameRate, true);
        w.RunFrames(1);
        w.World.Input.SetKey(GameKey.FrameRate, false);
        w.RunFrames(1);
        Assert.True(readout.activeSelf);

        var text = readout.GetComponent<Text>()!;
        string initial = text.text;
        // It became active during a frame; count from its first own frame.
        var fps = readout.GetComponent<FPSCounter>()!;
        // The margin absorbs rounding in the summed steps: 120 steps of 1/60 s come to about 2.
        // The text must still be untouched after the last of them, and the frame after the loop
        // writes it.
        while (fps.timePassed < 2f - 0.001f)
        {
            w.RunFrames(1);
            Assert.Equal(initial, text.text);
        }
        w.RunFrames(1);
        Assert.StartsWith("FPS: 6", text.text);
        Assert.Equal(60f, fps.m_FPS, 0.5f);

        w.World.Input.SetKey(GameKey.FrameRate, true);
        w.RunFrames(1);
        Assert.False(readout.activeSelf);
    }

    [Fact]
    public void TheFlipBookHoldsItsLastFrameThenRestartsWhileTheGameIsPaused()
    {
        var w = new GameWorld();
        // With the scale at zero game time stands still, so a flip book that counted scaled time
        // would never leave its first frame.
        w.World.Time.timeScale = 0f;
        var go = new GameObject("FlipBook", w.World);
        // Kept inactive until the parent, the rectangle, the image and the book are in place, so
        // that activation finds the object complete.
        go.SetActive(false);
        go.transform.SetParent(w.World.Find("Canvas")!.transform);
        go.AddComponent(new RectTransform());
        var image = go.AddComponent(new Image());
        var book = go.AddComponent(new ImageFrameAnimTimeScaleIgnored { Frames = ["f0", "f1", "f2"], Target = image });
        go.SetActive(true);

        var seen = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            w.RunFrames(1);
            seen.Add(image.sprite!);
        }
        Assert.Equal(["f0", "f1", "f2"], seen.Take(3));
        // The last frame stays for about half a second of real time (30 steps at 60 a second), then 0 again.
        int held = seen.Skip(2).TakeWhile(s => s == "f2").Count();
        Assert.InRange(held, 29, 32);
        // Index 2 is the first f2, so 2 + held is the first frame after the hold. With 30 held
        // that is index 32, and f1 follows at 33; even 32 held needs only index 35 of the 40
        // recorded.
        Assert.Equal("f0", seen[2 + held]);
        Assert.Equal("f1", seen[3 + held]);
        Assert.Equal(1f / 60f, book.Interval);
    }

    [Fact]
    public void TheScrollerMovesThePictureByTheFixedStepEachFrame()
    {
        var w = new GameWorld();
        var go = new GameObject("Scroller", w.World);
        var sprite = go.AddComponent(new SpriteRenderer { sprite = "ui/coin" });
        go.AddComponent(new test_uv { xspeed = 0.6f, yspeed = -1.2f });
        w.RunFrames(10);
        // Ten frames are a sixth of a second: 0.6 / 6 = 0.1 across and -1.2 / 6 = -0.2 down the
        // other axis. Four decimals leave room for the rounding of the summed steps.
        Assert.Equal(0.1f, sprite.textureOffset.X, 4);
        Assert.Equal(-0.2f, sprite.textureOffset.Y, 4);
    }
}
