using System.Buffers.Binary;

namespace Orbfall.Desktop.Tests.Support;

/// <summary>
/// Font collections (.ttc) hold several faces; the rasterizer package only reads a face at offset 0, so
/// one face is copied out into a standalone font file first. Table offsets in a collection count from
/// the start of the whole file, so they are rewritten for the copy. The tests load faces this way as
/// the reference the game's mapped faces must match.
/// </summary>
internal static class TtcReader
{
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 12 && file[0] == (byte)'t' && file[1] == (byte)'t' && file[2] == (byte)'c' && file[3] == (byte)'f';

    public static int FaceCount(ReadOnlySpan<byte> file) =>
        IsCollection(file) ? (int)BinaryPrimitives.ReadUInt32BigEndian(file[8..]) : 1;

    public static byte[] ExtractFace(byte[] file, int index)
    {
        int faces = FaceCount(file);
        if (index < 0 || index >= faces)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The collection has {faces} faces; there is no face {index}.");
        }
        int dir = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + (4 * index)));
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(dir + 4));
        int head = 12 + (16 * tables);
        int total = head;
        for (int i = 0; i < tables; i++)
        {
            total += (int)((BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(dir + 24 + (16 * i))) + 3) & ~3u);
        }
        var face = new byte[total];
        Array.Copy(file, dir, face, 0, head);
        int pos = head;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + (16 * i);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 12));
            Array.Copy(file, offset, face, pos, length);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(rec + 8), (uint)pos);
            pos += (length + 3) & ~3;
        }
        return face;
    }

    /// <summary>
    /// As <see cref="ExtractFace(byte[], int)"/>, reading only the face's own tables from the file instead of
    /// the whole collection (a CJK collection holds five faces in about 20 MB).
    /// </summary>
    public static byte[] ExtractFace(Stream file, int index)
    {
        Span<byte> top = stackalloc byte[12];
        file.Position = 0;
        file.ReadExactly(top);
        if (!IsCollection(top))
        {
            throw new InvalidDataException("Not a font collection.");
        }
        int faces = (int)BinaryPrimitives.ReadUInt32BigEndian(top[8..]);
        if (index < 0 || index >= faces)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The collection has {faces} faces; there is no face {index}.");
        }
        Span<byte> at = stackalloc byte[4];
        file.Position = 12 + (4 * index);
        file.ReadExactly(at);
        long dir = BinaryPrimitives.ReadUInt32BigEndian(at);
        Span<byte> count = stackalloc byte[2];
        file.Position = dir + 4;
        file.ReadExactly(count);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(count);
        int head = 12 + (16 * tables);
        var header = new byte[head];
        file.Position = dir;
        file.ReadExactly(header);
        long total = head;
        for (int i = 0; i < tables; i++)
        {
            total += (BinaryPrimitives.ReadUInt32BigEndian(header.AsSpan(12 + (16 * i) + 12)) + 3) & ~3u;
        }
        var face = new byte[total];
        header.CopyTo(face, 0);
        int pos = head;
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + (16 * i);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(rec + 12));
            file.Position = offset;
            file.ReadExactly(face, pos, length);
            BinaryPrimitives.WriteUInt32BigEndian(face.AsSpan(rec + 8), (uint)pos);
            pos += (length + 3) & ~3;
        }
        return face;
    }
}
