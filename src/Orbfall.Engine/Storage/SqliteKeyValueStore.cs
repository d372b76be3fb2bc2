using System.Globalization;
using Microsoft.Data.Sqlite;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// The save file: one SQLite table of texts by key. Every set is its own committed transaction
/// (WAL, synchronous=FULL), so a killed process or a power cut keeps every finished write.
/// Reads come from a copy in memory loaded at open; nothing touches the disk per frame.
/// Values are kept as invariant text and parsed on read, exactly like the memory store, so the
/// game behaves the same in tests and on a real save.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] CompanionSuffixes = { "", "-wal", "-shm", "-journal" };

    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private readonly Dictionary<string, string> values;
    private bool disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection, Dictionary<string, string> values)
    {
        this.path = path;
        this.connection = connection;
        this.values = values;

        // PERF: prepared once; a set only rebinds two parameters.
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO kv(key, value) VALUES($k, $v) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";
        upsertKey = upsert.Parameters.Add("$k", SqliteType.Text);
        upsertValue = upsert.Parameters.Add("$v", SqliteType.Text);
        upsert.Prepare();

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM kv WHERE key = $k;";
        deleteKey = delete.Parameters.Add("$k", SqliteType.Text);
        delete.Prepare();
    }

    public string path { get; }

    /// <summary>Opens the store at path; a corrupt file is moved aside and a fresh store started (logged).</summary>
    public static SqliteKeyValueStore OpenOrRecover(string path, GameLog log) => OpenOrRecover(path, log, static () => DateTime.UtcNow);

    internal static SqliteKeyValueStore OpenOrRecover(string path, GameLog log, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(path);
        EnsureWritableFolder(Path.GetDirectoryName(full)!);

        // SQLite deletes companion files it cannot make sense of, so a file that is plainly not a
        // database is moved aside before SQLite sees it, keeping its -wal and -shm with it.
        string damage = "file is not a database";
        var store = HasForeignHeader(full) ? null : TryOpen(full, out damage);
        if (store != null)
        {
            return store;
        }

        var aside = MoveAside(full, clock());
        log.Warning($"The save file {full} was damaged ({damage}); it was moved to {aside} and a fresh save started.");
        return TryOpen(full, out damage)
            ?? throw new IOException($"The save file {full} is still unreadable after moving the old one aside: {damage}");
    }

    public bool HasKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, value.ToString(CultureInfo.InvariantCulture));

    // "R" gives the shortest text that parses back to the same float.
    public void SetFloat(string key, float value) => Put(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void SetString(string key, string value) => Put(key, value);

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (!values.ContainsKey(key))
        {
            return;
        }
        deleteKey.Value = key;
        delete.ExecuteNonQuery();
        values.Remove(key);
    }

    /// <summary>Nothing to do: every set has been committed to disk before it returned.</summary>
    public void Flush() => ObjectDisposedException.ThrowIf(disposed, this);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        upsert.Dispose();
        delete.Dispose();
        // Closing the last connection checkpoints the WAL back into the file.
        connection.Dispose();
    }

    private void Put(string key, string value)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // Disk first: the memory copy never claims a value the file does not hold.
        upsertKey.Value = key;
        upsertValue.Value = value;
        upsert.ExecuteNonQuery();
        values[key] = value;
    }

    /// <summary>The store, or null with the reason when the file is not a sound database.</summary>
    private static SqliteKeyValueStore? TryOpen(string path, out string damage)
    {
        // Pooling off: after a file is moved aside a pooled connection would keep reading the old one.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode=WAL;");
            // Per connection, so on every open: a commit is on disk when it returns.
            Execute(connection, "PRAGMA synchronous=FULL;");
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                damage = $"quick_check: {check}";
                connection.Dispose();
                return null;
            }
            Execute(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            var values = LoadAll(connection);
            damage = "";
            return new SqliteKeyValueStore(path, connection, values);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
        {
            connection.Dispose();
            damage = e.Message;
            return null;
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new IOException($"Cannot open the save file {path}: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static Dictionary<string, string> LoadAll(SqliteConnection connection)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value FROM kv;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            values[reader.GetString(0)] = reader.GetString(1);
        }
        return values;
    }

    /// <summary>Moves the file and its companions to path.corrupt-time (made unique); returns the new main path.</summary>
    private static string MoveAside(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; AnyExists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        try
        {
            // The -wal and -shm travel with the file: a stale WAL left behind would be replayed into the fresh one.
            foreach (var suffix in CompanionSuffixes)
            {
                if (File.Exists(path + suffix))
                {
                    File.Move(path + suffix, aside + suffix);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The save file {path} is damaged and could not be moved aside to {aside}: {e.Message}", e);
        }
        return aside;
    }

    private static bool HasForeignHeader(string path)
    {
        ReadOnlySpan<byte> magic = "SQLite format 3\0"u8;
        Span<byte> header = stackalloc byte[16];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // Shorter files are left to SQLite: an empty file is a valid empty database.
            return stream.Length >= magic.Length && stream.ReadAtLeast(header, magic.Length, throwOnEndOfStream: false) == magic.Length && !header.SequenceEqual(magic);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Missing or unreadable: opening it reports the real problem.
            return false;
        }
    }

    private static bool AnyExists(string path)
    {
        foreach (var suffix in CompanionSuffixes)
        {
            if (File.Exists(path + suffix))
            {
                return true;
            }
        }
        return false;
    }

    private static void EnsureWritableFolder(string dir)
    {
        try
        {
            Directory.CreateDirectory(dir);
            // A folder can exist and still refuse files; find out now rather than at the first save.
            var probe = Path.Combine(dir, $".orbfall-write-test-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            throw new IOException($"Cannot write the data folder {dir}: {e.Message}", e);
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
