using BenchmarkDotNet.Attributes;
using Orbfall.Art;
using Orbfall.Sound;

namespace Orbfall.Bench;

/// <summary>Start-up cost of the baked content: every art entry to texture bytes, and every sound.</summary>
[MemoryDiagnoser]
public class ContentBakeBenchmarks
{
    [Benchmark]
    public int BakeAllArtSequential()
    {
        int bytes = 0;
        IReadOnlyList<ArtEntry> entries = ArtBook.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            bytes += ArtBaker.BakeRgba(entries[i]).Length;
        }

        return bytes;
    }

    [Benchmark]
    public int BakeAllArtParallel() => ArtBaker.BakeAllRgba(ArtBook.Entries).Length;

    [Benchmark]
    public int SynthesiseAllSounds()
    {
        int samples = 0;
        for (int i = 0; i < SoundBook.Count; i++)
        {
            samples += SoundBook.Create(i).samples.Length;
        }

        return samples;
    }
}
