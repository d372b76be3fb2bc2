/*
 * Drives an AudioSource through a headless world and checks the result both on the component and
 * in the SilentAudioBackend that holds its voices. The constructor builds the world, object and
 * source anew for each test, since xUnit creates one instance per test. Time passes only through
 * host.RunFrames, at sixty frames a second, so clip lengths translate into exact frame counts.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly SilentAudioBackend audio = new();
    private readonly HeadlessHost host;
    private readonly GameObject go;
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        host = new HeadlessHost(new WorldOptions { seed = 1, audio = audio });
        go = new GameObject("Sounds", host.World);
        // A 0.51 s clip still plays after 30 frames (0.5 s) and is over after 31 (about 0.517 s).
        // The tests below count on that margin.
        source = go.AddComponent(new AudioSource { clip = SilentAudioBackendTests.Clip(0.51f), volume = 0.5f });
    }

    [Fact]
    public void PlayRestartsTheClipAndItEndsOnItsOwn()
    {
        Assert.False(source.isPlaying);
        source.Play();
        host.RunFrames(20);
        source.Play();
        Assert.Equal(1, audio.voiceCount); // the first play was cut off, not stacked
        // Counted from the second Play: 30 frames fit in the clip only because the earlier 20 were
        // thrown away by the restart.
        host.RunFrames(30);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void ALoopingSourcePlaysUntilStopped()
    {
        source.loop = true;
        source.Play();
        host.RunFrames(200);
        Assert.True(source.isPlaying);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, audio.voiceCount);
    }

    [Fact]
    public void PauseHoldsTheClipUntilUnPause()
    {
        source.UnPause(); // nothing to resume yet
        Assert.False(source.isPlaying);

        source.Play();
        host.RunFrames(15);
        source.Pause();
        // These 100 frames last far longer than the clip, so it survives only if paused time is
        // not counted. The 15 frames before and 15 after then add up to 0.5 s, and one more ends
        // it.
        host.RunFrames(100);
        Assert.False(source.isPlaying);
        source.UnPause();
        Assert.True(source.isPlaying);
        host.RunFrames(15);
        Assert.True(source.isPlaying);
        host.RunFrames(1);
        Assert.False(source.isPlaying);

        // Play on a paused source starts over, unpaused.
        source.Play();
        source.Pause();
        source.Play();
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void OneShotsPlayOnTopAndStopWithTheSource()
    {
        var blip = SilentAudioBackendTests.Clip(0.1f, "blip");
        source.loop = true;
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        source.PlayOneShot(blip);
        // One voice for the looping clip and one for each one-shot; unlike Play, PlayOneShot does
        // not cut off what is sounding.
        Assert.Equal(3, audio.voiceCount);

        // Ten frames are about 0.17 s, longer than the 0.1 s blip.
        host.RunFrames(10);
        Assert.Equal(1, audio.voiceCount); // the one-shots ended, the loop goes on

        source.PlayOneShot(blip);
        source.Stop();
        Assert.Equal(0, audio.voiceCount);

        // A one-shot alone keeps the source playing until it ends.
        source.PlayOneShot(blip);
        Assert.True(source.isPlaying);
        host.RunFrames(10);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void VolumeAndMuteReachVoicesAlreadyPlaying()
    {
        var blip = SilentAudioBackendTests.Clip(1f, "blip");
        source.Play();
        source.PlayOneShot(blip, 0.5f);
        // A one-shot's volume is the source's times its own scale, here 0.5 × 0.5 = 0.25. The two
        // voices therefore differ in volume and can be told apart by it. Their ids must be looked
        // up before the volume changes.
        int main = FindVoice(0.5f);
        int shot = FindVoice(0.25f);

        source.volume = 0.8f;
        Assert.Equal(0.8f, audio.GetVolume(main), 5);
        // The one-shot keeps its scale of 0.5 when the source changes: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, audio.GetVolume(shot), 5);

        source.mute = true;
        Assert.Equal(0f, audio.GetVolume(main));
        Assert.Equal(0f, audio.GetVolume(shot));
        Assert.True(source.isPlaying); // muted, not stopped

        source.mute = false;
        Assert.Equal(0.8f, audio.GetVolume(main), 5);
    }

    [Fact]
    public void ActivityStartsAndStopsTheSource()
    {
        var quiet = new GameObject("Music", host.World);
        // Deactivated before the source is added, so playOnAwake has no active object to start on
        // until SetActive(true).
        quiet.SetActive(false);
        var music = quiet.AddComponent(new AudioSource { clip = SilentAudioBackendTests.Clip(2f), loop = true, playOnAwake = true });
        music.Play(); // an inactive source does not play
        Assert.False(music.isPlaying);

        quiet.SetActive(true);
        Assert.True(music.isPlaying);
        quiet.SetActive(false);
        Assert.False(music.isPlaying);
        Assert.Equal(0, audio.voiceCount);
        quiet.SetActive(true);
        Assert.True(music.isPlaying); // each activation starts it again

        music.enabled = false;
        Assert.False(music.isPlaying);
        music.enabled = true;

        host.World.Destroy(quiet);
        Assert.Equal(0, audio.voiceCount);
    }

    [Fact]
    public void ACopyHasItsOwnVoices()
    {
        source.loop = true;
        source.Play();
        var copy = host.World.Instantiate(go).GetComponent<AudioSource>()!;
        // The copy is made while the original plays, yet it starts silent: settings such as the
        // clip carry over, the running voice does not.
        Assert.False(copy.isPlaying);

        copy.Play();
        copy.Stop();
        Assert.True(source.isPlaying);
        source.Stop();
        copy.Play();
        Assert.True(copy.isPlaying);
    }

    /// <summary>
    /// Finds a playing voice by its volume, because AudioSource gives out no voice ids here. It
    /// scans ids 1 to 99 and returns the first match, so voices sounding together need distinct
    /// volumes. It throws when nothing matches, rather than returning an id that would make later
    /// checks misleading.
    /// </summary>
    private int FindVoice(float volume)
    {
        for (int id = 1; id < 100; id++)
        {
            if (audio.IsPlaying(id) && Math.Abs(audio.GetVolume(id) - volume) < 1e-5f)
            {
                return id;
            }
        }
        throw new InvalidOperationException("no voice at volume " + volume);
    }
}
