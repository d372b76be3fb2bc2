using Orbfall.Art;
using Orbfall.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Orbfall.Desktop.Rendering;

/// <summary>
/// Every art piece baked once into a texture at start. An id nobody baked draws a magenta
/// placeholder, and is logged the first time it is asked for.
/// </summary>
internal sealed class ArtCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly GameLog log;
    private readonly Texture2D placeholder;

    private ArtCache(GameLog log)
    {
        this.log = log;
        placeholder = Upload([255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255], 2, 2, mipmaps: false);
    }

    public int count => textures.Count;

    public static ArtCache BakeAll(IReadOnlyList<ArtEntry> entries, GameLog log)
    {
        var cache = new ArtCache(log);
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            try
            {
                cache.textures[e.id] = Upload(ArtBaker.Bake(e), e.width, e.height, mipmaps: true);
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                log.Error($"Art '{e.id}' failed to bake ({ex.Message}); it draws as the placeholder.");
            }
        }
        return cache;
    }

    /// <summary>The texture of an art id; the placeholder (found false) when there is none.</summary>
    public Texture2D Get(string? id, out bool found)
    {
        if (id != null && textures.TryGetValue(id, out var tex))
        {
            found = true;
            return tex;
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

    private static unsafe Texture2D Upload(byte[] rgba, int w, int h, bool mipmaps)
    {
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            // LoadTextureFromImage copies to the GPU; the pinned array stays ours.
            tex = LoadTextureFromImage(new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
        if (mipmaps)
        {
            // Sprites are mostly drawn well below their baked size; mipmaps keep them smooth there.
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            SetTextureFilter(tex, TextureFilter.Point);
        }
        return tex;
    }

    public void Dispose()
    {
        foreach (var tex in textures.Values)
        {
            UnloadTexture(tex);
        }
        textures.Clear();
        UnloadTexture(placeholder);
    }
}
