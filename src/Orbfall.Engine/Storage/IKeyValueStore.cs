namespace Orbfall.Engine.Storage;

/// <summary>
/// The persistent store of saved progress: integers, floats and texts by key. A set is
/// durable when it returns (the SQLite store commits each write); Flush exists for stores
/// that buffer.
/// </summary>
public interface IKeyValueStore
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void Flush();
}
