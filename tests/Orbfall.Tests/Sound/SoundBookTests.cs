/*
 * Checks the synthesised clips of SoundBook by their samples, without playing them. Clips are
 * addressed by audio type number, 0 to 19, and the shared lazy array builds them on first use, so
 * the tests that read it must not change the samples. The checks cover format and level, looping,
 * the seam of the loops, relative lengths, and that no two types sound alike.
 */
using Orbfall.Engine.Audio;
using Orbfall.Sound;

namespace Orbfall.Tests.Sound;

public class SoundBookTests
{
    // Synthesising all twenty takes a moment; build them once for the whole class.
    private static readonly Lazy<AudioClip[]> Clips = new(() =>
    {
        var clips = new AudioClip[SoundBook.Count];
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] = SoundBook.Create(i);
        }

        return clips;
    });

    /// <summary>
    /// Reads only the count, so listing the cases synthesises nothing, and a type added to
    /// SoundBook.Count is tested without a change here.
    /// </summary>
    public static TheoryData<int> AudioTypes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < SoundBook.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AudioTypes))]
    public void EveryClipIsAudibleFiniteMonoPcmWithinFullScale(int audioType)
    {
        AudioClip clip = Clips.Value[audioType];

        Assert.Equal(44100, clip.sampleRate);
        Assert.NotEmpty(clip.samples);
        float peak = 0f;
        for (int i = 0; i < clip.samples.Length; i++)
        {
            float s = clip.samples[i];
            // Checked before the range so that a NaN or an infinity is reported with the index of
            // its sample.
            Assert.True(float.IsFinite(s), $"sample {i} is {s}");
            Assert.InRange(s, -1f, 1f);
            peak = Math.Max(peak, Math.Abs(s));
        }

        Assert.True(peak > 0.1f, $"{clip.name} peaks at only {peak}");
    }

    [Fact]
    public void OnlyTheMusicTheCountdownAndTheWarningLoop()
    {
        var looping = new List<int>();
        for (int i = 0; i < SoundBook.Count; i++)
        {
            if (SoundBook.Loops(i))
            {
                looping.Add(i);
            }
        }

        // The numbers are audio types. The seam test below lists the same four by hand, so a new
        // looping type has to be added in both places.
        Assert.Equal(new[] { 0, 1, 3, 7 }, looping);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    public void LoopsJoinWithoutAClick(int audioType)
    {
        float[] s = Clips.Value[audioType].samples;

        // The step across the loop point must look like any step inside the clip, not a jump.
        float seam = Math.Abs(s[0] - s[^1]);
        // Samples run from -1 to 1, so 0.02 is one percent of the full swing.
        Assert.True(seam < 0.02f, $"loop seam jumps by {seam}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void MusicIsAShortModestLoop(int audioType)
    {
        AudioClip clip = Clips.Value[audioType];
        float peak = clip.samples.Max(Math.Abs);

        Assert.InRange(clip.length, 8f, 16f);
        Assert.InRange(peak, 0.2f, 0.6f);
    }

    /// <summary>
    /// Each row lists audio types from the smallest ball to the biggest. Each clip must be strictly
    /// longer than the one before it, so equal lengths fail.
    /// </summary>
    [Theory]
    [InlineData(10, 11, 12)]
    [InlineData(13, 14, 15, 16)]
    public void BiggerBallsSoundLonger(params int[] bySize)
    {
        for (int i = 1; i < bySize.Length; i++)
        {
            Assert.True(Clips.Value[bySize[i]].length > Clips.Value[bySize[i - 1]].length,
                $"{Clips.Value[bySize[i]].name} is not longer than {Clips.Value[bySize[i - 1]].name}");
        }
    }

    [Fact]
    public void EveryTypeHasItsOwnSoundAndName()
    {
        AudioClip[] clips = Clips.Value;
        for (int a = 0; a < clips.Length; a++)
        {
            // Starting after a compares each pair once and never a clip with itself: 190 pairs for
            // twenty clips.
            for (int b = a + 1; b < clips.Length; b++)
            {
                Assert.False(clips[a].samples.AsSpan().SequenceEqual(clips[b].samples), $"types {a} and {b} share a sound");
                Assert.NotEqual(clips[a].name, clips[b].name);
            }
        }

        Assert.Equal("BGMNORMAL", clips[0].name);
        Assert.Equal("COINPICK2", clips[19].name);
    }

    /// <summary>
    /// These are the nearest numbers outside the valid range of 0 to 19, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void UnknownTypesAreRefused(int audioType) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundBook.Create(audioType));
}
