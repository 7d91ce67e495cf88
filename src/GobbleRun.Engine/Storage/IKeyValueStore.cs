namespace GobbleRun.Engine.Storage;

/// <summary>
/// Stored settings: int, float and string values by key, kept across runs. Reads of an absent key
/// (or of a key holding another type) give the default. Changes are held in memory and written by
/// <see cref="Save"/>; the frame loop calls <see cref="FlushIfDirty"/> at the end of every frame.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Writes everything now.</summary>
    void Save();

    /// <summary>Writes only if something changed since the last write.</summary>
    void FlushIfDirty();
}
