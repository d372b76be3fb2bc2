/*
 * Drives rewarded videos from LocalVideoAds through a booted game. Booted brings the game to its
 * game screen with a video loaded; a test then calls ShowAds with a placement, runs frames, and
 * reads the static flag SdkCtrl.isRewardAdGiven, the counters and the music state. The flag reads
 * 3 from the showing of a video until its reward turns it to 1, and stays 3 when the reel is
 * closed early. The last test drives the provider alone, with no game behind it.
 */
using Orbfall.Data;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

/// <summary>
/// Rewarded videos from the local provider through the real boot: the reward flag's states, the
/// counters by placement, and the sound around a video.
/// </summary>
// The services hand their replies over through the process-wide dispatcher calls, which reach the
// dispatcher that started last: no other game screen may run beside these.
[Collection(ProcessStateCollection.Name)]
public sealed class VideoTests
{
    /// <summary>
    /// The sound setting goes into the store before the boot, so the game meets it as a saved
    /// choice. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static BootRig Booted(VideoMode mode, int soundOff = 0)
    {
        var store = new Orbfall.Engine.Storage.MemoryKeyValueStore();
        store.SetInt(DataObject.SOUNDOFF, soundOff);
        var rig = new BootRig(h =>
        {
            h.videoAd = new LocalVideoAds(mode);
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        }, store);
        Assert.True(rig.RunUntilGameScreen() > 0);
        // The flag is static and outlives a rig, so a value left by an earlier test is cleared
        // before the new one looks at it.
        SdkCtrl.isRewardAdGiven = 0;
        // The first load takes a short moment.
        Assert.True(rig.Host.RunUntil(() => rig.Sdk.rewardBasedVideo!.IsLoaded(), 60), "no video loaded");
        return rig;
    }

    private static bool MusicPlaying => AudioCtrl.audioInstance!.audioSources[(int)AudioType.BGMNORMAL].isPlaying;

    /// <summary>
    /// Only ad_reward counts as a revive. The four doubling placements share the other counter, and
    /// the chest raises neither, although its video still sets the reward flag to 1.
    /// </summary>
    [Theory]
    [InlineData(SdkCtrl.ad_reward, 1, 0)]
    [InlineData(SdkCtrl.ad_overScoreDouble, 0, 1)]
    [InlineData(SdkCtrl.ad_overCoinsDouble, 0, 1)]
    [InlineData(SdkCtrl.ad_offlineDouble, 0, 1)]
    [InlineData(SdkCtrl.ad_dropDouble, 0, 1)]
    [InlineData(SdkCtrl.ad_chestOpen, 0, 0)]
    public void AWatchedVideoRaisesTheFlagAndCountsByPlacement(string placement, int revives, int doubles)
    {
        using var rig = Booted(VideoMode.reel);
        var sdk = rig.Sdk;
        Assert.True(sdk.IsRewardAdsReady());
        // Starting from 2 means that the 3 checked below must come from the showing itself.
        sdk.SetRewardAdGiven(2);
        sdk.ShowAds(placement);
        rig.Host.RunFrames(1);
        Assert.Equal(3, SdkCtrl.isRewardAdGiven);
        Assert.True(rig.World.FindComponent<VideoReel>()!.isOpen);
        // About five seconds of reel, then the reward reaches the main thread at the next frame.
        Assert.True(rig.Host.RunUntil(() => SdkCtrl.isRewardAdGiven == 1, 60 * 6));
        Assert.Equal(revives, rig.Data.videoAdsAmount);
        Assert.Equal(doubles, rig.Data.doubleAdsAmount);
        // The counters must be saved as well as raised in memory. With a default of 0, the zero
        // rows pass whether or not the key was ever written.
        Assert.Equal(revives, rig.Store.GetInt(DataObject.VIDEOADSAMOUNT, 0));
        Assert.Equal(doubles, rig.Store.GetInt(DataObject.DOUBLEADSAMOUNT, 0));
        Assert.Equal(placement, sdk.rewardPlaceId);
        rig.Host.RunFrames(2);
        Assert.False(rig.World.FindComponent<VideoReel>()!.isOpen);
        // The asking screen pays out once: it resets the flag first.
        sdk.ResetRewardState();
        Assert.Equal(0, SdkCtrl.isRewardAdGiven);
        // A new video loads after the close.
        Assert.True(rig.Host.RunUntil(() => sdk.rewardBasedVideo!.IsLoaded(), 60));
    }

    [Fact]
    public void ClosingTheReelEarlyGivesNoRewardButGivesTheSoundBack()
    {
        using var rig = Booted(VideoMode.reel);
        var sdk = rig.Sdk;
        AudioCtrl.audioInstance!.PlayBgm(AudioType.BGMNORMAL);
        Assert.True(MusicPlaying);
        // The music stops inside this call, before any frame runs, and sountOff reads 1 for as
        // long as the video is open.
        sdk.ShowAds(SdkCtrl.ad_reward);
        Assert.False(MusicPlaying);
        Assert.Equal(1, rig.Data.sountOff);
        // 60 frames are about one second of a reel of about five, so the close below comes before
        // the reward is earned.
        rig.Host.RunFrames(60);
        var reel = rig.World.FindComponent<VideoReel>()!;
        Assert.True(reel.isOpen);
        rig.World.Find("VideoReel/Close")!.GetComponent<Orbfall.Engine.UI.Button>()!.Click();
        rig.Host.RunFrames(3);
        Assert.False(reel.isOpen);
        // Still the 3 from the showing: closing does not touch the flag, so a screen waiting for 1
        // gets nothing.
        Assert.Equal(3, SdkCtrl.isRewardAdGiven);
        Assert.Equal(0, rig.Data.videoAdsAmount);
        Assert.Equal(0, rig.Data.sountOff);
        Assert.True(MusicPlaying);
        // The default of -1 tells a stored 0 from a missing key. The saved choice must still be
        // sound on, although sountOff was 1 during the video.
        Assert.Equal(0, rig.Store.GetInt(DataObject.SOUNDOFF, -1));
    }

    [Fact]
    public void WithSoundOnTheSoundPausesForTheVideoAndComesBackOnce()
    {
        using var rig = Booted(VideoMode.instant);
        var sdk = rig.Sdk;
        sdk.ShowAds(SdkCtrl.ad_overCoinsDouble);
        // This flag marks that the video, not the player, turned the sound off. It is down again
        // once the sound is back.
        Assert.True(sdk.isAudioSwitchByAds);
        Assert.Equal(1, rig.Data.sountOff);
        rig.Host.RunFrames(2);
        Assert.Equal(1, SdkCtrl.isRewardAdGiven);
        Assert.False(sdk.isAudioSwitchByAds);
        Assert.Equal(0, sdk.isAudioOffBeforeAds);
        Assert.Equal(0, rig.Data.sountOff);
        Assert.True(MusicPlaying);
        // The reward and the close both give the sound back; only the first did anything.
        AudioCtrl.audioInstance!.StopBgm();
        // The music was stopped by hand just above, so a second give-back that still acted would
        // show itself by starting it again.
        sdk.OnAdsResumeSound();
        Assert.False(MusicPlaying);
        Assert.Equal(0, rig.Store.GetInt(DataObject.SOUNDOFF, -1));
    }

    [Fact]
    public void WithSoundOffTheVideoPlaysAndTheSoundStaysOff()
    {
        using var rig = Booted(VideoMode.instant, soundOff: 1);
        var sdk = rig.Sdk;
        sdk.ShowAds(SdkCtrl.ad_dropDouble);
        // The sound was already off, so there is nothing to switch and nothing to give back;
        // otherwise the end of the video would override the player's choice.
        Assert.False(sdk.isAudioSwitchByAds);
        rig.Host.RunFrames(2);
        Assert.Equal(1, SdkCtrl.isRewardAdGiven);
        Assert.Equal(1, rig.Data.doubleAdsAmount);
        Assert.Equal(1, rig.Data.sountOff);
        Assert.False(MusicPlaying);
        Assert.Equal(1, rig.Store.GetInt(DataObject.SOUNDOFF, -1));
    }

    [Fact]
    public void WithNoVideoEachRequestOnlyAsksForALoadAndShowsNothing()
    {
        var rig = new BootRig(h =>
        {
            h.videoAd = new LocalVideoAds(VideoMode.none);
            h.timeClient = FakeTimeClient.Replying("2026-12-25 10:00:00");
        });
        using (rig)
        {
            rig.RunUntilGameScreen();
            rig.Host.RunFrames(60);
            Assert.Contains("HandleRewardBasedVideoFailedToLoad event received with message: ", rig.Log.Text);
            var sdk = rig.Sdk;
            // 2 serves as a marker: if it is still there after two requests and a second of
            // frames, neither a showing nor a reward has changed the flag.
            SdkCtrl.isRewardAdGiven = 2;
            // The boot has already logged load requests of its own, so only the growth by two is
            // compared.
            int asked = rig.Log.Count("### RequestRewardBasedVideo");
            sdk.ShowAds(SdkCtrl.ad_reward);
            sdk.ShowAds(SdkCtrl.ad_reward);
            Assert.Equal(asked + 2, rig.Log.Count("### RequestRewardBasedVideo"));
            Assert.False(sdk.IsRewardAdsReady());
            rig.Host.RunFrames(60);
            Assert.Equal(2, SdkCtrl.isRewardAdGiven);
            Assert.False(sdk.isAudioSwitchByAds);
            Assert.Equal(0, rig.Data.sountOff);
        }
    }

    /// <summary>
    /// No game or dispatcher stands between here: the handlers run directly on the provider's
    /// thread, which is why the list is filled under a lock.
    /// </summary>
    [Fact]
    public void TheNotificationsComeInTheirOrderFromTheProvidersOwnThread()
    {
        using var ads = new LocalVideoAds(VideoMode.reel);
        var seen = new List<string>();
        int main = Environment.CurrentManagedThreadId;
        bool offMain = true;
        void Note(string what)
        {
            lock (seen)
            {
                seen.Add(what);
            }
            // One notification on the main thread turns this false for good, so the final check
            // covers all five.
            offMain &= Environment.CurrentManagedThreadId != main;
        }
        ads.OnAdLoaded += () => Note("loaded");
        ads.OnAdOpening += () => Note("opening");
        ads.OnAdStarted += () => Note("started");
        ads.OnAdRewarded += _ => Note("rewarded");
        ads.OnAdClosed += () => Note("closed");
        ads.LoadAd("unit");
        int frames = 0;
        // The counter goes up once per tick and stops when the video is loaded, so 30 ticks of
        // 1/60 s give the half second checked below. The cap of 60 ends the loop if no load ever
        // comes.
        while (!ads.IsLoaded() && frames++ < 60)
        {
            ads.Tick(1 / 60f, 1 / 60f);
        }
        // The load takes half a second of the host's unscaled clock.
        Assert.InRange(frames, 29, 31);
        ads.Show();
        // 302 ticks are two more than five seconds. The first argument is 0 here, so the reel can
        // advance only on the second.
        for (int i = 0; i < 60 * 5 + 2; i++)
        {
            ads.Tick(0f, 1 / 60f);
        }
        Assert.Equal(["loaded", "opening", "started", "rewarded", "closed"], seen);
        Assert.True(offMain);
    }
}
