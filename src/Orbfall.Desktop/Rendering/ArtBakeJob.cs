using System.Collections.Concurrent;
using System.Runtime.InteropServices;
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
    /// <summary>
    /// A baked piece: its pixels followed by <paramref name="levels"/> - 1 mipmap levels, or the error that
    /// stopped it. With <paramref name="skip"/> above 0 the chain starts that many levels down: a piece only
    /// ever drawn small needs none of the big levels.
    /// </summary>
    public readonly record struct Result(ArtEntry entry, byte[]? rgba, int levels, string? error, int skip = 0)
    {
        public int width => entry.width >> skip;

        public int height => entry.height >> skip;

        /// <summary>Every pixel of the base level fully covered: it can be drawn without blending.</summary>
        public bool opaque
        {
            get
            {
                if (rgba == null)
                {
                    return false;
                }
                int n = width * height * 4;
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
            // The rasteriser's glyph and image caches served the bake; the window draws with its own.
            SkiaSharp.SKGraphics.PurgeAllCaches();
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

    /// <summary>Starts baking <paramref name="firstIds"/> and then every entry <paramref name="onDemand"/> does not hold back.</summary>
    public static ArtBakeJob Start(IReadOnlyList<ArtEntry> entries, IReadOnlyList<string> firstIds, Func<string, bool> onDemand)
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
            else if (!onDemand(e.id))
            {
                later.Add(e);
            }
        }
        return new ArtBakeJob(entries, first, later);
    }

    /// <summary>
    /// Bakes one piece; <paramref name="mipmaps"/> adds its mipmap levels, worked out here rather than on the GPU,
    /// and <paramref name="skip"/> drops that many of the largest (see <see cref="SkippableLevels"/>).
    /// </summary>
    public static Result Bake(ArtEntry entry, bool mipmaps = true, int skip = 0)
    {
        try
        {
            if (!mipmaps)
            {
                return new Result(entry, Baker.BakeRgba(entry), 1, null);
            }
            int w = entry.width, h = entry.height, levels = MipChain.LevelCount(w, h);
            if (skip <= 0)
            {
                // The levels go into the same array as the base: no second copy of every piece while the bake runs.
                var chain = new byte[MipChain.ChainBytes(w, h)];
                Baker.BakeRgba(entry, chain);
                MipChain.FillLevels(chain, w, h);
                return new Result(entry, chain, levels, null);
            }
            skip = Math.Min(skip, SkippableLevels(w, h));
            return new Result(entry, BakeTail(entry, skip), levels - skip, null, skip);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Result(entry, null, 0, e.Message);
        }
    }

    /// <summary>
    /// Levels that can be left off the top of a chain so that the rest is exactly the chain of a smaller image
    /// of the same shape: each one halves both sides without a remainder.
    /// </summary>
    public static int SkippableLevels(int w, int h)
    {
        int skip = 0;
        while (w % 2 == 0 && h % 2 == 0 && w > 1 && h > 1)
        {
            w /= 2;
            h /= 2;
            skip++;
        }
        return skip;
    }

    // The full chain is worked out in one native buffer, reused by the allocator from one bake to the next,
    // and only the small levels are kept.
    private static unsafe byte[] BakeTail(ArtEntry entry, int skip)
    {
        int w = entry.width, h = entry.height, bytes = MipChain.ChainBytes(w, h);
        byte* full = (byte*)NativeMemory.Alloc((nuint)bytes);
        try
        {
            var chain = new Span<byte>(full, bytes);
            Baker.BakeRgba(entry, chain);
            MipChain.FillLevels(chain, w, h);
            return chain[MipChain.LevelOffset(w, h, skip)..].ToArray();
        }
        finally
        {
            NativeMemory.Free(full);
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
