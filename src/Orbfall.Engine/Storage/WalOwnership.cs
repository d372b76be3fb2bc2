using System.Buffers.Binary;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Tells whether a -wal left beside a save was written on top of that very file. SQLite replays
/// any WAL it finds, even one that belongs to another file (a backup copied over the save with the
/// old -wal still there), and the result can pass every integrity check while holding the wrong
/// progress. Every commit of ours rewrites the save's user_version with the token of the session,
/// so a WAL of ours carries page 1 with the token the main file holds; anything else is foreign.
/// </summary>
internal static class WalOwnership
{
    private const int WalHeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const int UserVersionOffset = 60;

    /// <summary>The session token in the main file's header (big-endian user_version), or null when unreadable.</summary>
    public static int? MainToken(string path)
    {
        Span<byte> header = stackalloc byte[UserVersionOffset + 4];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return BinaryPrimitives.ReadInt32BigEndian(header[UserVersionOffset..]);
    }

    /// <summary>
    /// True when the WAL at walPath holds at least one frame of page 1, in its current generation,
    /// whose header carries token. An empty WAL is ours too: there is nothing in it to replay.
    /// </summary>
    public static bool Belongs(string walPath, int token)
    {
        try
        {
            using var stream = new FileStream(walPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length == 0)
            {
                return true;
            }
            Span<byte> header = stackalloc byte[WalHeaderSize];
            if (stream.ReadAtLeast(header, WalHeaderSize, throwOnEndOfStream: false) < WalHeaderSize)
            {
                // A header cut short holds no commit; SQLite ignores it, so it cannot mislead a replay.
                return true;
            }
            uint magic = BinaryPrimitives.ReadUInt32BigEndian(header);
            if (magic is not (0x377F0682 or 0x377F0683))
            {
                return false;
            }
            int pageSize = (int)BinaryPrimitives.ReadUInt32BigEndian(header[8..]);
            if (pageSize < 512 || pageSize > 65536 || (pageSize & (pageSize - 1)) != 0)
            {
                return false;
            }
            uint salt1 = BinaryPrimitives.ReadUInt32BigEndian(header[16..]);
            uint salt2 = BinaryPrimitives.ReadUInt32BigEndian(header[20..]);
            var frame = new byte[FrameHeaderSize + UserVersionOffset + 4];
            for (long at = WalHeaderSize; at + FrameHeaderSize + pageSize <= stream.Length; at += FrameHeaderSize + pageSize)
            {
                stream.Position = at;
                if (stream.ReadAtLeast(frame, frame.Length, throwOnEndOfStream: false) < frame.Length)
                {
                    break;
                }
                uint page = BinaryPrimitives.ReadUInt32BigEndian(frame);
                // Frames of an earlier generation keep their old salts and are never replayed.
                bool current = BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(8)) == salt1
                    && BinaryPrimitives.ReadUInt32BigEndian(frame.AsSpan(12)) == salt2;
                if (current && page == 1
                    && BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(FrameHeaderSize + UserVersionOffset)) == token)
                {
                    return true;
                }
            }
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
