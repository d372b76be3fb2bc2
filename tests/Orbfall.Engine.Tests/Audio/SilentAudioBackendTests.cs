/*
 * Checks the silent backend's bookkeeping: voices are started, advanced by Update, paused, looped
 * and dropped without any sound output. Most tests call the backend directly and step it through
 * Run; the last lets a HeadlessHost drive it. Clip builds silent clips at 1000 samples a second,
 * so a length in seconds maps directly to a sample count, and AudioSourceTests uses it too.
 */
using Orbfall.Engine.Audio;
using Orbfall.Engine.Hosting;

namespace Orbfall.Engine.Tests.Audio;

public class SilentAudioBackendTests
{
    /// <summary>
    /// Sixty steps make a second, which the frame counts below rely on: 30 steps reach 0.5 s and 75
    /// reach 1.25 s.
    /// </summary>
    private const float Frame = GameTime.FrameStep;

    // A clip of 0.51 s: it ends during the 31st frame, away from float rounding at a frame boundary.
    internal static AudioClip Clip(float seconds, string name = "clip") =>
        new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>
    /// Advances the backend frame by frame instead of in one long Update, so a voice ends at the
    /// same step as it would in a running game.
    /// </summary>
    private static void Run(SilentAudioBackend audio, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            audio.Update(Frame);
        }
    }

    [Fact]
    public void AVoicePlaysForItsClipsLengthThenIsGone()
    {
        var audio = new SilentAudioBackend();
        int voice = audio.Play(Clip(0.51f), 0.8f, loop: false);
        // Zero is kept free to mean "no voice", so a valid id must differ from it.
        Assert.NotEqual(0, voice);
        Assert.True(audio.IsPlaying(voice));
        Assert.Equal(0.8f, audio.GetVolume(voice));

        Run(audio, 30);
        Assert.True(audio.IsPlaying(voice));
        Assert.Equal(0.5f, audio.GetTime(voice), 4);

        Run(audio, 1);
        Assert.False(audio.IsPlaying(voice));
        Assert.Equal(0, audio.voiceCount);
        // A finished voice takes no further calls.
        audio.Resume(voice);
        audio.SetVolume(voice, 1);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void ALoopPlaysUntilStoppedAndWrapsItsTime()
    {
        var audio = new SilentAudioBackend();
        int voice = audio.Play(Clip(0.5f), 1, loop: true);
        Run(audio, 75); // 1.25 s
        Assert.True(audio.IsPlaying(voice));
        // 1.25 s into a 0.5 s loop is two full passes plus 0.25 s.
        Assert.Equal(0.25f, audio.GetTime(voice), 3);

        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        Assert.Equal(0, audio.voiceCount);

        // An empty looping clip keeps "playing" until stopped instead of failing.
        int empty = audio.Play(new AudioClip("empty", Array.Empty<float>()), 1, loop: true);
        // A clip without samples has length zero, so wrapping the time by the length has nothing
        // to divide by; the position must stay at 0.
        Run(audio, 10);
        Assert.True(audio.IsPlaying(empty));
        Assert.Equal(0f, audio.GetTime(empty));
    }

    [Fact]
    public void APausedVoiceHoldsItsPlaceAndIsNotPlaying()
    {
        var audio = new SilentAudioBackend();
        int voice = audio.Play(Clip(0.51f), 1, loop: false);
        Run(audio, 15);
        audio.Pause(voice);
        Run(audio, 120);
        Assert.False(audio.IsPlaying(voice));
        // A paused voice reports that it is not playing but still counts as a voice, unlike a
        // finished or stopped one.
        Assert.Equal(1, audio.voiceCount);
        Assert.Equal(0.25f, audio.GetTime(voice), 4);

        audio.Resume(voice);
        Run(audio, 15);
        Assert.True(audio.IsPlaying(voice));
        Run(audio, 1);
        Assert.False(audio.IsPlaying(voice));
    }

    [Fact]
    public void VoicesAreDistinctAndIndependent()
    {
        var audio = new SilentAudioBackend();
        var clip = Clip(0.2f);
        var ids = new HashSet<int>();
        for (int i = 0; i < 50; i++)
        {
            int id = audio.Play(clip, 1, loop: false);
            // Each voice is stopped before the next starts, so this also proves that a freed id is
            // not handed out again at once.
            Assert.True(ids.Add(id));
            audio.Stop(id);
        }
        Assert.DoesNotContain(0, ids);

        int a = audio.Play(clip, 1, loop: false);
        int b = audio.Play(Clip(1f), 1, loop: false);
        int c = audio.Play(clip, 1, loop: true);
        audio.Stop(a);
        // Half a second outlasts the 0.2 s clip but not the 1 s one. The looping voice uses the
        // short clip and must survive by wrapping, which leaves two voices for the count below.
        Run(audio, 30);
        Assert.False(audio.IsPlaying(a));
        Assert.True(audio.IsPlaying(b));
        Assert.True(audio.IsPlaying(c));

        // Nothing-ids and unknown ids are ignored.
        audio.Stop(0);
        audio.Pause(12345);
        Assert.False(audio.IsPlaying(0));
        Assert.Equal(2, audio.voiceCount);
    }

    [Fact]
    public void SoundRunsOnUnscaledTimeWhileTheGameClockIsStopped()
    {
        var audio = new SilentAudioBackend();
        var host = new HeadlessHost(new WorldOptions { seed = 1, audio = audio });
        host.World.Time.timeScale = 0;
        // The voice is started on the backend itself, so its progress depends only on the world
        // passing time to the backend. With timeScale at 0 the clip still ends in its 31st frame.
        int voice = audio.Play(Clip(0.51f), 1, loop: false);
        host.RunFrames(30);
        Assert.True(audio.IsPlaying(voice));
        host.RunFrames(1);
        Assert.False(audio.IsPlaying(voice));
    }
}
