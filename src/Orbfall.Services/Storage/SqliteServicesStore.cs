/*
 * Answers score, player and event queries by binding values into statements that are prepared once
 * and reused. Open configures the connection, checks the file and creates the schema before it
 * runs the constructor, because statements can only be prepared against tables that exist. After
 * that, each data method takes the lock, fills its shared command through Bind, and executes and
 * reads it before letting go. SubmitScore and AddEvents also attach their commands to a
 * transaction and detach them afterwards. Ranks are not stored; they follow from the sort order at
 * read time.
 */
using Microsoft.Data.Sqlite;

namespace Orbfall.Services.Storage;

/// <summary>
/// The server's store in one SQLite file: WAL with synchronous=FULL, so a score the server said it
/// took survives a kill or a power loss. One connection behind a lock: SQLite writes one at a time
/// anyway, and a loopback server for a few players never waits long on it.
/// </summary>
public sealed class SqliteServicesStore : IServicesStore
{
    /// <summary>
    /// Held from Bind until the result is read, since a second caller could otherwise overwrite the
    /// parameters of a command about to run.
    /// </summary>
    private readonly object gate = new();
    private readonly SqliteConnection conn;
    private readonly SqliteCommand addPlayer, playerByToken, playerById, submit, best, top, rankOf, around, addEvent, summary, count;
    private bool disposed;

    private SqliteServicesStore(SqliteConnection conn)
    {
        this.conn = conn;
        addPlayer = Prepare("INSERT INTO players(id, name, token_hash, created_ms) VALUES($id, $name, $hash, $now);", "$id", "$name", "$hash", "$now");
        playerByToken = Prepare("SELECT id, name, token_hash, created_ms FROM players WHERE token_hash = $hash;", "$hash");
        playerById = Prepare("SELECT id, name, token_hash, created_ms FROM players WHERE id = $id;", "$id");
        // The strict comparison leaves the row alone on an equal or lower value, so its updated_ms
        // stays too: a player who repeats 500 keeps the time of the first 500, and with it the
        // place among ties.
        submit = Prepare("""
            INSERT INTO scores(board, player_id, value, updated_ms) VALUES($board, $player, $value, $now)
            ON CONFLICT(board, player_id) DO UPDATE SET value = excluded.value, updated_ms = excluded.updated_ms
            WHERE excluded.value > scores.value;
            """, "$board", "$player", "$value", "$now");
        best = Prepare("SELECT value FROM scores WHERE board = $board AND player_id = $player;", "$board", "$player");
        top = Prepare("""
            SELECT s.player_id, p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = $board ORDER BY s.value DESC, s.updated_ms ASC, s.player_id ASC LIMIT $n;
            """, "$board", "$n");
        // Counts the rows ahead of the player under the same order that top and around sort by:
        // higher value, then earlier time, then smaller id. The leader gets 0. Change one ordering
        // and the other two must follow, or Around centres on the wrong row.
        rankOf = Prepare("""
            SELECT COUNT(*) FROM scores o, scores me
            WHERE me.board = $board AND me.player_id = $player AND o.board = $board
              AND (o.value > me.value OR (o.value = me.value AND (o.updated_ms < me.updated_ms
                   OR (o.updated_ms = me.updated_ms AND o.player_id < me.player_id))));
            """, "$board", "$player");
        around = Prepare("""
            SELECT s.player_id, p.name, s.value FROM scores s JOIN players p ON p.id = s.player_id
            WHERE s.board = $board ORDER BY s.value DESC, s.updated_ms ASC, s.player_id ASC LIMIT $n OFFSET $skip;
            """, "$board", "$n", "$skip");
        addEvent = Prepare("""
            INSERT INTO events(player_id, kind, status, first, second, score, name, value, client_ms, received_ms)
            VALUES($player, $kind, $status, $first, $second, $score, $name, $value, $client, $now);
            """, "$player", "$kind", "$status", "$first", "$second", "$score", "$name", "$value", "$client", "$now");
        // Each comparison yields 1 or 0, so the sums are counts: three starts and one fail of a
        // progression give 3, 0, 1.
        summary = Prepare("""
            SELECT first, second,
                   SUM(status = 'start'), SUM(status = 'complete'), SUM(status = 'fail')
            FROM events WHERE kind = 'progression' GROUP BY first, second ORDER BY first, second;
            """);
        count = Prepare("SELECT COUNT(*) FROM scores WHERE board = $board;", "$board");
    }

    /// <summary>Opens or makes the database; throws <see cref="ServicesStoreException"/> when the file is damaged or not a database.</summary>
    public static SqliteServicesStore Open(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        // SQLite creates a missing file but not a missing folder.
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Without pooling, disposing the connection really closes the file instead of leaving it
        // open in a pool.
        var conn = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        try
        {
            conn.Open();
            Exec(conn, "PRAGMA journal_mode=WAL;");
            Exec(conn, "PRAGMA synchronous=FULL;");
            // SQLite keeps this setting per connection, so it has to be made on each open; without
            // it the REFERENCES clause on scores is not enforced.
            Exec(conn, "PRAGMA foreign_keys=ON;");
            Exec(conn, "PRAGMA busy_timeout=5000;");
            using (var check = conn.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check;";
                // A sound file gives the single row "ok"; otherwise the first row describes a
                // problem and goes into the message.
                var result = check.ExecuteScalar() as string;
                if (result != "ok")
                {
                    throw new ServicesStoreException($"the services database '{path}' is damaged ({result})");
                }
            }
            // Safe to repeat on an existing database through IF NOT EXISTS, which also means an
            // edited column list does not alter a table already there. scores_rank holds a board's
            // rows in ranking order, so reading the top needs no sort.
            Exec(conn, """
                CREATE TABLE IF NOT EXISTS players(
                    id TEXT PRIMARY KEY NOT NULL, name TEXT NOT NULL, token_hash BLOB NOT NULL UNIQUE, created_ms INTEGER NOT NULL);
                CREATE TABLE IF NOT EXISTS scores(
                    board TEXT NOT NULL, player_id TEXT NOT NULL REFERENCES players(id), value INTEGER NOT NULL, updated_ms INTEGER NOT NULL,
                    PRIMARY KEY(board, player_id)) WITHOUT ROWID;
                CREATE INDEX IF NOT EXISTS scores_rank ON scores(board, value DESC, updated_ms, player_id);
                CREATE TABLE IF NOT EXISTS events(
                    id INTEGER PRIMARY KEY, player_id TEXT, kind TEXT NOT NULL, status TEXT, first TEXT, second TEXT,
                    score INTEGER, name TEXT, value REAL, client_ms INTEGER NOT NULL, received_ms INTEGER NOT NULL);
                CREATE INDEX IF NOT EXISTS events_progression ON events(kind, first, second, status);
                """);
            return new SqliteServicesStore(conn);
        }
        catch (SqliteException e)
        {
            conn.Dispose();
            throw new ServicesStoreException($"the services database '{path}' cannot be used: {e.Message}", e);
        }
        catch
        {
            // Takes the failed check above, among others: the connection is closed and the
            // exception passes on unchanged.
            conn.Dispose();
            throw;
        }
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Adds the parameters in the order of the names, which is the order Bind relies on. Reads the
    /// conn field, so the constructor must set that first.
    /// </summary>
    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var cmd = conn.CreateCommand();
        cmd.CommandText = sql;
        foreach (var n in names)
        {
            cmd.Parameters.Add(new SqliteParameter { ParameterName = n });
        }
        cmd.Prepare();
        return cmd;
    }

    /// <summary>
    /// Matches values to parameters by position, not name, so arguments must follow the order given
    /// to Prepare. A null becomes DBNull, which the provider needs to store SQL NULL.
    /// </summary>
    private static SqliteCommand Bind(SqliteCommand cmd, params object?[] values)
    {
        for (int i = 0; i < values.Length; i++)
        {
            cmd.Parameters[i].Value = values[i] ?? DBNull.Value;
        }
        return cmd;
    }

    public void AddPlayer(PlayerRecord player)
    {
        lock (gate)
        {
            // A repeated id or token hash breaks a key constraint and surfaces as SqliteException.
            Bind(addPlayer, player.id, player.name, player.tokenHash, player.createdMs).ExecuteNonQuery();
        }
    }

    public PlayerRecord? FindPlayerByTokenHash(byte[] tokenHash)
    {
        lock (gate)
        {
            return ReadPlayer(Bind(playerByToken, tokenHash));
        }
    }

    public PlayerRecord? FindPlayer(string id)
    {
        lock (gate)
        {
            return ReadPlayer(Bind(playerById, id));
        }
    }

    /// <summary>
    /// Reads columns by position, so both player queries must select the same four in the same
    /// order. Returns null when no row matches.
    /// </summary>
    private static PlayerRecord? ReadPlayer(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        return r.Read() ? new PlayerRecord(r.GetString(0), r.GetString(1), (byte[])r.GetValue(2), r.GetInt64(3)) : null;
    }

    public long SubmitScore(string board, string playerId, long value, long nowMs)
    {
        lock (gate)
        {
            using var tx = conn.BeginTransaction();
            // The provider refuses to run a command whose Transaction differs from the
            // connection's active one, so both are attached here and reset in the finally; best
            // also runs outside a transaction, in Around.
            submit.Transaction = tx;
            best.Transaction = tx;
            try
            {
                Bind(submit, board, playerId, value, nowMs).ExecuteNonQuery();
                // A row must exist by now, either inserted or already there, so the result is not
                // null. It is the older value when the new one did not beat it.
                long stored = (long)Bind(best, board, playerId).ExecuteScalar()!;
                tx.Commit();
                return stored;
            }
            finally
            {
                submit.Transaction = null;
                best.Transaction = null;
            }
        }
    }

    public IReadOnlyList<ScoreRow> Top(string board, int count)
    {
        lock (gate)
        {
            return ReadRows(Bind(top, board, count), 1);
        }
    }

    public IReadOnlyList<ScoreRow> Around(string board, string playerId, int range)
    {
        lock (gate)
        {
            if (Bind(best, board, playerId).ExecuteScalar() == null)
            {
                return [];
            }
            long above = (long)Bind(rankOf, board, playerId).ExecuteScalar()!;
            // With 7 players ahead and range 2, skip is 5 and five rows come back, ranks 6 to 10,
            // with the player at 8. Near the top skip stops at 0 and the window keeps its length.
            long skip = Math.Max(0, above - range);
            return ReadRows(Bind(around, board, range * 2 + 1, skip), skip + 1);
        }
    }

    /// <summary>
    /// Numbers rows by position from firstRank, so equal scores still get different ranks.
    /// </summary>
    private static List<ScoreRow> ReadRows(SqliteCommand cmd, long firstRank)
    {
        var rows = new List<ScoreRow>();
        using var r = cmd.ExecuteReader();
        long rank = firstRank;
        while (r.Read())
        {
            rows.Add(new ScoreRow(rank++, r.GetString(0), r.GetString(1), r.GetInt64(2)));
        }
        return rows;
    }

    public void AddEvents(string? playerId, IReadOnlyList<EventRecord> events, long nowMs)
    {
        lock (gate)
        {
            // Leaving before Commit disposes the transaction, which rolls back the rows already
            // inserted.
            using var tx = conn.BeginTransaction();
            addEvent.Transaction = tx;
            try
            {
                for (int i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    Bind(addEvent, playerId, e.kind, e.status, e.first, e.second, e.score, e.name, e.value, e.clientMs, nowMs).ExecuteNonQuery();
                }
                tx.Commit();
            }
            finally
            {
                addEvent.Transaction = null;
            }
        }
    }

    public IReadOnlyList<FunnelRow> Summary()
    {
        lock (gate)
        {
            var rows = new List<FunnelRow>();
            using var r = summary.ExecuteReader();
            while (r.Read())
            {
                // The grouping columns may be NULL in events, while FunnelRow takes plain strings,
                // so NULL becomes empty text.
                rows.Add(new FunnelRow(r.IsDBNull(0) ? "" : r.GetString(0), r.IsDBNull(1) ? "" : r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));
            }
            return rows;
        }
    }

    public long ScoreCount(string board)
    {
        lock (gate)
        {
            return (long)Bind(count, board).ExecuteScalar()!;
        }
    }

    public void Dispose()
    {
        // Waits for a running call to finish, then releases the statements before the connection
        // they belong to. A second call does nothing.
        lock (gate)
        {
            if (disposed)
            {
                return;
            }
            disposed = true;
            foreach (var cmd in new[] { addPlayer, playerByToken, playerById, submit, best, top, rankOf, around, addEvent, summary, count })
            {
                cmd.Dispose();
            }
            conn.Dispose();
        }
    }
}
