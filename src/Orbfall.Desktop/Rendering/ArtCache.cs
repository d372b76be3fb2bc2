using Orbfall.Art;
using Orbfall.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// The art as textures. The pieces the boot screen shows are baked before the first frame; the other
/// small pieces are baked on every core behind the boot screen and uploaded a few at a time between
/// frames (<see cref="Pump"/>); the full-screen backdrops, of which a run shows one or two, are baked
/// the first time they are drawn. Mipmap levels come with the small pieces from the bake (the backdrops,
/// drawn at full size, have none; a backdrop only shown as a thumbnail keeps just its small levels), and a
/// texture switches to the slower trilinear filter only once it is drawn well below its size. An id nobody
/// baked draws a magenta placeholder, and is logged the first time it is asked for.
/// </summary>
internal sealed class ArtCache : IDisposable
{
    /// <summary>A texture drawn narrower than this share of its width samples its mipmaps, so it does not shimmer.</summary>
    private const float MipmapBelow = 0.75f;

    private sealed class Slot
    {
        public required ArtEntry entry;
        public Texture2D texture;
        public bool uploaded;
        public bool failed;
        public bool minified;

        /// <summary>Largest mipmap levels left off the uploaded texture (a backdrop only shown as a thumbnail).</summary>
        public int skip;
    }

    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly HashSet<uint> opaque = new();
    private readonly GameLog log;
    private readonly Texture2D placeholder;
    private readonly ArtBakeJob job;
    private int waiting;

    private ArtCache(ArtBakeJob job, GameLog log)
    {
        this.job = job;
        this.log = log;
        placeholder = Upload([255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255], 2, 2);
        SetTextureFilter(placeholder, TextureFilter.Point);
        for (int i = 0; i < job.entries.Count; i++)
        {
            slots[job.entries[i].id] = new Slot { entry = job.entries[i] };
        }
        waiting = job.count;
    }

    /// <summary>
    /// Goes up whenever a texture is uploaded, replaced or sampled differently: pixels already on screen that
    /// came from the old one no longer match what a draw would give.
    /// </summary>
    public int version { get; private set; }

    /// <summary>Textures uploaded so far.</summary>
    public int count { get; private set; }

    /// <summary>True once every piece baked at start is on the GPU; backdrops still come when first drawn.</summary>
    public bool isReady => waiting == 0;

    /// <summary>
    /// Takes over a bake job on the window's thread (a GL context is current): waits for its first pieces
    /// and uploads them, so the first frame can draw them; the rest follows through <see cref="Pump"/>.
    /// </summary>
    public static ArtCache Open(ArtBakeJob job, GameLog log)
    {
        var cache = new ArtCache(job, log);
        job.firstBaked.Wait();
        // Only the first pieces: uploading everything the background has finished by now would hold the first frame.
        cache.Pump(double.PositiveInfinity, job.firstCount);
        return cache;
    }

    /// <summary>Uploads what the background bake has finished, until <paramref name="budgetMs"/> has passed; main thread only.</summary>
    public void Pump(double budgetMs) => Pump(budgetMs, int.MaxValue);

    private void Pump(double budgetMs, int most)
    {
        if (waiting == 0)
        {
            return;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        for (int taken = 0; taken < most && job.results.TryDequeue(out var b); taken++)
        {
            waiting--;
            Accept(b);
            if (waiting == 0)
            {
                ReleaseBakeBuffers();
            }
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= budgetMs)
            {
                break;
            }
        }
    }

    /// <summary>
    /// Every start-up piece is on the GPU: the baked arrays (some 16 MB, on the large-object heap) are garbage
    /// now, and nothing else would collect them before the game screen, the services and the glyphs add to the
    /// peak. One full collection, while the boot screen still shows, gives that memory back to the system.
    /// </summary>
    private static void ReleaseBakeBuffers()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private void Accept(in ArtBakeJob.Result b)
    {
        var slot = slots[b.entry.id];
        if (slot.uploaded || slot.failed)
        {
            // Drawn before the background got to it, and baked on the spot.
            return;
        }
        Take(slot, b);
    }

    // Baked on the spot (a backdrop): drawn at full size it needs no mipmaps; drawn small, only the levels it reads.
    private void BakeNow(Slot slot, bool mipmaps, int skip) => Take(slot, ArtBakeJob.Bake(slot.entry, mipmaps, skip));

    private void Take(Slot slot, in ArtBakeJob.Result b)
    {
        if (b.rgba == null)
        {
            slot.failed = true;
            log.Error($"Art '{slot.entry.id}' failed to bake ({b.error}); it draws as the placeholder.");
            return;
        }
        slot.texture = Upload(b.rgba, b.width, b.height, b.levels);
        SetTextureFilter(slot.texture, TextureFilter.Bilinear);
        slot.uploaded = true;
        slot.skip = b.skip;
        slot.minified = false;
        version++;
        if (b.opaque)
        {
            opaque.Add(slot.texture.Id);
        }
        count++;
    }

    /// <summary>
    /// The texture of an art id, baked now if it has not come yet; the placeholder (found false) when there
    /// is none. <paramref name="drawnWidth"/> is the width it is about to be drawn at, in frame pixels.
    /// </summary>
    public Texture2D Get(string? id, float drawnWidth, out bool found)
    {
        if (id != null && slots.TryGetValue(id, out var slot))
        {
            bool small = drawnWidth < slot.entry.width * MipmapBelow;
            if (!slot.uploaded && !slot.failed)
            {
                // Baked on the spot (a backdrop): with mipmap levels only when it is first drawn small.
                BakeNow(slot, mipmaps: small, small ? SkipFor(slot.entry, drawnWidth) : 0);
            }
            else if (slot.uploaded && ((small && slot.texture.Mipmaps == 1) || (slot.skip > 0 && SkipFor(slot.entry, drawnWidth) < slot.skip)))
            {
                // A backdrop baked for the full field, now drawn as a picture in a panel, or a thumbnail now drawn
                // larger: bake it again with the levels both need (the GPU's own mipmap pass stalls far longer
                // under a software renderer). The levels only ever grow, so this happens once or twice at most.
                int skip = small ? Math.Min(slot.skip, SkipFor(slot.entry, drawnWidth)) : 0;
                opaque.Remove(slot.texture.Id);
                UnloadTexture(slot.texture);
                slot.uploaded = false;
                count--;
                BakeNow(slot, mipmaps: true, skip);
            }
            if (slot.uploaded)
            {
                if (!slot.minified && slot.texture.Mipmaps > 1 && drawnWidth < slot.texture.Width * MipmapBelow)
                {
                    // PERF: trilinear reads twice the texels of bilinear; only what is drawn small pays for it.
                    SetTextureFilter(slot.texture, TextureFilter.Trilinear);
                    slot.minified = true;
                    version++;
                }
                found = true;
                return slot.texture;
            }
        }
        found = false;
        var key = id ?? "";
        if (!reported.Contains(key))
        {
            reported.Add(key);
            log.Warning($"No art with id '{key}'; drawing a placeholder.");
        }
        return placeholder;
    }

    /// <summary>
    /// Levels a piece drawn <paramref name="drawnWidth"/> wide can do without: the texture left is still drawn
    /// below <see cref="MipmapBelow"/> of its own width, so the GPU samples the same two levels as from the full
    /// chain and the picture is the same.
    /// </summary>
    internal static int SkipFor(ArtEntry entry, float drawnWidth)
    {
        int most = ArtBakeJob.SkippableLevels(entry.width, entry.height);
        int skip = 0;
        while (skip < most && drawnWidth < (entry.width >> (skip + 1)) * MipmapBelow)
        {
            skip++;
        }
        return skip;
    }

    /// <summary>True for a texture with no transparent pixel (the backdrops).</summary>
    public bool IsOpaque(Texture2D texture) => opaque.Contains(texture.Id);

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h, int levels = 1)
    {
        fixed (byte* p = rgba)
        {
            // LoadTextureFromImage copies to the GPU, mipmap levels and all; the pinned array stays ours.
            return LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    public void Dispose()
    {
        try
        {
            job.work.Wait();
        }
        catch (AggregateException)
        {
            // Each bake catches its own failure; anything left here has nothing to upload.
        }
        foreach (var slot in slots.Values)
        {
            if (slot.uploaded)
            {
                UnloadTexture(slot.texture);
            }
        }
        slots.Clear();
        UnloadTexture(placeholder);
    }
}
