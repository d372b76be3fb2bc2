/*
 * Runs the real boot screen frame by frame and checks when it gives way to the game screen and
 * what the network time leaves in the data and the store. A test gives BootRig a FakeTimeClient
 * whose reply is ready, failed or withheld, then calls RunUntilGameScreen, which returns the
 * opening frame or -1. Timings are compared by turning frames into seconds at 60 a second. Dates
 * are read twice, from DataCtrl in memory and from the saved keys, as the two can differ on
 * purpose.
 */
using Orbfall.Data;
using Orbfall.Engine.Storage;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>The boot screen's timing rules, the first-run dates and the login streak, through the real boot.</summary>
// The services hand their replies over through the process-wide dispatcher calls, which reach the
// dispatcher that started last: no other game screen may run beside these.
[Collection(ProcessStateCollection.Name)]
public sealed class BootTests
{
    [Fact]
    public void AQuickReplyStillKeepsTheBootScreenUpForMoreThanASecond()
    {
        var time = FakeTimeClient.Replying("2026-12-25 10:00:00");
        using var rig = new BootRig(h => h.timeClient = time);
        int opened = rig.RunUntilGameScreen();
        Assert.True(opened > 0, "the game screen never opened");
        // The wait has to be strictly longer than the minimum, counted from the controller's own
        // start time and not from frame zero.
        Assert.True(BootRig.ClockAtFrame(opened) - rig.Sdk.startTime > SdkCtrl.MinBootSeconds);
        // Sixty frames make a second, so 63 leaves room for a few frames of start-up and hand-over
        // but not for a longer wait.
        Assert.True(opened <= 63, $"opened at frame {opened}, later than the first frame past a second");
        Assert.True(rig.Data.isGotTime);
        Assert.Equal(1, time.requests);
        Assert.Equal(1, rig.Sdk.timeRepliesHandled);
        Assert.True(rig.Sdk.isSceneLoaded);
        Assert.Equal(0, rig.Sdk.isReady);
    }

    [Fact]
    public void TheBootScreenWaitsWhileTheWindowStillPreparesItsArt()
    {
        using var rig = new BootRig(h => h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00"));
        rig.World.App.isLoadingContent = true;
        // 90 frames are a second and a half, past the minimum wait, so the loading flag is the one
        // thing left holding the screen.
        rig.Host.RunFrames(90);
        Assert.False(rig.Sdk.isSceneLoaded);
        rig.World.App.isLoadingContent = false;
        int opened = rig.RunUntilGameScreen(5);
        Assert.True(opened > 0, "the game screen did not open once the art was ready");
    }

    [Fact]
    public void TheBootScreenGreetsInThePlayersLanguage()
    {
        // Loads the shipped texts, since the greeting is compared word for word; the rig's
        // language is English unless told otherwise.
        using var rig = new BootRig(h => h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00"), shippedTables: true);
        rig.Host.RunFrames(2);
        var text = rig.World.Find("Canvas/Welcome")?.GetComponent<Orbfall.Engine.UI.Text>();
        Assert.NotNull(text);
        Assert.Equal("Welcome to Orbfall", text.text);
    }

    /// <summary>
    /// With -1 the notice is set while the rig is being built, before the boot scene loads. With 1
    /// and 30 it arrives after that many frames, so the screen must keep looking for it and not
    /// read it once.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    [InlineData(30)]
    public void TheServicesNoticeShowsOnTheBootScreenWhetherKnownBeforeOrDuringTheBoot(int frameKnown)
    {
        const string off = "Game services are off (test): no leaderboards, network time or analytics this time.";
        using var rig = new BootRig(h =>
        {
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
            if (frameKnown < 0)
            {
                h.servicesNotice = off;
            }
        });
        var notice = rig.World.Find("Canvas/Notice")?.GetComponent<Orbfall.Engine.UI.Text>();
        Assert.NotNull(notice);
        // At least one frame runs even for -1, which gives the screen a chance to fill in the
        // text.
        rig.Host.RunFrames(Math.Max(frameKnown, 1));
        Assert.Equal(frameKnown < 0 ? off : "", notice.text);
        rig.Hub.servicesNotice = off;
        rig.Host.RunFrames(2);
        Assert.Equal(off, notice.text);
        // The boot's rules are the same with the services off.
        Assert.True(rig.RunUntilGameScreen() > 0);
    }

    [Fact]
    public void NoAnswerOpensTheGameScreenMoreThanFiveSecondsAfterTheRequest()
    {
        // A reply that stays pending until the test completes it further down.
        var never = new TaskCompletionSource<TimeReply>();
        // The lockstep wait gives up at once: the reply is simply not there.
        using var rig = new BootRig(h => h.timeClient = new FakeTimeClient(() => never.Task), lockstep: TimeSpan.FromMilliseconds(1));
        int opened = rig.RunUntilGameScreen();
        // The five seconds count from the moment of the request, not from the start of the boot.
        Assert.True(BootRig.ClockAtFrame(opened) - rig.Sdk.startWWWTime > SdkCtrl.TimeWaitSeconds);
        // Five seconds are 300 frames, with three more allowed for start-up and hand-over.
        Assert.True(opened <= 303, $"opened at frame {opened}");
        Assert.False(rig.Data.isGotTime);

        // A reply after the game screen opened is still taken, and opens nothing more.
        int loads = rig.World.Scenes.loadCount;
        never.SetResult(new TimeReply("", "2026-12-25 10:00:00"));
        // The completed reply is handed over during frames, so a few have to run before the data
        // changes.
        rig.Host.RunFrames(3);
        Assert.True(rig.Data.isGotTime);
        Assert.Equal("2026-12-25 00:00:00", rig.Data.registerDate);
        Assert.Equal(loads, rig.World.Scenes.loadCount);
    }

    [Fact]
    public void AnErrorAnswerOpensTheGameScreenAfterASecondWithNoTime()
    {
        // The first part of the reply is the error and the second the time, left empty here.
        using var rig = new BootRig(h => h.timeClient = new FakeTimeClient(() => Task.FromResult(new TimeReply("status 503", ""))));
        int opened = rig.RunUntilGameScreen();
        // A failure counts as an answer: the boot goes on after the one-second minimum and does
        // not sit out the five-second wait. Frame 60 is one second exactly, which is not yet more
        // than a second.
        Assert.InRange(opened, 61, 63);
        Assert.False(rig.Data.isGotTime);
        Assert.Contains("Network time unavailable: status 503", rig.Log.Text);
    }

    [Fact]
    public void TheFirstRunSetsEveryDateToTheRepliesMidnight()
    {
        using var rig = new BootRig(h => h.timeClient = FakeTimeClient.Replying("2026-12-25 18:42:07"));
        rig.RunUntilGameScreen();
        var d = rig.Data;
        Assert.Equal("2026-12-25 18:42:07", d.timeNow);
        Assert.Equal("2026-12-25 18:42:07", d.loginTime);
        Assert.Equal("2026-12-25 00:00:00", d.dateNow);
        foreach (var key in new[] { DataObject.REGISTERDATE, DataObject.LASTSIGNINTIME, DataObject.LASTLOGINTIME })
        {
            Assert.Equal("2026-12-25 00:00:00", rig.Store.GetString(key, "-"));
        }
        // The login time keeps its hour, minute and second, unlike the three dates above, which
        // are cut to midnight.
        Assert.Equal("2026-12-25 18:42:07", rig.Store.GetString(DataObject.LOGINTIME, "-"));
        Assert.Equal(1, d.continuousLoginDays);
        // The first day counts as a streak of 1 in memory, but nothing is saved for it yet.
        Assert.False(rig.Store.HasKey(DataObject.CONTINUOUSLOGINDAYS));
    }

    /// <summary>
    /// Calendar days are compared, not elapsed hours: a reply one second before midnight leaves the
    /// streak at 3, while one just after midnight makes it 4. The last row crosses a month and a
    /// year with a long gap, so even a streak of 9 falls back to 1.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25 23:59:59", 3, 3, "2026-12-25 00:00:00")] // same day: unchanged
    [InlineData("2026-12-26 00:00:01", 3, 4, "2026-12-26 00:00:00")] // next day: one more
    [InlineData("2026-12-27 09:00:00", 3, 1, "2026-12-27 00:00:00")] // two-day gap: starts again
    [InlineData("2026-12-20 09:00:00", 3, 1, "2026-12-20 00:00:00")] // a date before the last login: starts again
    [InlineData("2027-01-01 09:00:00", 9, 1, "2027-01-01 00:00:00")]
    public void TheLoginStreakFollowsTheNetworkDate(string reply, int streak, int expected, string lastLogin)
    {
        var store = new MemoryKeyValueStore();
        // The saved dates make this a returning player; with none stored, the boot would set them
        // all as on a first run.
        store.SetString(DataObject.REGISTERDATE, "2026-12-01 00:00:00");
        store.SetString(DataObject.LASTSIGNINTIME, "2026-12-25 00:00:00");
        store.SetString(DataObject.LASTLOGINTIME, "2026-12-25 00:00:00");
        store.SetString(DataObject.LOGINTIME, "2026-12-25 08:00:00");
        store.SetInt(DataObject.CONTINUOUSLOGINDAYS, streak);
        using var rig = new BootRig(h => h.timeClient = FakeTimeClient.Replying(reply), store);
        rig.RunUntilGameScreen();
        Assert.Equal(expected, rig.Data.continuousLoginDays);
        Assert.Equal(lastLogin, rig.Store.GetString(DataObject.LASTLOGINTIME, "-"));
        // Read with a default of -1, so a missing key cannot pass for a streak. Unlike on the
        // first run, the streak is saved here.
        Assert.Equal(expected, store.GetInt(DataObject.CONTINUOUSLOGINDAYS, -1));
        // The first-run dates stay; this run's offline reward still reads the previous login.
        Assert.Equal("2026-12-01 00:00:00", rig.Data.registerDate);
        Assert.Equal("2026-12-25 08:00:00", rig.Data.loginTime);
        // The store already holds the new login while memory keeps the old one, so the new time
        // takes effect from the next run.
        Assert.Equal(reply, store.GetString(DataObject.LOGINTIME, "-"));
    }

    [Fact]
    public void ADevelopmentBuildSetsUpNeitherVideosNorTheSignIn()
    {
        using var rig = new BootRig(h =>
        {
            // A working video service is supplied, so the null below comes from the development
            // flag and not from a missing service.
            h.videoAd = new LocalVideoAds(VideoMode.instant);
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        });
        // Set before the first frame is run, so that the boot finds it when it decides what to set
        // up.
        rig.World.App.isDevelopmentBuild = true;
        rig.RunUntilGameScreen();
        Assert.Null(rig.Sdk.rewardBasedVideo);
        Assert.DoesNotContain("Game services:", rig.Log.Text);
        // The network time is still fetched in a development build.
        Assert.True(rig.Data.isGotTime);
    }

    [Fact]
    public void PausingTheApplicationStopsTheClockAndResumingRestartsIt()
    {
        using var rig = new BootRig(h => h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00"));
        rig.RunUntilGameScreen();
        // Half speed, not full, shows what resuming does: the scale comes back as 1 and not as the
        // value it had before the pause.
        rig.World.Time.timeScale = 0.5f;
        rig.World.SetApplicationPaused(true);
        Assert.Equal(0f, rig.World.Time.timeScale);
        rig.World.SetApplicationPaused(false);
        Assert.Equal(1f, rig.World.Time.timeScale);
    }
}
