using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using static StbTrueTypeSharp.StbTrueType;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// A face read straight from its file through a read-only memory map, a collection's face in place. Only
/// the pages the drawn glyphs touch come into memory, and the system can drop them again; a copied CJK face
/// is 17 MB of the process for the few hundred glyphs a screen shows. Measures and draws like the
/// rasteriser package's own source for the same face.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource, IDisposable
{
    // A face's table directory: a 12-byte head, then 16 bytes per table (tag, checksum, offset, length).
    private const int DirectoryHead = 12;
    private const int RecordBytes = 16;

    private readonly MemoryMappedFile file;
    private readonly MemoryMappedViewAccessor view;
    private readonly stbtt_fontinfo info;
    private readonly int ascent, descent, lineHeight;
    private bool disposed;

    private MappedFontSource(MemoryMappedFile file, MemoryMappedViewAccessor view, stbtt_fontinfo info)
    {
        this.file = file;
        this.view = view;
        this.info = info;
        int a, d, gap;
        stbtt_GetFontVMetrics(info, &a, &d, &gap);
        ascent = a;
        descent = d;
        lineHeight = a - d + gap;
    }

    /// <summary>Maps face <paramref name="index"/> of the file (0 for a single font); throws when it is not a font it can read.</summary>
    public static MappedFontSource Open(string path, int index)
    {
        long length = new FileInfo(path).Length;
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        MemoryMappedViewAccessor? view = null;
        bool acquired = false;
        try
        {
            view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* data = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref data);
            acquired = true;
            data += view.PointerOffset;
            // The table offsets of a collection count from the start of the file, so the face is read where it lies.
            int start = stbtt_GetFontOffsetForIndex(data, index);
            if (start < 0)
            {
                throw new InvalidDataException($"the file has no face {index}");
            }
            if (!TablesInFile(data, start, length))
            {
                // The rasteriser trusts every offset it reads: a cut-off file would have it read past the map.
                throw new InvalidDataException("the face's tables run past the end of the file (a damaged or cut-off file)");
            }
            var info = new stbtt_fontinfo();
            if (stbtt_InitFont(info, data, start) == 0)
            {
                throw new InvalidDataException("not a font the rasteriser can read");
            }
            return new MappedFontSource(file, view, info);
        }
        catch
        {
            if (acquired)
            {
                view!.SafeMemoryMappedViewHandle.ReleasePointer();
            }
            view?.Dispose();
            file.Dispose();
            throw;
        }
    }

    /// <summary>True when the face's table directory, and every table it lists, lies inside the file's <paramref name="length"/> bytes.</summary>
    private static bool TablesInFile(byte* data, int start, long length)
    {
        if (start + (long)DirectoryHead > length)
        {
            return false;
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(new ReadOnlySpan<byte>(data + start + 4, 2));
        if (start + DirectoryHead + ((long)RecordBytes * tables) > length)
        {
            return false;
        }
        for (int i = 0; i < tables; i++)
        {
            var record = new ReadOnlySpan<byte>(data + start + DirectoryHead + (RecordBytes * i), RecordBytes);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long size = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + size > length)
            {
                return false;
            }
        }
        return true;
    }

    public int? GetGlyphId(int codepoint)
    {
        int id = stbtt_FindGlyphIndex(info, codepoint);
        return id == 0 ? null : id;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        float scale = stbtt_ScaleForPixelHeight(info, fontSize);
        ascent = (int)((this.ascent * scale) + 0.5f);
        descent = (int)((this.descent * scale) - 0.5f);
        lineHeight = (int)((this.lineHeight * scale) + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        int adv, lsb, bx0, by0, bx1, by1;
        stbtt_GetGlyphHMetrics(info, glyphId, &adv, &lsb);
        float scale = stbtt_ScaleForPixelHeight(info, fontSize);
        stbtt_GetGlyphBitmapBox(info, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        advance = (int)((adv * scale) + 0.5f);
        x0 = bx0;
        y0 = by0;
        x1 = bx1;
        y1 = by1;
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        if (outWidth <= 0 || outHeight <= 0)
        {
            return;
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(buffer.Length - startIndex, ((outHeight - 1) * outStride) + outWidth, nameof(buffer));
        float scale = stbtt_ScaleForPixelHeight(info, fontSize);
        fixed (byte* output = &buffer[startIndex])
        {
            stbtt_MakeGlyphBitmap(info, output, outWidth, outHeight, outStride, scale, scale, glyphId);
        }
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) =>
        (int)(stbtt_GetGlyphKernAdvance(info, previousGlyphId, glyphId) * stbtt_ScaleForPixelHeight(info, fontSize));

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        file.Dispose();
    }
}
