/*
 * Guards two properties of the store's normal writes: they allocate no managed memory on the
 * calling thread, and they leave plain text rows in the kv table. The first test warms the store
 * up, measures several rounds and keeps the lowest allocation count. The second builds a file with
 * raw SQL, reads and changes it through the store, then inspects the rows over a separate
 * connection once the store is closed.
 */
using Microsoft.Data.Sqlite;
using Orbfall.Engine.Storage;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>The save's write path: nothing allocated per write in play, and the file reads the same to both old and new code.</summary>
public sealed class SqliteWritePathTests : IDisposable
{
    private readonly TempFolder folder = new();

    [Fact]
    public void SavingAllocatesNothingOnTheCallingThread()
    {
        var log = new CapturingLog();
        using var store = SqliteKeyValueStore.OpenOrRecover(folder.File("save.db"), log.log);
        // Key strings are built ahead of the measurement, otherwise the test's own concatenation
        // would be counted against the store.
        string[] keys = ["coins", "upgrade_fire", "upgrade_power", "bestScore", "loginTime"];
        // A fresh save meets its keys for the first time in play.
        var firstTime = new string[40];
        for (int i = 0; i < firstTime.Length; i++)
        {
            firstTime[i] = "first_" + i;
        }
        // Mixes whole, negative, fractional and very large numbers with a text, so each setter and
        // both short and long number formats are exercised. The largest float comes at i = 0,
        // where the divisor is 1.
        void Round(int i)
        {
            store.SetInt(keys[0], i * 37);
            store.SetInt(keys[1], -i);
            store.SetFloat(keys[2], i * 0.1f);
            store.SetFloat(keys[3], float.MaxValue / (i + 1));
            store.SetString(keys[4], "2026-12-25 10:00:00");
        }

        long fewest = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            // Fifty unmeasured passes take the cost of first calls and of the five regular keys
            // out of the count.
            for (int i = 0; i < 50; i++)
            {
                Round(i);
            }
            // This counter covers the current thread alone, so work done on another thread would
            // not show up here.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                Round(i);
                if (i < 10)
                {
                    // Ten unseen keys per round: round * 10 + i runs from 0 to 39 over the four
                    // rounds and hits no index twice, so new keys are part of what is measured in
                    // each round.
                    store.SetInt(firstTime[round * 10 + i], i);
                }
            }
            // The runtime's own tier-up can allocate once in a round on a busy machine; a real fault allocates in every round.
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.Null(store.saveProblem);
        // The last pass has i = 99, so the value is 99 * 37 = 3663. The final first-time key is
        // index 39, written in round 3 with i = 9.
        Assert.Equal(99 * 37, store.GetInt(keys[0]));
        Assert.Equal(99 * 0.1f, store.GetFloat(keys[2]));
        Assert.Equal(9, store.GetInt(firstTime[^1]));
        store.DeleteKey(firstTime[0]);
        Assert.False(store.HasKey(firstTime[0]));
        Assert.Empty(log.lines);
    }

    [Fact]
    public void AFileWrittenAsTextReadsTheSameAndWritesStayPlainText()
    {
        var file = folder.File("save.db");
        // A save as earlier versions left it: the kv table, every value a text, autocommitted through the provider.
        using (var old = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
        {
            old.Open();
            Exec(old, "PRAGMA journal_mode=WAL; CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
            Exec(old, "INSERT INTO kv VALUES ('coins', '1250'), ('speed', '0.35'), ('name', '한국어 🎯'), ('big', '99999999999'), ('half', '2.5');");
        }

        var log = new CapturingLog();
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            Assert.Equal(1250, store.GetInt("coins"));
            Assert.Equal(0.35f, store.GetFloat("speed"));
            Assert.Equal("한국어 🎯", store.GetString("name"));
            Assert.Equal(1250f, store.GetFloat("coins"));
            Assert.Equal("0.35", store.GetString("speed"));
            Assert.Equal(int.MaxValue, store.GetInt("big"));
            // "2.5" is not a whole number, so GetInt returns the fallback 7 and does not round,
            // while the oversized "big" above is clamped.
            Assert.Equal(7, store.GetInt("half", 7));

            store.SetInt("coins", -40);
            store.SetFloat("speed", 1f / 3f);
            store.SetString("name", "日本語");
            // A number set as one reads back as every other type the way its text would.
            Assert.Equal("-40", store.GetString("coins"));
            Assert.Equal(-40f, store.GetFloat("coins"));
            // The stored text is a fraction, so GetInt falls back to 0, just as "half" fell back
            // to 7. The 3f below is written as "3" and therefore does read as an integer.
            Assert.Equal(0, store.GetInt("speed"));
            store.SetFloat("whole", 3f);
            Assert.Equal(3, store.GetInt("whole"));
        }

        using var check = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        check.Open();
        using var read = check.CreateCommand();
        // The TEXT column would turn a bound number into text by itself but would keep a blob as a
        // blob, so typeof shows that the bytes were stored as real text.
        read.CommandText = "SELECT key, value, typeof(value) FROM kv ORDER BY key;";
        using var rows = read.ExecuteReader();
        var seen = new List<(string, string, string)>();
        while (rows.Read())
        {
            seen.Add((rows.GetString(0), rows.GetString(1), rows.GetString(2)));
        }
        // Rows come in key order. "big" and "half" were read but not set, and must keep their
        // exact text: reading does not write a clamped or default value back.
        Assert.Equal(
        [
            ("big", "99999999999", "text"), ("coins", "-40", "text"), ("half", "2.5", "text"), ("name", "日本語", "text"),
            ("speed", (1f / 3f).ToString("R", System.Globalization.CultureInfo.InvariantCulture), "text"), ("whole", "3", "text"),
        ], seen);
    }

    private static void Exec(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public void Dispose() => folder.Dispose();
}
