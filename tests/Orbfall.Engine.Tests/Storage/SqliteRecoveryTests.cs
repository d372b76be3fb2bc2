/*
 * Checks what SqliteKeyValueStore.OpenOrRecover does with a damaged file, a file that is not its
 * store, or a -wal that does not belong to the save. Such files must be kept under a new name and
 * reported in one warning, while the store opens with a fresh or the restored save. The tests
 * prepare files in a temporary folder, open the store and then inspect its values, the folder and
 * the CapturingLog. A fixed clock makes the new names predictable.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

public sealed class SqliteRecoveryTests : IDisposable
{
    /// <summary>
    /// Passed in as the clock. Stamp is this moment written as year, month, day, hour, minute and
    /// second without separators, so the two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);
    private const string Stamp = "20250304050607";

    private readonly TempFolder folder = new();
    private readonly CapturingLog log = new();

    [Fact]
    public void GarbageFileIsMovedAsideWithItsCompanionsAndAFreshSaveStarts()
    {
        var file = folder.File("save.db");
        var garbage = new byte[8192];
        // A fixed seed gives the same garbage on each run, so a failure can be repeated.
        new Random(1).NextBytes(garbage);
        File.WriteAllBytes(file, garbage);
        File.WriteAllText(file + "-wal", "stale wal");
        File.WriteAllText(file + "-shm", "stale shm");
        File.WriteAllText(file + "-journal", "stale journal");

        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            Assert.False(store.HasKey("coinsAmount"));
            store.SetInt("coinsAmount", 5);
        }

        // The companions keep their endings behind the new name, as in "….corrupt-<stamp>-wal", so
        // the damaged set stays together.
        var aside = file + ".corrupt-" + Stamp;
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.Equal("stale wal", File.ReadAllText(aside + "-wal"));
        Assert.Equal("stale shm", File.ReadAllText(aside + "-shm"));
        Assert.Equal("stale journal", File.ReadAllText(aside + "-journal"));

        // One warning covers all four moved files and must name both the old and the new path.
        var warning = Assert.Single(log.lines);
        Assert.StartsWith("[Warning]", warning, StringComparison.Ordinal);
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);

        // The fresh file is a sound save: it reopens without another recovery.
        using var reopened = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now);
        Assert.Equal(5, reopened.GetInt("coinsAmount"));
        Assert.Single(log.lines);
    }

    [Fact]
    public void DamagedPagesInARealSaveAreDetectedAndMovedAside()
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            // 2000 values of 50 characters are at least 100,000 bytes, well over the 32,768 asked
            // for below, so there are many pages to damage.
            for (int i = 0; i < 2000; i++)
            {
                store.SetString("key" + i.ToString(CultureInfo.InvariantCulture), new string('x', 50));
            }
        }
        // Keep the header page so the file still looks like a database; wreck the b-tree behind it.
        var bytes = File.ReadAllBytes(file);
        Assert.True(bytes.Length > 8 * 4096, "the save should span several pages");
        for (int i = 4096; i < bytes.Length; i++)
        {
            // The cast keeps the low eight bits, giving a fixed pattern. 4096 * 31 is a multiple
            // of 256, so each 4096-byte block begins with 7.
            bytes[i] = (byte)(i * 31 + 7);
        }
        File.WriteAllBytes(file, bytes);

        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            // The key was in the damaged save, so its absence shows that a new store was started.
            Assert.False(store.HasKey("key1"));
        }
        Assert.True(File.Exists(file + ".corrupt-" + Stamp));
        Assert.Contains(log.lines, l => l.Contains(".corrupt-" + Stamp, StringComparison.Ordinal));
    }

    [Fact]
    public void AnEarlierCopyWithTheSameTimeIsNotOverwritten()
    {
        var file = folder.File("save.db");
        var taken = file + ".corrupt-" + Stamp;
        File.WriteAllText(taken, "an older damaged save");
        // No file is named with -1 alone, only this -wal. A copy placed at -1 would appear to own
        // that journal, so the number has to be skipped.
        File.WriteAllText(taken + "-1-wal", "its neighbour's wal");
        File.WriteAllText(file, "not a database either, but long enough to be read as one....................................................");

        // Opening is enough to trigger the move, so the body stays empty.
        using (SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
        }

        Assert.Equal("an older damaged save", File.ReadAllText(taken));
        // -1 is taken by a companion file, so the new copy goes to -2.
        Assert.StartsWith("not a database", File.ReadAllText(taken + "-2"), StringComparison.Ordinal);
        Assert.Contains(taken + "-2", log.lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaying a -wal that belongs to its file is normal SQLite behaviour after a crash. It must
    /// bring back the last commit without a warning and without moving anything.
    /// </summary>
    [Fact]
    public void AJournalLeftByAKilledSessionIsReplayedWithoutAWord()
    {
        var file = folder.File("save.db");
        var crashed = folder.File("crashed.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("bestScore", 1);
            store.SetInt("bestScore", 2);
            // What a kill leaves on disk: the file and its -wal, with the commits only in the -wal.
            File.Copy(file, crashed);
            // Copied while the store is open, because closing it folds the -wal into the file and
            // removes it. The -shm is left out, as SQLite can rebuild it.
            File.Copy(file + "-wal", crashed + "-wal");
        }
        // Makes sure the copied journal holds data; an empty one would leave nothing to replay.
        Assert.True(new FileInfo(crashed + "-wal").Length > 0);

        using var reopened = SqliteKeyValueStore.OpenOrRecover(crashed, log.log);
        Assert.Equal(2, reopened.GetInt("bestScore"));
        Assert.Empty(log.lines);
        Assert.Empty(Directory.GetFileSystemEntries(folder.path, "*.corrupt-*"));
        Assert.Empty(Directory.GetFileSystemEntries(folder.path, "*.foreign-wal-*"));
    }

    [Fact]
    public void AJournalThatWasNotWrittenOnTopOfTheSaveIsSetAsideNotReplayed()
    {
        // A backup copied back over the save while the newer session's -wal is still beside it.
        var file = folder.File("save.db");
        var backup = folder.File("backup.db");
        var newerWal = folder.File("newer.db-wal");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("coinsAmount", 100);
        }
        // The first session is closed, so its 100 is in the file itself and the backup is complete
        // without a journal.
        File.Copy(file, backup);
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("coinsAmount", 5);
            // Has to happen before the session closes, while the journal with the 5 still exists.
            File.Copy(file + "-wal", newerWal);
        }
        File.Copy(backup, file, overwrite: true);
        // This overload throws if the target exists, so it also relies on the second session
        // having removed its own -wal.
        File.Copy(newerWal, file + "-wal");

        using (var restored = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            // Reading 100 and not 5 shows that the newer journal was not applied to the older
            // file.
            Assert.Equal(100, restored.GetInt("coinsAmount"));
        }
        var warning = Assert.Single(log.lines);
        Assert.Contains("was moved to " + file + ".foreign-wal-" + Stamp, warning, StringComparison.Ordinal);
        // The journal is moved byte for byte, so its contents are not lost.
        Assert.Equal(File.ReadAllBytes(newerWal), File.ReadAllBytes(file + ".foreign-wal-" + Stamp + "-wal"));
    }

    [Fact]
    public void AJournalOfAnotherDatabaseIsSetAsideNotReplayed()
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("coinsAmount", 7);
        }
        var other = folder.File("other.db");
        // Without pooling, disposing the connection really closes the file instead of keeping it
        // open for reuse.
        using (var raw = new SqliteConnection($"Data Source={other};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // With automatic checkpoints off, the commits stay in the -wal. The table and key
            // names match those of the save, so a journal replayed by mistake could show up as
            // 999999 in place of 7.
            cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA wal_autocheckpoint=0; CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;"
                + " INSERT INTO kv VALUES('coinsAmount', '999999');";
            cmd.ExecuteNonQuery();
            // The connection is still open here; closing it would fold the journal into other.db
            // and delete it.
            File.Copy(other + "-wal", file + "-wal");
        }

        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            Assert.Equal(7, store.GetInt("coinsAmount"));
        }
        Assert.Contains("-wal", Assert.Single(log.lines), StringComparison.Ordinal);
        Assert.True(File.Exists(file + ".foreign-wal-" + Stamp + "-wal"));
    }

    /// <summary>
    /// Most of these are sound SQLite databases, so checking the file for damage is not enough. A
    /// TEXT column in SQLite still accepts a blob, so the third case shows only in the stored
    /// value, and the view can be queried just like a table.
    /// </summary>
    public static TheoryData<string, string> NotOurStores => new()
    {
        { "a kv table with other columns", "CREATE TABLE kv(key TEXT PRIMARY KEY, value INTEGER, extra TEXT); INSERT INTO kv VALUES('coinsAmount', 5, 'x');" },
        { "a NULL value", "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT); INSERT INTO kv VALUES('coinsAmount', NULL);" },
        { "a value that is not text", "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL); INSERT INTO kv VALUES('coinsAmount', x'0102');" },
        { "a view named kv", "CREATE TABLE t(key TEXT, value TEXT); CREATE VIEW kv AS SELECT key, value FROM t;" },
        { "a folder where the file should be", "" },
    };

    [Theory]
    [MemberData(nameof(NotOurStores))]
    public void WhatIsNotAStoreOfOursIsMovedAsideAndAFreshStoreStarts(string kind, string sql)
    {
        var file = folder.File("save.db");
        if (sql.Length == 0)
        {
            // A folder takes the place of the save, with a file inside so that it is not empty.
            Directory.CreateDirectory(file);
            File.WriteAllText(Path.Combine(file, "inside"), kind);
        }
        else
        {
            using var raw = new SqliteConnection($"Data Source={file};Pooling=False");
            raw.Open();
            using var cmd = raw.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }

        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            // Several cases insert this very key, so finding it absent shows that the old content
            // was not taken over.
            Assert.False(store.HasKey("coinsAmount"));
            store.SetInt("coinsAmount", 3);
        }

        var aside = file + ".corrupt-" + Stamp;
        // The folder case leaves a folder under the new name and the others a file, so either is
        // accepted. The case's description is the failure message.
        Assert.True(File.Exists(aside) || Directory.Exists(aside), kind);
        var warning = Assert.Single(log.lines);
        Assert.Contains(file, warning, StringComparison.Ordinal);
        Assert.Contains(aside, warning, StringComparison.Ordinal);
        using var reopened = SqliteKeyValueStore.OpenOrRecover(file, log.log);
        Assert.Equal(3, reopened.GetInt("coinsAmount"));
        // Still the one warning: the store that was just created must open again without another
        // recovery.
        Assert.Single(log.lines);
    }

    /// <summary>
    /// A folder cannot be created below a path that is a file. The error must come out as an
    /// IOException naming the folder, and the file in the way must stay as it was.
    /// </summary>
    [Fact]
    public void AFolderThatCannotBeCreatedGivesAClearMessage()
    {
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        var dir = Path.Combine(blocker, "orbfall");

        var e = Assert.Throws<IOException>(() => SqliteKeyValueStore.OpenOrRecover(Path.Combine(dir, "save.db"), log.log));
        Assert.StartsWith($"Cannot write the data folder {dir}: ", e.Message, StringComparison.Ordinal);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    /// <summary>
    /// The tests close their stores through using, so the database files are released by the time
    /// xUnit calls this.
    /// </summary>
    public void Dispose() => folder.Dispose();
}
