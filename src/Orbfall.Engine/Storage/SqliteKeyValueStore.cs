using Orbfall.Engine.Logging;

namespace Orbfall.Engine.Storage;

// CONTRACT STUB: the store work replaces this with the SQLite store; keep these members.
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly MemoryKeyValueStore inner = new();

    private SqliteKeyValueStore(string path) => this.path = path;

    public string path { get; }

    /// <summary>Opens the store at path; a corrupt file is moved aside and a fresh store started (logged).</summary>
    public static SqliteKeyValueStore OpenOrRecover(string path, GameLog log)
    {
        _ = log;
        return new SqliteKeyValueStore(path);
    }

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0) => inner.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
    public void SetInt(string key, int value) => inner.SetInt(key, value);
    public void SetFloat(string key, float value) => inner.SetFloat(key, value);
    public void SetString(string key, string value) => inner.SetString(key, value);
    public void DeleteKey(string key) => inner.DeleteKey(key);
    public void Flush() => inner.Flush();
    public void Dispose() { }
}
