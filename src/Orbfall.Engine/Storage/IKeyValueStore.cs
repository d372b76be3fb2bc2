namespace Orbfall.Engine.Storage;

/// <summary>
/// The persistent store of saved progress: integers, floats and texts by key. A set is
/// durable when it returns (the SQLite store commits each write); Flush exists for stores
/// that buffer. A set never throws for a disk that refuses it: the value is kept in memory and
/// <see cref="saveProblem"/> says why it is not on disk yet.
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

    /// <summary>Why the last writes could not reach the disk (they are kept in memory), or null when all is saved.</summary>
    string? saveProblem => null;

    /// <summary>Tries again to write what a failed write kept in memory; true when nothing is left unsaved.</summary>
    bool RetryPendingWrites() => true;
}
