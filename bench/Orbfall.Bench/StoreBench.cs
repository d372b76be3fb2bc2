/*
 * Times writes and reads of one key in a temporary save database.
 */
using BenchmarkDotNet.Attributes;
using Orbfall.Engine.Logging;
using Orbfall.Engine.Storage;

namespace Orbfall.Bench;

/// <summary>One save write (a committed upsert, WAL + synchronous=FULL) and one read from the memory copy.</summary>
[MemoryDiagnoser]
public class StoreBench
{
    private string folder = "";
    private SqliteKeyValueStore store = null!;
    private int coins;

    [GlobalSetup]
    public void Setup()
    {
        // A fresh GUID keeps concurrent or repeated runs from sharing a save file.
        folder = Path.Combine(Path.GetTempPath(), "orbfall-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteKeyValueStore.OpenOrRecover(Path.Combine(folder, "save.db"), new GameLog(writeToConsole: false));
        store.SetInt("coinsAmount", 0);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, since an open database file can block the folder's deletion.
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Incrementing makes each write store a new value.
    /// </summary>
    [Benchmark]
    public void SetInt() => store.SetInt("coinsAmount", ++coins);

    [Benchmark]
    public int GetInt() => store.GetInt("coinsAmount");
}
