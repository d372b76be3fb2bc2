namespace Orbfall.Engine.Storage;

/// <summary>A store that lives in memory only: for tests and for runs that must leave no trace.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> values = new();

    public int writeCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v))
        {
            return defaultValue;
        }
        return StoredText.TryInt(v, out int i) || StoredText.IsWhole(v) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && StoredText.TryFloat(v, out var f) ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => Put(key, StoredText.Int(value));

    public void SetFloat(string key, float value) => Put(key, StoredText.Float(value));

    public void SetString(string key, string value) => Put(key, value);

    public void DeleteKey(string key) => values.Remove(key);

    public void Flush() { }

    private void Put(string key, string value)
    {
        values[key] = value;
        writeCount++;
    }
}
