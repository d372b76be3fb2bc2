namespace Orbfall.Engine.Storage;

/// <summary>A store that lives in memory only: for tests and for runs that must leave no trace.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // PERF: as in the file store, a number stays a number and a key's holder is changed in place, so a
    // save in play makes nothing; the spares take a fresh save's first keys.
    private const int SpareValues = 64;
    private readonly Dictionary<string, StoredValue> values = new(SpareValues, StringComparer.Ordinal);
    private readonly Stack<StoredValue> spares = new(SpareValues);

    public MemoryKeyValueStore()
    {
        for (int i = 0; i < SpareValues; i++)
        {
            spares.Push(new StoredValue());
        }
    }

    public int writeCount { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }
        if (stored.TryGetInt(out int number))
        {
            return number;
        }
        var v = stored.Text;
        return StoredText.TryInt(v, out int i) || StoredText.IsWhole(v) ? i : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var stored))
        {
            return defaultValue;
        }
        if (stored.TryGetFloat(out float real))
        {
            return real;
        }
        return StoredText.TryFloat(stored.Text, out var f) ? f : defaultValue;
    }

    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) ? v.Text : defaultValue;

    public void SetInt(string key, int value)
    {
        Entry(key).SetInt(value);
        writeCount++;
    }

    public void SetFloat(string key, float value)
    {
        Entry(key).SetFloat(value);
        writeCount++;
    }

    public void SetString(string key, string value)
    {
        Entry(key).SetText(value);
        writeCount++;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key, out var gone) && spares.Count < SpareValues)
        {
            spares.Push(gone);
        }
    }

    public void Flush() { }

    private StoredValue Entry(string key)
    {
        return StoredValue.For(values, spares, key);
    }
}
