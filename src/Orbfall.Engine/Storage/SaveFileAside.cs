using System.Globalization;

namespace Orbfall.Engine.Storage;

/// <summary>
/// Moves a save that is not a usable store of ours out of the way, with the companion files
/// SQLite keeps beside it, so a fresh store can start and nothing of the old one is deleted.
/// </summary>
internal static class SaveFileAside
{
    private static readonly string[] CompanionSuffixes = { "", "-wal", "-shm", "-journal" };

    /// <summary>A name beside path for a copy made at now that no file or folder holds yet.</summary>
    public static string FreeName(string path, string kind, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.{kind}-{stamp}";
        for (int n = 1; AnyExists(aside); n++)
        {
            aside = $"{path}.{kind}-{stamp}-{n}";
        }
        return aside;
    }

    /// <summary>Moves the save (a file or a folder) and its companions to path.corrupt-time; returns the new main path.</summary>
    public static string MoveAll(string path, DateTime now) => Move(path, "corrupt", now, CompanionSuffixes);

    /// <summary>Moves only the -wal and -shm to path.foreign-wal-time; returns the new main name they hang off.</summary>
    public static string MoveJournal(string path, DateTime now) => Move(path, "foreign-wal", now, ["-wal", "-shm"]);

    private static string Move(string path, string kind, DateTime now, string[] suffixes)
    {
        var aside = FreeName(path, kind, now);
        try
        {
            foreach (var suffix in suffixes)
            {
                if (Directory.Exists(path + suffix))
                {
                    Directory.Move(path + suffix, aside + suffix);
                }
                else if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save file {path} cannot be used and could not be moved aside to {aside}: {e.Message}", e);
        }
        return aside;
    }

    private static bool AnyExists(string path)
    {
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix) || Directory.Exists(path + suffix))
            {
                return true;
            }
        }
        return false;
    }
}
