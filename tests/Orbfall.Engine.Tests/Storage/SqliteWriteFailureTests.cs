using Microsoft.Data.Sqlite;
using Orbfall.Engine.Storage;
using Orbfall.Engine;

namespace Orbfall.Engine.Tests.Storage;

/// <summary>
/// A disk that refuses writes. Tests run as root here, where a read-only file does not stop a
/// write, so the refusal is made inside SQLite itself: query_only gives the read-only error and a
/// page limit the full-disk one, both through the store's real write path.
/// </summary>
public sealed class SqliteWriteFailureTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start empty,
    /// and Dispose runs after the test's own using blocks have closed the file.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly CapturingLog log = new();

    /// <summary>
    /// A row holds a label for the failure message, the statement that starts the refusal, the one
    /// that ends it, and the expected saveProblem. SQLite does not lower max_page_count below the
    /// pages already in use, so a limit of 1 means the file cannot grow.
    /// </summary>
    public static TheoryData<string, string, string, string> Refusals => new()
    {
        { "read-only", "PRAGMA query_only = 1;", "PRAGMA query_only = 0;", "the save file is read-only" },
        { "full", "PRAGMA max_page_count = 1;", "PRAGMA max_page_count = 1073741823;", "the disk is full" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedWritesAreKeptInMemoryNamedAndWrittenWhenTheDiskTakesThemAgain(string kind, string refuse, string allow, string reason)
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("coinsAmount", 10);
            // Counted before the refusal starts, so the slice taken later holds just the lines of
            // the outage.
            var before = log.lines.Length;
            store.ExecuteForTests(refuse);

            // Big enough to need a new page, so a page limit refuses it as a full disk would.
            store.SetString("lastLoginTime", new string('x', 9000));
            // Needs far less room than the 9000 characters, yet the pending count of 2 expects it
            // to be held back as well.
            store.SetInt("coinsAmount", 973);
            Assert.Equal(973, store.GetInt("coinsAmount"));
            Assert.True(store.saveProblem == reason, $"{kind}: {store.saveProblem}");
            Assert.Equal(2, store.pendingCount);
            Assert.False(store.RetryPendingWrites());
            // One warning for the whole outage, not one per write or retry.
            var warning = Assert.Single(log.lines[before..]);
            Assert.Contains(reason, warning, StringComparison.Ordinal);
            Assert.Contains(file, warning, StringComparison.Ordinal);

            store.ExecuteForTests(allow);
            // An ordinary write carries the backlog out with it: the two kept values plus this one
            // make the 3 in the log line.
            store.SetInt("firePowerLv", 3);
            Assert.Null(store.saveProblem);
            Assert.Equal(0, store.pendingCount);
            Assert.Contains("3 value(s) kept in memory were written", log.lines[^1], StringComparison.Ordinal);
        }

        using var reopened = SqliteKeyValueStore.OpenOrRecover(file, log.log);
        Assert.Equal(973, reopened.GetInt("coinsAmount"));
        Assert.Equal(9000, reopened.GetString("lastLoginTime").Length);
        Assert.Equal(3, reopened.GetInt("firePowerLv"));
    }

    [Fact]
    public void WhatNeverReachedTheDiskIsNamedWhenTheStoreCloses()
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            store.SetInt("coinsAmount", 1);
            store.ExecuteForTests("PRAGMA query_only = 1;");
            store.SetInt("coinsAmount", 2);
            // Set and delete touch the same key, so they leave one pending entry, hence "1 saved
            // value(s)" below. HasKey has to answer from that pending delete, as the row on disk
            // still says 1.
            store.DeleteKey("coinsAmount");
            Assert.False(store.HasKey("coinsAmount"));
        }
        // Read after the using block, because the message is written when the store is disposed.
        Assert.StartsWith("[Error] 1 saved value(s) never reached " + file, log.lines[^1], StringComparison.Ordinal);
        Assert.Contains("coinsAmount", log.lines[^1], StringComparison.Ordinal);
        using var reopened = SqliteKeyValueStore.OpenOrRecover(file, log.log);
        Assert.Equal(1, reopened.GetInt("coinsAmount"));
    }

    [Fact]
    public void AnUnreadableValueIsKeptInACopyOfTheSaveBeforeTheGameReplacesIt()
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            // Three texts that fail as numbers in different ways: "12x" reads as the default 0,
            // 99999999999 is clamped to int.MaxValue, and "fast" gives the caller's fallback of
            // -1.
            store.SetString("coinsAmount", "12x");
            store.SetString("starsAmount", "99999999999");
            store.SetString("bestEndlessTime", "fast");
        }

        // The fixed clock makes the copy's name predictable: year, month, day, hour, minute and
        // second of Now run together as its suffix.
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log, () => Now))
        {
            Assert.Equal(0, store.GetInt("coinsAmount"));
            Assert.Equal(int.MaxValue, store.GetInt("starsAmount"));
            Assert.Equal(-1f, store.GetFloat("bestEndlessTime", -1f));
            // A second read of the same bad value must not log again: four reads of three keys
            // give three lines.
            Assert.Equal(0, store.GetInt("coinsAmount"));
            store.SetInt("coinsAmount", 0);
        }

        var copy = file + ".unreadable-20250304050607";
        Assert.Equal(3, log.lines.Length);
        Assert.All(log.lines, l => Assert.Contains(copy, l, StringComparison.Ordinal));
        Assert.Contains("\"coinsAmount\" (\"12x\")", log.lines[0], StringComparison.Ordinal);
        // Without pooling the file handle is released on dispose, so the folder can be deleted;
        // read-only mode fails on a missing copy instead of creating one.
        using var raw = new SqliteConnection($"Data Source={copy};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "SELECT value FROM kv WHERE key = 'coinsAmount';";
        Assert.Equal("12x", cmd.ExecuteScalar());
    }

    [Fact]
    public void TheWorldRetriesKeptValuesEvenWhenPlayWritesNothingNew()
    {
        var file = folder.File("save.db");
        using (var store = SqliteKeyValueStore.OpenOrRecover(file, log.log))
        {
            var world = new World(new WorldOptions { store = store });
            store.ExecuteForTests("PRAGMA query_only = 1;");
            store.SetInt("coinsAmount", 253);
            world.Step();
            Assert.NotNull(store.saveProblem);

            store.ExecuteForTests("PRAGMA query_only = 0;");
            // Steps through one retry interval at 60 steps a second, plus two to absorb rounding.
            // Nothing is written to the store in the loop, so the world's own retry has to clear
            // the problem.
            for (int i = 0; i < (int)(World.SaveRetrySeconds * 60) + 2; i++)
            {
                world.Step();
            }
            Assert.Null(store.saveProblem);
        }
        using var reopened = SqliteKeyValueStore.OpenOrRecover(file, log.log);
        Assert.Equal(253, reopened.GetInt("coinsAmount"));
    }

    public void Dispose() => folder.Dispose();
}
