/*
 * Checks how AudioCtrl starts, stops, pauses and mutes sounds, using an EffectsFixture that holds
 * the controller, its data and its store. The sources sit in a list indexed by AudioType, and
 * IsPlaying on the fixture tells what can be heard after each call. The flag sountOff in the data,
 * where 1 means muted, is consulted by the requests, so tests change it either before the fixture
 * is built or in the middle of play.
 */
using Orbfall.Data;
using Orbfall.Services;

namespace Orbfall.Tests.Services;

public sealed class AudioCtrlTests
{
    /// <summary>
    /// A fixture that is muted from the start, as opposed to one muted while music is already
    /// playing.
    /// </summary>
    private static EffectsFixture SoundOff() => new(configure: d => d.sountOff = 1);

    [Fact]
    public void SourcesAreCollectedInSoundOrder()
    {
        var f = new EffectsFixture();
        Assert.Same(f.Audio, AudioCtrl.audioInstance);
        Assert.Equal(20, f.Audio.audioSources.Count);
        // Checks the last of the twenty entries: a source missing or out of order would shift the
        // list, and casting an AudioType to an index would then reach the wrong sound.
        Assert.Equal("COINPICK2", f.Audio.audioSources[19].clip!.name);
    }

    [Fact]
    public void WithSoundOffRequestsAreIgnoredButStoppingStillWorks()
    {
        var f = new EffectsFixture();
        f.Audio.PlayBgm(AudioType.BGMNORMAL);
        f.Audio.PlaySfx(AudioType.WARNING);
        f.Data.sountOff = 1;

        // While muted, pausing is ignored too, so the normal music plays on. The same holds for
        // StopBgm below; of the stopping calls here, StopSfx is the one that still takes effect.
        f.Audio.PauseBgm(AudioType.BGMNORMAL);
        Assert.True(f.IsPlaying(AudioType.BGMNORMAL));
        f.Audio.PlayBgm(AudioType.BGMBOSS);
        f.Audio.PlaySfx(AudioType.IMPACKSTONE);
        f.Audio.StopBgm();
        Assert.True(f.IsPlaying(AudioType.BGMNORMAL));
        Assert.False(f.IsPlaying(AudioType.BGMBOSS));
        Assert.False(f.IsPlaying(AudioType.IMPACKSTONE));

        f.Audio.StopSfx(AudioType.WARNING);
        Assert.False(f.IsPlaying(AudioType.WARNING));

        var off = SoundOff();
        // Works on the source directly, because the muted controller would ignore PlayBgm. This
        // leaves a paused source that ResumeBgm could resume if it did not check the flag.
        off.Audio.audioSources[(int)AudioType.BGMNORMAL].Play();
        off.Audio.audioSources[(int)AudioType.BGMNORMAL].Pause();
        off.Audio.ResumeBgm(AudioType.BGMNORMAL);
        Assert.False(off.IsPlaying(AudioType.BGMNORMAL));
    }

    [Fact]
    public void BossMusicStopsTheNormalMusicButAPausedSourceStaysPaused()
    {
        var f = new EffectsFixture();
        f.Audio.PlayBgm(AudioType.BGMNORMAL);
        f.Audio.PlayBgm(AudioType.BGMBOSS);
        Assert.False(f.IsPlaying(AudioType.BGMNORMAL));
        Assert.True(f.IsPlaying(AudioType.BGMBOSS));

        f.Audio.PauseBgm(AudioType.BGMBOSS);
        // Starts the normal music while the boss music is paused, so that StopBgm meets one
        // playing and one paused source.
        f.Audio.PlayBgm(AudioType.BGMNORMAL);
        f.Audio.StopBgm();
        Assert.False(f.IsPlaying(AudioType.BGMNORMAL));
        // Stopping skips the paused boss music, so resuming picks it up where it was.
        f.Audio.ResumeBgm(AudioType.BGMBOSS);
        Assert.True(f.IsPlaying(AudioType.BGMBOSS));
    }

    [Fact]
    public void CoinSoundIsSharedAmongItsThreeVariantsNineTenTen()
    {
        var f = new EffectsFixture(seed: 77);
        AudioType[] chimes = [AudioType.COINPICK, AudioType.COINPICK1, AudioType.COINPICK2];
        var counts = new int[3];
        // 2900 is 100 times 9 + 10 + 10, so the expected counts are 900, 1000 and 1000, and each
        // range below allows 100 either way. The fixed seed keeps the result repeatable.
        const int picks = 2900;
        for (int i = 0; i < picks; i++)
        {
            f.Audio.PlaySfx(AudioType.COINPICK);
            for (int c = 0; c < 3; c++)
            {
                if (f.IsPlaying(chimes[c]))
                {
                    counts[c]++;
                    // Stopped as soon as it is counted; otherwise it would be counted again on the
                    // next pick.
                    f.Audio.StopSfx(chimes[c]);
                }
            }
        }
        // The total equals the number of requests, so the variants replace one another and do not
        // add up to extra sounds.
        Assert.Equal(picks, counts[0] + counts[1] + counts[2]);
        Assert.InRange(counts[0], 800, 1000);
        Assert.InRange(counts[1], 900, 1100);
        Assert.InRange(counts[2], 900, 1100);
    }

    [Fact]
    public void VideoMutesEverythingInMemoryAndResumeBringsTheNormalMusicBack()
    {
        var f = new EffectsFixture();
        f.Audio.PlayBgm(AudioType.BGMNORMAL);
        AudioCtrl.PauseSound();
        Assert.Equal(1, f.Data.sountOff);
        Assert.False(f.IsPlaying(AudioType.BGMNORMAL));
        // The mute for a video stays out of the store, so the player's saved setting still reads
        // as sound on.
        Assert.Equal(0, f.Store.GetInt(DataObject.SOUNDOFF, 0));
        f.Audio.PlaySfx(AudioType.UISELECT);
        Assert.False(f.IsPlaying(AudioType.UISELECT));

        AudioCtrl.ResumeSound();
        Assert.Equal(0, f.Data.sountOff);
        // The music is back without a PlayBgm call, so resuming has to start it as well as clear
        // the flag.
        Assert.True(f.IsPlaying(AudioType.BGMNORMAL));
    }
}
