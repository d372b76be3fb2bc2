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

    /// <summary>What the window bakes behind its boot screen: the same baker, with mipmap levels, backdrops left for later.</summary>
    [Benchmark]
    public int BakeWindowStartupArt()
    {
        var job = Orbfall.Desktop.Rendering.ArtBakeJob.Start(ArtBook.Entries, Orbfall.Desktop.Rendering.StartupArt.BootScreen, id => Orbfall.Desktop.Rendering.StartupArt.IsOnDemand(id, "en"));
        job.work.Wait();
        return job.results.Count;
    }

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
