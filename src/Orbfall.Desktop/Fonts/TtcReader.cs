using System.Buffers.Binary;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Font collections (.ttc) hold several faces; the rasterizer only reads a face at offset 0, so one
/// face is copied out into a standalone font file first. Table offsets in a collection count from
/// the start of the whole file, so they are rewritten for the copy.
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
}
