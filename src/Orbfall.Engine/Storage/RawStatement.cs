using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Orbfall.Engine.Storage;

/// <summary>
/// One statement prepared on the store's connection for the store's whole life and stepped
/// through the native API: the provider's commands make a data reader and bind through boxed
/// parameter values on every run, which a save in the middle of play cannot afford.
/// Failures surface as the same <see cref="SqliteException"/> the provider throws.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly sqlite3 db;
    private sqlite3_stmt? statement;

    public RawStatement(sqlite3 db, ReadOnlySpan<byte> sql)
    {
        this.db = db;
        SqliteException.ThrowExceptionForRC(raw.sqlite3_prepare_v2(db, sql, out statement), db);
    }

    /// <summary>Binds UTF-8 text to a parameter (1-based); SQLite copies it, so the buffer may be reused at once.</summary>
    public void BindText(int index, ReadOnlySpan<byte> utf8) =>
        SqliteException.ThrowExceptionForRC(raw.sqlite3_bind_text(Live(), index, utf8), db);

    /// <summary>Runs the statement to its end and makes it ready to run again; throws what SQLite reported.</summary>
    public void Run()
    {
        var s = Live();
        int rc = raw.sqlite3_step(s);
        // Reset even after a failure, so the next run starts clean; the step's code is the one that counts.
        raw.sqlite3_reset(s);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW)
        {
            SqliteException.ThrowExceptionForRC(rc, db);
        }
    }

    public void Dispose()
    {
        statement?.Dispose();
        statement = null;
    }

    private sqlite3_stmt Live() => statement ?? throw new ObjectDisposedException(nameof(RawStatement));
}
