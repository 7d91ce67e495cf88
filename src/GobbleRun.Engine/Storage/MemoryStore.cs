namespace GobbleRun.Engine.Storage;

/// <summary>Stored settings kept in memory only; the base of the file store and the store of tests.</summary>
public class MemoryStore : IKeyValueStore
{
    /// <summary>Keys the store has room for without growing: a key written for the first time in play (the meter at the first win) finds a place.</summary>
    public const int ROOM = 128;

    protected readonly Dictionary<string, StoredValue> Values = new(ROOM, StringComparer.Ordinal);

    /// <summary>True when something changed since the last write.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>How many times the store was written; tests read it.</summary>
    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, StoredValue> Snapshot => Values;

    public int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.Type == StoredType.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.Type == StoredType.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.Type == StoredType.String ? v.String! : defaultValue;

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, StoredValue.Of(value));
    public void SetString(string key, string value) => Set(key, StoredValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key)) IsDirty = true;
    }

    public void Save()
    {
        if (!Write()) return; // stays dirty: the next frame tries again
        MarkSaved();
    }

    public void FlushIfDirty()
    {
        if (NeedsWrite) Flush();
    }

    /// <summary>Whether the end of this frame should write: changes not written yet (or a write to try again).</summary>
    protected virtual bool NeedsWrite => IsDirty;

    /// <summary>The end of a frame's write; a store may hand it to another thread. By default <see cref="Save"/>.</summary>
    protected virtual void Flush() => Save();

    /// <summary>Counts a write handed on as done: the store is clean.</summary>
    protected void MarkSaved()
    {
        IsDirty = false;
        SaveCount++;
    }

    /// <summary>Puts the values somewhere lasting; false when that failed. In memory there is nowhere to put them.</summary>
    protected virtual bool Write() => true;

    private void Set(string key, StoredValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        Values[key] = value;
        IsDirty = true;
    }
}
