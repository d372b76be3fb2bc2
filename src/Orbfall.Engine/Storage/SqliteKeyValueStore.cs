using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Data.Sqlite;
using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

/// <summary>
/// The save file: one SQLite table of texts by key. Every set is its own committed transaction
/// (WAL, synchronous=FULL), so a killed process or a power cut keeps every finished write.
/// Reads come from a copy in memory loaded at open; nothing touches the disk per frame.
/// Values are kept as invariant text and parsed on read, exactly like the memory store, so the
/// game behaves the same in tests and on a real save; a number set as one is only turned into
/// text when it is read as text, and goes to the file as UTF-8 written into a reused buffer, so a
/// save made in play allocates nothing.
/// A write the disk refuses (full, read-only) is tried once more, then kept in memory and named
/// by <see cref="saveProblem"/>; the next write or retry that gets through writes all of them.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteCorrupt = 11;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int SqliteNotADatabase = 26;

    private readonly SqliteConnection connection;
    private readonly GameLog log;
    private readonly Func<DateTime> clock;
    private readonly RawStatement begin;
    private readonly RawStatement upsert;
    private readonly RawStatement delete;
    private readonly RawStatement stamp;
    private readonly RawStatement commit;
    private readonly Dictionary<string, StoredValue> values;

    // PERF: a fresh save meets each of its keys for the first time in play (the first upgrade, the
    // first clear); the holders for them are made at open, and the table has room for them.
    private const int SpareValues = 64;
    private readonly Stack<StoredValue> spares = new(SpareValues);
    private byte[] keyUtf8 = new byte[128];
    private byte[] valueUtf8 = new byte[256];

    // Values the disk refused, newest per key; null marks a delete.
    private readonly Dictionary<string, string?> pending = new(StringComparer.Ordinal);
    private readonly HashSet<string> unreadableNoted = new(StringComparer.Ordinal);
    private string? unreadableCopy;
    private bool disposed;

    private SqliteKeyValueStore(string path, SqliteConnection connection, Dictionary<string, StoredValue> values, int token, GameLog log, Func<DateTime> clock)
    {
        this.path = path;
        this.connection = connection;
        this.values = values;
        this.log = log;
        this.clock = clock;
        values.EnsureCapacity(values.Count + SpareValues);
        for (int i = 0; i < SpareValues; i++)
        {
            spares.Push(new StoredValue());
        }

        // PERF: prepared once for the store's life; a set only rebinds two texts.
        var db = connection.Handle!;
        begin = new RawStatement(db, "BEGIN IMMEDIATE;"u8);
        upsert = new RawStatement(db, "INSERT INTO kv(key, value) VALUES(?1, ?2) ON CONFLICT(key) DO UPDATE SET value = excluded.value;"u8);
        delete = new RawStatement(db, "DELETE FROM kv WHERE key = ?1;"u8);
        // Every commit carries the session's token in page 1, which is how the next open tells a
        // WAL of ours from one that only happens to lie beside the file.
        stamp = new RawStatement(db, Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {token};")));
        commit = new RawStatement(db, "COMMIT;"u8);
    }

    public string path { get; }

    /// <summary>Why writes are failing (kept in memory meanwhile), or null when everything set is on disk.</summary>
    public string? saveProblem { get; private set; }

    /// <summary>Values set since the disk started refusing them.</summary>
    public int pendingCount => pending.Count;

    /// <summary>Opens the store at path; anything that is not a sound store of ours is moved aside and a fresh store started (logged).</summary>
    public static SqliteKeyValueStore OpenOrRecover(string path, GameLog log) => OpenOrRecover(path, log, static () => DateTime.UtcNow);

    internal static SqliteKeyValueStore OpenOrRecover(string path, GameLog log, Func<DateTime> clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = Path.GetFullPath(path);
        EnsureWritableFolder(Path.GetDirectoryName(full)!);

        // SQLite deletes companion files it cannot make sense of, and replays any -wal it finds, so
        // what is plainly wrong is dealt with before SQLite sees it.
        string? damage = Directory.Exists(full) ? "it is a folder, not a file"
            : HasForeignHeader(full) ? "file is not a database"
            : null;
        if (damage == null && File.Exists(full + "-wal") && !WalIsOurs(full))
        {
            var journal = SaveFileAside.MoveJournal(full, clock());
            log.Warning($"The save file {full} had a journal (-wal) beside it that was not written on top of it; it was moved to {journal}-wal unreplayed and the save read as it stands.");
        }
        var store = damage == null ? TryOpen(full, log, clock, out damage) : null;
        if (store != null)
        {
            return store;
        }

        var aside = SaveFileAside.MoveAll(full, clock());
        log.Warning($"The save file {full} was damaged ({damage}); it was moved to {aside} and a fresh save started.");
        return TryOpen(full, log, clock, out damage)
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
        if (!values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }
        if (stored.TryGetInt(out int number))
        {
            return number;
        }
        var v = stored.Text;
        if (StoredText.TryInt(v, out int i))
        {
            return i;
        }
        bool whole = StoredText.IsWhole(v);
        NoteUnreadable(key, v, whole ? "a 32-bit whole number; the nearest one is used" : "a whole number; the default is used");
        return whole ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }
        if (stored.TryGetFloat(out float real))
        {
            return real;
        }
        var v = stored.Text;
        if (StoredText.TryFloat(v, out var f))
        {
            return f;
        }
        NoteUnreadable(key, v, "a number; the default is used");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return values.TryGetValue(key, out var v) ? v.Text : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        var v = Entry(key);
        v.SetInt(value);
        Save(key, v);
    }

    public void SetFloat(string key, float value)
    {
        var v = Entry(key);
        v.SetFloat(value);
        Save(key, v);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var v = Entry(key);
        v.SetText(value);
        Save(key, v);
    }

    public void DeleteKey(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key, out var gone))
        {
            if (spares.Count < SpareValues)
            {
                spares.Push(gone);
            }
        }
        else if (!pending.ContainsKey(key))
        {
            return;
        }
        Save(key, null);
    }

    /// <summary>Every set was committed before it returned; this only retries what the disk refused.</summary>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        RetryPendingWrites();
    }

    public bool RetryPendingWrites()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return pending.Count == 0 || WritePending();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        if (pending.Count > 0 && !WritePending())
        {
            log.Error($"{pending.Count} saved value(s) never reached {path} ({saveProblem}): {string.Join(", ", pending.Keys)}.");
        }
        disposed = true;
        begin.Dispose();
        upsert.Dispose();
        delete.Dispose();
        stamp.Dispose();
        commit.Dispose();
        // Closing the last connection checkpoints the WAL back into the file.
        connection.Dispose();
    }

    /// <summary>Runs SQL on the open connection; tests use it to make the disk refuse writes (max_page_count, query_only).</summary>
    internal void ExecuteForTests(string sql) => Execute(connection, sql);

    /// <summary>The value held for key, made on its first set. Memory is the truth for this session; the disk gets it now or as soon as it takes writes again.</summary>
    private StoredValue Entry(string key)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return StoredValue.For(values, spares, key);
    }

    /// <summary>Writes the key's value, or deletes the key when value is null.</summary>
    private void Save(string key, StoredValue? value)
    {
        if (pending.Count > 0)
        {
            // Older refused values go first, in the same transaction, so the file never holds a newer
            // value beside an older one it lost.
            pending[key] = value?.Text;
            WritePending();
            return;
        }
        // Once more at once: a busy lock or a passing I/O error clears up by itself.
        if (TryCommit(key, value, null, out _) || TryCommit(key, value, null, out var failure))
        {
            return;
        }
        pending[key] = value?.Text;
        NoteFailure(failure);
    }

    private bool WritePending()
    {
        if (!TryCommit(null, null, pending, out var failure))
        {
            NoteFailure(failure);
            return false;
        }
        log.Info($"Progress is saved again: {pending.Count} value(s) kept in memory were written to {path}.");
        pending.Clear();
        saveProblem = null;
        return true;
    }

    /// <summary>Commits one value (or a batch) with the session stamp; false with the error when the disk refused it.</summary>
    private bool TryCommit(string? key, StoredValue? value, Dictionary<string, string?>? batch, out SqliteException failure)
    {
        try
        {
            begin.Run();
            if (batch == null)
            {
                Write(key!, value);
            }
            else
            {
                foreach (var pair in batch)
                {
                    WriteText(pair.Key, pair.Value);
                }
            }
            stamp.Run();
            commit.Run();
            failure = null!;
            return true;
        }
        catch (SqliteException e)
        {
            RollBack();
            failure = e;
            return false;
        }
    }

    private void Write(string key, StoredValue? value)
    {
        if (value == null)
        {
            WriteText(key, null);
            return;
        }
        int length;
        while (!value.TryWriteUtf8(valueUtf8, out length))
        {
            valueUtf8 = new byte[valueUtf8.Length * 2];
        }
        upsert.BindText(1, KeyUtf8(key));
        upsert.BindText(2, valueUtf8.AsSpan(0, length));
        upsert.Run();
    }

    private void WriteText(string key, string? value)
    {
        if (value == null)
        {
            delete.BindText(1, KeyUtf8(key));
            delete.Run();
            return;
        }
        if (Encoding.UTF8.GetMaxByteCount(value.Length) > valueUtf8.Length)
        {
            valueUtf8 = new byte[Encoding.UTF8.GetMaxByteCount(value.Length)];
        }
        int length = Encoding.UTF8.GetBytes(value, valueUtf8);
        upsert.BindText(1, KeyUtf8(key));
        upsert.BindText(2, valueUtf8.AsSpan(0, length));
        upsert.Run();
    }

    private ReadOnlySpan<byte> KeyUtf8(string key)
    {
        if (Encoding.UTF8.GetMaxByteCount(key.Length) > keyUtf8.Length)
        {
            keyUtf8 = new byte[Encoding.UTF8.GetMaxByteCount(key.Length)];
        }
        return keyUtf8.AsSpan(0, Encoding.UTF8.GetBytes(key, keyUtf8));
    }

    private void RollBack()
    {
        try
        {
            Execute(connection, "ROLLBACK;");
        }
        catch (SqliteException)
        {
            // SQLite already rolled back on its own (a full disk does), or nothing had begun.
        }
    }

    private void NoteFailure(SqliteException e)
    {
        var reason = Reason(e);
        if (reason == saveProblem)
        {
            return;
        }
        saveProblem = reason;
        log.Warning($"Progress cannot be saved to {path}: {reason} ({e.Message}); {pending.Count} value(s) are kept in memory and written as soon as the disk takes them.");
    }

    private static string Reason(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteFull => "the disk is full",
        SqliteReadOnly => "the save file is read-only",
        SqliteIoError => "the disk refused the write",
        SqliteCantOpen => "the save file cannot be opened",
        SqliteBusy or SqliteLocked => "the save file is locked by another program",
        _ => e.Message,
    };

    /// <summary>
    /// A stored value that does not read as its type is about to be replaced by the game; keep the
    /// file as it stood (once per session) so the original is never lost, and say so once per key.
    /// </summary>
    private void NoteUnreadable(string key, string text, string outcome)
    {
        if (!unreadableNoted.Add(key))
        {
            return;
        }
        if (unreadableCopy == null)
        {
            var copy = SaveFileAside.FreeName(path, "unreadable", clock());
            try
            {
                using var vacuum = connection.CreateCommand();
                vacuum.CommandText = "VACUUM INTO $p;";
                vacuum.Parameters.AddWithValue("$p", copy);
                vacuum.ExecuteNonQuery();
                unreadableCopy = copy;
            }
            catch (SqliteException e)
            {
                log.Warning($"The save file {path} could not be copied to {copy}: {e.Message}");
            }
        }
        var shown = text.Length > 40 ? text[..40] + "..." : text;
        var kept = unreadableCopy != null ? $"the save as it stood is kept in {unreadableCopy}" : "no copy of it could be kept";
        log.Warning($"The saved value of \"{key}\" (\"{shown}\") is not {outcome}; {kept}.");
    }

    private static bool WalIsOurs(string path)
    {
        if (!File.Exists(path))
        {
            return false;
        }
        // A main file too short to hold a header is a store that was just created: its token is 0.
        return WalOwnership.Belongs(path + "-wal", WalOwnership.MainToken(path) ?? 0);
    }

    /// <summary>The store, or null with the reason when the file is not a sound store of ours.</summary>
    private static SqliteKeyValueStore? TryOpen(string path, GameLog log, Func<DateTime> clock, out string damage)
    {
        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        try
        {
            connection.Open();
            string? readOnly = null;
            try
            {
                Execute(connection, "PRAGMA journal_mode=WAL;");
            }
            catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
            {
                // The file can be read but not written: play on what it holds, and say why nothing is saved.
                connection.Dispose();
                connection = Connect(path, SqliteOpenMode.ReadOnly);
                connection.Open();
                readOnly = Reason(e);
            }
            // Per connection, so on every open: a commit is on disk when it returns.
            Execute(connection, "PRAGMA synchronous=FULL;");
            var check = Convert.ToString(Scalar(connection, "PRAGMA quick_check;"), CultureInfo.InvariantCulture);
            if (check != "ok")
            {
                damage = $"quick_check: {check}";
                connection.Dispose();
                return null;
            }
            if (SchemaProblem(connection, readOnly == null) is { } schema)
            {
                damage = schema;
                connection.Dispose();
                return null;
            }
            var values = LoadAll(connection, out var rowProblem);
            if (rowProblem != null)
            {
                damage = rowProblem;
                connection.Dispose();
                return null;
            }
            string? refused = readOnly;
            int token = readOnly == null ? NewSessionToken(connection, path, ref refused) : Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
            damage = "";
            var store = new SqliteKeyValueStore(path, connection, values, token, log, clock);
            if (refused != null)
            {
                store.saveProblem = refused;
                log.Warning($"Progress cannot be saved to {path}: {refused}; the game plays on what it holds.");
            }
            return store;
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

    /// <summary>
    /// Folds whatever the last session left into the file under a new token, so that from here on
    /// the WAL holds only this session's commits. The token stamped on commits must be the one the
    /// main file holds on disk, or the next open would take this session's WAL for a foreign one:
    /// when the fold does not reach the file (a full disk), the old token stays in use.
    /// </summary>
    private static int NewSessionToken(SqliteConnection connection, string path, ref string? refused)
    {
        int old = Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        int token = RandomNumberGenerator.GetInt32(1, int.MaxValue);
        try
        {
            Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {token};"));
            Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
            if (WalOwnership.MainToken(path) == token)
            {
                return token;
            }
            Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {old};"));
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteFull or SqliteIoError or SqliteReadOnly or SqliteBusy or SqliteLocked)
        {
            refused = Reason(e);
        }
        return old;
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode) =>
        // Pooling off: after a file is moved aside a pooled connection would keep reading the old one.
        new(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());

    /// <summary>Null when kv is our table (or absent, and then made); otherwise what is wrong with it.</summary>
    private static string? SchemaProblem(SqliteConnection connection, bool canCreate)
    {
        using (var kind = connection.CreateCommand())
        {
            kind.CommandText = "SELECT type FROM sqlite_schema WHERE name = 'kv' COLLATE NOCASE;";
            var type = kind.ExecuteScalar() as string;
            if (type == null)
            {
                if (canCreate)
                {
                    Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
                }
                return null;
            }
            if (type != "table")
            {
                return $"its kv is a {type}, not a table";
            }
        }
        var columns = new List<string>();
        bool keyIsPrimary = false;
        using (var info = connection.CreateCommand())
        {
            info.CommandText = "PRAGMA table_info(kv);";
            using var reader = info.ExecuteReader();
            while (reader.Read())
            {
                var name = reader.GetString(1);
                columns.Add(name + " " + reader.GetString(2));
                keyIsPrimary |= name.Equals("key", StringComparison.OrdinalIgnoreCase) && reader.GetInt32(5) == 1;
            }
        }
        bool ours = columns.Count == 2 && keyIsPrimary
            && columns[0].Equals("key TEXT", StringComparison.OrdinalIgnoreCase)
            && columns[1].Equals("value TEXT", StringComparison.OrdinalIgnoreCase);
        return ours ? null : $"its kv table has the columns ({string.Join(", ", columns)}), not (key TEXT primary key, value TEXT)";
    }

    private static Dictionary<string, StoredValue> LoadAll(SqliteConnection connection, out string? problem)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, value, typeof(key), typeof(value) FROM kv;";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetString(2) != "text" || reader.GetString(3) != "text")
            {
                var key = reader.IsDBNull(0) ? "NULL" : reader.GetValue(0).ToString();
                problem = $"its kv table holds a {reader.GetString(3)} value under the key {key}, where only texts belong";
                return values;
            }
            var loaded = new StoredValue { key = reader.GetString(0) };
            loaded.SetText(reader.GetString(1));
            values[loaded.key] = loaded;
        }
        problem = null;
        return values;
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
