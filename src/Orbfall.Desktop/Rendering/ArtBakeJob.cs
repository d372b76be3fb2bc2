using System.Collections.Concurrent;
using Orbfall.Art;
using Baker = Orbfall.Art.ArtBaker;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Art baked to pixels on the thread pool, needing no window: the window's first pieces one by one, then
/// the rest of the start-up art on every core. It can start before the window opens, so the baking overlaps
/// the window's own start; <see cref="ArtCache"/> uploads the results on the window's thread.
/// </summary>
internal sealed class ArtBakeJob
{
    /// <summary>A baked piece: its pixels followed by <paramref name="levels"/> - 1 mipmap levels, or the error that stopped it.</summary>
    public readonly record struct Result(ArtEntry entry, byte[]? rgba, int levels, string? error)
    {
        /// <summary>Every pixel of the base level fully covered: it can be drawn without blending.</summary>
        public bool opaque
        {
            get
            {
                if (rgba == null)
                {
                    return false;
                }
                int n = entry.width * entry.height * 4;
                for (int i = 3; i < n; i += 4)
                {
                    if (rgba[i] != 255)
                    {
                        return false;
                    }
                }
                return true;
            }
        }
    }

    /// <summary>
    /// Threads baking at once. Each keeps its own native heap for the rasteriser, which stays in the working
    /// set; a few threads finish the small pieces well before the boot screen is done anyway.
    /// </summary>
    private static readonly int BakeThreads = Math.Clamp(Environment.ProcessorCount / 2, 1, 3);

    private readonly TaskCompletionSource firstDone = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ArtBakeJob(IReadOnlyList<ArtEntry> entries, List<ArtEntry> first, List<ArtEntry> later)
    {
        this.entries = entries;
        count = first.Count + later.Count;
        firstCount = first.Count;
        work = Task.Run(() =>
        {
            for (int i = 0; i < first.Count; i++)
            {
                results.Enqueue(Bake(first[i]));
            }
            firstDone.SetResult();
            Parallel.For(0, later.Count, new ParallelOptions { MaxDegreeOfParallelism = BakeThreads }, i => results.Enqueue(Bake(later[i])));
        });
    }

    /// <summary>Every entry the cache knows, including those baked only when drawn.</summary>
    public IReadOnlyList<ArtEntry> entries { get; }

    /// <summary>How many of the results come first, before <see cref="firstBaked"/> completes.</summary>
    public int firstCount { get; }

    /// <summary>How many results the job will deliver.</summary>
    public int count { get; }

    public ConcurrentQueue<Result> results { get; } = new();

    public Task work { get; }

    /// <summary>Completes when the first pieces are in <see cref="results"/>.</summary>
    public Task firstBaked => firstDone.Task;

    /// <summary>
    /// Starts baking <paramref name="firstIds"/> and then every entry whose id does not start with
    /// <paramref name="onDemandPrefix"/>.
    /// </summary>
    public static ArtBakeJob Start(IReadOnlyList<ArtEntry> entries, IReadOnlyList<string> firstIds, string onDemandPrefix)
    {
        var first = new List<ArtEntry>(firstIds.Count);
        var later = new List<ArtEntry>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (Contains(firstIds, e.id))
            {
                first.Add(e);
            }
            else if (!e.id.StartsWith(onDemandPrefix, StringComparison.Ordinal))
            {
                later.Add(e);
            }
        }
        return new ArtBakeJob(entries, first, later);
    }

    /// <summary>Bakes one piece; <paramref name="mipmaps"/> adds its mipmap levels, worked out here rather than on the GPU.</summary>
    public static Result Bake(ArtEntry entry, bool mipmaps = true)
    {
        try
        {
            byte[] rgba = Baker.BakeRgba(entry);
            return mipmaps
                ? new Result(entry, MipChain.Build(rgba, entry.width, entry.height), MipChain.LevelCount(entry.width, entry.height), null)
                : new Result(entry, rgba, 1, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Result(entry, null, 0, e.Message);
        }
    }

    private static bool Contains(IReadOnlyList<string> ids, string id)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (string.Equals(ids[i], id, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
